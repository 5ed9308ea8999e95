using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Data;
using Bowline.Game.Shop;
using Bowline.Game.Tests.Battle;

namespace Bowline.Game.Tests.Shop;

/// <summary>The main scene with its shop, played through the pointer. On the desktop a requested video counts as
/// watched and a store purchase succeeds at once.</summary>
public abstract class ShopFixture : BattleFixture
{
    protected static ShopPanel Shop => Ui.shopPanel!;

    protected static ShopPanelItem Slot(int id) => Shop.itemDic[id];

    protected static bool Active(Component? element) => element is not null && element.SceneObject.ActiveInHierarchy;

    protected static bool Active(SceneObject? element) => element is not null && element.ActiveInHierarchy;

    protected static float LocalX(Component element) => element.Transform.LocalPosition.X;

    protected static string SavedRecord => File.ReadAllText(StaticData.Instance.ArchiveFilePath);

    protected static PlayerInfo Saved => System.Text.Json.JsonSerializer.Deserialize<PlayerInfo>(SavedRecord, DataJson.Options)!;

    /// <summary>Opens the shop from the start screen's character button and lets it settle.</summary>
    protected static void OpenRoles()
    {
        Tap(Ui.startPanel!.bodySkinBtn!);
        Seconds(0.3f);
    }

    protected static void OpenArrows()
    {
        Tap(Ui.startPanel!.arrowSkinBtn!);
        Seconds(0.3f);
    }

    protected static bool Owns(int role) => Record.RoleIdList?.Contains(role) == true;
}
