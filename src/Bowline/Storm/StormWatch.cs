using System.Text.Json;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.Game.Data;
using Bowline.Game.Screens;

namespace Bowline.Storm;

/// <summary>
/// What must hold after every frame, however the game is played: no exception was logged; exactly one of the start
/// screen (a level waiting), the HUD (a level running or settling) or one reward screen (the reward chain) is up,
/// and it agrees with the level loop, or, when the level to show cannot be loaded, its notice is up with no HUD or
/// reward screen; every arrow of the pool is free, nocked, flying or stuck, and no pooled
/// object was destroyed; the saved level never goes down and the saved gold moves only by logged gains and spends;
/// the level in play has its archer, and at most one level is sliding out.
/// </summary>
internal sealed class StormWatch : IDisposable
{
    /// <summary>The arrows' template name in the pool.</summary>
    public const string ArrowPool = "Arrow";

    private readonly int errorsBefore;
    private readonly List<int> goldSeen = new();
    private readonly List<SceneObject> roots = new();
    private readonly FileInfo save;
    private DateTime saveTime;
    private long saveLength;
    private int savedLevel;
    private int savedGold;

    /// <param name="errorsBefore">The log's error count when the storm began (errors since then break it).</param>
    public StormWatch(int errorsBefore)
    {
        this.errorsBefore = errorsBefore;
        save = new FileInfo(StaticData.Instance.ArchiveFilePath);
        var record = GameData.Instance.PlayerInfo;
        savedLevel = record.Level;
        savedGold = record.Gold;
        goldSeen.Add(savedGold);
        GameData.Instance.GoldChanged += OnGold;
        Remember();
    }

    public void Dispose() => GameData.Instance.GoldChanged -= OnGold;

    // Every amount the gold took in memory since the save was last read; a save must hold one of them.
    private void OnGold(int delta) => goldSeen.Add(GameData.Instance.PlayerInfo.Gold);

    /// <summary>The first broken rule after this frame, in words, or null when all hold.</summary>
    public string? Check()
    {
        if (Runtime.Log.ErrorCount > errorsBefore)
            return "an exception was logged: " + FirstLine(Runtime.Log.LastError);
        return Screens() ?? Levels() ?? Arrows() ?? Saved();
    }

    private static string FirstLine(string? text)
    {
        if (text is null) return "";
        int end = text.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? text : text[..end].TrimEnd('\r');
    }

    private static string? Screens()
    {
        var ui = UIManager.Instance;
        var phase = BattleManager.Instance.Phase;
        bool start = ui.startPanel is { IsShown: true, IsLeaving: false };
        bool hud = ui.gamePanel is { IsShown: true };
        int rewards = Shown(ui.overPanel) + Shown(ui.treasureBoxPanel) + Shown(ui.unlockPanel) + Shown(ui.giftBoxPanel);
        bool notice = ui.notice is { SceneObject.ActiveSelf: true };
        if (phase == LevelPhase.Missing)
        {
            // A level that cannot be shown: its notice and skip button are up, over the start screen or nothing.
            if (!notice) return "the level to show is missing but its notice is hidden";
            if (hud || rewards > 0) return $"the level to show is missing but {(hud ? "the HUD" : "a reward screen")} is shown";
            return null;
        }
        if (notice) return $"the missing-level notice is shown while the level is {phase}";
        int up = (start ? 1 : 0) + (hud ? 1 : 0) + (rewards > 0 ? 1 : 0);
        if (up != 1 || rewards > 1)
            return $"screens: start {(start ? "shown" : "hidden")}, HUD {(hud ? "shown" : "hidden")}, {rewards} reward screens shown (level {phase})";
        if (start && phase != LevelPhase.Waiting) return $"the start screen is shown while the level is {phase}";
        if (hud && phase is not (LevelPhase.Playing or LevelPhase.Settling)) return $"the HUD is shown while the level is {phase}";
        if (rewards > 0 && phase != LevelPhase.Rewards) return $"a reward screen is shown while the level is {phase}";
        return null;
    }

