using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.Game.Screens;

namespace Bowline.Scripting;

/// <summary>
/// The snapshot of the running game: the record as saved, and the level, screens, arrows and pool as the
/// battle manager, the screen registry and the object pool hold them. It only looks the services up: a dump
/// taken before they exist reports nulls and empty lists instead of making them.
/// </summary>
internal sealed class GameSnapshotSource : IGameSnapshotSource
{
    private readonly SaveFileSnapshotSource saved = new();
    private long soundsTaken;
    private int soundsGeneration = -1;

    public IReadOnlyList<Bowline.Engine.Audio.AudioPlayback>? TakeSounds()
    {
        if (!Runtime.IsInitialized) return [];
        var audio = Runtime.Audio;
        // A new engine starts its own record.
        if (soundsGeneration != Runtime.Generation)
        {
            soundsGeneration = Runtime.Generation;
            soundsTaken = 0;
        }
        var played = audio.Played;
        int fresh = (int)Math.Min(audio.StartCount - soundsTaken, played.Count);
        soundsTaken = audio.StartCount;
        var list = new List<Bowline.Engine.Audio.AudioPlayback>(fresh);
        for (int i = played.Count - fresh; i < played.Count; i++) list.Add(played[i]);
        return list;
    }

    public string? PlayerInfoJson => saved.PlayerInfoJson;

    public string? LevelName => CurrentLevel?.SceneObject.Name;

    public bool? IsStartLevel => Find<BattleManager>()?.isStartLevel;

    public int? SpheresBroken => CurrentLevel?.breakCount;

    public int? SpheresTotal => CurrentLevel?.sphereCount;

    public IReadOnlyList<string> ScreensShown
    {
        get
        {
            var ui = Find<UIManager>();
            if (ui is null) return [];
            BasePanel?[] screens =
            [
                ui.startPanel, ui.gamePanel, ui.shopPanel, ui.overPanel, ui.treasureBoxPanel, ui.unlockPanel,
                ui.giftBoxPanel, ui.awardPanel, ui.pausePanel, ui.settingsPanel, ui.helpPanel, ui.exitPanel, ui.nonagePanel,
            ];
            var shown = new List<string>();
            foreach (var s in screens)
            {
                if (s is not null && !Component.IsNullOrDestroyed(s) && s.IsShown) shown.Add(s.GetType().Name);
            }
            return shown;
        }
    }

    /// <summary>The running level's arrows that still exist and are active: nocked, flying or stuck.</summary>
    public int? ArrowsAlive
    {
        get
        {
            var player = CurrentLevel?.player;
            if (player is null || Component.IsNullOrDestroyed(player)) return null;
            int alive = 0;
            foreach (var a in player.arrowsList)
            {
                if (!Component.IsNullOrDestroyed(a) && a.SceneObject.ActiveInHierarchy) alive++;
            }
            return alive;
        }
    }

    public IReadOnlyDictionary<string, int> Pool
    {
        get
        {
            var pool = Find<ObjectPool>();
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            if (pool is null) return counts;
            foreach (var (name, count) in pool.Counts()) counts[name] = count;
            return counts;
        }
    }

    public bool HasShop => Shop is not null;

    public string? ShopPage => Shop?.VisiblePage;

    private static Bowline.Game.Shop.ShopPanel? Shop
    {
        get
        {
            var shop = Find<UIManager>()?.shopPanel;
            return shop is null || Component.IsNullOrDestroyed(shop) ? null : shop;
        }
    }

    public string? Scene => Runtime.IsInitialized ? Runtime.Scenes.ActiveScene.Name : null;

    private static Level? CurrentLevel
    {
        get
        {
            var level = Find<BattleManager>()?.level;
            return level is null || Component.IsNullOrDestroyed(level) ? null : level;
        }
    }

    private static T? Find<T>() where T : Component =>
        Runtime.IsInitialized ? Runtime.Scenes.FindObjectOfType<T>() : null;
}
