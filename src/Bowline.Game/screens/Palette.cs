/*
 * Gives the screen builders shared, read-only tints for plates, labels and buttons, so changing
 * one recolours each place that names it.
 */
using Bowline.Engine.Maths;

namespace Bowline.Game.Screens;

/// <summary>The colours the screens' plates and texts are tinted with.</summary>
public static class Palette
{
    public static readonly Color Orange = new(1f, 0.62f, 0.1f);
    public static readonly Color Blue = new(0.2f, 0.64f, 0.98f);
    public static readonly Color Green = new(0.3f, 0.8f, 0.35f);
    public static readonly Color Red = new(0.96f, 0.33f, 0.33f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Ink = new(0.23f, 0.2f, 0.33f);
    public static readonly Color Navy = new(0.15f, 0.23f, 0.47f);
    /// <summary>
    /// The fourth number is the opacity, so at 0.55 the gold counter's plate lets what lies behind
    /// it show through.
    /// </summary>
    public static readonly Color Night = new(0.08f, 0.12f, 0.28f, 0.55f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.1f, 0.62f);
    public static readonly Color SlotTint = new(0.05f, 0.1f, 0.25f, 0.4f);
}
