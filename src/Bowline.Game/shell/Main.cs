using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Bridge;
using Bowline.Game.Core;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Game.Shell;

/// <summary>Starts the game in the main scene: the data on creation, the level loop and the first
/// advertisements on the first frame, and the back key every frame.</summary>
public sealed class Main : Component
{
    protected override void Awake()
    {
        StaticData.Instance.InitInfo();
        Runtime.Input.MultiTouchEnabled = false;
    }

    protected override void Start()
    {
        BattleManager.Instance.StartGame();
        TimerSystem.Instance.AddTimeTask(AdControl.Instance.ShowSplash, 2);
        TimerSystem.Instance.AddTimeTask(AdControl.Instance.ShowBanner, 4);
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed) UIManager.Instance.exitPanel?.Show();
    }
}
