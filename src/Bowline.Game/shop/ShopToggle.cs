using Bowline.Engine.Ui;
using Bowline.Game.Battle;

namespace Bowline.Game.Shop;

/// <summary>A toggle of the shop (a tab, a page dot) that clicks like the game's buttons.</summary>
public class ShopToggle : Toggle
{
    public override void OnPointerClick(PointerEventData eventData)
    {
        bool was = IsOn;
        base.OnPointerClick(eventData);
        if (IsOn != was) BattleManager.Instance.PlaySoundEffect(SoundType.Btn);
    }
}
