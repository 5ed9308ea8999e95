using System.Diagnostics;

namespace Bowline.LevelCheck;

/// <summary>How to start this tool again as a worker process: its own executable, or the .NET host with its
/// assembly when it runs under the host (dotnet exec, a test run).</summary>
internal sealed record WorkerCommand(string FileName, IReadOnlyList<string> Prefix)
{
    /// <summary>The command that started this process.</summary>
    public static WorkerCommand Self()
    {
        string? process = Environment.ProcessPath;
        if (process is not null && !IsHost(process)) return new WorkerCommand(process, []);
        return ForAssembly(typeof(WorkerCommand).Assembly.Location);
    }

    /// <summary>The tool's assembly run by the .NET host.</summary>
    public static WorkerCommand ForAssembly(string assembly)
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host))
        {
            string? process = Environment.ProcessPath;
            host = process is not null && IsHost(process) ? process : "dotnet";
        }
        return new WorkerCommand(host, [assembly]);
    }

    public ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in Prefix) info.ArgumentList.Add(a);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }

    private static bool IsHost(string path) =>
        Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
}
