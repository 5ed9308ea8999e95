using Bowline.Engine.Maths;

namespace Bowline.Engine.Rendering;

/// <summary>How a surface is drawn: a main colour multiplied with a main texture, lit by the scene's directional
/// light and ambient light unless <see cref="Lit"/> is off. Renderers share a material until one asks for its own
/// instance (<see cref="Renderer.Material"/>). Main thread only.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of <paramref name="source"/> (colour, texture, lighting), named "<c>name (Instance)</c>".</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name + " (Instance)";
        MainColor = source.MainColor;
        MainTexture = source.MainTexture;
        Lit = source.Lit;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture; its alpha below 1 draws the surface see-through, after the opaque ones.</summary>
    public Color MainColor { get; set; } = Color.White;

    /// <summary>The picture on the surface (null: plain colour).</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Whether the surface is shaded by the light; lines and trails usually are not.</summary>
    public bool Lit { get; set; } = true;

    public override string ToString() => Name;
}
