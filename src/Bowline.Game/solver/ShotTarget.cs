namespace Bowline.Game.Solver;

/// <summary>What a previewed path meets first.</summary>
public enum ShotTarget
{
    /// <summary>Nothing within the preview's flight time.</summary>
    None,

    /// <summary>A link of an unbroken sphere's rope.</summary>
    Rope,

    /// <summary>A prop (tagged "Prop") or a bomb.</summary>
    Prop,

    /// <summary>A platform or plank.</summary>
    Platform,

    /// <summary>A figure, or a link of a rope whose sphere is already broken.</summary>
    Other,
}
