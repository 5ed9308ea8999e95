using System.Numerics;
using Bowline.Engine.Rendering.Text;
using Bowline.Engine.Ui;
using Raylib_cs;
using EngineColor = Bowline.Engine.Maths.Color;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Paints the UI roots over the 3D scene: each element's mesh (projected from its world placement through the UI's
/// camera mapping, so it lands where the event system hits it), its sprite's picture, its opacity, and its clip
/// rectangle as a scissor. Labels are drawn with the font stack; their characters are added to the atlas before the
/// first one is drawn. Window frames only; reuses its lists.
/// </summary>
internal sealed class UiPainter
{
    private readonly List<Graphic> drawn = [];
    private readonly List<TextLine> lines = [];
    private UiRect? scissor;
    // The first element of the frame's list that is painted: everything before it lies under an opaque element
    // that covers the whole window.
    private int firstPainted;

    /// <summary>Whether the frame's UI hides the whole window under an opaque element, so the sky and the 3D scene
    /// behind it need not be drawn. Valid after <see cref="Prepare"/>.</summary>
    public bool CoversScreen { get; private set; }

    /// <summary>Collects the frame's elements and finds the last one that covers the window; call before the
    /// scene is drawn.</summary>
    public void Prepare(UiSystem ui)
    {
        var screen = ui.ScreenSpace;
        ui.CollectDrawn(drawn);
        firstPainted = 0;
        CoversScreen = false;
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            if (!CoversWindow(drawn[i], screen)) continue;
            firstPainted = i;
            CoversScreen = true;
            break;
        }
    }

    public void Draw(UiSystem ui, FontStack fonts)
    {
        var screen = ui.ScreenSpace;
        for (int i = firstPainted; i < drawn.Count; i++)
            if (drawn[i] is Label label) fonts.Require(label.Text);
        fonts.EnsureAtlas();

        Rlgl.DrawRenderBatchActive();
        RenderStats.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        scissor = null;
        for (int i = 0; i < drawn.Count; i++)
        {
            var g = drawn[i];
            bool paint = i >= firstPainted && !IsClear(g);
            RenderStats.UiElement(paint);
            if (!paint) continue;
            SetClip(g.TryGetClipRect(screen, out var clip) ? clip : null);
            if (g is Label label) DrawLabel(label, screen, fonts);
            else DrawMesh(g, screen);
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        RenderStats.Flush();
        // Depth testing stays off, as raylib's 2D drawing expects: the debug overlay drawn after the UI and the
        // next frame's sky and backdrop are 2D too, and would otherwise be cut by each other's depth.
        Rlgl.EnableBackfaceCulling();
        drawn.Clear();
    }

    /// <summary>Whether painting <paramref name="g"/> would change no pixel: its colour, or every vertex of its
    /// mesh, is fully transparent (invisible hit areas, faded-out pictures).</summary>
    private static bool IsClear(Graphic g)
    {
        float alpha = g.InheritedAlpha;
        if (alpha <= 0) return true;
        if (g is Label label) return label.Text.Length == 0 || label.VertexColor.A * alpha <= 0;
        var vertices = g.GetMesh().Vertices;
        for (int i = 0; i < vertices.Count; i++)
            if (MathF.Round(vertices[i].Color.A * alpha) > 0) return false;
        return true;
    }

    /// <summary>Whether <paramref name="g"/> is a plain opaque picture or colour whose rectangle lies square on the
    /// window and covers all of it, unclipped.</summary>
    private static bool CoversWindow(Graphic g, IScreenSpace screen)
    {
        if (g.GetType() != typeof(Ui.Image) || g.InheritedAlpha < 1 || g.VertexColor.A < 1) return false;
        if (g.MainSprite is { } sprite && SpriteTextures.Resolve(sprite) is { IsOpaque: false }) return false;
        if (g.TryGetClipRect(screen, out var clip) && !CoversWindow(clip)) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        g.RectTransform.GetWorldCorners(corners);
        var bounds = UiGeometry.ScreenBounds(corners, screen);
        if (!CoversWindow(bounds)) return false;
        // Square on the window: the quad fills its bounding box (a turned or skewed one does not).
        float area = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = UiGeometry.WorldToScreenPoint(screen, corners[i]);
            var b = UiGeometry.WorldToScreenPoint(screen, corners[(i + 1) % 4]);
            area += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(area) / 2 >= bounds.Width * bounds.Height - 1;
    }

    // Within half a pixel: a rectangle laid out to the window's edges lands on them up to rounding.
    private static bool CoversWindow(UiRect r) =>
        r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= Screen.Width - 0.5f && r.YMax >= Screen.Height - 0.5f;

    private void SetClip(UiRect? clip)
    {
        if (clip == scissor) return;
        if (scissor is not null) Raylib.EndScissorMode();
        // Both ends of a scissor draw the batch.
        RenderStats.Flush();
        scissor = clip;
        if (clip is { } r)
        {
            int x = (int)MathF.Floor(r.X), top = (int)MathF.Floor(Screen.Height - r.YMax);
            Raylib.BeginScissorMode(x, top, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(Screen.Height - r.Y) - top));
        }
    }

    private static void DrawMesh(Graphic g, IScreenSpace screen)
    {
        var mesh = g.GetMesh();
        var indices = mesh.Indices;
        if (indices.Count < 3) return;
        var vertices = mesh.Vertices;
        var world = g.Transform.LocalToWorldMatrix;
        float alpha = g.InheritedAlpha;
        var picture = g.MainSprite is { } sprite ? SpriteTextures.Resolve(sprite) : null;
        uint textureId = GpuTexture.For(picture ?? Texture.White).Handle.Id;
        Rlgl.SetTexture(textureId);
        RenderStats.Texture(textureId);
        // Each triangle goes as a quad with its last corner doubled: Raylib keeps the texture only while the draw
        // mode stays the quads its own textured drawing uses.
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            var pa = screen.WorldToScreen(Vector3.Transform(a.Position, world));
            var pb = screen.WorldToScreen(Vector3.Transform(b.Position, world));
            var pc = screen.WorldToScreen(Vector3.Transform(c.Position, world));
            RenderStats.Fill(MathF.Abs((pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y)) / 2);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            EmitVertex(a, pa, alpha);
            EmitVertex(b, pb, alpha);
            EmitVertex(c, pc, alpha);
            EmitVertex(c, pc, alpha);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void EmitVertex(in UiVertex v, Vector3 screenPoint, float alpha)
    {
        var c = v.Color;
        Rlgl.Color4ub(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(c.A * alpha), 0, 255));
        Rlgl.TexCoord2f(v.Uv0.X, 1 - v.Uv0.Y);
        Rlgl.Vertex2f(screenPoint.X, Screen.Height - screenPoint.Y);
    }

    private void DrawLabel(Label label, IScreenSpace screen, FontStack fonts)
    {
        if (label.Text.Length == 0) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        label.RectTransform.GetWorldCorners(corners);
        var bounds = UiGeometry.ScreenBounds(corners, screen);
        var rect = label.RectTransform.Rect;
        float pixelsPerUnit = rect.Height > 0 ? bounds.Height / rect.Height : rect.Width > 0 ? bounds.Width / rect.Width : 1;
        float size = label.FontSize * pixelsPerUnit;
        if (size < 1) return;
        TextLayout.Layout(fonts, label.Text, size, label.WordWrap ? bounds.Width : 0, lines);
        float lineHeight = size * FontStack.LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        // Screen rectangle in top-left pixels.
        float left = bounds.X, top = Screen.Height - bounds.YMax, width = bounds.Width, height = bounds.Height;
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float y = row switch
        {
            0 => top,
            1 => top + (height - blockHeight) / 2,
            _ => top + height - blockHeight,
        };
        // Glyphs sit a little low in their line box; centre the line's ink.
        y += (lineHeight - size) / 2;
        EngineColor color = label.VertexColor;
        color = color.WithAlpha(color.A * label.InheritedAlpha);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = column switch
            {
                0 => left,
                1 => left + (width - line.Width) / 2,
                _ => left + width - line.Width,
            };
            fonts.Draw(label.Text.AsSpan(line.Start, line.Length), new Vector2(x, y), size, color);
            y += lineHeight;
        }
    }
}
