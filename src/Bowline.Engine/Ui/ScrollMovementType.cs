namespace Bowline.Engine.Ui;

/// <summary>How a scroll view's content may move past the viewport's edges.</summary>
public enum ScrollMovementType
{
    /// <summary>Anywhere; nothing pulls it back.</summary>
    Unrestricted,
    /// <summary>Past the edges with growing resistance while dragged; springs back when let go.</summary>
    Elastic,
    /// <summary>Never past the edges.</summary>
    Clamped,
}
