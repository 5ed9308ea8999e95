/*
 * Parses a level's JSON text and refuses it unless LevelBuilder can rely on its ids, bones, ropes
 * and sizes. Read deserialises the text, then runs a Checker made for that one file. The checker
 * registers the anchor balls, counts the ropes that figures, keys and balls hang from them, and
 * then requires one rope for each ball; platforms, props and gifts follow. The first fault throws,
 * so later checks may build on earlier ones.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Bowline.Game.Data;

namespace Bowline.Game.Battle.Content;

/// <summary>
/// Reads and checks a level data file. Every fault is a <see cref="ContentException"/> whose message names the
/// file and the element ("anchors[1] \"left\": …"); a file that passes builds without surprises.
/// </summary>
public static class LevelReader
{
    /// <summary>The prop kinds a level may hold.</summary>
    public static readonly IReadOnlySet<string> PropKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "SpeedUp", "ClonedSpeedUp", "Ricochet", "BlackHole", "HeavyBox", "WoodenBox", "Rotate", "Ice", "Bomb",
    };

    /// <summary>Prop kinds that have a body, and so may hang on a hinge and have a mass.</summary>
    public static readonly IReadOnlySet<string> BodyKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "HeavyBox", "WoodenBox", "Rotate",
    };

    /// <summary>
    /// PropBuilder.Platform gives "fixed" no body, and the other two a kinematic one; "plank" also
    /// gets a Plank component.
    /// </summary>
    public static readonly IReadOnlySet<string> PlatformKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "fixed", "loose", "plank",
    };

    /// <summary>
    /// Comments and trailing commas are accepted, but an unknown property is an error, so a
    /// misspelt name is reported instead of being silently dropped.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Parses and checks the text of the file <paramref name="file"/> (named in errors).</summary>
    public static LevelFile Read(string file, string text)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelFile>(text, Options);
        }
        catch (JsonException e)
        {
            // Parser faults are rethrown as the same exception type as the checker's, with the
            // parser's own kept as the inner one.
            throw new ContentException(file, e.Message, e);
        }
        // The JSON text "null" parses without an error and yields no object, so it needs its own
        // test.
        if (level is null) throw new ContentException(file, "the file holds no level object");
        new Checker(file, level).Run();
        return level;
    }

    /// <summary>A 2D point of a spec (after <see cref="Read"/> has checked it).</summary>
    public static Vector2 Point(float[]? at) => at is { Length: 2 } ? new Vector2(at[0], at[1]) : Vector2.Zero;

    /// <summary>The longest side a platform may have, in units (the view is 9 by 16).</summary>
    public const float MaxSize = 20f;

    /// <summary>The most a prop may be scaled either way.</summary>
    public const float MaxScale = 10f;

    /// <summary>
    /// Holds the rope counts of a single file, so a new instance is needed for each one.
    /// </summary>
    private sealed class Checker(string file, LevelFile level)
    {
        /// <summary>
        /// Ropes found so far by anchor id. Run enters each ball with 0, CheckRope adds one for
        /// each rope, and Run compares the totals at the end.
        /// </summary>
        private readonly Dictionary<string, int> ropesPerAnchor = new(StringComparer.Ordinal);

        public void Run()
        {
            if (level.Archer is null) Fail("archer", "the level has no archer");
            CheckPoint("archer", level.Archer.At);
            if (level.Theme is not null && !LevelThemes.Names.Contains(level.Theme))
                Fail("theme", $"\"{level.Theme}\" is not a theme (" + string.Join(", ", LevelThemes.Names) + ")");
            if (level.Anchors is null || level.Anchors.Count == 0) Fail("anchors", "the level has no anchor ball, so it can never be cleared");

            // Must finish before any rope is checked: CheckRope takes an id that is not in the
            // table for an unknown ball.
            for (int i = 0; i < level.Anchors.Count; i++)
            {
                var a = level.Anchors[i];
                string where = Index("anchors", i, a?.Id);
                if (a is null) Fail(where, "empty element");
                if (string.IsNullOrWhiteSpace(a.Id)) Fail(where, "the anchor ball has no id");
                // Ids are compared ordinally, so "Left" and "left" are two balls; LevelBuilder's
                // dictionary compares them the same way.
                if (!ropesPerAnchor.TryAdd(a.Id, 0)) Fail(where, $"the id \"{a.Id}\" is used twice");
                CheckPoint(where, a.At);
            }

            for (int i = 0; i < (level.Figures?.Count ?? 0); i++) CheckFigure(i, level.Figures![i]);
            for (int i = 0; i < (level.Keys?.Count ?? 0); i++) CheckLoad(Index("keys", i, null), level.Keys![i], isBall: false);
            for (int i = 0; i < (level.Balls?.Count ?? 0); i++) CheckLoad(Index("balls", i, null), level.Balls![i], isBall: true);

            // Only now are the ropes of all figures, keys and balls counted. Two keys that both
            // name "left" bring its count to 2, which fails here and not at the second key.
            for (int i = 0; i < level.Anchors.Count; i++)
            {
                var a = level.Anchors[i];
                int n = ropesPerAnchor[a.Id!];
                if (n == 0) Fail(Index("anchors", i, a.Id), "no rope hangs from this ball: its sphere would have no rope end (no joint below it)");
                if (n > 1) Fail(Index("anchors", i, a.Id), $"{n} ropes hang from this ball; a ball holds one rope");
            }

            for (int i = 0; i < (level.Platforms?.Count ?? 0); i++) CheckPlatform(i, level.Platforms![i]);
            CheckProps();
            for (int i = 0; i < (level.Gifts?.Count ?? 0); i++)
            {
                string where = Index("gifts", i, null);
                if (level.Gifts![i] is null) Fail(where, "empty element");
                CheckPoint(where, level.Gifts[i].At);
            }
        }

        private void CheckFigure(int i, FigureSpec? f)
        {
            string where = Index("figures", i, null);
            if (f is null) Fail(where, "empty element");
            var pose = FigurePose.Find(f.Pose);
            if (pose is null) Fail(where, $"unknown pose \"{f.Pose}\" (known: {string.Join(", ", FigurePose.All.Select(p => p.Name))})");
            if (f.Ropes is null || f.Ropes.Count == 0) Fail(where, "the figure hangs from no rope");
            // Bones already used by this figure's ropes. The pose's default bone is entered too,
            // so a second rope cannot name it again.
            var tied = new HashSet<string>(StringComparer.Ordinal);
            for (int r = 0; r < f.Ropes.Count; r++)
            {
                var rope = f.Ropes[r];
                string at = $"{where}.ropes[{r}]";
                // Only the first rope has a length, because it places the figure; a null mass
                // selects the link limit for figures.
                CheckRope(at, rope, needsLength: r == 0, loadMass: null);
                // The empty string marks a further rope without a bone, so that the next line can
                // report it by its own message instead of as an unknown bone.
                string boneName = rope.Bone ?? (r == 0 ? pose.TieBone : "");
                if (boneName.Length == 0) Fail(at, "a figure's further ropes name the bone they are tied to");
                var bone = Skeleton.Find(boneName);
                if (bone is null) Fail(at, $"unknown bone \"{boneName}\" (known: {string.Join(", ", Skeleton.Bones.Select(b => b.Name))})");
                // A negative parent index marks a bone with no parent, at the top of the skeleton.
                if (bone.Parent < 0) Fail(at, $"a rope cannot be tied to the {bone.Name}: a cut there would not free the figure");
                if (!tied.Add(bone.Name)) Fail(at, $"the {bone.Name} already ends another rope");
            }
        }

        private void CheckLoad(string where, LoadSpec? load, bool isBall)
        {
            if (load is null) Fail(where, "empty element");
            // The two tests are equal when both are given or both are missing, so exactly one of
            // them must be present.
            if ((load.At is null) == (load.Rope is null)) Fail(where, "give either \"at\" (a free " + (isBall ? "ball" : "key") + ") or \"rope\"");
            if (load.At is not null) CheckPoint(where, load.At);
            // Both ends are excluded. The negated form also refuses NaN, for which every
            // comparison is false.
            if (load.Mass is { } m && !(m > 0 && m < 100)) Fail(where, $"mass {Num(m)} is not between 0 and 100 kg");
            if (!isBall && load.Mass is not null) Fail(where, "a key has no mass setting");
            if (load.Rope is not null)
            {
                // The link limit depends on the mass, so a ball without one is checked with the
                // same default that LevelBuilder gives it.
                CheckRope(where + ".rope", load.Rope, needsLength: true, isBall ? load.Mass ?? PropBuilder.DefaultBallMass : PropBuilder.KeyMass);
                if (load.Rope.Bone is not null) Fail(where + ".rope", "only figures have bones to tie a rope to");
            }
        }

        /// <summary>Checks a rope; <paramref name="loadMass"/> is the key's or ball's mass, null for a figure.</summary>
        private void CheckRope(string where, RopeSpec? rope, bool needsLength, float? loadMass)
        {
            if (rope is null) Fail(where, "empty rope");
            if (string.IsNullOrWhiteSpace(rope.Anchor)) Fail(where, "the rope names no anchor ball");
            if (!ropesPerAnchor.TryGetValue(rope.Anchor, out int n)) Fail(where, $"no anchor ball \"{rope.Anchor}\": the rope has no sphere to hang from");
            // Counted once for each rope, whatever it carries; more than one on a ball is reported
            // later by Run.
            ropesPerAnchor[rope.Anchor] = n + 1;
            if (needsLength)
            {
                if (rope.Length is null) Fail(where, "the rope has no length");
                float length = rope.Length.Value;
                // Written as a negation so that NaN fails as well; an infinite length is caught by
                // the upper limit.
                if (!(length >= RopeBuilder.LinkLength) || length > 30)
                    Fail(where, $"length {Num(length)} must be at least one link ({Num(RopeBuilder.LinkLength)}) and at most 30: a rope without links has no joint to cut");
                int links = RopeBuilder.LinkCount(length);
                // Figures have one fixed limit, while for keys and balls the limit is worked out
                // from the mass by MaxLinks.
                if (loadMass is null && links > RopeBuilder.MaxFigureLinks)
                {
                    Fail(where, $"length {Num(length)} is {links} links; a figure's rope has at most {RopeBuilder.MaxFigureLinks} ({Num(RopeBuilder.MaxFigureLinks * RopeBuilder.LinkLength)} units): a longer one cannot hold the figure still");
                }
                if (loadMass is { } m && links > RopeBuilder.MaxLinks(m))
                {
                    int max = RopeBuilder.MaxLinks(m);
                    // With a maximum of 0 links, shortening the rope cannot help, so the message
                    // asks only for a lighter load.
                    Fail(where, max == 0
                        ? $"no rope can hold a load of {Num(m)} kg still (links + 2 × kg must be at most {Num(RopeBuilder.MaxLoadedRopeWeight)}); make it lighter"
                        : $"length {Num(length)} is {links} links; under {Num(m)} kg a rope holds still with at most {max} links ({Num(max * RopeBuilder.LinkLength)} units; links + 2 × kg at most {Num(RopeBuilder.MaxLoadedRopeWeight)}): shorten the rope or lighten the load");
                }
            }
            else if (rope.Length is not null)
            {
                Fail(where, "this rope runs straight to its bone and takes its length from that; leave out \"length\"");
            }
        }

        private void CheckPlatform(int i, PlatformSpec? p)
        {
            string where = Index("platforms", i, null);
            if (p is null) Fail(where, "empty element");
            if (!PlatformKinds.Contains(p.Kind)) Fail(where, $"unknown platform kind \"{p.Kind}\" (known: fixed, loose, plank)");
            CheckPoint(where, p.At);
            // Size may be left out, and PropBuilder then uses 3 by 0.3. The length is tested first
            // because the sides are read by index.
            if (p.Size is not null && (p.Size.Length != 2 || !(p.Size[0] > 0) || !(p.Size[1] > 0)))
                Fail(where, "size is [width, height], both above 0");
            // An infinite side passes the test above and is caught here.
            if (p.Size is not null && (p.Size[0] > MaxSize || p.Size[1] > MaxSize))
                Fail(where, $"size [{Num(p.Size[0])}, {Num(p.Size[1])}] is larger than {Num(MaxSize)} on a side");
            if (!float.IsFinite(p.Angle)) Fail(where, "angle is not a finite number");
        }

        private void CheckProps()
        {
            var props = level.Props ?? [];
            // Kind by id, for props that have an id. It is filled in the first loop and used by
            // the second to resolve exits.
            var ids = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < props.Count; i++)
            {
                var p = props[i];
                string where = Index("props", i, p?.Id);
                if (p is null) Fail(where, "empty element");
                if (p.Kind is null || !PropKinds.Contains(p.Kind))
                    Fail(where, $"unknown prop kind \"{p.Kind}\" (known: {string.Join(", ", PropKinds)})");
                CheckPoint(where, p.At);
                // Only zero and non-finite values are refused here. Negative factors pass, so [-1,
                // 1] is a valid mirrored prop.
                if (p.Scale is not null && (p.Scale.Length != 2 || p.Scale[0] == 0 || p.Scale[1] == 0 || !float.IsFinite(p.Scale[0]) || !float.IsFinite(p.Scale[1])))
                    Fail(where, "scale is [x, y], neither 0");
                if (p.Scale is not null && (Math.Abs(p.Scale[0]) > MaxScale || Math.Abs(p.Scale[1]) > MaxScale))
                    Fail(where, $"scale is at most {Num(MaxScale)} either way");
                if (!float.IsFinite(p.Angle)) Fail(where, "angle is not a finite number");
                // An id is optional but must be unique across all prop kinds, not just among black
                // holes.
                if (p.Id is not null && !ids.TryAdd(p.Id, p.Kind)) Fail(where, $"the id \"{p.Id}\" is used twice");
                if (p.Exit is not null && p.Kind != "BlackHole") Fail(where, "only a black hole has an exit");
                if (p.Hinge is not null && !BodyKinds.Contains(p.Kind)) Fail(where, "only a Rotate, WoodenBox or HeavyBox turns on a hinge");
                // The pivot may lie outside the prop, up to MaxSize along each axis; the negated
                // comparisons also refuse NaN and infinity.
                if (p.Hinge is not null && (p.Hinge.Length != 2 || !(Math.Abs(p.Hinge[0]) <= MaxSize) || !(Math.Abs(p.Hinge[1]) <= MaxSize)))
                    Fail(where, "hinge is [x, y] in the prop's frame, finite and near the prop");
                if (p.Mass is { } m && (!BodyKinds.Contains(p.Kind) || !(m > 0 && m < 100))) Fail(where, "mass is for Rotate, WoodenBox and HeavyBox, between 0 and 100 kg");
            }
            // A second loop, because an exit may name a prop further down the list. It can use
            // each element without a null test, as the first loop has refused empty ones.
            for (int i = 0; i < props.Count; i++)
            {
                var p = props[i];
                if (p.Exit is null) continue;
                // The kind must match too: LevelBuilder looks exits up among black holes only, and
                // an id that belongs to a box would be missing there.
                if (!ids.TryGetValue(p.Exit, out var kind) || kind != "BlackHole")
                    Fail(Index("props", i, p.Id), $"the exit \"{p.Exit}\" is not the id of a black hole");
                // Only a direct loop is refused; two black holes may name each other.
                if (p.Exit == p.Id) Fail(Index("props", i, p.Id), "a black hole cannot be its own exit");
            }
        }

        private void CheckPoint(string where, float[]? at)
        {
            // Runs before the view test, which needs two finite numbers to index and compare.
            if (at is null || at.Length != 2 || !float.IsFinite(at[0]) || !float.IsFinite(at[1])) Fail(where, "\"at\" must be [x, y]");
            // The edges count as inside: (4.5, 8) passes and (4.6, 0) fails. Only the point itself
            // is tested, not the extent of what stands there.
            if (!LevelView.Contains(new Vector2(at[0], at[1])))
                Fail(where, $"({Num(at[0])}, {Num(at[1])}) lies outside the view (x −4.5 … 4.5, y −8 … 8)");
        }

        private static string Index(string list, int i, string? id) =>
            id is null ? $"{list}[{i}]" : $"{list}[{i}] \"{id}\"";

        /// <summary>
        /// At most three decimals, with a point in every culture: 2 gives "2" and 0.12345 gives
        /// "0.123".
        /// </summary>
        private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

        /// <summary>
        /// The attribute tells the compiler's null analysis that code after a failed check is not
        /// reached, so the callers can use the tested values without "!". The method must therefore
        /// throw on every path.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        private void Fail(string where, string fault) => throw new ContentException(file, where + ": " + fault);
    }
}
