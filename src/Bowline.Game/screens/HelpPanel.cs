using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The help overlay: the controls and shortcuts.</summary>
public class HelpPanel : BasePanel
{
    /// <summary>The list of controls, one a line.</summary>
    public const string ControlsText =
        "拖动瞄准，松开射箭\n右键 / Esc：取消瞄准\n滚轮 / 方向键：微调 0.5°\nR：重新开始    P：暂停\nH：提示    M：静音\n回车 / 空格：确认\nEsc：关闭 / 返回\nF11 / Alt+回车：全屏\nF1 / ?：本说明";

    public Button? close;

    protected override void Start() => close?.OnClick.AddListener(Close);

    /// <summary>Shows the overlay, or closes it when it is shown.</summary>
    public void Toggle()
    {
        if (IsShown) Close();
        else Show();
    }
}
