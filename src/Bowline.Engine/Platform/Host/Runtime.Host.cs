using Bowline.Engine.Platform;

namespace Bowline.Engine;

public static partial class Runtime
{
    /// <summary>
    /// The platform the host bridge believes it runs on, taken from <see cref="RuntimeOptions.Platform"/> at
    /// <see cref="Initialize"/>. The desktop program runs as <see cref="Platform.HostPlatform.Other"/>; tests pick
    /// Android or iOS through the options.
    /// </summary>
    public static HostPlatform Platform { get; private set; }

    /// <summary>
    /// The host activity that embeds the game, or null when there is none (the desktop). An embedding sets it
    /// after <see cref="Initialize"/>, which clears it. Main thread only.
    /// </summary>
    public static IHostActivity? HostActivity { get; set; }

    static partial void InitializeHost(RuntimeOptions options)
    {
        Platform = options.Platform;
        HostActivity = null;
    }
}
