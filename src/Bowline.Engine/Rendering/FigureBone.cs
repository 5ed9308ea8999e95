using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>One drawn part of a figure: a mesh placed by <see cref="Offset"/> in the space of a bone's transform.</summary>
public readonly record struct FigureBone(Transform Bone, Mesh Mesh, Matrix4x4 Offset);
