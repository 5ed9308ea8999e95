namespace Bowline.Engine.Physics;

/// <summary>Two colliders found together on one step, ordered by id; <see cref="Key"/> orders a step's pairs.
/// The generations tell a pair from one made before either collider left and rejoined the simulation.</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(Collider x, Collider y, int firstContact = 0, int contactCount = 0)
    {
        bool swap = x.Id > y.Id;
        A = swap ? y : x;
        B = swap ? x : y;
        GenerationA = A.Generation;
        GenerationB = B.Generation;
        Key = ((long)A.Id << 32) | (uint)B.Id;
        FirstContact = firstContact;
        ContactCount = contactCount;
    }

    public Collider A { get; }
    public Collider B { get; }
    public int GenerationA { get; }
    public int GenerationB { get; }
    public long Key { get; }

    /// <summary>Where this pair's contact points start in the step's point list, and how many.</summary>
    public int FirstContact { get; }
    public int ContactCount { get; }

    public bool IsSame(in ColliderPair other) =>
        Key == other.Key && GenerationA == other.GenerationA && GenerationB == other.GenerationB;

    /// <summary>Both colliders still take part, in the same attachment as when the pair was found.</summary>
    public bool IsCurrent => A.Generation == GenerationA && B.Generation == GenerationB && A.IsAttached && B.IsAttached;
}
