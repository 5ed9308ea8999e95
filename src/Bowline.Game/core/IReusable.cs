namespace Bowline.Game.Core;

/// <summary>A component of a pooled object, told when the pool hands the object out and takes it back.</summary>
public interface IReusable
{
    void OnSpawn();

    void OnUnspawn();
}
