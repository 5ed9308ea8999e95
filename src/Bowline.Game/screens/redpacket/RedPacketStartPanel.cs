using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The red-packet group's two entries on the start screen: <see cref="ti"/> opens the withdrawal page,
/// <see cref="ling"/> the hint dialog. Shown only where the setting asks for them.</summary>
public class RedPacketStartPanel : Component
{
    public Button? ti;
    public Button? ling;

    protected override void Start()
    {
        ti?.OnClick.AddListener(() => RedPacketPanel.Instance?.Bring());
        ling?.OnClick.AddListener(() => RedPacketPanel.Instance?.Adopt());
    }
}
