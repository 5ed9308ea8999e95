using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Shop;

/// <summary>
/// One slot of the shop: a character or arrow skin with its icon and price. Locked while the player does not
/// own the skin (a locked video or gift-box skin is a dark silhouette that cannot be tapped), highlighted while
/// it is the current skin. A tap offers a locked skin for sale or makes an owned one the current skin.
/// </summary>
public class ShopPanelItem : Component
{
    public const string RoleIconFolder = "role/";

    // The shipped arrow icons lie in "Textures/UI/Arrow/", the folder the arrow offer reads too; resource paths
    // are case-sensitive on Linux.
    public const string ArrowIconFolder = "Arrow/";

    public Label? priceText;
    public Button? select;
    public Image? iconImage;
    public Image? pitchOn;
    public Image? hide;
    /// <summary>The mark of the slot whose skin is on offer (layout: the slot's plate tinted orange).</summary>
    public Image? offer;

    public RoleInfo? roleInfo;
    public ArrowInfo? arrowInfo;

    private bool isLock;

    /// <summary>Whether the player lacks the slot's skin.</summary>
    public bool IsLock => isLock;

    /// <summary>The skin's identifier, or 0 in an empty slot.</summary>
    public int SkinId => roleInfo?.ID ?? arrowInfo?.ID ?? 0;

    protected override void Start() => select?.OnClick.AddListener(Select);

    public void Init(RoleInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        roleInfo = info;
        SceneObject.Name = info.ID.ToString(CultureInfo.InvariantCulture);
        UpdateUI(UiArt.Get(RoleIconFolder + info.IconName), info.Price);
    }

    public void Init(ArrowInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        arrowInfo = info;
        SceneObject.Name = info.ID.ToString(CultureInfo.InvariantCulture);
        UpdateUI(UiArt.Get(ArrowIconFolder + info.IconName), info.Price);
    }

    public void UpdateUI(Sprite? icon, int price)
    {
        if (priceText is not null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        if (iconImage is not null)
        {
            iconImage.Sprite = icon;
            // Without its picture the icon stays empty rather than a white square.
            iconImage.Enabled = icon is not null;
        }
    }

    /// <summary>A slot no skin was given: no icon, price or lock.</summary>
    public void ShowEmpty()
    {
        if (iconImage is not null) iconImage.Enabled = false;
        PriceTag?.SetActive(false);
        hide?.SceneObject.SetActive(false);
    }

    private bool IsPrizeOnly => roleInfo is not null && roleInfo.PriceType != PriceType.Gold;

    public void Lock()
    {
        if (IsPrizeOnly)
        {
            if (iconImage is not null) iconImage.Color = Color.Black;
            PriceTag?.SetActive(false);
            if (select is not null) select.Interactable = false;
        }
        hide?.SceneObject.SetActive(true);
        isLock = true;
    }

    public void Unlock()
    {
        if (IsPrizeOnly)
        {
            if (iconImage is not null) iconImage.Color = Color.White;
            if (select is not null) select.Interactable = true;
        }
        hide?.SceneObject.SetActive(false);
        PriceTag?.SetActive(false);
        isLock = false;
    }

    /// <summary>Highlights the slot and makes its skin the current one.</summary>
    public void PitchOn()
    {
        pitchOn?.SceneObject.SetActive(true);
        var shop = UIManager.Instance.shopPanel;
        if (shop is null) return;
        if (roleInfo is not null) shop.SelectRole(this);
        else shop.SelectArrow(this);
    }

    public void CancelOn() => pitchOn?.SceneObject.SetActive(false);

    /// <summary>Marks the slot as the one whose skin the buy button sells, or clears the mark.</summary>
    public void ShowOffer(bool isOn) => offer?.SceneObject.SetActive(isOn);

    /// <summary>The tap: a locked skin is offered, an owned one becomes the current skin.</summary>
    public void Select()
    {
        if (roleInfo is null && arrowInfo is null) return;
        if (isLock) UIManager.Instance.shopPanel?.SelectItem(this);
        else PitchOn();
    }

    private SceneObject? PriceTag => priceText?.Transform.Parent?.SceneObject;
}
