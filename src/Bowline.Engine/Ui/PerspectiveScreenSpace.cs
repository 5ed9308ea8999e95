using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// A plain perspective camera as an <see cref="IScreenSpace"/>: the stand-in when no renderer provides the main
/// camera (headless runs and tests). It looks along its forward axis (+z at identity) with y up.
/// </summary>
public sealed class PerspectiveScreenSpace : IScreenSpace
{
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    public PerspectiveScreenSpace(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <inheritdoc />
    public int ScreenWidth { get; set; }

    /// <inheritdoc />
    public int ScreenHeight { get; set; }

    /// <summary>The camera's world position.</summary>
    public Vector3 Position { get; set; } = new(0, 0, -10);

    /// <summary>The camera's world rotation.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The vertical field of view in degrees.</summary>
    public float VerticalFieldOfView { get; set; } = 60f;

    /// <inheritdoc />
    public Quaternion ViewRotation => Rotation;

    private float PixelsPerUnitAtDepthOne => ScreenHeight * 0.5f / MathF.Tan(VerticalFieldOfView * MathF.PI / 360f);

    /// <inheritdoc />
    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        float depth = local.Z;
        float k = PixelsPerUnitAtDepthOne / (MathF.Abs(depth) < 1e-6f ? 1e-6f : depth);
        return new Vector3(ScreenWidth * 0.5f + local.X * k, ScreenHeight * 0.5f + local.Y * k, depth);
    }

    /// <inheritdoc />
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        float k = screen.Z / PixelsPerUnitAtDepthOne;
        var local = new Vector3((screen.X - ScreenWidth * 0.5f) * k, (screen.Y - ScreenHeight * 0.5f) * k, screen.Z);
        return Position + Vector3.Transform(local, Rotation);
    }
}
