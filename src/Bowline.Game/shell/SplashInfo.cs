namespace Bowline.Game.Shell;

/// <summary>The remote parameter service's answer: one JSON object of four texts, of which the splash keeps
/// <see cref="paramValue"/>.</summary>
public sealed class SplashInfo
{
    public string? id;
    public string? paramName;
    public string? paramValue;
    public string? remark;
}
