using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>
/// The ground strip: the band at the bottom of the window below the archer's feet, at least 80 UI units tall at
/// any window shape (the level view keeps one unit of ground below the feet, and a level unit is at least 80 UI
/// units). Nothing of a level is placed there, so the gold counter, the key bar, the gift slot and the start
/// screen's hint live in it and never cover the play.
/// </summary>
public static class GroundStrip
{
    /// <summary>The height that is always free, in UI units.</summary>
    public const float Height = 80f;

    /// <summary>Where things in the strip are centred, from the bottom edge.</summary>
    public const float Middle = 38f;

    public static GoldCounter BuildGoldCounter(Transform root)
    {
        var rect = UiBuilder.Rect("GoldCounter", root, UiBuilder.BottomRight, new Vector2(200, 60), new Vector2(-112, Middle));
        var group = rect.SceneObject.AddComponent<OpacityGroup>();
        group.BlocksRaycasts = false;
        var counter = rect.SceneObject.AddComponent<GoldCounter>();
        UiBuilder.Plate("plate", rect.Transform, UiBuilder.Centre, new Vector2(200, 60), Vector2.Zero, Palette.Night);
        counter.icon = UiBuilder.Picture("icon", rect.Transform, UiBuilder.Centre, new Vector2(58, 58), new Vector2(-72, 0), "gold");
        counter.text = UiBuilder.ShadowLabel("gold", rect.Transform, UiBuilder.Centre, new Vector2(130, 56), new Vector2(24, 1), "0", 40, Palette.Gold);
        return counter;
    }
}
