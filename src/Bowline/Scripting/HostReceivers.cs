using System.Reflection;
using Bowline.Game.Bridge;
using Bowline.Game.Shell;
using Bowline.Game.Shop;

namespace Bowline.Scripting;

/// <summary>
/// The scene objects the host activity sends messages to, and the operations each takes: the bridge's receiver
/// (answers to advertisements and purchases, the play-time and spending reports it forwards) and the start-up
/// component (the play-time and missed-purchase reports addressed to it directly) and the shop (the spending caps).
/// A script's <c>host</c> line
/// is checked against this table before the run starts.
/// </summary>
internal static class HostReceivers
{
    /// <summary>The object a <c>host</c> line without an <c>OBJECT.</c> part goes to.</summary>
    public const string DefaultObject = AndroidHelper.ObjectName;

    private static readonly (string Name, Type Type)[] Objects =
    [
        (AndroidHelper.ObjectName, typeof(AndroidHelper)),
        (Main.ObjectName, typeof(Main)),
        (ShopPanel.ObjectName, typeof(ShopPanel)),
    ];

    /// <summary>The object names, in the order the usage lists them.</summary>
    public static IEnumerable<string> Names => Objects.Select(o => o.Name);

    /// <summary>The component type behind the object <paramref name="name"/> (exact spelling), or null.</summary>
    public static Type? Find(string name)
    {
        foreach (var (n, type) in Objects)
            if (n == name) return type;
        return null;
    }

    /// <summary>
    /// The operations a host message can call on <paramref name="type"/>, by name, each with whether it needs
    /// the message's text: the type's own public methods with no parameter or one text parameter.
    /// </summary>
    public static SortedDictionary<string, bool> Operations(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var withText = new HashSet<string>(StringComparer.Ordinal);
        var withoutText = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            if (m.IsSpecialName || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) withoutText.Add(m.Name);
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) withText.Add(m.Name);
        }
        var operations = new SortedDictionary<string, bool>(StringComparer.Ordinal);
        foreach (var name in withoutText) operations[name] = false;
        foreach (var name in withText) operations.TryAdd(name, true);
        return operations;
    }
}
