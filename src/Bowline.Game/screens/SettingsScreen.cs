/*
 * Builds the settings screen hidden and hands each control to a field of SettingsPanel, which
 * holds the behaviour. Build stacks the rows from the top down through Volume and Choice, both of
 * which call Name for the left-hand text, and then adds the confirmation layer. No click handler
 * is attached here: SettingsPanel.Start does that with null checks, so a control left unassigned
 * would do nothing, without an error.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The settings screen's layout: one row per setting (its name on the left, its control on the right),
/// the reset and back buttons below, and the reset confirmation over everything.</summary>
public static class SettingsScreen
{
    public static readonly Vector2 Size = new(660, 900);
    private const float NameX = -150;
    private const float ControlX = 160;

    public static SettingsPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<SettingsPanel>(root, shown: false);
        var dialog = Dialog.Build(panel.Transform, Size, "设置");
        // The first row's height; each later row subtracts 110 inside its own argument, giving
        // 290, 180, 70, -40, -150 and -260. A row added or removed therefore moves everything
        // after it, including the bottom buttons at y - 125 = -385.
        float y = 290;
        Volume(dialog, "music", y, "音乐音量", out panel.musicDown, out panel.musicValue, out panel.musicUp);
        Volume(dialog, "effects", y -= 110, "音效音量", out panel.effectsDown, out panel.effectsValue, out panel.effectsUp);
        panel.mute = Choice(dialog, "mute", y -= 110, "静音", out panel.muteValue);
        panel.fullscreen = Choice(dialog, "fullscreen", y -= 110, "全屏", out panel.fullscreenValue);
        panel.frameCap = Choice(dialog, "frameCap", y -= 110, "帧率上限", out panel.frameCapValue);
        panel.language = Choice(dialog, "language", y -= 110, "语言", out panel.languageValue);
        panel.reset = UiBuilder.Button<UIButton>("reset", dialog, UiBuilder.Centre, new Vector2(270, 90), new Vector2(-150, y - 125), "重置进度", Palette.Red, Color.White, 34);
        panel.back = UiBuilder.Button<UIButton>("back", dialog, UiBuilder.Centre, new Vector2(270, 90), new Vector2(150, y - 125), "返回", Palette.Green, Color.White, 40);
        BuildConfirm(panel);
        return panel;
    }

    private static void Name(Transform dialog, string name, float y, string text)
    {
        var label = UiBuilder.Label(name + "Name", dialog, UiBuilder.Centre, new Vector2(260, 80), new Vector2(NameX, y), text, 38, Palette.Ink);
        label.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// The buttons sit 110 either side of ControlX, at x = 50 and 270. The "100%" only fills the
    /// label until SettingsPanel.Refresh writes the stored volume.
    /// </summary>
    private static void Volume(Transform dialog, string name, float y, string text, out Button? down, out Label? value, out Button? up)
    {
        Name(dialog, name, y, text);
        down = UiBuilder.Button<UIButton>(name + "Down", dialog, UiBuilder.Centre, new Vector2(76, 76), new Vector2(ControlX - 110, y), "-", Palette.Blue, Color.White, 48);
        value = UiBuilder.Label(name + "Value", dialog, UiBuilder.Centre, new Vector2(130, 76), new Vector2(ControlX, y), "100%", 38, Palette.Ink);
        up = UiBuilder.Button<UIButton>(name + "Up", dialog, UiBuilder.Centre, new Vector2(76, 76), new Vector2(ControlX + 110, y), "+", Palette.Blue, Color.White, 48);
    }

    private static UIButton Choice(Transform dialog, string name, float y, string text, out Label? value)
    {
        Name(dialog, name, y, text);
        var button = UiBuilder.Button<UIButton>(name, dialog, UiBuilder.Centre, new Vector2(250, 80), new Vector2(ControlX, y), "", Palette.Orange, Color.White);
        // The button gets an empty caption of its own, and this child label shows the setting's
        // current value once Refresh fills it.
        value = UiBuilder.ShadowLabel("Text", button.Transform, UiBuilder.Centre, new Vector2(240, 76), new Vector2(0, 3), "", 34, Color.White);
        return button;
    }

    private static void BuildConfirm(SettingsPanel panel)
    {
        // Parented to the panel rather than the dialog, and built last, so that it covers the
        // whole settings dialog.
        var layer = UiBuilder.Stretch("confirm", panel.Transform);
        var group = layer.SceneObject.AddComponent<OpacityGroup>();
        // Closed means transparent and letting presses through to the rows beneath.
        // SettingsPanel.SetConfirm switches both values together, and IsConfirming reads the
        // alpha, so the two must agree from the start.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var size = new Vector2(580, 440);
        var dialog = Dialog.Build(layer.Transform, size, "提示");
        UiBuilder.Label("text", dialog, UiBuilder.Centre, new Vector2(520, 150), new Vector2(0, 30), "确定要重置全部进度吗？\n金币、皮肤和关卡都会清空", 36, Palette.Ink);
        panel.confirmYes = UiBuilder.Button<UIButton>("yes", dialog, UiBuilder.Centre, new Vector2(220, 96), new Vector2(-130, -140), "重置", Palette.Red, Color.White, 42);
        panel.confirmNo = UiBuilder.Button<UIButton>("no", dialog, UiBuilder.Centre, new Vector2(220, 96), new Vector2(130, -140), "取消", Palette.Blue, Color.White, 42);
        panel.confirm = group;
    }
}
