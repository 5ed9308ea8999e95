using System.Text.Json;
using Bowline.Engine;

namespace Bowline.Game.Data;

// The player record and its save file.
public sealed partial class StaticData
{
    private const float FileVersion = 0.1f;
    /// <summary>The save file's name in the persistent data folder.</summary>
    public const string ArchiveFileName = "persistentInfo.json";

    private PlayerInfo? playerInfo;
    private string? archiveFilePath;

    /// <summary>The save file's full path: the persistent data folder + "/persistentInfo.json".</summary>
    public string ArchiveFilePath => archiveFilePath ??= Runtime.DataFolder.Path + "/" + ArchiveFileName;

    /// <summary>Loads the record, or starts a new one (and saves it) when there is no usable file or the file
    /// is of another version. A kept record without a playable level starts again at level 1 and keeps the rest.</summary>
    public void InitArchive()
    {
        playerInfo ??= LoadPlayerInfo(ArchiveFilePath);
        if (playerInfo is not null && playerInfo.FileVersion == FileVersion)
        {
            RepairLevel(playerInfo);
            return;
        }
        if (playerInfo is not null)
        {
            Runtime.Log.Write("存档版本不一样，重新存档");
            // The old record is not carried over, but its file is kept beside the new one.
            KeepCopy(NameInDataFolder(ArchiveFilePath));
        }
        playerInfo = PlayerInfo.CreateNew(FileVersion);
        SavePlayerInfo();
    }

    /// <summary>The record in memory, loaded from the file first when none is; null when there is no usable
    /// file.</summary>
    public PlayerInfo? GetPlayerInfo() => playerInfo ??= LoadPlayerInfo(ArchiveFilePath);

    /// <summary>
    /// Reads a save file: null when there is none or it is empty. A file that cannot be read or is not a
    /// record is moved aside (NAME.bad-TIMESTAMP, never deleted) with one log line, and null is returned, so
    /// the caller starts a new record without losing the old file. A record with fields of the wrong type or
    /// out of range keeps every valid field and takes the new record's value for each bad one (one log line
    /// each); the file as it was is kept aside and the repaired record written at once.
    /// </summary>
    public PlayerInfo? LoadPlayerInfo(string filePath)
    {
        string name = NameInDataFolder(filePath);
        string? text;
        try
        {
            text = Runtime.DataFolder.ReadAllText(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(name, e.Message);
            return null;
        }
        if (string.IsNullOrWhiteSpace(text)) return null;
        var repaired = new List<string>();
        PlayerInfo? info;
        try
        {
            info = PlayerInfoReader.Read(text, FileVersion, repaired);
        }
        catch (JsonException e)
        {
            SetAside(name, e.Message);
            return null;
        }
        if (info is null)
        {
            SetAside(name, "the file holds null, not a record");
            return null;
        }
        if (repaired.Count > 0)
        {
            foreach (var line in repaired) Runtime.Log.Write(line);
            SetAside(name, $"{repaired.Count} 个字段无效，其余保留");
            SavePlayerInfo(filePath, info);
        }
        return info;
    }

    /// <summary>Writes the record in memory to <see cref="ArchiveFilePath"/>.</summary>
    public void SavePlayerInfo()
    {
        if (playerInfo is not null) SavePlayerInfo(ArchiveFilePath, playerInfo);
    }

    /// <summary>Replaces the file with one line of JSON and a line feed, atomically. A failed write is logged and
    /// the game goes on with the record in memory; while the saves keep failing (a full disk) only the first says
    /// so, and the first that works again says that.</summary>
    public void SavePlayerInfo(string filePath, PlayerInfo info)
    {
        string text = JsonSerializer.Serialize(info, DataJson.Options) + "\n";
        try
        {
            Runtime.DataFolder.WriteAllTextAtomic(NameInDataFolder(filePath), text);
            if (saveFailing) Runtime.Log.Write($"存档恢复写入：{filePath}");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing) Runtime.Log.Write($"存档写入失败：{filePath}：{e.Message}");
            saveFailing = true;
        }
    }

    private bool saveFailing;

    // Level numbers start at 1: a file without the key (read as 0) or with 0 or less would look for a level
    // that does not exist, and each pass would only count up towards 1. The record in memory is fixed and the
    // next save writes it; gold, keys and skins stay as they are.
    private static void RepairLevel(PlayerInfo info)
    {
        if (info.Level >= 1) return;
        Runtime.Log.Write($"存档的关卡数 {info.Level} 无效，从第 1 关开始");
        info.Level = 1;
    }

    private static string NameInDataFolder(string filePath) =>
        Path.GetRelativePath(Runtime.DataFolder.Path, Path.GetFullPath(filePath));

    private static void KeepCopy(string name)
    {
        try
        {
            if (Runtime.DataFolder.MoveAside(name, Runtime.Clock.LocalNow()) is string moved)
                Runtime.Log.Write($"旧存档已移到 {moved}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"旧存档无法移开：{name}：{e.Message}");
        }
    }

    private static void SetAside(string name, string reason)
    {
        string? moved;
        try
        {
            moved = Runtime.DataFolder.MoveAside(name, Runtime.Clock.LocalNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"存档无法读取，也无法移开，重新存档：{name}：{reason}（{e.Message}）");
            return;
        }
        Runtime.Log.Write($"存档无法读取，已移到 {moved}，重新存档：{reason}");
    }
}
