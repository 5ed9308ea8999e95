using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to its parent, and the
/// world placement derived from them (cached, recomputed when something above changed).
/// Coordinates: x right, y up, z away from the viewer. Main thread only.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private bool dirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Counts every change to this transform's own local placement (not its parents').</summary>
    public int Version { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>The child at an index, in order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The index of this transform among its parent's children (or among its scene's roots).</summary>
    public int SiblingIndex => Parent is null ? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0 : Parent.children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, as the product of the local scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    /// <summary>The matrix that maps local points to world points (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>The object's forward axis in the world: R·(0,0,1).</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's up axis in the world: R·(0,1,0).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right axis in the world: R·(1,0,0).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Changed();
    }

    /// <summary>Rotates by Euler angles in degrees about the world's axes or the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        Rotation = space == Space.Self ? Rotation * delta : delta * Rotation;
    }

    /// <summary>Rotates about an axis (world or own) by an angle in degrees.</summary>
    public void RotateAround(Vector3 axis, float degrees, Space space = Space.World)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        Rotation = space == Space.Self ? Rotation * delta : delta * Rotation;
    }

    /// <summary>Moves by a vector in world axes or in the object's own axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? Vector3.Transform(delta, Rotation) : delta;

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns the forward axis towards a world point with an up hint.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 up) => Rotation = Rotations.LookRotation(worldPoint - Position, up);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var d = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(SafeDivide(d.X, lossyScale.X), SafeDivide(d.Y, lossyScale.Y), SafeDivide(d.Z, lossyScale.Z));
    }

    /// <summary>A local direction in world axes (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction in local axes (rotation only, no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A local vector in world axes, with scale.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>
    /// Moves this object under another parent (null: the scene root). With <paramref name="worldPositionStays"/>
    /// the world placement is kept and the local values change; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant");
        }
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var oldScene = SceneObject.Scene;
        if (Parent is not null) Parent.children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            SceneObject.SetScene(parent.SceneObject.Scene);
        }
        else
        {
            (oldScene ?? Runtime.Scenes.ActiveScene).AddRoot(SceneObject);
        }
        if (worldPositionStays)
        {
            var parentRot = parent?.Rotation ?? Quaternion.Identity;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * rot);
            localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        Changed();
        SceneObject.ParentChanged();
    }

    /// <summary>Moves this object to a place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Makes this object the last of its siblings (drawn on top in the UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant found by a path of names separated by '/', or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (current.children[i].SceneObject.Name == part)
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    internal List<Transform> ChildList => children;

    private void Changed()
    {
        Version++;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Invariant: a dirty transform has only dirty descendants, so the walk can stop at one.
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        if (Parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            Parent.Refresh();
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldPosition = Vector3.Transform(localPosition, Parent.localToWorld);
            lossyScale = Parent.lossyScale * localScale;
        }
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        localToWorld = Parent is null ? local : local * Parent.localToWorld;
        dirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
