using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;
using Bowline.Game.Battle;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Scenario;

/// <summary>
/// The ground strip below the level carries several things side by side — on the start screen the settings button,
/// the hint and the gold counter; in play the pause button, the key bar, the gift slot and the gold counter — and
/// none may lie over another at the window shapes a desktop player uses.
/// </summary>
public sealed class GroundStripLayoutTests : GameFixture
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(540, 1200)]
    [InlineData(900, 960)]
    public void The_strip_items_stand_apart_on_the_start_screen_and_in_play(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadMainSceneAt(1);
        Seconds(0.5f);
        var ui = UIManager.Instance;
        var start = ui.startPanel!;
        var counter = ui.goldCounter!.SceneObject;
        AssertApart(
            ("the settings button", start.settingsBtn!.SceneObject),
            ("the hint", start.Transform.Find("hintPlate")!.SceneObject),
            ("the gold counter", counter));

        BattleManager.Instance.StartLevel();
        var hud = ui.gamePanel!;
        hud.keyPar!.SceneObject.SetActive(true);
        hud.gift!.Parent!.SceneObject.SetActive(true);
        Seconds(0.5f);
        AssertApart(
            ("the pause button", hud.pause!.SceneObject),
            ("the key bar", hud.keyPar.SceneObject),
            ("the gift slot", hud.gift.Parent.SceneObject),
            ("the gold counter", counter));
    }

    private static void AssertApart(params (string Name, SceneObject Item)[] items)
    {
        var screen = Runtime.Ui.ScreenSpace;
        Span<Vector3> corners = stackalloc Vector3[4];
        var rects = new UiRect[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Item.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            rects[i] = UiGeometry.ScreenBounds(corners, screen);
            Assert.True(rects[i].X >= 0 && rects[i].XMax <= Screen.Width, $"{items[i].Name} runs past the window's edge: {rects[i]}");
        }
        for (int i = 0; i < items.Length; i++)
        {
            for (int j = i + 1; j < items.Length; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                bool overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{items[i].Name} {a} lies over {items[j].Name} {b}");
            }
        }
    }
}
