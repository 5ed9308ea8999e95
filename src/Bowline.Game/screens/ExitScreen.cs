/*
 * Builds the quit dialog hidden and hands its three buttons to the returned panel, whose Start
 * attaches their click handlers and whose Open shows it.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The quit confirmation's layout: a dialog over a shade, with yes, no and a close button.</summary>
public static class ExitScreen
{
    public static ExitPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<ExitPanel>(root, shown: false);
        var dialog = Dialog.Build(panel.Transform, new Vector2(580, 420), "提示");
        UiBuilder.Label("text", dialog, UiBuilder.Centre, new Vector2(500, 80), new Vector2(0, 30), "确定退出游戏吗？", 46, Palette.Ink);
        panel.yes = UiBuilder.Button<UIButton>("yes", dialog, UiBuilder.Centre, new Vector2(220, 100), new Vector2(-130, -120), "确定", Palette.Orange, Bowline.Engine.Maths.Color.White, 44);
        panel.no = UiBuilder.Button<UIButton>("no", dialog, UiBuilder.Centre, new Vector2(220, 100), new Vector2(130, -120), "取消", Palette.Blue, Bowline.Engine.Maths.Color.White, 44);
        // The size must match the one given to Dialog.Build, because the corner is worked out from
        // it: 580 / 2 - 22 = 268 across and 420 / 2 - 22 = 188 up.
        panel.close = Dialog.CloseButton(dialog, new Vector2(580, 420));
        return panel;
    }
}
