using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Core;
using Bowline.Game.Screens;

namespace Bowline.Game.Tests.Battle;

public class ArrowTests : BattleFixture
{
    private static readonly Vector3 Anchor = new(2, 4, 0);

    public ArrowTests() : base((Anchor, 5, true))
    {
        Seconds(1f);
    }

    private static Sphere TheSphere => CurrentLevel.spheres[0];

    [Fact]
    public void A_cut_breaks_the_sphere_once_and_drops_the_rope_below_it()
    {
        var links = TheSphere.GetComponentsInChildrenList<Bowline.Engine.Physics.Joint>();
        var figure = CurrentLevel.copyList[0];
        var link = links[2].SceneObject;
        Battle.StartLevel();

        ShootAt(link.Transform.Position, 22);
        Seconds(1.5f);

        Assert.True(TheSphere.IsBroken);
        Assert.Equal(1, CurrentLevel.breakCount);
        // The arrow cuts the first link it meets: everything above stays, everything below vanishes.
        int cut = links.FindIndex(j => !j.SceneObject.ActiveSelf);
        Assert.InRange(cut, 0, links.Count - 1);
        Assert.All(links.Take(cut), j => Assert.True(j.SceneObject.ActiveSelf));
        Assert.All(links.Skip(cut), j => Assert.False(j.SceneObject.ActiveSelf));
        Assert.True(figure.hips!.Position.Y < Anchor.Y - 4, "the figure falls");
        // The level's start called for help in words; the rescue answers with a face.
        var bubbles = ObjectPool.Instance.GetSubPoolActive("phizItem")!.Select(b => b.GetComponent<PhizItem>()!).ToList();
        Assert.Single(bubbles, b => b.target == figure.phizPos && b.text!.SceneObject.ActiveSelf);
        Assert.Contains(bubbles, b => b.target == figure.phizPos && b.icon!.SceneObject.ActiveSelf);
        Assert.False(Battle.isStartLevel);
        Seconds(2.1f);
        Assert.True(Ui.overPanel!.IsShown);
    }

