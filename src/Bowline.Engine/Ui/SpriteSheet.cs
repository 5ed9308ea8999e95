namespace Bowline.Engine.Ui;

/// <summary>Several sprites cut from one picture, in the picture's own order (as its sheet file lists them,
/// or row by row from the top-left for a grid).</summary>
public sealed class SpriteSheet
{
    /// <param name="path">The picture's resource path.</param>
    /// <param name="sprites">The sprites, in order.</param>
    public SpriteSheet(string path, IReadOnlyList<Sprite> sprites)
    {
        Path = path;
        Sprites = sprites ?? throw new ArgumentNullException(nameof(sprites));
    }

    /// <summary>The picture's resource path.</summary>
    public string Path { get; }

    /// <summary>The sprites, in order.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    public int Count => Sprites.Count;

    public Sprite this[int index] => Sprites[index];

    /// <summary>The first sprite of a name, or null.</summary>
    public Sprite? Find(string name)
    {
        for (int i = 0; i < Sprites.Count; i++)
        {
            if (Sprites[i].Name == name) return Sprites[i];
        }
        return null;
    }
}
