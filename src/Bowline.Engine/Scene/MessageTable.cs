using System.Linq.Expressions;
using System.Reflection;

namespace Bowline.Engine;

/// <summary>
/// Finds and calls operations by name on components (object messages, delayed calls, host messages).
/// An operation is an instance method, public or not, with no parameter or with one parameter that the
/// argument fits. Invokers are compiled once per (type, name) and cached, so repeated calls allocate nothing.
/// Messages from outside the game (<c>publicOnly</c>) reach only the public operations that the component's own
/// class declares: nothing inherited from a base class (the component base's CancelInvoke, IsInvoking …), no
/// property or event accessor and no override of the object's own operations (ToString, GetHashCode).
/// </summary>
internal static class MessageTable
{
    private readonly record struct Key(Type Type, string Name, bool Declared);

    private sealed class Invoker(Action<Component>? noArg, Action<Component, object?>? oneArg, Type? argType, bool noArgPublic, bool oneArgPublic)
    {
        public bool NoArgPublic { get; } = noArgPublic;
        public bool OneArgPublic { get; } = oneArgPublic;
        public Action<Component>? NoArg { get; } = noArg;
        public Action<Component, object?>? OneArg { get; } = oneArg;
        public Type? ArgType { get; } = argType;
    }

    private static readonly Dictionary<Key, Invoker?> Cache = new();
    private static readonly object Gate = new();

    /// <summary>Calls the operation when the component has it; false when it has none that fits.</summary>
    public static bool TryInvoke(Component target, string name, object? arg, bool publicOnly = false)
    {
        var inv = Find(target.GetType(), name, publicOnly);
        if (inv is null) return false;
        if (inv.OneArg is not null && (!publicOnly || inv.OneArgPublic) && (arg is null ? !inv.ArgType!.IsValueType : inv.ArgType!.IsInstanceOfType(arg)))
        {
            inv.OneArg(target, arg);
            return true;
        }
        if (inv.NoArg is not null && (!publicOnly || inv.NoArgPublic))
        {
            inv.NoArg(target);
            return true;
        }
        return false;
    }

    /// <summary>True when the component type has a parameterless operation of that name.</summary>
    public static bool HasNoArg(Type type, string name) => Find(type, name, false)?.NoArg is not null;

    private static Invoker? Find(Type type, string name, bool declared)
    {
        lock (Gate)
        {
            var key = new Key(type, name, declared);
            if (Cache.TryGetValue(key, out var inv)) return inv;
            inv = Build(type, name, declared);
            Cache[key] = inv;
            return inv;
        }
    }

    private static Invoker? Build(Type type, string name, bool declared)
    {
        MethodInfo? noArg = null, oneArg = null;
        for (var t = type; t is not null && t != typeof(object); t = declared ? null : t.BaseType)
        {
            var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly | (declared ? 0 : BindingFlags.NonPublic);
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                if (declared && (m.IsSpecialName || m.GetBaseDefinition().DeclaringType != t)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg ??= m;
                else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef) oneArg ??= m;
            }
        }
        if (noArg is null && oneArg is null) return null;

        var target = Expression.Parameter(typeof(Component), "target");
        Action<Component>? a0 = null;
        if (noArg is not null)
        {
            a0 = Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(target, type), noArg), target).Compile();
        }
        Action<Component, object?>? a1 = null;
        Type? argType = null;
        if (oneArg is not null)
        {
            argType = oneArg.GetParameters()[0].ParameterType;
            var arg = Expression.Parameter(typeof(object), "arg");
            a1 = Expression.Lambda<Action<Component, object?>>(
                Expression.Call(Expression.Convert(target, type), oneArg, Expression.Convert(arg, argType)), target, arg).Compile();
        }
        return new Invoker(a0, a1, argType, noArg?.IsPublic == true, oneArg?.IsPublic == true);
    }
}
