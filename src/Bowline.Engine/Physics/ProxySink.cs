using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Bowline.Engine.Physics;

/// <summary>Collects the proxies of a tree query into a reused list (no allocation).</summary>
internal struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
{
    public readonly void Add(in IDynamicTreeProxy item) => list.Add(item);
}
