using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Bridge;
using Bowline.Game.Data;

namespace Bowline.Game.Shop;

/// <summary>Choosing in the shop: wearing an owned skin, the offer of a locked one with the free-gold button
/// sliding aside, the purchases, and the two rewarded videos.</summary>
public partial class ShopPanel
{
    public void SelectRole(ShopPanelItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!ReferenceEquals(item, roleItem))
        {
            roleItem?.CancelOn();
            roleItem = item;
            // Highlighting the skin the record already wears (the refresh after a purchase, the first opening)
            // neither saves again nor re-skins the level's figures a second time.
            if (item.roleInfo is { } info && GameData.Instance.PlayerInfo.selectRoleID != info.ID) GameData.Instance.SelectRole(info.ID);
        }
        Restore();
    }

    public void SelectArrow(ShopPanelItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!ReferenceEquals(item, arrowItem))
        {
            arrowItem?.CancelOn();
            arrowItem = item;
            if (item.arrowInfo is { } info && GameData.Instance.PlayerInfo.selectArrowID != info.ID) GameData.Instance.SelectArrow(info.ID);
        }
        Restore();
    }

    /// <summary>Shows the offer of a locked slot.</summary>
    public void SelectItem(ShopPanelItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.roleInfo is null && item.arrowInfo is null) return;
        selectItem?.ShowOffer(false);
        selectItem = item;
        item.ShowOffer(true);
        if (item.roleInfo is not null) ShowRoleBuy(item.roleInfo);
        else ShowArrowBuy(item.arrowInfo!);
    }

    public void ShowRoleBuy(RoleInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        UpdateRoleBuyBtn(info.Price);
        if (rolePrice is not null) rolePrice.Text = info.Price.ToString(CultureInfo.InvariantCulture);
        roleSlide = Slide(roleSlide, roleAddGold, OfferSlide, roleBuy);
        buyRoleInfo = info;
    }

    public void ShowArrowBuy(ArrowInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        UpdateArrowBuyBtn(info.Price);
        if (arrowPrice is not null) arrowPrice.Text = info.Price.ToString(CultureInfo.InvariantCulture);
        arrowSlide = Slide(arrowSlide, arrowAddGold, OfferSlide, arrowBuy);
        buyArrowInfo = info;
    }

    /// <summary>Withdraws any offer: the free-gold buttons slide home and the buy buttons hide.</summary>
    public void Restore()
    {
        roleSlide = Slide(roleSlide, roleAddGold, 0f, null);
        roleBuy?.SceneObject.SetActive(false);
        arrowSlide = Slide(arrowSlide, arrowAddGold, 0f, null);
        arrowBuy?.SceneObject.SetActive(false);
        selectItem?.ShowOffer(false);
        selectItem = null;
    }

    /// <summary>A tab was switched on (or off).</summary>
    public void ChangeToggle(bool isOn)
    {
        if (isOn) Restore();
    }

    /// <summary>The pager reached role page <paramref name="index"/>: its hints and buttons.</summary>
    public void ChangeAction(int index)
    {
        goldHint?.SetActive(false);
        adHint?.SetActive(false);
        boxHint?.SetActive(false);
        if (index <= 1)
        {
            roleAddGold?.SceneObject.SetActive(true);
            randomBuy?.SceneObject.SetActive(false);
            goldHint?.SetActive(true);
            keyHint?.SetActive(false);
        }
        else if (index == 2)
        {
            roleAddGold?.SceneObject.SetActive(false);
            randomBuy?.SceneObject.SetActive(GetBuyIDList(PriceType.AD).Count > 0);
            adHint?.SetActive(true);
            keyHint?.SetActive(false);
        }
        else if (index == 3)
        {
            roleAddGold?.SceneObject.SetActive(false);
            randomBuy?.SceneObject.SetActive(false);
            boxHint?.SetActive(true);
            keyHint?.SetActive(true);
        }
        Restore();
    }

    /// <summary>Buys the character skin on offer: its price in gold, then it is owned, worn and saved.</summary>
    public void RoleBuy()
    {
        var info = buyRoleInfo;
        if (info is null) return;
        // A second press on the same offer (two clicks in one frame) must not pay again for a skin now owned.
        if (GameData.Instance.PlayerInfo.RoleIdList?.Contains(info.ID) == true)
        {
            Restore();
            return;
        }
        // Gold, skin and choice are written in one save, so the record never holds the gold spent alone.
        if (!GameData.Instance.BuyRole(info.ID, info.Price))
        {
            Runtime.Log.Write("购买失败");
            return;
        }
        UpdateUI();
    }

    /// <summary>Buys the arrow skin on offer: its price in gold, then it is owned, equipped and saved.</summary>
    public void ArrowBuy()
    {
        var info = buyArrowInfo;
        if (info is null) return;
        if (GameData.Instance.PlayerInfo.ArrowIdList?.Contains(info.ID) == true)
        {
            Restore();
            return;
        }
        if (!GameData.Instance.BuyArrow(info.ID, info.Price))
        {
            Runtime.Log.Write("购买失败");
            return;
        }
        UpdateUI();
    }

    /// <summary>A rewarded video for 300 gold.</summary>
    public void AddGold() => AdControl.Instance.ShowRwAd("gold_video", GoldWatched, LogClosed, LogFailed);

    /// <summary>A rewarded video for a random video-priced character skin the player lacks; nothing without one.</summary>
    public void RandomBuy()
    {
        var list = GetBuyIDList(PriceType.AD);
        if (list.Count == 0) return;
        AdControl.Instance.ShowRwAd("skin_video", () => SkinWatched(list), LogClosed, LogFailed);
    }

    private void GoldWatched()
    {
        GameData.Instance.AddGold(VideoGold, true);
        UpdateUI();
    }

    private void SkinWatched(List<int> list)
    {
        int id = list[Runtime.Random.Range(0, list.Count)];
        GameData.Instance.AddRole(id);
        GameData.Instance.SelectRole(id);
        UpdateUI();
    }

    private static void LogClosed() => Runtime.Log.Write("广告关闭");

    private static void LogFailed() => Runtime.Log.Write("广告播放失败回调");

    private void UpdateRoleBuyBtn(int price)
    {
        if (roleBuy is not null) roleBuy.Interactable = GameData.Instance.GetIsHaveGold(price);
    }

    private void UpdateArrowBuyBtn(int price)
    {
        if (arrowBuy is not null) arrowBuy.Interactable = GameData.Instance.GetIsHaveGold(price);
    }

    // Slides a free-gold button to local x, stopping its slide under way; when it arrives, shows the buy button.
    private static Tweener<float>? Slide(Tweener<float>? running, Button? button, float x, Button? then)
    {
        running?.Kill();
        if (button is null)
        {
            then?.SceneObject.SetActive(true);
            return null;
        }
        var slide = button.Transform.TweenLocalMoveX(x, SlideTime);
        if (then is not null) slide.OnComplete(() => then.SceneObject.SetActive(true));
        return slide;
    }
}
