using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The picture behind the 3D scene, in layers drawn back to front: the sky stretched over the whole window, a sun
/// or moon, a drifting band of clouds, far and near bands (hills, a skyline) standing on the horizon, and the
/// ground from the horizon to the bottom of the window. Bands repeat across the window, so the backdrop fills
/// any window shape. Heights and places are world units on the plane z = 0 (the camera's view of that plane
/// sets the pixels), so the horizon stays at <see cref="GroundY"/> whatever the window. Any layer may be null;
/// the camera's sky gradient shows where nothing is drawn. Main thread only.
/// </summary>
public sealed class Backdrop
{
    /// <summary>Stretched over the whole window.</summary>
    public Texture? Sky { get; set; }

    /// <summary>A disc drawn at <see cref="SunAt"/>, <see cref="SunSize"/> units across.</summary>
    public Texture? Sun { get; set; }

    /// <summary>World point of the sun's centre.</summary>
    public Vector2 SunAt { get; set; } = new(2.6f, 5.4f);

    public float SunSize { get; set; } = 3.2f;

    /// <summary>A band repeated across the window, its centre at <see cref="CloudsY"/>.</summary>
    public Texture? Clouds { get; set; }

    public float CloudsY { get; set; } = 4f;

    public float CloudsHeight { get; set; } = 4f;

    /// <summary>How fast the clouds drift to the right, in units per second of real time.</summary>
    public float CloudsDrift { get; set; } = 0.12f;

    /// <summary>Bands whose bottom edge is at <see cref="GroundY"/>.</summary>
    public Texture? Far { get; set; }

    public float FarHeight { get; set; } = 5f;

    public Texture? Near { get; set; }

    public float NearHeight { get; set; } = 3f;

    /// <summary>Drawn from <see cref="GroundY"/> down to the bottom of the window, repeated across it; its top
    /// row is the ground's surface.</summary>
    public Texture? Ground { get; set; }

    /// <summary>The world height of the ground's surface (the horizon of the bands).</summary>
    public float GroundY { get; set; } = -7f;

    /// <summary>World units covered by one repeat of the ground picture's width.</summary>
    public float GroundTile { get; set; } = 6f;
}
