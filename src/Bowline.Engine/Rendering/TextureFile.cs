using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>Decodes picture files into <see cref="Texture"/> pixels with Raylib's image loader, which runs on the CPU
/// and needs no window.</summary>
internal static class TextureFile
{
    /// <summary>The most pixels a picture may have (8192 x 8192).</summary>
    public const long MaxPixels = 8192L * 8192;

    public static unsafe Texture? Load(string file)
    {
        byte[] bytes;
        try
        {
            bytes = Platform.RegularFile.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"Texture file could not be read: {file}: {e.Message}");
            return null;
        }
        // A header asking for more pixels than any picture of the game has is refused before it is decoded.
        if (Ui.PictureSize.Read(file) is var (w, h) && (long)w * h > MaxPixels)
        {
            Runtime.Log.Write($"Texture file could not be read: {file}: {w} x {h} pixels is more than {MaxPixels}");
            return null;
        }
        Image image = Raylib.LoadImageFromMemory(Path.GetExtension(file).ToLowerInvariant(), bytes);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || (long)image.Width * image.Height > MaxPixels)
            {
                Runtime.Log.Write($"Texture file could not be read: {file}");
                return null;
            }
            return ToTexture(ref image, Path.GetFileNameWithoutExtension(file));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Converts a loaded, non-empty image to 8-bit RGBA in place and copies its pixels into a new
    /// texture. The image stays the caller's to unload (converting may have replaced its data).</summary>
    internal static unsafe Texture ToTexture(ref Image image, string name)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return new Texture(image.Width, image.Height, bytes, name);
    }
}
