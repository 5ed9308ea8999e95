namespace Bowline.Engine.Maths;

/// <summary>Which axes a relative rotation or move is measured against.</summary>
public enum Space
{
    /// <summary>The world's fixed axes.</summary>
    World,
    /// <summary>The object's own axes.</summary>
    Self,
}
