using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Scripting;

/// <summary>
/// The snapshot before the game's parts provide one: the player record read from the save file, the rest
/// empty.
/// </summary>
internal sealed class SaveFileSnapshotSource : IGameSnapshotSource
{
    /// <summary>The save file's name in the persistent data folder.</summary>
    public const string SaveFileName = StaticData.ArchiveFileName;

    public string? PlayerInfoJson => Runtime.DataFolder.ReadAllText(SaveFileName);

    public string? LevelName => null;

    public bool? IsStartLevel => null;

    public int? SpheresBroken => null;

    public int? SpheresTotal => null;

    public IReadOnlyList<string> ScreensShown => [];

    public int? ArrowsAlive => null;

    public IReadOnlyDictionary<string, int> Pool { get; } = new Dictionary<string, int>();

    public string? Scene => null;
}
