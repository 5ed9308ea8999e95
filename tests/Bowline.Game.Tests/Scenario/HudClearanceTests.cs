using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;
using Bowline.Game.Core;
using Bowline.Game.Screens;
using Bowline.Game.Shell;
using Bowline.Game.Solver;
using Bowline.Engine.Input;

namespace Bowline.Game.Tests.Scenario;

/// <summary>
/// During play the HUD must not hide what the player aims at: no anchor ball, figure, prop or upper half of a rope
/// of a shipped level lies under the level label, the restart button, the slid-in skip button, the key bar, the
/// gift slot or the gold counter, at the window shapes a desktop player uses (the reference portrait, twice its
/// size, a narrower and a wider window).
/// </summary>
public sealed class HudClearanceTests : GameFixture
{
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (1080, 1920), (540, 1200), (900, 960)];

    public static TheoryData<int, int, int> LevelsAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int level in ShippedLevels())
        {
            foreach (var (w, h) in Windows) data.Add(level, w, h);
        }
        return data;
    }

    // The level at rest in a window of the given size, what the player aims at noted, then started.
    private static (Level Level, List<(string Name, Vector3 At, float Radius)> Seen) StartInWindow(int number, int width, int height)
    {
        Screen.SetSize(width, height);
        LoadMainSceneAt(number);
        Seconds(0.5f);
        var level = BattleManager.Instance.level!;
        var seen = Seen(level);
        BattleManager.Instance.StartLevel();
        return (level, seen);
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void Nothing_to_aim_at_is_hidden_by_the_hud(int number, int width, int height)
    {
        var (level, seen) = StartInWindow(number, width, height);
        var ui = UIManager.Instance;
        var hud = ui.gamePanel!;
        // Everything the HUD may show at once: a key arriving, a gift held, the skip button slid in.
        hud.keyPar!.SceneObject.SetActive(true);
        hud.gift!.Parent!.SceneObject.SetActive(true);
        Seconds(8f);
        Assert.True(hud.IsShown);

        var covers = new (string Name, RectTransform Rect)[]
        {
            ("the level label", hud.level!.RectTransform),
            ("the restart button", Rect(hud.updateLevel!.SceneObject)),
            ("the skip button", Rect(hud.skipLevel!.SceneObject)),
            ("the key bar", Rect(hud.keyPar.SceneObject)),
            ("the gift slot", Rect(hud.gift.Parent.SceneObject)),
            ("the gold counter", Rect(ui.goldCounter!.SceneObject)),
        };
        AssertClear(seen, covers);
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void Bubbles_stand_inside_the_window_and_hide_nothing_to_aim_at(int number, int width, int height)
    {
        var (level, seen) = StartInWindow(number, width, height);
        var hud = UIManager.Instance.gamePanel!;
        foreach (var h in level.copyList) hud.ShowPhiz(h.phizPos!, true);
        Frames(2);

        var bubbles = ObjectPool.Instance.GetSubPoolActive("phizItem")!.Select(b => b.GetComponent<PhizItem>()!).ToList();
        Assert.NotEmpty(bubbles);
        var covers = bubbles.Select(b => ("the bubble over " + b.target!.Parent!.SceneObject.Name, b.bg!.RectTransform)).ToArray();
        var screen = Runtime.Ui.ScreenSpace;
        foreach (var (name, rect) in covers)
        {
            var bounds = UiGeometry.ScreenBounds(Corners(rect), screen);
            Assert.True(bounds.X >= 0 && bounds.Y >= 0 && bounds.XMax <= Screen.Width && bounds.YMax <= Screen.Height,
                $"{name} leaves the {Screen.Width}x{Screen.Height} window: {bounds}");
        }
        AssertClear(seen, covers);
    }

    // The first stored shot's aim at a full draw: in level 5 the arc ran under the bubble beside the head. (Where
    // the arc passes the head itself, as in level 30, every place hides something and the fewest wins.)
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(20)]
    public void A_bubble_shown_while_the_bow_is_drawn_stands_off_the_preview(int number)
    {
        Screen.SetSize(540, 960);
        LoadMainSceneAt(number);
        Seconds(0.5f);
        var level = BattleManager.Instance.level!;
        BattleManager.Instance.StartLevel();
        var shot = LevelSolutions.Load().Get("Level_" + BattleManager.LevelName(number))![0];
        var input = (InjectedInputSource)Runtime.Input.Source;
        var centre = AimGesture.Centre();
        input.Press(centre);
        Frames(6);
        input.Move(AimGesture.DragEnd(centre, shot.Angle, 30.01f, Runtime.Ui.ReferenceScale));
        Frames(6);
        var hud = UIManager.Instance.gamePanel!;
        foreach (var h in level.copyList) hud.ShowPhiz(h.phizPos!, true);
        Frames(20);

        var dashes = level.player!.parabola!.LineRendererList.Where(l => l.Enabled && l.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(dashes);
        var bubbles = ObjectPool.Instance.GetSubPoolActive("phizItem")!.Select(b => b.GetComponent<PhizItem>()!).ToList();
        Assert.NotEmpty(bubbles);
        var screen = Runtime.Ui.ScreenSpace;
        foreach (var b in bubbles)
        {
            foreach (var d in dashes)
            {
                var pixel = UiRoot.WorldToScreen((d.GetPosition(0) + d.GetPosition(1)) * 0.5f);
                Assert.False(UiGeometry.RectangleContainsScreenPoint(b.bg!.RectTransform, pixel, screen),
                    $"the bubble over {b.target!.Parent!.SceneObject.Name} hides a dash of the preview at {pixel} in level {number}");
            }
        }
        input.Move(centre);
        Frames(2);
        input.Release(centre);
    }

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    private static RectTransform Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!;

    // What a player aims at, taken before the level starts to move: anchor balls all but their rim, the middle of each figure
    // and prop, and the links of the upper half of each rope.
    private static List<(string Name, Vector3 At, float Radius)> Seen(Level level)
    {
        var seen = new List<(string Name, Vector3 At, float Radius)>();
        foreach (var s in level.spheres)
        {
            seen.Add(("anchor " + s.SceneObject.Name, s.Transform.Position, RopeBuilder.BallRadius * 0.5f - 0.01f));
            var links = new List<Joint>();
            s.GetComponentsInChildren(links);
            for (int i = 0; i < (links.Count + 1) / 2; i++)
                seen.Add(("rope link " + links[i].SceneObject.Name + " of " + s.SceneObject.Name, links[i].Transform.Position, 0));
        }
        foreach (var h in level.copyList) seen.Add(("figure " + h.SceneObject.Name, h.hips!.Position, 0));
        var props = new List<Prop>();
        level.GetComponentsInChildren(props);
        foreach (var p in props) seen.Add(("prop " + p.SceneObject.Name, p.Transform.Position, 0));
        return seen;
    }

    private static void AssertClear(List<(string Name, Vector3 At, float Radius)> seen, (string Name, RectTransform Rect)[] covers)
    {
        var screen = Runtime.Ui.ScreenSpace;
        foreach (var (name, at, radius) in seen)
        {
            foreach (var (cover, rect) in covers)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    var pixel = UiRoot.WorldToScreen(at + radius * new Vector3(MathF.Cos(a), MathF.Sin(a), 0));
                    Assert.False(UiGeometry.RectangleContainsScreenPoint(rect, pixel, screen),
                        $"{name} at ({at.X:0.00}, {at.Y:0.00}) is hidden by {cover} in a {Screen.Width}x{Screen.Height} window");
                }
            }
        }
    }
}
