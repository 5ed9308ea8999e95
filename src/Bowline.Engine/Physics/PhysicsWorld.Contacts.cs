using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Bowline.Engine.Physics;

// Solid contacts, read from Jitter's contact list after the step. Each step also sets the friction and
// restitution of every contact from the two colliders' materials (the average of each), which Jitter would
// otherwise take as the larger of two per-body values: ice must stay slippery against anything.
public sealed partial class PhysicsWorld
{
    private List<ColliderPair> contactPairs = new();
    private List<ColliderPair> previousContactPairs = new();
    private readonly List<ColliderPair> contactEnters = new();
    private readonly List<ColliderPair> contactStays = new();

    /// <summary>Contact points of this step, stored as seen from the pair's A side.</summary>
    private readonly List<ContactPoint> contactPoints = new();

    private void FindContacts()
    {
        contactPairs.Clear();
        contactPoints.Clear();
        var contacts = world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & 0xFF) == 0) continue;
            if (!shapesById.TryGetValue(cd.Key.Key1, out var s1) || !shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
            var c1 = s1.Owner;
            var c2 = s2.Owner;
            var m1 = c1.EffectiveMaterial;
            var m2 = c2.EffectiveMaterial;
            cd.Friction = (m1.Friction + m2.Friction) * 0.5f;
            cd.Restitution = (m1.Bounciness + m2.Bounciness) * 0.5f;

            // Jitter's normal pushes the second shape; seen from the pair's A side it points at A.
            bool firstIsA = c1.Id < c2.Id;
            var body1 = s1.RigidBody.Position.ToNumerics();
            var body2 = s2.RigidBody.Position.ToNumerics();
            int first = contactPoints.Count;
            AddPoint(ref cd.Contact0, ContactData.MaskContact0, cd.UsageMask, body1, body2, firstIsA);
            AddPoint(ref cd.Contact1, ContactData.MaskContact1, cd.UsageMask, body1, body2, firstIsA);
            AddPoint(ref cd.Contact2, ContactData.MaskContact2, cd.UsageMask, body1, body2, firstIsA);
            AddPoint(ref cd.Contact3, ContactData.MaskContact3, cd.UsageMask, body1, body2, firstIsA);
            contactPairs.Add(new ColliderPair(c1, c2, first, contactPoints.Count - first));
        }
        SortByKey(CollectionsMarshal.AsSpan(contactPairs));
        NewPairs(contactPairs, previousContactPairs, contactEnters, contactStays);
        (previousContactPairs, contactPairs) = (contactPairs, previousContactPairs);
    }

    private void AddPoint(ref ContactData.Contact contact, uint mask, uint usage, Vector3 body1, Vector3 body2, bool firstIsA)
    {
        // A point in use now, or in use while this step was solved.
        if ((usage & (mask | (mask << 4))) == 0) return;
        var normal = contact.Normal.ToNumerics();
        var onA = firstIsA ? body1 + contact.RelativePosition1.ToNumerics() : body2 + contact.RelativePosition2.ToNumerics();
        contactPoints.Add(new ContactPoint(onA, firstIsA ? -normal : normal));
    }

    /// <summary>The points of a pair as the receiving side sees them: on its own surface, pushing it away.</summary>
    private ReadOnlySpan<ContactPoint> PointsOf(in ColliderPair pair) =>
        CollectionsMarshal.AsSpan(contactPoints).Slice(pair.FirstContact, pair.ContactCount);
}
