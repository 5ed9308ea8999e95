using System.Numerics;
using Bowline.Engine.Rendering;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// The part of a level that is always on screen: a portrait rectangle of <see cref="Width"/> x
/// <see cref="Height"/> units in the level's x–y plane (z = 0), centred on the level origin, so x runs from
/// −4.5 to 4.5 and y from −8 to 8. Wider windows show more at the sides, narrower ones more above and below.
/// </summary>
public static class LevelView
{
    public const float Width = 9f;
    public const float Height = 16f;

    /// <summary>The centre of the view in level coordinates.</summary>
    public static Vector3 Centre => Vector3.Zero;

    /// <summary>Places the camera (looking along +z) so the whole rectangle is visible at any window shape.</summary>
    public static void Fit(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Transform.Rotation = Quaternion.Identity;
        camera.Frame(Centre, Width, Height);
    }

    /// <summary>Whether a level point lies inside the always-visible rectangle.</summary>
    public static bool Contains(Vector2 p) => MathF.Abs(p.X - Centre.X) <= Width / 2 && MathF.Abs(p.Y - Centre.Y) <= Height / 2;
}
