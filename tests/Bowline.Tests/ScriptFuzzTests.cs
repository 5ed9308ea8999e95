/*
 * Hands Fuzz.Text two seed scripts and a check to run on the texts it makes from them. The check
 * parses a text, accepts a ScriptParseException as a proper refusal, and inspects the commands of
 * a text that parsed. Any other exception, from the parser or from the check itself, leaves the
 * callback as a failure.
 */
using Bowline.Fuzzing;
using Bowline.Scripting;

namespace Bowline.Tests;

/// <summary>Script text under mutation: every line is a command or a <see cref="ScriptParseException"/> naming
/// it, and every command accepted carries finite numbers within its limits. How long: BOWLINE_FUZZ_SECONDS.</summary>
public class ScriptFuzzTests
{
    [Fact]
    public void Script_lines()
    {
        const string script = """
            # a comment line
            wait 0.5
            press 100 200
            move 120 220   # a trailing comment
            release 120 220
            drag 100 100 200 300 0.25
            aim -30 20 0.3
            click OverPanel/get
            key Escape
            host AdCompleteCallback 60000
            screenshot shot.png
            dump out/dump.json
            expect-log 退出游戏
            quit
            """;
        // The second seed adds a digit key, the name back, and a wait of 3600, the longest the
        // parser allows, so small changes to it cross the limit.
        Fuzz.Text("script", [script, "key 1\nkey back\nwait 3600\n"], text =>
        {
            List<ScriptCommand> commands;
            try
            {
                commands = ScriptParser.Parse(text);
            }
            catch (ScriptParseException)
            {
                return;
            }
            foreach (var c in commands)
            {
                // This comes before the range check because NaN is neither below 0 nor above
                // MaxWait and would slip through it.
                if (c.Numbers.Any(n => !float.IsFinite(n))) throw new InvalidOperationException($"line {c.LineNumber}: a non-finite number");
                if (c.Kind == ScriptCommandKind.Wait && c.Numbers[0] is < 0 or > ScriptParser.MaxWait) throw new InvalidOperationException($"line {c.LineNumber}: wait {c.Numbers[0]}");
            }
        });
    }
}
