namespace Bowline.Engine.Physics;

/// <summary>Orders pairs by key, for sorting spans without allocating.</summary>
internal readonly struct ColliderPairOrder : IComparer<ColliderPair>
{
    public int Compare(ColliderPair x, ColliderPair y) => x.Key.CompareTo(y.Key);
}
