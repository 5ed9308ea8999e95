/*
 * Returns the components found below a component as a new list, for use inside an expression.
 */
using Bowline.Engine;

namespace Bowline.Game.Tests.Battle;

internal static class ComponentListExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this Component c) where T : class
    {
        var list = new List<T>();
        c.GetComponentsInChildren(list);
        return list;
    }
}
