using Bowline.Engine.Ui;
using Bowline.Game.Battle;

namespace Bowline.Game.Screens;

/// <summary>A button that plays the click sound after its listeners.</summary>
public class UIButton : Button
{
    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        BattleManager.Instance.PlaySoundEffect(SoundType.Btn);
    }
}
