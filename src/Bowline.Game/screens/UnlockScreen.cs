/*
 * Assembles the arrow offer in code and hands back its panel with the picture, price, buttons and
 * highlight assigned. UnlockPanel fills in the picture and price when an arrow is shown, and hooks
 * up the buttons in its Start, skipping any that is null. A control added here therefore needs its
 * panel field set as well.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Game.Screens;

/// <summary>The arrow offer's layout: a dialog with the arrow's picture over turning rays and sparkles (the
/// highlight), its price, the buy button and a close button that declines.</summary>
public static class UnlockScreen
{
    public static readonly Vector2 Size = new(600, 720);

    public static UnlockPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<UnlockPanel>(root, shown: false);
        var plate = Dialog.Build(panel.Transform, Size, "新弓箭");

        var effect = UiBuilder.Rect("effect", plate, UiBuilder.Centre, new Vector2(460, 460), new Vector2(0, 90));
        var rays = UiBuilder.Picture("rays", effect.Transform, UiBuilder.Centre, new Vector2(460, 460), Vector2.Zero, "stripes", new Color(1f, 0.78f, 0.3f, 0.7f));
        // At 20 degrees a second a full turn takes 18 seconds; pulse stays 0, so UiSpin leaves the
        // scale alone.
        rays.SceneObject.AddComponent<UiSpin>().degreesPerSecond = 20;
        RewardLayout.Sparkle("sparkle0", effect.Transform, new Vector2(-150, 120), 70, 1.1f);
        RewardLayout.Sparkle("sparkle1", effect.Transform, new Vector2(160, -100), 56, 1.3f);
        panel.effect = effect.SceneObject;
        // Starts off because UnlockPanel.Show switches it on and Exit switches it off again.
        effect.SceneObject.SetActive(false);

        panel.icon = UiBuilder.Picture("icon", plate, UiBuilder.Centre, new Vector2(280, 280), new Vector2(0, 90), "bow");
        UiBuilder.Picture("coin", plate, UiBuilder.Centre, new Vector2(64, 64), new Vector2(-60, -110), "gold");
        panel.gold = UiBuilder.Label("gold", plate, UiBuilder.Centre, new Vector2(160, 64), new Vector2(30, -108), "0", 50, Palette.Ink);
        panel.unlock = UiBuilder.Button<UIButton>("unlock", plate, UiBuilder.Centre, new Vector2(300, 116), new Vector2(0, -230), "解锁", Palette.Green, Color.White, 50);
        panel.cancel = Dialog.CloseButton(plate, Size, "cancel");
        return panel;
    }
}
