using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Bowline.Game.Tests.Shell;

/// <summary>
/// A small HTTP/1.1 server on the loopback address for the remote parameter tests. Each path answers with
/// canned bytes: a status and a body, a redirect, a slow answer, a body larger than told, or bytes that are not
/// HTTP at all. One request per connection; the connection closes after the answer.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Func<NetworkStream, CancellationToken, Task>> routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LoopbackHttpServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        loop = Task.Run(Accept);
    }

    public int Port { get; }

    /// <summary>Requests served so far, by path.</summary>
    public List<string> Requests { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Answers <paramref name="path"/> with a status and a body.</summary>
    public void Answer(string path, int status, string body, string contentType = "application/json")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        routes[path] = (s, c) => Write(s, Head(status, $"Content-Type: {contentType}\r\nContent-Length: {bytes.Length}"), bytes, c);
    }

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location) =>
        routes[path] = (s, c) => Write(s, Head(302, $"Location: {location}\r\nContent-Length: 0"), [], c);

    /// <summary>Answers <paramref name="path"/> only after <paramref name="delay"/>.</summary>
    public void Slow(string path, TimeSpan delay, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        routes[path] = async (s, c) =>
        {
            await Task.Delay(delay, c);
            await Write(s, Head(200, $"Content-Length: {bytes.Length}"), bytes, c);
        };
    }

    /// <summary>Streams <paramref name="bytes"/> bytes of body without saying how many (no length, closed at
    /// the end), so only counting them shows the size.</summary>
    public void Endless(string path, int bytes)
    {
        routes[path] = async (s, c) =>
        {
            await Write(s, Head(200, "Content-Type: application/json"), [], c);
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 4096));
            for (int sent = 0; sent < bytes; sent += chunk.Length) await s.WriteAsync(chunk, c);
        };
    }

    /// <summary>Answers <paramref name="path"/> once <paramref name="gate"/> completes.</summary>
    public void Gated(string path, Task gate, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        routes[path] = async (s, c) =>
        {
            await gate.WaitAsync(c);
            await Write(s, Head(200, $"Content-Length: {bytes.Length}"), bytes, c);
        };
    }

    /// <summary>Answers <paramref name="path"/> with bytes that are not an HTTP answer.</summary>
    public void Garbage(string path) =>
        routes[path] = (s, c) => Write(s, Encoding.ASCII.GetBytes("SSH-2.0-OpenSSH_9.6\r\n"), [], c);

    private static byte[] Head(int status, string headers) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {Reason(status)}\r\n{headers}\r\nConnection: close\r\n\r\n");

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    private static async Task Write(NetworkStream s, byte[] head, byte[] body, CancellationToken c)
    {
        await s.WriteAsync(head, c);
        if (body.Length > 0) await s.WriteAsync(body, c);
    }

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                lock (Requests) Requests.Add(path);
                if (routes.TryGetValue(path, out var answer)) await answer(stream, stop.Token);
                else await Write(stream, Head(404, "Content-Length: 0"), [], stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a timeout or a size limit): nothing to answer.
            }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(read));
            if (n == 0) break;
            read += n;
            if (Encoding.ASCII.GetString(buffer, 0, read).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        var line = Encoding.ASCII.GetString(buffer, 0, read).Split("\r\n")[0].Split(' ');
        return line.Length > 1 ? line[1] : "";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
