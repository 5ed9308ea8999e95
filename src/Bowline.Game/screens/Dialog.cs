using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Game.Screens;

/// <summary>The modal dialog shared by the small screens: a shade over everything, a cream plate and a ribbon
/// with the dialog's title.</summary>
public static class Dialog
{
    /// <summary>Builds the shade and the plate under <paramref name="parent"/>; returns the plate to lay out on.</summary>
    public static Transform Build(Transform parent, Vector2 size, string title)
    {
        UiBuilder.Dimmer(parent);
        var plate = UiBuilder.Plate("dialog", parent, UiBuilder.Centre, size, Vector2.Zero, Palette.Cream, "panel", 0.9f);
        var banner = UiBuilder.Picture("banner", plate.Transform, UiBuilder.Top, new Vector2(400, 143), new Vector2(0, 0), "banner");
        UiBuilder.ShadowLabel("title", banner.Transform, UiBuilder.Centre, new Vector2(280, 70), new Vector2(0, 6), title, 46, Color.White);
        return plate.Transform;
    }

    /// <summary>A round red close button on the plate's top-right corner.</summary>
    public static UIButton CloseButton(Transform plate, Vector2 size, string name = "close") =>
        UiBuilder.IconButton<UIButton>(name, plate, UiBuilder.Centre, 84, new Vector2(size.X / 2 - 22, size.Y / 2 - 22), "close", Palette.Red);
}