    [Fact]
    public void A_second_cut_of_a_broken_rope_counts_nothing()
    {
        var links = TheSphere.GetComponentsInChildrenList<Bowline.Engine.Physics.Joint>();
        Battle.StartLevel();
        TheSphere.Break();
        Assert.Equal(1, CurrentLevel.breakCount);

        ShootAt(links[1].Transform.Position, 22);
        Seconds(1.5f);
        Assert.Equal(1, CurrentLevel.breakCount);
        Assert.False(links[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_arrow_that_hits_a_figure_sticks_in_it_and_flashes_it()
    {
        var figure = CurrentLevel.copyList[0];
        var skin = figure.GetComponentInChildren<FigureRenderer>()!;
        var colour = skin.Material.MainColor;
        var arrow = ShootAt(figure.hips!.Position + new Vector3(-0.2f, 0, 0), 22);
        for (int i = 0; i < 120 && arrow.isMove; i++) Frames(1);

        Assert.False(arrow.isMove);
        Assert.Equal(Arrow.RoleTag, arrow.Transform.Parent!.SceneObject.Tag);
        Frames(4);
        Assert.NotEqual(colour, skin.Material.MainColor);
        Seconds(0.4f);
        Assert.Equal(colour, skin.Material.MainColor);
        Assert.False(figure.isShowPhiz);
    }

    [Fact]
    public void A_cut_shatters_the_anchor_ball_and_sprays_fibres()
    {
        var links = TheSphere.GetComponentsInChildrenList<Bowline.Engine.Physics.Joint>();
        var ball = TheSphere.Transform.Find(Sphere.BallLook)!;
        Battle.StartLevel();
        ShootAt(links[2].Transform.Position, 22);
        for (int i = 0; i < 120 && !TheSphere.IsBroken; i++) Frames(1);

        Assert.True(TheSphere.IsBroken);
        Assert.False(ball.SceneObject.ActiveSelf);
        var shards = ObjectPool.Instance.GetSubPoolActive("effect_sphere");
        Assert.Single(shards!);
        Assert.True(Vector3.Distance(shards![0].Transform.Position, ball.Position) < 1e-3f);
        Assert.Single(ObjectPool.Instance.GetSubPoolActive("effect_baodian")!);
        // The rest of the rope still hangs from the shattered ball's place.
        Assert.True(links[0].SceneObject.ActiveSelf);
    }

    // A frame carries a full-strength arrow half a unit, more than a limb is thick: the arrow used to stick where
    // the touch was reported, beside the limb. Its tip now sits in the part it struck, which flinches.
    [Theory]
    [InlineData(22f)]
    [InlineData(30f)]
    public void An_arrow_that_hits_a_figure_sits_in_the_part_it_struck_and_the_part_flinches(float strength)
    {
        var figure = CurrentLevel.copyList[0];
        var arrow = ShootAt(figure.hips!.Position + new Vector3(-0.2f, 0, 0), strength);
        for (int i = 0; i < 120 && arrow.isMove; i++) Frames(1);
        Assert.False(arrow.isMove);
        var part = arrow.Transform.Parent!;
        Assert.Equal(Arrow.RoleTag, part.SceneObject.Tag);
        var collider = part.SceneObject.GetComponent<Bowline.Engine.Physics.Collider>()!;
        var dir = Vector3.Normalize(arrow.Pointing);
        // Looking back along the arrow from its tip, the struck part is within a few hundredths.
        Assert.True(Runtime.Physics.Linecast(arrow.Transform.Position - dir * 0.8f, arrow.Transform.Position + dir * 0.2f,
            new Bowline.Engine.Physics.LayerMask(1 << part.SceneObject.Layer), out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.InRange(Vector3.Distance(hit.Point, arrow.Transform.Position), 0f, Arrow.SeatDepth + 0.02f);

        var body = part.SceneObject.GetComponent<Bowline.Engine.Physics.Rigidbody>()!;
        var tipInPart = Vector3.Transform(arrow.Transform.Position - part.Position, Quaternion.Inverse(part.Rotation));
        Frames(1);
        // The push along the arrow shows in the part's motion (the joints take some of it).
        Assert.True(Vector3.Dot(body.Velocity, dir) > 0.2f * Arrow.FlinchImpulse / body.Mass,
            $"the struck part flinches: {body.Velocity} along {dir}");
        Seconds(0.3f);
        var tipNow = Vector3.Transform(arrow.Transform.Position - part.Position, Quaternion.Inverse(part.Rotation));
        Assert.True(Vector3.Distance(tipInPart, tipNow) < 1e-3f, "the arrow moves with the part");
    }

    [Fact]
    public void The_flight_is_the_same_whether_the_arrow_steps_before_or_after_the_archer()
    {
        // The level's first arrow is made after its archer and steps after it; a level loaded later nocks an arrow
        // from the pool, made before that level's archer, which steps before it.
        var (firstArrow, first) = FlightAfterRelease();
        Battle.UpdateLevel();
        Seconds(BattleManager.SlideTime + 0.2f);
        var (secondArrow, second) = FlightAfterRelease();
        Assert.Same(firstArrow, secondArrow);

        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(Vector3.Distance(first[i], second[i]) < 1e-3f, $"frame {i}: {first[i]} vs {second[i]}");
        }
    }

    /// <summary>Where the arrow is, from the archer, in the frame of its release and the ten after it.</summary>
    private static (Arrow Arrow, List<Vector3> Path) FlightAfterRelease()
    {
        Battle.StartLevel();
        PressAndDrag(AimDrag(20, 20), 0.3f);
        var arrow = Archer.arrow!;
        var from = Archer.Transform.Position;
        var path = new List<Vector3>();
        Release();
        path.Add(arrow.Transform.Position - from);
        for (int i = 0; i < 10; i++)
        {
            Frames(1);
            path.Add(arrow.Transform.Position - from);
        }
        return (arrow, path);
    }
}
