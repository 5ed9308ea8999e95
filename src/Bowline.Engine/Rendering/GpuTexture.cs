/*
 * Keeps one uploaded copy per texture in its Gpu field; For returns that copy while its version
 * and window context still match, and otherwise uploads the pixels again and stores the result.
 */
using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>The GPU copy of a <see cref="Texture"/>, made on first draw and replaced after a change.</summary>
internal sealed class GpuTexture
{
    private GpuTexture(Texture2D handle, int version, int context)
    {
        Handle = handle;
        Version = version;
        Context = context;
    }

    public Texture2D Handle { get; }

    public int Version { get; }

    public int Context { get; }

    public static unsafe GpuTexture For(Texture texture)
    {
        var gpu = texture.Gpu;
        if (gpu is not null && gpu.Version == texture.Version && gpu.Context == GameWindow.Context) return gpu;
        // A handle from an older context went with its window, and its id may now belong to
        // another texture, so it is dropped without unloading.
        if (gpu is not null && gpu.Context == GameWindow.Context) Raylib.UnloadTexture(gpu.Handle);
        Texture2D handle;
        // Pinned only for the upload; the image borrows this managed array, so it must not go to
        // UnloadImage.
        fixed (byte* data = texture.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = Raylib.LoadTextureFromImage(image);
        }
        // The filter is set only at upload, so a cached copy keeps it until the version or context
        // changes.
        Raylib.SetTextureFilter(handle, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        gpu = new GpuTexture(handle, texture.Version, GameWindow.Context);
        texture.Gpu = gpu;
        return gpu;
    }
}
