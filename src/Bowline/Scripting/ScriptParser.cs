using System.Globalization;
using Bowline.Engine.Input;

namespace Bowline.Scripting;

/// <summary>
/// Reads script text: one command a line, blank lines are skipped. <c>#</c> starts a comment at the start of a
/// line or after whitespace, except in a host line, whose text is taken whole (so "a#b" in a path and "#1" in a
/// host text stay); a lone "#" where a host text would begin starts a comment. Every line is checked before anything runs; the first bad one throws
/// <see cref="ScriptParseException"/>.
/// </summary>
internal static class ScriptParser
{
    /// <summary>The longest wait one line may ask for, in seconds of game time.</summary>
    public const float MaxWait = 3600f;

    public static List<ScriptCommand> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i].TrimEnd('\r');
            string line = WithoutComment(raw.Trim());
            if (line.Length == 0) continue;
            commands.Add(ParseLine(i + 1, raw.Trim(), line));
        }
        return commands;
    }

    private static string WithoutComment(string line)
    {
        if (line.StartsWith('#')) return "";
        if (line.StartsWith("host", StringComparison.Ordinal) && (line.Length == 4 || char.IsWhiteSpace(line[4]))) return HostWithoutComment(line);
        for (int i = 1; i < line.Length; i++)
        {
            if (line[i] == '#' && char.IsWhiteSpace(line[i - 1])) return line[..i].Trim();
        }
        return line;
    }

    // A host line's text is taken whole ("#1" is a text), but where the text would begin a lone "#" (followed by
    // whitespace or nothing) is a comment: "host Main.MissBuy   # no id yet" has no text.
    private static string HostWithoutComment(string line)
    {
        int i = 4;
        while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
        if (i < line.Length && line[i] == '#') return "host";
        while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        int textStart = i;
        while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
        if (i > textStart && i < line.Length && line[i] == '#' && (i + 1 == line.Length || char.IsWhiteSpace(line[i + 1])))
            return line[..textStart];
        return line;
    }

    private static ScriptCommand ParseLine(int number, string raw, string line)
    {
        int space = line.IndexOfAny([' ', '\t']);
        string word = space < 0 ? line : line[..space];
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        string[] args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

        ScriptCommand Numbers(ScriptCommandKind kind, int count, params int[] nonNegative)
        {
            if (args.Length != count) throw new ScriptParseException(number, raw, $"'{word}' takes {count} numbers");
            var values = new float[count];
            for (int k = 0; k < count; k++)
            {
                if (!float.TryParse(args[k], NumberStyles.Float, CultureInfo.InvariantCulture, out values[k]) || !float.IsFinite(values[k]))
                    throw new ScriptParseException(number, raw, $"'{args[k]}' is not a number");
                if (Array.IndexOf(nonNegative, k) >= 0 && values[k] < 0)
                    throw new ScriptParseException(number, raw, $"'{args[k]}' must not be negative");
            }
            return new ScriptCommand(number, raw, kind, values);
        }

        ScriptCommand Bounded(ScriptCommand command, float max) =>
            command.Numbers[0] <= max ? command
            : throw new ScriptParseException(number, raw, string.Create(CultureInfo.InvariantCulture, $"'{word}' waits at most {max} seconds"));

        ScriptCommand Text(ScriptCommandKind kind)
        {
            if (rest.Length == 0) throw new ScriptParseException(number, raw, $"'{word}' needs an argument");
            return new ScriptCommand(number, raw, kind, [], rest);
        }

        return word switch
        {
            "wait" => Bounded(Numbers(ScriptCommandKind.Wait, 1, 0), MaxWait),
            "press" => Numbers(ScriptCommandKind.Press, 2),
            "move" => Numbers(ScriptCommandKind.Move, 2),
            "release" => Numbers(ScriptCommandKind.Release, 2),
            "drag" => Numbers(ScriptCommandKind.Drag, 5, 4),
            "aim" => Numbers(ScriptCommandKind.Aim, 3, 1, 2),
            "click" => Text(ScriptCommandKind.Click),
            "key" => ParseKey(number, raw, rest),
            "host" => ParseHost(number, raw, rest),
            "screenshot" => Text(ScriptCommandKind.Screenshot),
            "dump" => Text(ScriptCommandKind.Dump),
            "expect-log" => Text(ScriptCommandKind.ExpectLog),
            "quit" when rest.Length == 0 => new ScriptCommand(number, raw, ScriptCommandKind.Quit, []),
            _ => throw new ScriptParseException(number, raw, "unknown command"),
        };
    }

    private static ScriptCommand ParseKey(int number, string raw, string name)
    {
        // One key name: letters and digits only ("A, B" would otherwise read as two keys combined).
        if (name.Length == 0 || !name.All(char.IsAsciiLetterOrDigit))
            throw new ScriptParseException(number, raw, name.Length == 0 ? "'key' needs a key name" : $"'key' takes one key name, not '{name}'");
        if (name.Equals("back", StringComparison.OrdinalIgnoreCase)) name = nameof(Key.Escape);
        if (name.Length > 0 && char.IsAsciiDigit(name[0]) && name.Length == 1) name = "D" + name;
        if (name.All(char.IsAsciiDigit) || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
            throw new ScriptParseException(number, raw, $"unknown key '{name}'");
        return new ScriptCommand(number, raw, ScriptCommandKind.Key, [], Key: key);
    }

    // host [OBJECT.]OPERATION [TEXT]: the object defaults to the bridge's receiver; the operation must be one the
    // object takes, and one that takes a text must be given one.
    private static ScriptCommand ParseHost(int number, string raw, string rest)
    {
        int space = rest.IndexOfAny([' ', '\t']);
        string first = space < 0 ? rest : rest[..space];
        string text = space < 0 ? "" : rest[(space + 1)..].Trim();
        string objects = string.Join(", ", HostReceivers.Names);
        if (first.Length == 0)
            throw new ScriptParseException(number, raw, "'host' needs [OBJECT.]OPERATION, e.g. 'host Main.MissBuy 401'");

        int dot = first.IndexOf('.', StringComparison.Ordinal);
        string objectName = dot < 0 ? HostReceivers.DefaultObject : first[..dot];
        string operation = dot < 0 ? first : first[(dot + 1)..];
        if (objectName.Length == 0)
            throw new ScriptParseException(number, raw, $"no object before '{first}' (objects: {objects})");
        var type = HostReceivers.Find(objectName)
            ?? throw new ScriptParseException(number, raw, $"unknown host object '{objectName}' (objects: {objects})");
        if (operation.Length == 0)
            throw new ScriptParseException(number, raw, $"no operation after '{objectName}.'");

        var operations = HostReceivers.Operations(type);
        if (!operations.TryGetValue(operation, out bool needsText))
        {
            if (dot < 0 && HostReceivers.Find(operation) is not null)
                throw new ScriptParseException(number, raw, $"'{operation}' is an object: write {operation}.OPERATION");
            throw new ScriptParseException(number, raw,
                $"{objectName} has no host operation '{operation}' (it has: {string.Join(", ", operations.Keys)})");
        }
        if (needsText && text.Length == 0)
            throw new ScriptParseException(number, raw, $"'{objectName}.{operation}' needs a text");
        return new ScriptCommand(number, raw, ScriptCommandKind.Host, [], text, operation, Receiver: objectName);
    }
}
