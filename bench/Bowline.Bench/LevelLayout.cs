using System.Numerics;

namespace Bowline.Bench;

/// <summary>The bodies of a level-sized scene, shared by the engine and the bare Jitter builds so that both
/// simulate exactly the same thing: 4 ropes of 10 links with loads, 2 ragdolls of 11 bones, 6 props, a floor.</summary>
internal static class LevelLayout
{
    public const int Ropes = 4;
    public const int LinksPerRope = 10;
    public const float LinkSpacing = 0.3f;
    public const float LinkRadius = 0.05f;
    public const float LinkMass = 0.3f;
    public const float LoadMass = 1f;

    public static Vector3 RopeTop(int i) => new(-4.5f + i * 3f, 7f, 0f);

    public static Vector3 RagdollHips(int i) => new(-3f + i * 6f, 2.5f, 0f);

    /// <summary>Bone name, parent, offset from the parent, capsule length, mass, capsule pointing up.</summary>
    public static readonly (string Name, int Parent, Vector3 Offset, float Length, float Mass, bool Up)[] Bones =
    [
        ("Hips", -1, Vector3.Zero, 0.3f, 3f, true),
        ("Spine", 0, new Vector3(0, 0.35f, 0), 0.35f, 2.5f, true),
        ("Head", 1, new Vector3(0, 0.4f, 0), 0.25f, 1f, true),
        ("UpperArm_L", 1, new Vector3(-0.3f, 0.15f, 0), 0.3f, 0.8f, false),
        ("LowerArm_L", 3, new Vector3(0, -0.32f, 0), 0.3f, 0.6f, false),
        ("UpperArm_R", 1, new Vector3(0.3f, 0.15f, 0), 0.3f, 0.8f, false),
        ("LowerArm_R", 5, new Vector3(0, -0.32f, 0), 0.3f, 0.6f, false),
        ("UpLeg_L", 0, new Vector3(-0.12f, -0.38f, 0), 0.4f, 1.5f, false),
        ("Leg_L", 7, new Vector3(0, -0.45f, 0), 0.4f, 1.2f, false),
        ("UpLeg_R", 0, new Vector3(0.12f, -0.38f, 0), 0.4f, 1.5f, false),
        ("Leg_R", 9, new Vector3(0, -0.45f, 0), 0.4f, 1.2f, false),
    ];

    public const float BoneRadius = 0.08f;

    /// <summary>Props: position, box size, mass (0 = kinematic plank), hinged to the world at its left end.</summary>
    public static readonly (Vector3 Position, Vector3 Size, float Mass, bool Hinged)[] Props =
    [
        (new Vector3(-6, 4, 0), new Vector3(1.5f, 0.2f, 0.5f), 2f, true),
        (new Vector3(6, 4, 0), new Vector3(1.5f, 0.2f, 0.5f), 2f, true),
        (new Vector3(-1.5f, 1, 0), new Vector3(2f, 0.2f, 0.5f), 0f, false),
        (new Vector3(1.5f, 1, 0), new Vector3(2f, 0.2f, 0.5f), 0f, false),
        (new Vector3(-5, 0.25f, 0), new Vector3(0.5f), 1f, false),
        (new Vector3(5, 0.25f, 0), new Vector3(0.5f), 5f, false),
    ];
}
