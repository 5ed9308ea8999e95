using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>A scene component of a pooled object.</summary>
public abstract class ReusbleObject : Component, IReusable
{
    public abstract void OnSpawn();

    public abstract void OnUnspawn();
}
