namespace Bowline.Engine.Physics;

// The layer table: which pairs of layers meet at all. A pair that does not meet is skipped before any shape
// test, for solid contacts (PairFilter) and triggers alike, so many objects of one layer that never touch each
// other (arrows in flight) cost nothing among themselves.
public sealed partial class PhysicsWorld
{
    // Bit b of layerMeets[a] is set when layers a and b meet; all pairs meet until told otherwise.
    private readonly int[] layerMeets = CreateLayerTable();

    /// <summary>Whether objects of layers <paramref name="a"/> and <paramref name="b"/> (0 to 31) touch, trigger
    /// and contact each other. True for every pair until <see cref="SetLayersMeet"/> says otherwise; line casts
    /// are not affected (they take their own mask).</summary>
    public bool LayersMeet(int a, int b) => (layerMeets[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> (0 to 31, in either order) meet or pass
    /// through each other from the next step on. Overlaps already reported between them end without an event.</summary>
    public void SetLayersMeet(int a, int b, bool meet)
    {
        if (a is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0 to 31");
        if (b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(b), "layers are 0 to 31");
        if (meet)
        {
            layerMeets[a] |= 1 << b;
            layerMeets[b] |= 1 << a;
        }
        else
        {
            layerMeets[a] &= ~(1 << b);
            layerMeets[b] &= ~(1 << a);
        }
        // Whether a layer meets itself decides where its triggers are kept (see BelongsInBroadphase).
        if (a == b)
        {
            for (int i = 0; i < attached.Count; i++)
            {
                var c = attached[i];
                if (c.IsTrigger && c.SceneObject.Layer == a) QueueCollider(c);
            }
        }
    }

    internal bool CollidersMeet(Collider a, Collider b) => LayersMeet(a.SceneObject.Layer, b.SceneObject.Layer);

    private static int[] CreateLayerTable()
    {
        var table = new int[32];
        Array.Fill(table, -1);
        return table;
    }
}
