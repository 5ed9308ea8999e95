using System.Numerics;

namespace Bowline.Engine.Ui;

/// <summary>
/// The mapping between world points and window pixels that the UI needs: the main camera implements it in a
/// window, <see cref="PerspectiveScreenSpace"/> stands in headless. Screen points are window pixels with the
/// origin at the bottom-left corner and y up; a screen point's z is its depth, the distance in front of the
/// camera along its view axis in world units. Main thread only.
/// </summary>
public interface IScreenSpace
{
    /// <summary>The window's width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>The window's height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>The camera's world rotation; the UI root faces the camera with it.</summary>
    Quaternion ViewRotation { get; }

    /// <summary>Projects a world point: x, y in pixels, z the depth (negative behind the camera).</summary>
    Vector3 WorldToScreen(Vector3 world);

    /// <summary>The world point at a pixel and a depth; the inverse of <see cref="WorldToScreen"/>.</summary>
    Vector3 ScreenToWorld(Vector3 screen);
}
