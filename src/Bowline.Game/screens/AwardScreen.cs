using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;

namespace Bowline.Game.Screens;

/// <summary>The purchase result's layout: the result as the dialog's headline, the gold received with its coin,
/// the monthly spending line and the confirm button. The spending line's two places (below the gold, or under
/// the headline when the purchase failed) are set by the screen, relative to the dialog's centre.</summary>
public static class AwardScreen
{
    public static AwardPanel Build(Transform root)
    {
        var panel = UiBuilder.Screen<AwardPanel>(root, shown: false);
        var dialog = Dialog.Build(panel.Transform, new Vector2(600, 520), "提示");
        panel.buyHit = UiBuilder.Label("buyHit", dialog, UiBuilder.Centre, new Vector2(520, 70), new Vector2(0, 175), "购买成功", 50, Palette.Ink);
        panel.goldIcon = UiBuilder.Picture("goldIcon", dialog, UiBuilder.Centre, new Vector2(96, 96), new Vector2(-100, 60), "gold").SceneObject;
        panel.goldText = UiBuilder.Label("goldText", dialog, UiBuilder.Centre, new Vector2(260, 80), new Vector2(60, 60), "0金币", 50, Palette.Orange);
        panel.payBalanceOfMonth = UiBuilder.Label("payBalanceOfMonth", dialog, UiBuilder.Centre, new Vector2(540, 50), new Vector2(0, -25.6f), "", 30, Palette.Ink.WithAlpha(0.8f));
        panel.payBalanceOfMonth.SceneObject.SetActive(false);
        panel.sure = UiBuilder.Button<UIButton>("sure", dialog, UiBuilder.Centre, new Vector2(240, 100), new Vector2(0, -170), "确定", Palette.Green, Color.White, 44);
        return panel;
    }
}
