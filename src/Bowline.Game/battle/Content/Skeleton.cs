using System.Numerics;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// The skeleton every figure shares: eleven bones with the same names, offsets and bodies in every character
/// skin, so a rope tied to a bone of one skin holds the same bone of another. Each bone starts at its joint with
/// its parent (the hips at the figure's centre) and runs along its y axis. Skins differ only in how they are
/// drawn.
/// </summary>
public static class Skeleton
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm_L";
    public const string LowerArmL = "LowerArm_L";
    public const string UpperArmR = "UpperArm_R";
    public const string LowerArmR = "LowerArm_R";
    public const string UpperLegL = "UpperLeg_L";
    public const string LowerLegL = "LowerLeg_L";
    public const string UpperLegR = "UpperLeg_R";
    public const string LowerLegR = "LowerLeg_R";

    /// <summary>The emote anchor's name; a child of the head.</summary>
    public const string PhizPos = "PhizPos";

    // Light bodies: a figure weighs about 1.3 kg, so that 0.3 kg rope links carry it without stretching.
    public static readonly IReadOnlyList<Bone> Bones =
    [
        new(Hips, -1, Vector3.Zero, 0.2f, 1, 0.13f, 0.25f),
        new(Spine, 0, new Vector3(0, 0.1f, 0), 0.45f, 1, 0.14f, 0.25f),
        new(Head, 1, new Vector3(0, 0.45f, 0), 0.3f, 1, 0.13f, 0.12f),
        new(UpperArmL, 1, new Vector3(-0.26f, 0.4f, 0), 0.3f, -1, 0.06f, 0.12f),
        new(LowerArmL, 3, new Vector3(0, -0.3f, 0), 0.3f, -1, 0.055f, 0.12f),
        new(UpperArmR, 1, new Vector3(0.26f, 0.4f, 0), 0.3f, -1, 0.06f, 0.12f),
        new(LowerArmR, 5, new Vector3(0, -0.3f, 0), 0.3f, -1, 0.055f, 0.12f),
        new(UpperLegL, 0, new Vector3(-0.1f, -0.05f, 0), 0.4f, -1, 0.075f, 0.12f),
        new(LowerLegL, 7, new Vector3(0, -0.4f, 0), 0.4f, -1, 0.065f, 0.1f),
        new(UpperLegR, 0, new Vector3(0.1f, -0.05f, 0), 0.4f, -1, 0.075f, 0.12f),
        new(LowerLegR, 9, new Vector3(0, -0.4f, 0), 0.4f, -1, 0.065f, 0.1f),
    ];

    /// <summary>The bone of a name, or null.</summary>
    public static Bone? Find(string? name)
    {
        foreach (var b in Bones)
        {
            if (b.Name == name) return b;
        }
        return null;
    }
}
