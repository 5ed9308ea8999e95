namespace Bowline.Game.Shop;

/// <summary>
/// The shop's own captions and hints, in one place so a translation can replace them together. The texts the
/// shop writes from its operations (the spending lines, the pack labels) stay where they are written, as the
/// purchase result writes its own.
/// </summary>
public static class ShopTexts
{
    public const string Title = "商店";
    public const string RoleTab = "角色";
    public const string ArrowTab = "弓箭";
    public const string GoldTab = "金币";
    public const string Buy = "购买";
    public const string FreeGold = "+300";
    public const string RandomSkin = "随机角色";
    public const string GoldHint = "用金币解锁新角色";
    public const string AdHint = "观看视频 随机获得角色";
    public const string BoxHint = "打开神秘礼物 获得角色";
    public const string KeyHint = "集齐3把钥匙开宝箱";
    public const string ArrowHint = "用金币解锁新弓箭";
    public const string PackBuy = "购买";
}
