/*
 * Turns a level file that LevelReader.Read has passed into a tree of scene objects under one root.
 * Build makes the anchor balls first and keeps them by id, because the figures, keys and heavy
 * balls that follow look up the ball their rope hangs from. A roped load is placed from the rope's
 * end and then joined to it. The lookups do not test for unknown ids, bones or poses; they rely on
 * the reader having refused such files.
 */
using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Physics;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// Expands a checked level file (<see cref="LevelReader"/>) into the level's scene objects: the root with
/// <see cref="Level"/> at the origin; below it, in this order, the archer, the ground at its feet, the anchor balls with their ropes,
/// the figures, keys, heavy balls, platforms, props and gift boxes.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The skin figures are built in; the level swaps in the selected one on its first frame.</summary>
    public const string DefaultRole = "Role_201";

    public static SceneObject Build(string name, LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var root = new SceneObject(name);
        var level = root.AddComponent<Level>();
        var t = root.Transform;
        var feet = LevelReader.Point(file.Archer!.At);
        ArcherBuilder.Build(feet, t);
        level.groundY = feet.Y;
        // A theme in the file wins; otherwise the name decides: "Level_042" gives 42, (42 - 1) /
        // 20 = 2, so "snow".
        level.theme = file.Theme ?? LevelThemes.ForLevel(LevelThemes.NumberOf(name));
        GroundBuilder.Build(feet.Y, t);

        var balls = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var a in file.Anchors) balls[a.Id!] = RopeBuilder.Ball(a.Id!, LevelReader.Point(a.At), t);

        var look = RoleLooks.Find(DefaultRole)!;
        for (int i = 0; i < file.Figures.Count; i++)
        {
            var spec = file.Figures[i];
            var pose = FigurePose.Find(spec.Pose)!;
            var figure = FigureBuilder.Build(look);
            figure.Transform.SetParent(t, worldPositionStays: false);
            // The pose comes before the ropes, since the tie points read below are taken from the
            // posed figure.
            FigureBuilder.ApplyPose(figure, pose);
            for (int r = 0; r < spec.Ropes.Count; r++)
            {
                var rope = spec.Ropes[r];
                // In a checked file only the first rope may fall back to the pose's bone; further
                // ropes name theirs.
                var bone = Skeleton.Find(rope.Bone ?? pose.TieBone)!;
                var ball = balls[rope.Anchor!];
                if (r == 0)
                {
                    // The first rope hangs straight down and places the figure under it.
                    var end = RopeBuilder.RopeEnd(ball, rope.Length!.Value);
                    // Moves the whole figure by the gap between rope end and tie point: an end at
                    // (0, 3) and a tie point at (0.5, 1) shift it by (-0.5, 2).
                    figure.Transform.Position += end - FigureBuilder.TiePoint(figure, bone);
                    if (spec.Ropes.Count == 1) FigureBuilder.HangUnder(figure, bone);
                }
                var body = FigureBuilder.FindBone(figure, bone.Name)!.SceneObject.GetComponent<Rigidbody>()!;
                // The tie point is read again because the first rope has moved the figure. Further
                // ropes run to wherever their bone now lies, so they have no length of their own.
                RopeBuilder.Hang(ball, FigureBuilder.TiePoint(figure, bone), body);
            }
        }

        for (int i = 0; i < file.Keys.Count; i++)
        {
            var spec = file.Keys[i];
            if (spec.Rope is { } rope)
            {
                var ball = balls[rope.Anchor!];
                var end = RopeBuilder.RopeEnd(ball, rope.Length!.Value);
                // The centre lies half a key below the rope end, so the key's top meets it: an end
                // at y = 2 puts the centre at 1.7.
                var key = PropBuilder.Key(i, new Vector2(end.X, end.Y - PropBuilder.KeyHeight / 2), hanging: true, t);
                RopeBuilder.Hang(ball, end, key.GetComponent<Rigidbody>()!);
            }
            else
            {
                PropBuilder.Key(i, LevelReader.Point(spec.At), hanging: false, t);
            }
        }

        for (int i = 0; i < file.Balls.Count; i++)
        {
            var spec = file.Balls[i];
            float mass = spec.Mass ?? PropBuilder.DefaultBallMass;
            if (spec.Rope is { } rope)
            {
                var ball = balls[rope.Anchor!];
                var end = RopeBuilder.RopeEnd(ball, rope.Length!.Value);
                // Lowered by the radius so that the rope ends at the top of the ball, not at its
                // centre.
                var heavy = PropBuilder.HeavyBall(i, new Vector2(end.X, end.Y - PropBuilder.HeavyBallRadius), mass, t);
                RopeBuilder.Hang(ball, end, heavy.GetComponent<Rigidbody>()!);
            }
            else
            {
                PropBuilder.HeavyBall(i, LevelReader.Point(spec.At), mass, t);
            }
        }

        for (int i = 0; i < file.Platforms.Count; i++) PropBuilder.Platform(file.Platforms[i], i, t);

        // Exits are linked after all props are built, because a black hole may name one that comes
        // later in the list.
        var holes = new Dictionary<string, BlackHole>(StringComparer.Ordinal);
        var exits = new List<(BlackHole Hole, string Exit)>();
        for (int i = 0; i < file.Props.Count; i++)
        {
            var spec = file.Props[i];
            var prop = PropBuilder.Prop(spec, i, t);
            if (prop.GetComponent<BlackHole>() is { } hole)
            {
                if (spec.Id is not null) holes[spec.Id] = hole;
                if (spec.Exit is not null) exits.Add((hole, spec.Exit));
            }
        }
        foreach (var (hole, exit) in exits) hole.b = holes[exit];

        for (int i = 0; i < file.Gifts.Count; i++) PropBuilder.Gift(file.Gifts[i], i, t);
        return root;
    }

    /// <summary>"Level_007" for 7.</summary>
    public static string NameOf(int number) => "Level_" + number.ToString("000", CultureInfo.InvariantCulture);
}
