using System.Text.Json;
using Bowline.Engine;

namespace Bowline.Game.Shell;

/// <summary>
/// The game's settings that ship with it, read once per run from "Config/AppSettings" (a JSON object):
/// <c>paramUrl</c>, the address the splash asks for its remote parameter (empty: no request), and
/// <c>redPacket</c>, whether the start screen shows the red-packet group's entry buttons (off: no withdrawal
/// exists, so players do not see them). The command line may override either. A missing file gives the
/// defaults; a bad file or entry gives the defaults for what is bad, with one log line.
/// </summary>
public sealed record AppSettings
{
    /// <summary>The settings' resource path.</summary>
    public const string ResourcePath = "Config/AppSettings";

    private static AppSettings? current;
    private static int generation = -1;

    /// <summary>The remote parameter address; empty when none is set.</summary>
    public string ParamUrl { get; init; } = "";

    /// <summary>Whether the red-packet entry buttons are shown on the start screen.</summary>
    public bool RedPacket { get; init; }

    /// <summary>The settings of this run: read on first use, or as set by <see cref="Use"/>.</summary>
    public static AppSettings Current
    {
        get
        {
            if (current is null || generation != Runtime.Generation) Use(Read(Runtime.Content.LoadText(ResourcePath)));
            return current!;
        }
    }

    /// <summary>Makes <paramref name="settings"/> this run's settings (the program's overrides, tests).</summary>
    public static void Use(AppSettings settings)
    {
        current = settings ?? throw new ArgumentNullException(nameof(settings));
        generation = Runtime.Generation;
    }

    /// <summary>The settings a text holds; null or empty text gives the defaults.</summary>
    public static AppSettings Read(string? text)
    {
        var settings = new AppSettings();
        if (string.IsNullOrWhiteSpace(text)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not a JSON object");
            var root = doc.RootElement;
            if (root.TryGetProperty("paramUrl", out var url))
            {
                if (url.ValueKind == JsonValueKind.String) settings = settings with { ParamUrl = url.GetString() ?? "" };
                else Runtime.Log.Write($"{ResourcePath}: paramUrl is not a text; no remote parameter address is set");
            }
            if (root.TryGetProperty("redPacket", out var red))
            {
                if (red.ValueKind is JsonValueKind.True or JsonValueKind.False) settings = settings with { RedPacket = red.GetBoolean() };
                else Runtime.Log.Write($"{ResourcePath}: redPacket is not true or false; the red-packet entry stays hidden");
            }
        }
        catch (JsonException e)
        {
            Runtime.Log.Write($"{ResourcePath} cannot be read ({e.Message}); the default settings apply");
            return new AppSettings();
        }
        return settings;
    }
}
