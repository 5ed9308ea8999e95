using System.Numerics;
using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Paints a <see cref="Backdrop"/> in window pixels before the 3D scene. Places come from the camera's view of the
/// plane z = 0, so the bands stand on the level's ground at any window shape. Window mode only; allocation-free.
/// </summary>
internal static class BackdropPainter
{
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>The sky picture stretched over the whole window (drawn by the caller in its unblended pass).</summary>
    public static void DrawSky(Texture sky)
    {
        var handle = Gpu(sky, false);
        Raylib.DrawTexturePro(handle, new Rectangle(0, 0, sky.Width, sky.Height),
            new Rectangle(0, 0, Screen.Width, Screen.Height), Vector2.Zero, 0, White);
    }

    /// <summary>The layers over the sky: the sun or moon, the clouds, the far and near bands and the ground.</summary>
    public static void Draw(Camera camera, Backdrop backdrop)
    {
        float depth = -camera.Transform.Position.Z;
        if (depth <= 0) return;
        var view = camera.ViewSizeAt(depth);
        if (view.Y <= 0) return;
        float ppu = Screen.Height / view.Y;
        float left = camera.ScreenToWorldPoint(new Vector3(0, 0, depth)).X;
        float viewWidth = Screen.Width / ppu;

        if (backdrop.Sun is { } sun)
        {
            float size = backdrop.SunSize * ppu;
            float x = PixelX(camera, backdrop.SunAt.X), y = PixelY(camera, backdrop.SunAt.Y);
            Raylib.DrawTexturePro(Gpu(sun, false), new Rectangle(0, 0, sun.Width, sun.Height),
                new Rectangle(x - size / 2, y - size / 2, size, size), Vector2.Zero, 0, White);
            RenderStats.Fill((double)size * size);
        }

        float drift = Runtime.Clock.RealTime * backdrop.CloudsDrift;
        if (backdrop.Clouds is { } clouds)
            Band(clouds, left - drift, viewWidth, PixelY(camera, backdrop.CloudsY + backdrop.CloudsHeight / 2),
                backdrop.CloudsHeight, ppu);
        if (backdrop.Far is { } far)
            Band(far, left * 0.9f, viewWidth, PixelY(camera, backdrop.GroundY + backdrop.FarHeight), backdrop.FarHeight, ppu);
        if (backdrop.Near is { } near)
            Band(near, left, viewWidth, PixelY(camera, backdrop.GroundY + backdrop.NearHeight), backdrop.NearHeight, ppu);

        if (backdrop.Ground is { } ground)
        {
            float top = PixelY(camera, backdrop.GroundY);
            float tile = backdrop.GroundTile;
            float pictureHeight = tile * ground.Height / ground.Width * ppu;
            var handle = Gpu(ground, true);
            float u = left / tile * ground.Width, uw = viewWidth / tile * ground.Width;
            Raylib.DrawTexturePro(handle, new Rectangle(u, 0.5f, uw, ground.Height - 1),
                new Rectangle(0, top, Screen.Width, pictureHeight), Vector2.Zero, 0, White);
            RenderStats.Fill((double)Screen.Width * Math.Max(0, Screen.Height - top));
            // Below the picture the ground goes on in the colour of its last row.
            float below = top + pictureHeight;
            if (below < Screen.Height)
                Raylib.DrawTexturePro(handle, new Rectangle(u, ground.Height - 1.5f, uw, 1),
                    new Rectangle(0, below, Screen.Width, Screen.Height - below), Vector2.Zero, 0, White);
        }
    }

    // A band of the given world height whose top is at pixel row topY, repeated across the window with the
    // picture's own shape; worldLeft is the world x at the window's left edge.
    private static void Band(Texture texture, float worldLeft, float viewWidth, float topY, float height, float ppu)
    {
        float tile = height * texture.Width / texture.Height;
        // Half a texel in from the top and bottom rows: the picture repeats in both directions, and filtering at
        // its edges would otherwise blend in the opposite edge (a faint line along the band's top).
        Raylib.DrawTexturePro(Gpu(texture, true),
            new Rectangle(worldLeft / tile * texture.Width, 0.5f, viewWidth / tile * texture.Width, texture.Height - 1),
            new Rectangle(0, topY, Screen.Width, height * ppu), Vector2.Zero, 0, White);
        RenderStats.Fill((double)Screen.Width * height * ppu);
    }

    private static float PixelX(Camera camera, float worldX) => camera.WorldToScreenPoint(new Vector3(worldX, 0, 0)).X;

    // Raylib's pixel rows run from the top.
    private static float PixelY(Camera camera, float worldY) =>
        Screen.Height - camera.WorldToScreenPoint(new Vector3(0, worldY, 0)).Y;

    private static Texture2D Gpu(Texture texture, bool repeat)
    {
        var handle = GpuTexture.For(texture).Handle;
        RenderStats.Texture(handle.Id);
        Raylib.SetTextureWrap(handle, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return handle;
    }
}
