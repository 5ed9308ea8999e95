namespace Bowline.SoundForge.Music;

/// <summary>A line of a step pattern: one token a step, separated by spaces. "-" holds the note before, "." is a
/// rest, "|" (a bar line, for the reader) is skipped; any other token starts a note.</summary>
public static class Pattern
{
    /// <summary>One note: its first step, its length in steps and its token.</summary>
    public readonly record struct Event(int Step, int Steps, string Token);

    public static List<Event> Parse(string line, out int steps)
    {
        var events = new List<Event>();
        steps = 0;
        bool holding = false;
        foreach (string token in line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                if (holding) events[^1] = events[^1] with { Steps = events[^1].Steps + 1 };
            }
            else if (token == ".") holding = false;
            else
            {
                events.Add(new Event(steps, 1, token));
                holding = true;
            }
            steps++;
        }
        return events;
    }

    /// <summary>The scale degree of a melody token: digits, raised an octave by each leading '^', lowered by each '_'.</summary>
    public static int Degree(string token)
    {
        int shift = 0, i = 0;
        for (; i < token.Length && token[i] is '^' or '_'; i++) shift += token[i] == '^' ? 7 : -7;
        if (!int.TryParse(token.AsSpan(i), out int degree)) throw new FormatException($"not a melody note: '{token}'");
        return degree + shift;
    }
}
