/*
 * Turns the window's current picture into a texture and exports a texture to an image file, each
 * through a short-lived Raylib image whose pixel memory has a different owner.
 */
using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>Reads the drawn frame back from the GPU and writes pictures as PNG.</summary>
internal static class ScreenCapture
{
    public static unsafe Texture? Read()
    {
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            return TextureFile.ToTexture(ref image, "Screen");
        }
        finally
        {
            // Runs on the early null return too, since the image's pixels are native memory the
            // garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    public static unsafe bool SavePng(Texture picture, string file)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"Screenshot not written: {file}: {e.Message}");
            return false;
        }
        // Pinned while Raylib reads the pixels through a raw pointer; the image below only borrows
        // them, so it must not be unloaded.
        fixed (byte* data = picture.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            bool ok = Raylib.ExportImage(image, file);
            if (!ok) Runtime.Log.Write($"Screenshot not written: {file}");
            return ok;
        }
    }
}
