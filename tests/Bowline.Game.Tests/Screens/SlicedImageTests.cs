/*
 * Checks the mesh that SlicedImage builds by reducing it to its grid lines. Plate makes the image
 * and sets its sprite, border and scale; Grid collects the distinct x, y, u and v values of its
 * vertices in ascending order. The tests compare those lines, or the index count, with values
 * worked out from the margins.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;

namespace Bowline.Game.Tests.Screens;

public class SlicedImageTests : GameFixture
{
    // A 100 x 100 picture with margins of 20 (left), 10 (bottom), 30 (right), 40 (top) pixels.
    private static SlicedImage Plate(Vector2 size, float scale = 1f)
    {
        var rect = UiBuilder.Rect("plate", null, UiBuilder.Centre, size, Vector2.Zero);
        var image = rect.SceneObject.AddComponent<SlicedImage>();
        image.Sprite = new Sprite("p", "p", null, 100, 100, new UiRect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        image.Border = new Vector4(20, 10, 30, 40);
        image.BorderScale = scale;
        return image;
    }

    /// <summary>
    /// Distinct compares floats exactly, so vertices on one grid line must have identical
    /// coordinates to count as one.
    /// </summary>
    private static (float[] Xs, float[] Ys, float[] Us, float[] Vs) Grid(SlicedImage image)
    {
        var v = image.GetMesh().Vertices;
        float[] Distinct(Func<UiVertex, float> f) => v.Select(f).Distinct().Order().ToArray();
        return (Distinct(x => x.Position.X), Distinct(x => x.Position.Y), Distinct(x => x.Uv0.X), Distinct(x => x.Uv0.Y));
    }

    /// <summary>
    /// Width 300 at scale 0.5 gives x lines at -150, -140, 135 and 150. The u lines stay at 0, 0.2,
    /// 0.7 and 1, because the scale changes the drawn margin and not the part of the picture it
    /// samples.
    /// </summary>
    [Theory]
    [InlineData(400, 200, 1f)]
    [InlineData(300, 120, 0.5f)]
    public void Corners_keep_their_size_while_the_middle_stretches(float width, float height, float scale)
    {
        var image = Plate(new Vector2(width, height), scale);
        // Nine quads of two triangles, six indices each.
        Assert.Equal(9 * 6, image.GetMesh().Indices.Count);
        var (xs, ys, us, vs) = Grid(image);
        Assert.Equal([-width / 2, -width / 2 + 20 * scale, width / 2 - 30 * scale, width / 2], xs);
        Assert.Equal([-height / 2, -height / 2 + 10 * scale, height / 2 - 40 * scale, height / 2], ys);
        Assert.Equal([0f, 0.2f, 0.7f, 1f], us);
        Assert.Equal([0f, 0.1f, 0.6f, 1f], vs);
    }

    [Fact]
    public void Margins_wider_than_the_plate_shrink_together_so_the_corners_meet()
    {
        var (xs, ys, _, _) = Grid(Plate(new Vector2(25, 100)));
        // 20 + 30 pixels of margin on 25 units: both halve and meet in one column.
        Assert.Equal([-12.5f, -2.5f, 12.5f], xs);
        // The 50 units of vertical margin fit into 100, so no rows meet.
        Assert.Equal(4, ys.Length);
    }

    [Fact]
    public void Without_margins_or_a_picture_it_is_one_quad()
    {
        var plain = Plate(new Vector2(50, 50));
        plain.Border = Vector4.Zero;
        Assert.Equal(6, plain.GetMesh().Indices.Count);
        var blank = Plate(new Vector2(50, 50));
        blank.Sprite = null;
        Assert.Equal(6, blank.GetMesh().Indices.Count);
    }
}
