using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Rendering;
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
    /// <summary>The name of the scene object that holds it; the host addresses its reports to this object.</summary>
    public const string ObjectName = "Main";

    protected override void Awake()
    {
        StaticData.Instance.InitInfo();
        Runtime.Input.MultiTouchEnabled = false;
        GameSettings.Instance.Changed += ApplySettings;
    }

    protected override void OnDestroy() => GameSettings.Instance.Changed -= ApplySettings;

    protected override void Start()
    {
        ApplySettings();
        BattleManager.Instance.StartGame();
        TimerSystem.Instance.AddTimeTask(AdControl.Instance.ShowSplash, 2);
        TimerSystem.Instance.AddTimeTask(AdControl.Instance.ShowBanner, 4);
    }

    /// <summary>The desktop's keys (<see cref="Shortcuts"/>); the back key closes the topmost screen before it
    /// asks whether to quit.</summary>
    protected override void Update() => Shortcuts.Run(Runtime.Input);

    /// <summary>Makes the sounds, the window and the screens follow the settings.</summary>
    public static void ApplySettings()
    {
        var s = GameSettings.Instance;
        Texts.Language = s.Language;
        GameWindow.FrameCap = s.FrameCap;
        GameWindow.SetFullscreen(s.Fullscreen);
        var battle = BattleManager.Instance;
        if (battle.bg1 is not null) battle.bg1.Volume = MusicLevel * s.HeardMusic;
        if (battle.bg2 is not null) battle.bg2.Volume = MusicLevel * s.HeardMusic;
        if (battle.audio is not null) battle.audio.Volume = s.HeardEffects;
        // The battle manager's effect switch follows the settings: no effects while they cannot be heard.
        bool effects = s.HeardEffects > 0;
        if (effects && !battle.isMusic) battle.ResumeMusic();
        else if (!effects && battle.isMusic) battle.PauseMusic();
    }

    /// <summary>The music tracks' volume at full music volume.</summary>
    public const float MusicLevel = 0.6f;

    /// <summary>The host's report of the play time left, in milliseconds; 0 ends play, −1 or empty is ignored.</summary>
    public void IndulgenceTimeCallBack(string time)
    {
        if (string.IsNullOrEmpty(time)) return;
        if (!long.TryParse(time, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long left))
        {
            Runtime.Log.Write($"Play-time report ignored: '{time}' is not a whole number of milliseconds");
            return;
        }
        if (left == -1) return;
        var screen = UIManager.Instance.nonagePanel;
        screen?.UpdateTime(left);
        if (left == 0)
        {
            screen?.Show();
            Runtime.Log.Write("退出游戏");
        }
    }

    /// <summary>The host's report of a paid gold pack that was not delivered: it is delivered now.</summary>
    public void MissBuy(string id)
    {
        if (!int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int packId))
        {
            Runtime.Log.Write($"Missed-purchase report ignored: '{id}' is not a gold pack id");
            return;
        }
        var pack = StaticData.Instance.GetGoldShopInfo(packId);
        if (pack is null) return;
        UIManager.Instance.awardPanel?.ShowAward(pack);
        GameData.Instance.AddGold(pack.GoldCount, true);
    }
}
