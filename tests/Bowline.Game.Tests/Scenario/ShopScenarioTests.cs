using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;
using Bowline.Game.Tests.Content;

namespace Bowline.Game.Tests.Scenario;

/// <summary>A new player's first visit to the shop on level one, headless, through the pointer: a character
/// skin and an arrow skin bought with gold, worn by the figures at once and by the arrow of the next shot.</summary>
public sealed class ShopScenarioTests : LevelFixture
{
    private static void Tap(string path) => Tap(Runtime.Ui.FindElement(path) ?? throw new InvalidOperationException("no element " + path));

    [Fact]
    public void Skins_bought_from_the_start_screen_are_saved_worn_by_the_figures_and_fly_with_the_next_shot()
    {
        GameSetup.Start();
        Seconds(3f);
        var ui = UIManager.Instance;
        var record = GameData.Instance.PlayerInfo;
        record.Gold = 1000;
        var level = BattleManager.Instance.level!;
        Assert.NotEmpty(level.copyList);

        Tap("StartPanel/bodySkinBtn");
        Seconds(0.3f);
        Assert.Equal("role1", ui.shopPanel!.VisiblePage);
        Tap("ShopPanel/203");
        Seconds(0.3f);
        Tap("ShopPanel/roleBuy");
        Frames(1);
        Assert.All(level.copyList, h => Assert.Equal("Role_203", h.SceneObject.Name));
        Tap("ShopPanel/close");

        Tap("StartPanel/arrowSkinBtn");
        Seconds(0.3f);
        Assert.Equal("arrow", ui.shopPanel.VisiblePage);
        Tap("ShopPanel/302");
        Seconds(0.3f);
        Tap("ShopPanel/arrowBuy");
        Tap("ShopPanel/close");
        Assert.False(ui.shopPanel.IsShown);
        Assert.True(ui.startPanel!.IsShown);

        string saved = File.ReadAllText(StaticData.Instance.ArchiveFilePath);
        Assert.Contains("\"selectRoleID\":203", saved, StringComparison.Ordinal);
        Assert.Contains("\"selectArrowID\":302", saved, StringComparison.Ordinal);
        Assert.Contains("\"Gold\":500", saved, StringComparison.Ordinal);

        // The next shot: its nocked arrow carries the bought skin's mesh.
        var player = level.player!;
        var start = new System.Numerics.Vector2(270, 480);
        Pointer.Press(start);
        Frames(1);
        Pointer.Move(start - new System.Numerics.Vector2(0, 150));
        Frames(5);
        var arrow = player.arrow!;
        Assert.NotNull(arrow);
        Assert.Same(BattleManager.Instance.GetArrowMesh(302), arrow.meshFilter!.Mesh);
        Assert.NotSame(BattleManager.Instance.GetArrowMesh(301), arrow.meshFilter.Mesh);
        Pointer.Release(start - new System.Numerics.Vector2(0, 150));
        Frames(1);
        Assert.All(level.copyList, h => Assert.Equal("Role_203", h.SceneObject.Name));
    }
}
