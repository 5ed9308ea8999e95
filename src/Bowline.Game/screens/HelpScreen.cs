using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Game.Screens;

/// <summary>The help overlay's layout: a dialog with the list of controls and a close button.</summary>
public static class HelpScreen
{
    public static readonly Vector2 Size = new(640, 760);

    public static HelpPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<HelpPanel>(root, shown: false);
        var dialog = Dialog.Build(panel.Transform, Size, "操作说明");
        UiBuilder.Label("text", dialog, UiBuilder.Centre, new Vector2(560, 480), new Vector2(0, 20), HelpPanel.ControlsText, 34, Palette.Ink);
        panel.close = UiBuilder.Button<UIButton>("ok", dialog, UiBuilder.Centre, new Vector2(240, 96), new Vector2(0, -290), "关闭", Palette.Green, Color.White, 42);
        return panel;
    }
}