    private static int Shown(BasePanel? panel) => panel is { IsShown: true } ? 1 : 0;

    private string? Levels()
    {
        var manager = BattleManager.Instance;
        var level = manager.level;
        // Behind the notice of a level that cannot be shown there may be no level at all (the first one failed).
        if (level is null && manager.Phase == LevelPhase.Missing) return null;
        if (level is null || level.IsDestroyed) return "no level is in play";
        if (level.player is null || level.player.IsDestroyed) return $"{level.SceneObject.Name} has no archer";
        Runtime.Scenes.ActiveScene.GetRoots(roots);
        int others = 0;
        foreach (var root in roots)
        {
            if (root.IsDestroyed || root.GetComponent<Level>() is not { } l || l == level) continue;
            others++;
            if (l != manager.OldLevel) return $"{root.Name} is left over: neither in play nor sliding out";
        }
        roots.Clear();
        return others > 1 ? $"{others} levels are sliding out" : null;
    }

    private static string? Arrows()
    {
        var pool = ObjectPool.Instance;
        foreach (var sub in pool.SubPools)
        {
            foreach (var obj in sub.Objects)
            {
                if (obj.IsDestroyed) return $"a pooled {sub.Name} was destroyed";
            }
        }
        var manager = BattleManager.Instance;
        var playing = manager.level?.player;
        var leaving = manager.OldLevel?.player;
        if (pool.FindSubPool(ArrowPool) is { } arrows)
        {
            foreach (var obj in arrows.Objects)
            {
                if (!obj.ActiveSelf) continue;
                var arrow = obj.GetComponent<Arrow>();
                if (arrow is null) return "a pooled arrow has no Arrow component";
                if (playing?.arrowsList.Contains(arrow) != true && leaving?.arrowsList.Contains(arrow) != true)
                    return "an arrow is out of the pool but neither nocked, flying nor stuck in a level";
            }
        }
        return Listed(playing, arrows: pool.FindSubPool(ArrowPool)) ?? Listed(leaving, pool.FindSubPool(ArrowPool));
    }

    // Every arrow a level counts as its own is in use, from the pool.
    private static string? Listed(Player? player, SubPool? arrows)
    {
        if (player is null) return null;
        foreach (var a in player.arrowsList)
        {
            if (a.IsDestroyed) return "a level lists a destroyed arrow";
            if (!a.SceneObject.ActiveSelf) return "a level lists an arrow that is back in the pool";
            if (arrows is null || !Contains(arrows.Objects, a.SceneObject)) return "a level lists an arrow that is not the pool's";
        }
        return null;
    }

    private static bool Contains(IReadOnlyList<SceneObject> list, SceneObject obj)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == obj) return true;
        }
        return false;
    }

    private void Remember()
    {
        save.Refresh();
        saveTime = save.Exists ? save.LastWriteTimeUtc : default;
        saveLength = save.Exists ? save.Length : -1;
    }

    private string? Saved()
    {
        save.Refresh();
        if (!save.Exists || (save.LastWriteTimeUtc == saveTime && save.Length == saveLength)) return null;
        Remember();
        int level, gold;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(save.FullName));
            level = doc.RootElement.GetProperty("Level").GetInt32();
            gold = doc.RootElement.GetProperty("Gold").GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return $"the save cannot be read back: {e.Message}";
        }
        if (level < savedLevel) return $"the saved level went down from {savedLevel} to {level}";
        if (gold != savedGold && !goldSeen.Contains(gold))
            return $"the saved gold went from {savedGold} to {gold}, which no logged gain or spend explains";
        savedLevel = level;
        savedGold = gold;
        goldSeen.Clear();
        goldSeen.Add(GameData.Instance.PlayerInfo.Gold);
        return null;
    }
}
