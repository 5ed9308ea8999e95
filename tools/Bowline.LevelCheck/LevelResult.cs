using System.Globalization;
using System.Text.Json;
using Bowline.Game.Battle.Content;
using Bowline.Game.Solver;

namespace Bowline.LevelCheck;

/// <summary>The outcome of checking one level.</summary>
/// <remarks>A cleared level is graded: <see cref="Window"/> is how many degrees the first shot may be off (at its
/// strength) with the shots still clearing the level, <see cref="Props"/> whether it clears with its props taken
/// out. A cleared level with a <see cref="Reason"/> fails its grade.</remarks>
internal sealed record LevelResult(int Number, bool Cleared, IReadOnlyList<Shot> Shots, string? Reason, int Runs, double Seconds)
{
    public const string NoProps = "no props";
    public const string NeedsProps = "needs its props";
    public const string ClearsWithoutProps = "clears without its props";

    public string Name => LevelBuilder.NameOf(Number);

    /// <summary>The first shot's angle window in degrees (cleared levels).</summary>
    public float Window { get; init; }

    /// <summary><see cref="NoProps"/>, <see cref="NeedsProps"/> or <see cref="ClearsWithoutProps"/> (cleared levels).</summary>
    public string? Props { get; init; }

    /// <summary>Cleared and graded without a fault.</summary>
    public bool Passed => Cleared && Reason is null;

    /// <summary>"Level_NNN cleared in N shots: A/S A/S … (window W°, PROPS)", "Level_NNN faulty: REASON (shots A/S …)"
    /// or "Level_NNN not cleared: REASON".</summary>
    public string Line => Passed
        ? $"{Name} cleared in {Shots.Count.ToString(CultureInfo.InvariantCulture)} shots: {string.Join(' ', Shots)} (window {WindowText}°, {Props})"
        : Cleared
            ? $"{Name} faulty: {Reason} (shots {string.Join(' ', Shots)})"
            : $"{Name} not cleared: {Reason}";

    public string WindowText => Window.ToString("0.0", CultureInfo.InvariantCulture);

    public static LevelResult Failure(int number, string reason, int runs = 0, double seconds = 0) =>
        new(number, false, [], reason, runs, seconds);

    /// <summary>The result as one line of JSON, as a worker hands it to the parent.</summary>
    public string ToJson() => JsonSerializer.Serialize(new Wire
    {
        Number = Number,
        Cleared = Cleared,
        Shots = Shots.Select(s => s.ToString()).ToArray(),
        Reason = Reason,
        Runs = Runs,
        Seconds = Seconds,
        Window = Window,
        Props = Props,
    });

    /// <summary>Reads <see cref="ToJson"/>; null for anything else.</summary>
    public static LevelResult? FromJson(string json)
    {
        try
        {
            var w = JsonSerializer.Deserialize<Wire>(json);
            if (w is null) return null;
            var shots = new List<Shot>();
            foreach (var s in w.Shots ?? [])
            {
                if (!Shot.TryParse(s, out var shot)) return null;
                shots.Add(shot);
            }
            return new LevelResult(w.Number, w.Cleared, shots, w.Reason, w.Runs, w.Seconds) { Window = w.Window, Props = w.Props };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed class Wire
    {
        public int Number { get; set; }
        public bool Cleared { get; set; }
        public string[]? Shots { get; set; }
        public string? Reason { get; set; }
        public int Runs { get; set; }
        public double Seconds { get; set; }
        public float Window { get; set; }
        public string? Props { get; set; }
    }
}
