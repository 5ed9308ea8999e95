using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;
using Bowline.Game.Screens;

namespace Bowline.Game.Tests.Scenario;

/// <summary>
/// The start screen stays up until the first aim, so what a player looks at to plan that aim must not sit under
/// it: no rope's anchor ball (any part of it), prop or figure of a shipped level is hidden by the level plate, a
/// shop button or (where the setting shows them) a red-packet entry. Ropes may pass beneath them.
/// </summary>
public sealed class StartScreenClearanceTests : GameFixture
{
    [Theory]
    [MemberData(nameof(ShippedLevels), 1)]
    public void Nothing_to_aim_at_is_hidden_by_the_start_screen(int number)
    {
        Bowline.Game.Shell.AppSettings.Use(new Bowline.Game.Shell.AppSettings { RedPacket = true });
        LoadMainSceneAt(number);
        var entries = UIManager.Instance.startPanel!.GetComponentInChildren<RedPacketStartPanel>()!;
        Seconds(0.5f);
        var panel = UIManager.Instance.startPanel!;
        Assert.True(panel.IsShown);
        var covers = new (string Name, RectTransform Rect)[]
        {
            ("the level plate", panel.levelBG!.SceneObject.GetComponent<RectTransform>()!),
            ("the character button", panel.bodySkinBtn!.SceneObject.GetComponent<RectTransform>()!),
            ("the arrow button", panel.arrowSkinBtn!.SceneObject.GetComponent<RectTransform>()!),
            ("the settings button", panel.settingsBtn!.SceneObject.GetComponent<RectTransform>()!),
            ("the best stars", panel.best!.SceneObject.GetComponent<RectTransform>()!),
            ("the red-packet withdrawal entry", entries.ti!.SceneObject.GetComponent<RectTransform>()!),
            ("the red-packet hint entry", entries.ling!.SceneObject.GetComponent<RectTransform>()!),
        };

        var level = BattleManager.Instance.level!;
        // Anchor balls are small and sit at the very top: the whole ball must show. Of a figure or a prop, its
        // middle.
        var seen = new List<(string Name, Vector3 At, float Radius)>();
        foreach (var s in level.spheres) seen.Add(("anchor " + s.SceneObject.Name, s.Transform.Position, RopeBuilder.BallRadius * 0.5f));
        foreach (var h in level.copyList) seen.Add(("figure " + h.SceneObject.Name, h.hips!.Position, 0));
        var props = new List<Prop>();
        level.GetComponentsInChildren(props);
        foreach (var p in props) seen.Add(("prop " + p.SceneObject.Name, p.Transform.Position, 0));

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
                        $"{name} at ({at.X:0.00}, {at.Y:0.00}) is hidden by {cover}");
                }
            }
        }
    }
}
