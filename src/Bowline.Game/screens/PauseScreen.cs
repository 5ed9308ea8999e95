/*
 * Builds the hidden pause dialog and stores its four buttons in the panel's fields, where
 * PausePanel.Start later finds them to attach the click handlers.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Game.Screens;

/// <summary>The pause screen's layout: a dialog with four buttons in a column.</summary>
public static class PauseScreen
{
    public static readonly Vector2 Size = new(540, 700);

    public static PausePanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<PausePanel>(root, shown: false);
        var dialog = Dialog.Build(panel.Transform, Size, "游戏暂停");
        // Row centres step down by 130 (150, 20, -110, -240); with buttons 104 tall that leaves 26
        // units between neighbours, so taller buttons need a wider step.
        panel.resume = Row(dialog, "resume", 150, "继续游戏", Palette.Green);
        panel.restart = Row(dialog, "restart", 20, "重新开始", Palette.Orange);
        panel.settings = Row(dialog, "settings", -110, "设置", Palette.Blue);
        panel.quit = Row(dialog, "quit", -240, "退出游戏", Palette.Red);
        return panel;
    }

    private static UIButton Row(Transform dialog, string name, float y, string caption, Color color) =>
        UiBuilder.Button<UIButton>(name, dialog, UiBuilder.Centre, new Vector2(340, 104), new Vector2(0, y), caption, color, Color.White, 44);
}
