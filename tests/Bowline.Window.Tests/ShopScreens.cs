using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Window.Tests;

/// <summary>
/// Photographs the shop in the window after <see cref="GameScreens"/> has played the main scene: the first
/// character page, the offer of a gold skin with its buy button, the video page with its silhouettes, the
/// arrow tab and the (hidden) gold-pack tab. Each shot keeps the rectangles of the elements the tests look at. The shop is closed again at the
/// end.
/// </summary>
public sealed class ShopScreens
{
    private ShopScreens(string? problem) => Problem = problem;

    public string? Problem { get; }

    public ScreenShot? Roles { get; private set; }

    public ScreenShot? Offer { get; private set; }

    public ScreenShot? Video { get; private set; }

    public ScreenShot? Arrows { get; private set; }

    /// <summary>The gold-pack tab, which the game keeps hidden; photographed so that it is finished all the same.</summary>
    public ScreenShot? Gold { get; private set; }

    public static ShopScreens Take(string dir)
    {
        var ui = UIManager.Instance;
        if (ui.shopPanel is not { } shop || ui.startPanel is null) return new ShopScreens("The main scene has no shop");
        var shots = new ShopScreens(null);
        // The play-time screens that the last shots left up belong to young players only.
        ui.nonagePanel?.Close();
        ui.nonagePanel?.time?.SceneObject.SetActive(false);
        GameData.Instance.PlayerInfo.Gold = 1000;
        ui.startPanel.Show();
        Run(0.5f);
        ui.startPanel.OpenBodySkin();
        Run(0.5f);
        shots.Roles = Shoot("shop-roles", dir, s =>
        {
            s.Record("roleToggle", shop.roleToggle!.TargetGraphic);
            s.Record("arrowToggle", shop.arrowToggle!.TargetGraphic);
            s.Record("gold", shop.gold);
            s.Record("current", shop.itemDic[201].pitchOn);
            s.Record("icon203", shop.itemDic[203].iconImage);
            s.Record("price203", shop.itemDic[203].priceText);
            s.Record("slot204", shop.itemDic[204].select!.TargetGraphic);
            s.Record("roleAddGold", shop.roleAddGold!.TargetGraphic);
            s.Record("close", shop.close!.TargetGraphic);
        });

        shop.itemDic[203].Select();
        Run(0.4f);
        shots.Offer = Shoot("shop-offer", dir, s =>
        {
            s.Record("roleBuy", shop.roleBuy!.TargetGraphic);
            s.Record("rolePrice", shop.rolePrice);
            s.Record("roleAddGold", shop.roleAddGold!.TargetGraphic);
        });

        shop.shopScrollRect!.MoveToPage3(true);
        Run(2.5f);
        shots.Video = Shoot("shop-video", dir, s =>
        {
            s.Record("icon209", shop.itemDic[209].iconImage);
            s.Record("randomBuy", shop.randomBuy!.TargetGraphic);
            s.Record("adHint", shop.adHint!.GetComponent<Bowline.Engine.Ui.Label>());
        });

        shop.Show(false);
        Run(0.4f);
        shots.Arrows = Shoot("shop-arrows", dir, s =>
        {
            s.Record("arrowToggle", shop.arrowToggle!.TargetGraphic);
            s.Record("icon302", shop.itemDic[302].iconImage);
            s.Record("price308", shop.itemDic[308].priceText);
            s.Record("slot308", shop.itemDic[308].select!.TargetGraphic);
            s.Record("current", shop.itemDic[301].pitchOn);
        });
        shop.ShowGoldShop();
        Run(0.4f);
        shots.Gold = Shoot("shop-gold", dir, s =>
        {
            s.Record("buy", shop.goldShopItemList[2].buy!.TargetGraphic);
            s.Record("price", shop.goldShopItemList[2].price);
            s.Record("gold", shop.goldShopItemList[2].gold);
        });
        shop.Close();
        Run(0.2f);
        return shots;
    }

    private static void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++) GameWindow.RunFrame();
    }

    private static ScreenShot Shoot(string name, string dir, Action<ScreenShot> record)
    {
        GameWindow.RequestCapture(Path.Combine(dir, name + ".png"));
        GameWindow.RunFrame();
        var pixels = GameWindow.LastCapture ?? throw new InvalidOperationException("The frame could not be read back from the window");
        var shot = new ScreenShot(name, pixels, null);
        record(shot);
        return shot;
    }
}
