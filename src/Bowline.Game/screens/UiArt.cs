using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>The screens' pictures in "Textures/UI/", and the palette they are tinted with. A missing picture
/// leaves its element a plain colour and is logged once.</summary>
public static class UiArt
{
    public const string Folder = "Textures/UI/";

    /// <summary>Margins of the button plate (left, bottom, right, top) in its pixels.</summary>
    public static readonly Vector4 ButtonBorder = new(36, 40, 36, 34);

    /// <summary>Margins of the dialog plate in its pixels.</summary>
    public static readonly Vector4 PanelBorder = new(48, 48, 48, 48);

    private static readonly HashSet<string> Missing = [];
    private static int generation = -1;

    /// <summary>The picture "Textures/UI/<paramref name="name"/>", or null (logged once per run).</summary>
    public static Sprite? Get(string name)
    {
        if (generation != Runtime.Generation)
        {
            Missing.Clear();
            generation = Runtime.Generation;
        }
        var sprite = Runtime.Content.Load<Sprite>(Folder + name);
        if (sprite is null && Missing.Add(name)) Runtime.Log.Write($"UI picture {Folder}{name} is missing; its element is drawn without it");
        return sprite;
    }
}
