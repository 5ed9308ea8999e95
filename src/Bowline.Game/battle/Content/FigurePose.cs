namespace Bowline.Game.Battle.Content;

/// <summary>
/// The poses a figure can be hung in: the turn of the whole figure and of each bone about z (degrees,
/// counter-clockwise on screen, against its rest pose with arms and legs down), and the bone the first rope
/// is tied to by default. The hips can hold no rope: a cut rope rescues the figure through the joint of the
/// bone it held.
/// </summary>
public sealed record FigurePose(string Name, float RootAngle, string TieBone, IReadOnlyDictionary<string, float> BoneAngles)
{
    public const string HandsUp = "hands_up";
    public const string OneHand = "one_hand";
    public const string UpsideDown = "upside_down";

    public static readonly IReadOnlyList<FigurePose> All =
    [
        new(HandsUp, 0, Skeleton.LowerArmR, new Dictionary<string, float>
        {
            [Skeleton.UpperArmL] = -172, [Skeleton.UpperArmR] = 172, [Skeleton.LowerArmL] = 4, [Skeleton.LowerArmR] = -4,
        }),
        new(OneHand, 0, Skeleton.LowerArmR, new Dictionary<string, float>
        {
            [Skeleton.UpperArmR] = 178, [Skeleton.UpperArmL] = -25, [Skeleton.LowerArmL] = 10,
            [Skeleton.UpperLegL] = -8, [Skeleton.UpperLegR] = 6,
        }),
        new(UpsideDown, 180, Skeleton.LowerLegR, new Dictionary<string, float>
        {
            [Skeleton.UpperArmL] = -20, [Skeleton.UpperArmR] = 20, [Skeleton.UpperLegL] = -12,
        }),
    ];

    /// <summary>The pose of a name, or null.</summary>
    public static FigurePose? Find(string? name)
    {
        foreach (var p in All)
        {
            if (p.Name == name) return p;
        }
        return null;
    }

    /// <summary>The turn of a bone in this pose (0 when the pose leaves it at rest).</summary>
    public float AngleOf(string bone) => BoneAngles.TryGetValue(bone, out float a) ? a : 0f;
}
