/*
 * Each test runs the real engine on a real content folder, so it covers the whole path from a JSON
 * level file to built scene objects or to a log line. UseLevelFile makes a temporary folder out of
 * the current Config tables and one fixture, then restarts the engine on it. The tests after that
 * go through Runtime.Content, BattleContent or BattleManager as the game does. Everything fetched
 * from Runtime or loaded from content must be fetched after that call, since the restart changes
 * the content root.
 */
using System.Runtime.CompilerServices;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Battle.Content;
using Bowline.Game.Data;

namespace Bowline.Game.Tests.Content;

/// <summary>Faulty level files: the loader names the file and the element, the template loads as missing,
/// and the game goes on.</summary>
public sealed class LevelLoaderTests : LevelFixture
{
    /// <summary>
    /// The compiler fills in the path of this source file for the second argument, so callers must
    /// leave it out. Fixtures are read from the source tree beside the tests, not from the build
    /// output.
    /// </summary>
    private static string FixturePath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name + ".json");

    /// <summary>Rebuilds the engine on a content folder holding the game's tables and one level file.</summary>
    private void UseLevelFile(string fixture, int number = 901)
    {
        // The GUID gives each call its own folder, so theory rows and repeated calls cannot
        // collide on a copied file.
        string root = Path.Combine(DataDir, "content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Prefabs", "Level"));
        Directory.CreateDirectory(Path.Combine(root, "Config"));
        // The tables come from the content root still in use, so this copy has to happen before
        // Initialize switches to the new root.
        foreach (var file in Directory.GetFiles(Path.Combine(Runtime.Content.Root, "Config"), "*.json"))
            File.Copy(file, Path.Combine(root, "Config", Path.GetFileName(file)));
        // The level takes its name from the number, not from the fixture: unknown_prop with number
        // 5 becomes Level_005.json. A mistyped fixture name throws here, before the loader is
        // involved.
        File.Copy(FixturePath(fixture), Path.Combine(root, "Prefabs", "Level", LevelBuilder.NameOf(number) + ".json"));
        Runtime.Initialize(Runtime.Options with { ContentRoot = root });
        // Registration follows the restart, because templates are then looked up through the newly
        // initialized content.
        BattleContent.Register();
    }

    /// <summary>
    /// Each row holds a fixture, the element to be named and a piece of the fault text. The link
    /// limits follow from the rope's link length: 25 links for 7.5 units is 0.3 a link, so the rope
    /// of 26 links is one link too long.
    /// </summary>
    [Theory]
    [InlineData("unknown_prop", "props[0]", "unknown prop kind \"Trampoline\"")]
    [InlineData("missing_sphere", "figures[0].ropes[1]", "no anchor ball \"nowhere\"")]
    [InlineData("rope_without_joint", "anchors[1] \"spare\"", "no joint below it")]
    [InlineData("rope_without_link", "balls[0].rope", "a rope without links has no joint")]
    [InlineData("rope_on_hips", "figures[0].ropes[0]", "cannot be tied to the Hips")]
    [InlineData("unpaired_black_hole", "props[0] \"in\"", "exit \"out\" is not the id of a black hole")]
    [InlineData("outside_view", "anchors[0] \"a\"", "outside the view")]
    [InlineData("misspelt_field", "lenght", "")]
    [InlineData("no_anchor", "anchors", "never be cleared")]
    [InlineData("unknown_theme", "theme", "\"jungle\" is not a theme")]
    [InlineData("figure_rope_too_long", "figures[0].ropes[0]", "is 26 links; a figure's rope has at most 25 (7.5 units)")]
    [InlineData("key_rope_too_long", "keys[0].rope", "is 20 links; under 0.5 kg a rope holds still with at most 19 links")]
    [InlineData("heavy_ball_rope_too_long", "balls[0].rope", "is 6 links; under 8 kg a rope holds still with at most 4 links")]
    public void A_faulty_level_file_loads_as_missing_and_the_log_names_file_and_element(string fixture, string element, string fault)
    {
        UseLevelFile(fixture);
        Assert.Null(Runtime.Content.LoadTemplate("Prefabs/Level/Level_901"));

        // Single also proves that the fault is logged once; a second line naming the level would
        // fail the test.
        var line = Assert.Single(Runtime.Log.Lines, l => l.Contains("Level_901", StringComparison.Ordinal));
        Assert.Contains("Prefabs/Level/Level_901.json", line, StringComparison.Ordinal);
        Assert.Contains(element, line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);

        // Read directly, the same file throws. LoadTemplate is the layer that turns the exception
        // into null and a log line. This comes last so that the log checks above see only what
        // LoadTemplate wrote.
        var e = Assert.Throws<ContentException>(() => BattleContent.ReadLevel("Prefabs/Level/Level_901"));
        Assert.Equal("Prefabs/Level/Level_901.json", e.File);
    }

    [Fact]
    public void A_level_that_names_its_theme_keeps_it_and_stands_on_a_ground_at_the_archers_feet()
    {
        UseLevelFile("snow_theme", number: 3);
        var level = Runtime.Content.LoadTemplate("Prefabs/Level/Level_003")!.Instantiate().GetComponent<Level>()!;
        Assert.Equal("snow", level.theme);
        Assert.Equal(-6f, level.groundY);
        var ground = level.Transform.Find(GroundBuilder.Name)!;
        Assert.Equal(Arrow.PlatformTag, ground.SceneObject.Tag);
        Assert.Equal(LevelLayers.Platform, ground.SceneObject.Layer);
        // Its top is at the feet: a cast straight down from above them meets it there.
        Frames(1);
        Assert.True(Runtime.Physics.Linecast(new System.Numerics.Vector3(3, -4, 0), new System.Numerics.Vector3(3, -9, 0),
            LevelLayers.PreviewMask, out var hit));
        // The cast runs from y -4 to y -9 at x 3, so it crosses -6; checking the object rules out
        // a hit on some other platform or prop.
        Assert.Same(ground.SceneObject, hit.Collider!.SceneObject);
        Assert.Equal(-6f, hit.Point.Y, 3);
    }

    [Fact]
    public void The_battle_manager_survives_a_faulty_level_and_reports_it_missing()
    {
        UseLevelFile("unknown_prop", number: 5);
        string? missing = null;
        // Subscribed before NextLevel, so the report is caught whether it is raised during the
        // call or in the frames after it.
        BattleManager.Instance.LevelMissing += path => missing = path;
        GameData.Instance.PlayerInfo.Level = 5;
        BattleManager.Instance.NextLevel();
        Frames(2);
        Assert.Null(BattleManager.Instance.level);
        Assert.Equal("Prefabs/Level/Level_005", missing);
        Assert.Contains(Runtime.Log.Lines, l => l.Contains("Level_005.json: props[0]", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_platform_and_prop_kind_builds_and_holds_still_until_touched()
    {
        UseLevelFile("all_props", number: 7);
        var root = Runtime.Content.LoadTemplate("Prefabs/Level/Level_007")!.Instantiate();
        Seconds(1f);
        // Kinds are compared with exact class names. Black holes and the bomb are missing from the
        // list because they get checks of their own below.
        string[] kinds = ["SpeedUp", "ClonedSpeedUp", "Ricochet", "HeavyBox", "WoodenBox", "Rotate", "Ice", "Key", "Gift", "HeavyBall", "Plank"];
        var props = new List<Prop>();
        root.GetComponentsInChildren(props);
        foreach (var kind in kinds) Assert.Contains(props, p => p.GetType().Name == kind);
        // Planks are left out because they carry the platform tag until they are let go.
        Assert.All(props.Where(p => p is not Plank), p => Assert.Equal(Arrow.PropTag, p.SceneObject.Tag));
        var holes = props.OfType<BlackHole>().ToList();
        // The first hole found is the entrance and the second its exit. The link runs one way, so
        // the exit has no partner.
        Assert.Same(holes[1], holes[0].b);
        Assert.Null(holes[1].b);
        Assert.Equal(-1f, holes[1].Transform.LocalScale.X);
        var bomb = root.GetComponentInChildren<Bomb>()!;
        Assert.False(bomb.isExplode);
        Assert.False(bomb.effect!.ActiveSelf);
        // Pinned and held things stay where they were put.
        var paddle = props.OfType<Rotate>().Single();
        Assert.True(System.Numerics.Vector3.Distance(new(1, -3, 0), paddle.Transform.Position) < 0.01f);
        var floating = props.OfType<Key>().Single(k => k.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);
        // The kinematic key must be exactly where the file put it, while the paddle, a simulated
        // body on a hinge, is allowed 0.01 of drift.
        Assert.Equal(new System.Numerics.Vector3(0, 6, 0), floating.Transform.Position);
        Assert.Equal(2, root.GetComponent<Level>()!.sphereCount);
    }

    [Fact]
    public void A_level_that_is_not_there_is_null_without_a_log_line_from_the_loader()
    {
        // An absent file is an ordinary null, unlike a faulty one, which is also logged.
        Assert.Null(Runtime.Content.LoadTemplate("Prefabs/Level/Level_999"));
        Assert.DoesNotContain(Runtime.Log.Lines, l => l.Contains("Level_999", StringComparison.Ordinal));
    }
}
