using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bowline.Engine.Platform;

/// <summary>
/// Readies the code of the game, the engine and the physics library on a background thread, so that the first
/// level's frames do not stop to compile a method the first time it runs. Meant for a moment when the main thread
/// has little to do (the splash). Methods of generic types and generic methods are left to the first call (their
/// instantiations are not known here), except the physics step's, which a private world runs once at the end
/// (<see cref="Physics.PhysicsWarmUp"/>). Once per process; later calls return the first one's task.
/// </summary>
public static class CodeWarmUp
{
    private static readonly Lock gate = new();
    private static Task<int>? running;

    /// <summary>Starts readying every method of <paramref name="assemblies"/>, of this engine, of Jitter2 and of Raylib-cs; the
    /// task's result is the number of methods readied. Never throws; a method that cannot be readied is skipped.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        lock (gate)
        {
            if (running is not null) return running;
            var all = new List<Assembly>(assemblies) { typeof(Runtime).Assembly, typeof(Jitter2.World).Assembly, typeof(Raylib_cs.Raylib).Assembly };
            running = Task.Factory.StartNew(() => Ready(all), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            return running;
        }
    }

    private static int Ready(List<Assembly> assemblies)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        int readied = 0;
        var seen = new HashSet<Assembly>();
        foreach (var assembly in assemblies)
        {
            if (!seen.Add(assembly)) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        readied++;
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException or MissingMethodException)
                    {
                        // Left to its first call.
                    }
                }
            }
        }
        Physics.PhysicsWarmUp.Run();
        return readied;
    }
}
