using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Physics;
using Bowline.Engine.Rendering;
using Bowline.Game.Battle;
using Bowline.Game.Data;

namespace LevelPreview;

/// <summary>
/// Renders the shop's character icons ("Textures/UI/role/" + icon name) from the figures themselves: each figure
/// stands alone before the camera and is drawn twice, on black and on white, so that each pixel's coverage is
/// the difference of the two (what shows through is the background). The icon is the figure from the top of
/// its head down to its thighs, centred in a transparent square, so a slot shows the figure it sells and a
/// black tint of it is the figure's silhouette.
/// </summary>
internal static class SkinIcons
{
    public const int Size = 160;

    // The world rectangle framed in the 540 × 960 window; a figure is about two units tall.
    private static readonly Vector3 FrameCentre = new(0, 1f, 0);
    private const float FrameHeight = 3.2f;

    /// <summary>The share of the figure's height the icon shows, from the top.</summary>
    private const float Portion = 0.62f;

    /// <summary>The share of the icon's height over which the cut at its foot fades out.</summary>
    private const float FadeRows = 0.14f;

    public static int Render(Camera camera, string dir)
    {
        Directory.CreateDirectory(dir);
        camera.Frame(FrameCentre, FrameHeight * 9f / 16f, FrameHeight);
        int failed = 0;
        foreach (var info in StaticData.Instance.GetRoleInfoList())
        {
            var template = Runtime.Content.LoadTemplate(Level.RolePath + info.PrefabName);
            if (template is null)
            {
                Console.Error.WriteLine($"no figure {Level.RolePath}{info.PrefabName}");
                failed++;
                continue;
            }
            var figure = template.Instantiate();
            var bodies = new List<Rigidbody>();
            figure.GetComponentsInChildren(bodies);
            foreach (var b in bodies) b.IsKinematic = true;
            var onBlack = Shoot(camera, Color.Black);
            var onWhite = Shoot(camera, Color.White);
            SceneObject.DestroyImmediate(figure);
            if (onBlack is null || onWhite is null)
            {
                failed++;
                continue;
            }
            var icon = Icon(onBlack, onWhite, info.IconName ?? info.PrefabName ?? "role");
            string file = Path.Combine(dir, info.IconName + ".png");
            if (icon is not null && ScreenCapture.SavePng(icon, file)) Console.WriteLine(file);
            else failed++;
        }
        return failed == 0 ? 0 : 1;
    }

    private static Texture? Shoot(Camera camera, Color sky)
    {
        camera.SkyTop = sky;
        camera.SkyBottom = sky;
        GameWindow.RunFrame();
        GameWindow.RequestCapture(Path.Combine(Path.GetTempPath(), "bowline-skin-icon.png"));
        GameWindow.RunFrame();
        return GameWindow.LastCapture;
    }

    // Coverage and colour from the two shots, cropped to the figure's upper part and scaled into the square.
    private static Texture? Icon(Texture black, Texture white, string name)
    {
        int w = black.Width, h = black.Height;
        var alpha = new float[w * h];
        var colour = new Vector3[w * h];
        int minX = w, maxX = -1, minY = h, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var b = black.GetPixel(x, y);
                var c = white.GetPixel(x, y);
                float a = 1f - ((c.R - b.R) + (c.G - b.G) + (c.B - b.B)) / 3f;
                a = Math.Clamp(a, 0f, 1f);
                int i = y * w + x;
                alpha[i] = a;
                colour[i] = a > 0.004f ? Vector3.Clamp(new Vector3(b.R, b.G, b.B) / a, Vector3.Zero, Vector3.One) : Vector3.Zero;
                if (a < 0.1f) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        if (maxX < 0)
        {
            Console.Error.WriteLine($"{name}: the figure is not in the picture");
            return null;
        }
        // Rows from the top: minY is the top of the head.
        float side = (maxY - minY + 1) * Portion;
        float left = (minX + maxX + 1) / 2f - side / 2f;
        float top = minY - side * 0.04f;
        var icon = new Texture(Size, Size, new Color(0, 0, 0, 0), name);
        float step = side / Size;
        for (int oy = 0; oy < Size; oy++)
        {
            for (int ox = 0; ox < Size; ox++)
            {
                // The mean of the source pixels under this one, weighted by coverage.
                float sa = 0;
                var sc = Vector3.Zero;
                int n = 0;
                for (float sy = top + oy * step; sy < top + (oy + 1) * step; sy += 0.5f)
                {
                    for (float sx = left + ox * step; sx < left + (ox + 1) * step; sx += 0.5f)
                    {
                        int px = (int)sx, py = (int)sy;
                        n++;
                        if (px < 0 || py < 0 || px >= w || py >= h) continue;
                        int i = py * w + px;
                        sa += alpha[i];
                        sc += colour[i] * alpha[i];
                    }
                }
                if (n == 0 || sa <= 0) continue;
                var c = sc / sa;
                // Rows of a texture run from the top, as the captures do. The cut through the legs fades out,
                // and the edge pixels stay clear, so a filtered draw never pulls the far edge's colour in.
                float fade = Math.Clamp((Size - 1 - oy) / (Size * FadeRows), 0f, 1f);
                bool edge = ox == 0 || oy == 0 || ox == Size - 1 || oy == Size - 1;
                icon.SetPixel(ox, oy, new Color(c.X, c.Y, c.Z, edge ? 0f : sa / n * fade));
            }
        }
        icon.Apply();
        return icon;
    }
}
