using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The play-time screen's layout. Its group is visible from the start, so the time left can be read
/// during play, but it takes no pointer hits until the blocking dialog is shown; the time label waits for the
/// host's first report and the dialog for the end of the time.</summary>
public static class NonageScreen
{
    public static NonagePanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<NonagePanel>(root, shown: false);
        var group = panel.GetComponent<OpacityGroup>()!;
        group.Alpha = 1;
        group.BlocksRaycasts = false;
        var t = panel.Transform;

        panel.time = UiBuilder.ShadowLabel("time", t, UiBuilder.Top, new Vector2(520, 50), new Vector2(0, -250), "", 32, Color.White);
        panel.time.SceneObject.SetActive(false);

        var blocker = UiBuilder.Stretch("panel", t);
        var dialog = Dialog.Build(blocker.Transform, new Vector2(600, 460), "防沉迷提示");
        UiBuilder.Label("text", dialog, UiBuilder.Centre, new Vector2(520, 150), new Vector2(0, 40), "今日游戏时间已用完\n请注意休息，明天再来吧", 40, Palette.Ink);
        panel.yes = UiBuilder.Button<UIButton>("yes", dialog, UiBuilder.Centre, new Vector2(280, 100), new Vector2(0, -140), "退出游戏", Palette.Orange, Color.White, 44);
        panel.panel = blocker.Transform;
        blocker.SceneObject.SetActive(false);
        return panel;
    }
}
