using System.Globalization;
using System.Text.Json;
using Bowline.Game.Battle.Content;
using Bowline.Game.Solver;

namespace Bowline.LevelCheck;

/// <summary>The outcome of checking one level.</summary>
internal sealed record LevelResult(int Number, bool Cleared, IReadOnlyList<Shot> Shots, string? Reason, int Runs, double Seconds)
{
    public string Name => LevelBuilder.NameOf(Number);

    /// <summary>"Level_NNN cleared in N shots: A/S A/S …" or "Level_NNN not cleared: REASON".</summary>
    public string Line => Cleared
        ? $"{Name} cleared in {Shots.Count.ToString(CultureInfo.InvariantCulture)} shots: {string.Join(' ', Shots)}"
        : $"{Name} not cleared: {Reason}";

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
            return new LevelResult(w.Number, w.Cleared, shots, w.Reason, w.Runs, w.Seconds);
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
    }
}
