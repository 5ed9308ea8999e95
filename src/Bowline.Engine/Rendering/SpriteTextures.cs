using Bowline.Engine.Ui;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The pictures behind sprites: a texture registered under the sprite's texture path (pictures made in code), else
/// the sprite's texture file, read once and kept. A file that cannot be read is logged once and drawn as plain colour.
/// Reset by <c>Runtime.Initialize</c>. Main thread only.
/// </summary>
public static class SpriteTextures
{
    private static readonly Dictionary<string, Texture> registered = [];
    private static readonly Dictionary<string, Texture?> files = [];

    /// <summary>Makes <paramref name="texture"/> the picture of every sprite whose texture path is <paramref name="texturePath"/>.</summary>
    public static void Register(string texturePath, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texturePath);
        ArgumentNullException.ThrowIfNull(texture);
        registered[texturePath] = texture;
    }

    /// <summary>The picture of <paramref name="sprite"/>, or null when it has none that can be read.</summary>
    public static Texture? Resolve(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (registered.TryGetValue(sprite.TexturePath, out var made)) return made;
        if (sprite.TextureFile is not { } file) return null;
        if (!files.TryGetValue(file, out var texture))
        {
            texture = Texture.Load(file);
            files[file] = texture;
        }
        return texture;
    }

    internal static void Reset()
    {
        registered.Clear();
        files.Clear();
    }
}
