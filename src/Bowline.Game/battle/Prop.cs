using Bowline.Engine;

namespace Bowline.Game.Battle;

/// <summary>A level object that acts on an arrow whose trigger meets it.</summary>
public abstract class Prop : Component
{
    /// <summary>Acts on the arrow that met this prop.</summary>
    public abstract void Effect(Arrow arrow);
}
