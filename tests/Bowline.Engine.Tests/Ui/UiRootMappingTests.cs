/*
 * Checks that UI units, screen pixels and world points convert into each other consistently, and
 * that elements can be placed and found through the root. UI points count from the root's centre
 * and screen points from the window's corner, both with y upwards. World points lie on the plane
 * on which the UI is drawn, so its distance decides their Z.
 */
using System.Numerics;
using Bowline.Engine.Ui;

namespace Bowline.Engine.Tests.Ui;

public class UiRootMappingTests : UiFixture
{
    [Fact]
    public void Ui_points_screen_pixels_and_world_points_round_trip()
    {
        var ui = new Vector2(120, -300);
        var screen = Root.UiToScreen(ui);
        // The window's centre is (270, 480) and the scale 0.75, so 120 units become 90 pixels and
        // -300 become -225. These values are exact in floats, which allows a comparison without
        // tolerance.
        Assert.Equal(new Vector2(270 + 90, 480 - 225), screen);
        Assert.True(Vector2.Distance(ui, Root.ScreenToUi(screen)) < 1e-3f);

        var world = Root.UiToWorld(ui);
        Assert.True(Vector2.Distance(screen, UiRoot.WorldToScreen(world)) < 1e-2f);
        Assert.True(Vector3.Distance(world, Root.ScreenToWorld(screen)) < 1e-3f);
        Assert.True(Vector2.Distance(ui, Root.WorldToUi(world)) < 1e-2f);
    }

    [Fact]
    public void The_ui_plane_passes_through_the_world_origin_unless_told_otherwise()
    {
        Assert.Equal(0f, Root.UiToWorld(Vector2.Zero).Z, 4);
        Root.PlaneDistance = 2f;
        // No frame runs in this test, so the new distance is applied by hand before the mapping is
        // read.
        Root.UpdatePlacement();
        Assert.Equal(-8f, Root.UiToWorld(Vector2.Zero).Z, 4);
    }

    [Fact]
    public void A_level_object_moved_to_an_elements_world_position_lands_on_it_on_screen()
    {
        var slot = RectTransform.Create("slot", Root.Transform);
        slot.AnchorMin = slot.AnchorMax = Vector2.One;
        slot.AnchoredPosition = new Vector2(-60, -80);
        Frames(1);

        var key = new SceneObject("key");
        // The object first stands well off the UI plane, so the match below depends on the full
        // position being taken over, depth included.
        key.Transform.Position = new Vector3(1, -2, 3);
        key.Transform.Position = slot.Transform.Position;

        // The root's upper-right corner is (360, 640), and the anchored position is counted from
        // there.
        var expected = Root.UiToScreen(new Vector2(360 - 60, 640 - 80));
        var onScreen = UiRoot.WorldToScreen(key.Transform.Position);
        Assert.True(Vector2.Distance(expected, onScreen) < 0.01f, $"{expected} vs {onScreen}");
    }

    [Fact]
    public void Elements_are_found_by_path_from_the_root()
    {
        var panel = RectTransform.Create("OverPanel", Root.Transform);
        var get = RectTransform.Create("get", panel.Transform);
        // The path begins below the root: its own name, Canvas, is not part of it.
        Assert.Same(get.SceneObject, Runtime.Ui.FindElement("OverPanel/get"));
        Assert.Null(Runtime.Ui.FindElement("OverPanel/missing"));
    }
}
