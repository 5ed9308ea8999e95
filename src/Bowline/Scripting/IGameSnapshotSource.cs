namespace Bowline.Scripting;

/// <summary>
/// What a <c>dump</c> writes about the game. The game's parts fill it in as they arrive; a value the game does
/// not have yet is null (or empty).
/// </summary>
internal interface IGameSnapshotSource
{
    /// <summary>The player record as saved, as JSON text.</summary>
    string? PlayerInfoJson { get; }

    /// <summary>The running level's name ("Level_001").</summary>
    string? LevelName { get; }

    bool? IsStartLevel { get; }

    int? SpheresBroken { get; }

    int? SpheresTotal { get; }

    /// <summary>Class names of the screens whose opacity is 1.</summary>
    IReadOnlyList<string> ScreensShown { get; }

    int? ArrowsAlive { get; }

    /// <summary>Pooled template name → objects made.</summary>
    IReadOnlyDictionary<string, int> Pool { get; }

    /// <summary>The sounds started since the previous call (oldest first), or null when the source keeps no
    /// record of sounds. Each call moves the mark on.</summary>
    IReadOnlyList<Bowline.Engine.Audio.AudioPlayback>? TakeSounds() => null;

    /// <summary>Whether the game has a shop; without one the dump has no <c>shopPage</c> key.</summary>
    bool HasShop => false;

    /// <summary>The shop's visible page ("role1" to "role4", "arrow", "gold"), or null while it is closed.</summary>
    string? ShopPage => null;

    /// <summary>The name of the scene in play ("Splash", "Main"), or null when there is none to name.</summary>
    string? Scene { get; }
}
