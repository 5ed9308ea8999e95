using Bowline.Engine;

namespace Bowline.Game.Screens;

/// <summary>The languages the screens speak.</summary>
public enum Language
{
    Chinese = 0,
    English = 1,
}

/// <summary>
/// Every text a player reads, keyed by its Chinese wording (which is also what Chinese shows). A text with no
/// English entry shows its Chinese in both languages. Patterns hold "{0}" where a number goes. Diagnostic log lines
/// are not player texts and never go through here. A new screen adds its texts to <see cref="English"/>.
/// </summary>
public static class Texts
{
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        // Dialogs and common buttons.
        ["提示"] = "Notice",
        ["确定"] = "OK",
        ["取消"] = "Cancel",
        ["好的"] = "OK",
        ["继续"] = "Continue",
        ["确定退出游戏吗？"] = "Quit the game?",
        // Start screen and HUD.
        ["角色"] = "Heroes",
        ["弓箭"] = "Bows",
        ["金币"] = "Gold",
        ["按住屏幕拖动 瞄准放箭"] = "Drag back to shoot",
        ["跳过"] = "Skip",
        ["关卡无法载入\n{0}"] = "This level cannot be loaded\n{0}",
        ["下一关"] = "Next level",
        // Reward screens.
        ["恭喜过关"] = "Level clear!",
        ["领取"] = "Collect",
        ["神秘礼物"] = "Mystery gift",
        ["打开礼物"] = "Open gift",
        ["开宝箱"] = "Treasure chests",
        ["再开3个"] = "3 more",
        ["新弓箭"] = "New bow",
        ["解锁"] = "Unlock",
        // Shop and purchases.
        ["商店"] = "Shop",
        ["新皮肤即将上架，敬请期待"] = "New skins are coming soon",
        ["购买成功"] = "Purchase complete",
        ["购买失败"] = "Purchase failed",
        ["{0}金币"] = "{0} gold",
        ["当月剩余可支付金额:{0}"] = "Left to spend this month: {0}",
        ["可支付的最大金额:{0}"] = "Most you can spend: {0}",
        ["购买"] = "Buy",
        ["随机角色"] = "Random",
        ["用金币解锁新角色"] = "Unlock new heroes with gold",
        ["观看视频 随机获得角色"] = "Watch a video for a random hero",
        ["打开神秘礼物 获得角色"] = "Open mystery gifts to win heroes",
        ["集齐3把钥匙开宝箱"] = "3 keys open the chests",
        ["用金币解锁新弓箭"] = "Unlock new bows with gold",
        ["今日剩余消费次数：{0}"] = "Purchases left today: {0}",
        ["您本月还可消费：{0}"] = "Left this month: {0}",
        ["您本月还可消费：无限制"] = "Left this month: no limit",
        ["本月您已消费：{0}"] = "Spent this month: {0}",
        // Red packets (amounts in yuan).
        ["红包"] = "Red packet",
        ["领红包"] = "Packets",
        ["提现"] = "Cash out",
        ["去提现"] = "Cash out",
        ["立即提现"] = "Cash out now",
        ["提现功能暂未开放"] = "Cashing out is not open yet",
        ["看视频就能领红包\n余额可在提现页查看"] = "Watch a video for a packet\nYour balance: see Cash out",
        ["我的余额"] = "My balance",
        ["选择提现金额"] = "Choose an amount",
        ["提现记录"] = "Records",
        ["暂无提现记录"] = "Nothing cashed out yet",
        ["累计获得"] = "Won in all",
        ["知道了"] = "Got it",
        ["看完一段视频\n再领一个红包"] = "Watch one more video\nfor another red packet",
        ["看视频领红包"] = "Watch video",
        ["恭喜获得"] = "You won",
        ["收下"] = "Take it",
        ["双倍领取"] = "Double it",
        ["{0}元"] = "¥{0}",
        ["0.00元"] = "¥0.00",
        ["0.3元"] = "¥0.3",
        ["1元"] = "¥1",
        ["5元"] = "¥5",
        ["10元"] = "¥10",
        ["15元"] = "¥15",
        ["20元"] = "¥20",
        // Splash.
        [Bowline.Game.Shell.SplashScene.Line] = "Draw the bow · Cut the ropes · Free the figures",
        // Play-time limit.
        ["防沉迷提示"] = "Play-time limit",
        ["今日游戏时间已用完\n请注意休息，明天再来吧"] = "Today's play time is used up.\nTake a rest and come back tomorrow.",
        ["退出游戏"] = "Quit game",
        ["剩余游戏时间{0}"] = "Play time left {0}",
        // Pause, settings and help.
        ["暂停"] = "Pause",
        ["游戏暂停"] = "Paused",
        ["继续游戏"] = "Resume",
        ["重新开始"] = "Restart",
        ["设置"] = "Settings",
        ["音乐音量"] = "Music volume",
        ["音效音量"] = "Effects volume",
        ["静音"] = "Mute",
        ["开"] = "On",
        ["关"] = "Off",
        ["全屏"] = "Fullscreen",
        ["帧率上限"] = "Frame cap",
        ["跟随显示器"] = "Display",
        ["不限"] = "Unlimited",
        ["语言"] = "Language",
        ["重置进度"] = "Reset progress",
        ["返回"] = "Back",
        ["确定要重置全部进度吗？\n金币、皮肤和关卡都会清空"] = "Reset all progress?\nGold, skins and levels are lost",
        ["重置"] = "Reset",
        ["操作说明"] = "Controls",
        ["关闭"] = "Close",
        [HelpPanel.ControlsText] = "Drag to aim, let go to shoot\nRight-click / Esc: cancel the aim\nWheel / arrow keys: turn by 0.5°\nR: restart    P: pause\nH: hint    M: mute\nEnter / Space: confirm\nEsc: close / back\nF11 / Alt+Enter: fullscreen\nF1 / ?: this help",
    };

    // Chinese and English wordings back to their key, for labels whose text code rewrote.
    private static readonly Dictionary<string, string> Keys = BuildKeys();

    private static Language language;
    private static int generation;

    /// <summary>Bumped on every change of language: labels compare it to retranslate themselves.</summary>
    public static int Version { get; private set; }

    /// <summary>The language of the screens; Chinese until a setting says otherwise. Each engine starts in Chinese.</summary>
    public static Language Language
    {
        get => generation == Runtime.Generation ? language : Language.Chinese;
        set
        {
            var next = Enum.IsDefined(value) ? value : Language.Chinese;
            if (generation == Runtime.Generation && next == language) return;
            generation = Runtime.Generation;
            language = next;
            Version++;
        }
    }

    /// <summary>The text in the current language.</summary>
    public static string Tr(string chinese)
    {
        ArgumentNullException.ThrowIfNull(chinese);
        return Language == Language.English && English.TryGetValue(chinese, out var en) ? en : chinese;
    }

    /// <summary>A pattern's text in the current language with "{0}" replaced by <paramref name="value"/>.</summary>
    public static string Format(string chinesePattern, string value) => Tr(chinesePattern).Replace("{0}", value, StringComparison.Ordinal);

    /// <summary>Whether a text has an entry in both languages.</summary>
    public static bool IsTranslated(string chinese) => English.ContainsKey(chinese);

    /// <summary>The key of a text shown in either language, or null when the text is none of the table's.</summary>
    public static string? KeyOf(string text) => text is not null && Keys.TryGetValue(text, out var key) ? key : null;

    /// <summary>Every key with its English text (tests check the table against the screens).</summary>
    public static IReadOnlyDictionary<string, string> EnglishTexts => English;

    private static Dictionary<string, string> BuildKeys()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (zh, en) in English)
        {
            keys.TryAdd(zh, zh);
            keys.TryAdd(en, zh);
        }
        return keys;
    }
}
