/*
 * ScriptParser picks the kind from a line's first word; ScriptRunner.Run switches on it.
 */
namespace Bowline.Scripting;

/// <summary>The script commands.</summary>
internal enum ScriptCommandKind
{
    Wait,
    Press,
    Move,
    Release,
    Drag,
    Aim,
    Click,
    Key,
    Host,
    Screenshot,
    Dump,
    ExpectLog,
    Quit,
}
