using System.Text;
using Bowline.Engine;

namespace Bowline.Game.Tests.Data;

/// <summary>A fresh engine whose save file and configuration tables a test can set up.</summary>
public abstract class DataFixture : GameFixture
{
    /// <summary>The record a new player starts with, exactly as the file holds it (without the line feed).</summary>
    protected const string NewRecordLine =
        "{\"FileVersion\":0.100000001490116,\"ResurgenceTime\":null,\"Gold\":100,\"Level\":1,\"KeyCount\":0," +
        "\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]," +
        "\"BuyCountList\":[20,20,20]}";

    protected string SavePath => Path.Combine(DataDir, "persistentInfo.json");

    protected void WriteSave(string text) => File.WriteAllText(SavePath, text, new UTF8Encoding(false));

    protected byte[] SaveBytes() => File.ReadAllBytes(SavePath);

    protected string SaveText() => File.ReadAllText(SavePath, new UTF8Encoding(false));

    /// <summary>A record line in the save format with the given values.</summary>
    protected static string RecordLine(int gold = 100, int level = 1, int keys = 0, string resurgence = "null",
        string version = "0.100000001490116") =>
        $"{{\"FileVersion\":{version},\"ResurgenceTime\":{resurgence},\"Gold\":{gold},\"Level\":{level}," +
        $"\"KeyCount\":{keys},\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202]," +
        "\"ArrowIdList\":[301],\"BuyCountList\":[20,20,20]}";

    /// <summary>
    /// Rebuilds the engine on a content folder holding the game's own tables, with some replaced
    /// (name → text) or removed (name → null). The data folder stays the same.
    /// </summary>
    protected void UseTables(params (string Name, string? Text)[] changes)
    {
        string root = Path.Combine(DataDir, "content-" + Guid.NewGuid().ToString("N"));
        string config = Path.Combine(root, "Config");
        Directory.CreateDirectory(config);
        foreach (var file in Directory.GetFiles(Path.Combine(Runtime.Content.Root, "Config"), "*.json"))
            File.Copy(file, Path.Combine(config, Path.GetFileName(file)));
        foreach (var (name, text) in changes)
        {
            string path = Path.Combine(config, name + ".json");
            if (text is null) File.Delete(path);
            else File.WriteAllText(path, text, new UTF8Encoding(false));
        }
        Runtime.Initialize(Runtime.Options with { ContentRoot = root });
    }
}
