using System.Numerics;

namespace Bowline.Game.Battle.Content;

/// <summary>One bone of the figure skeleton: its parent, where it starts in the parent's frame, how long it is
/// and which way it points at rest (+1 up, −1 down), and its collider and mass.</summary>
public sealed record Bone(string Name, int Parent, Vector3 Offset, float Length, float Direction, float Radius, float Mass)
{
    /// <summary>The far end of the bone in its own frame: where a rope tied to it holds.</summary>
    public Vector3 Tip => new(0, Length * Direction, 0);

    /// <summary>The middle of the bone's collider in its own frame; the root bone's sits on its origin.</summary>
    public Vector3 Centre => Parent < 0 ? Vector3.Zero : Tip / 2;
}
