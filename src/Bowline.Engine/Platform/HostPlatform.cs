namespace Bowline.Engine.Platform;

/// <summary>The platform the game believes it runs on, as the host bridge sees it.</summary>
public enum HostPlatform
{
    /// <summary>A desktop or any platform without a host activity.</summary>
    Other,
    Android,
    IOS,
}
