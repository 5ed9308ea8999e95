using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>Three stars in a row, lit for the stars earned and dim for the rest; hidden for none.</summary>
public sealed class StarRow : Component
{
    private static readonly Color Lit = new(1f, 0.85f, 0.2f);
    private static readonly Color Unlit = new(0.25f, 0.27f, 0.38f, 0.85f);

    public Image[] stars = [];

    /// <summary>The stars shown, 0 … 3.</summary>
    public int Count { get; private set; }

    /// <summary>Lights <paramref name="count"/> stars (0 hides the row).</summary>
    public void Set(int count)
    {
        Count = Math.Clamp(count, 0, LevelStars.Max);
        SceneObject.SetActive(Count > 0);
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < Count ? Lit : Unlit;
    }

    /// <summary>A row of three stars of <paramref name="size"/> units under <paramref name="parent"/>, on a dark plate
    /// unless told otherwise.</summary>
    public static StarRow Build(string name, Transform parent, Vector2 anchor, Vector2 position, float size, bool plate = true)
    {
        var rect = UiBuilder.Rect(name, parent, anchor, new Vector2(size * 3.3f, size), position);
        var row = rect.SceneObject.AddComponent<StarRow>();
        // A dark plate behind the stars sets them apart from the sparkles of the screens around them.
        if (plate) UiBuilder.Plate("plate", rect.Transform, UiBuilder.Centre, new Vector2(size * 3.7f, size * 1.25f), Vector2.Zero, Palette.Night);
        row.stars = new Image[LevelStars.Max];
        for (int i = 0; i < row.stars.Length; i++)
        {
            // The middle star stands a little higher and larger, as on a podium.
            float s = i == 1 ? size : size * 0.82f;
            var at = new Vector2((i - 1) * size * 1.1f, i == 1 ? size * 0.08f : 0);
            row.stars[i] = UiBuilder.Picture("star" + i, rect.Transform, UiBuilder.Centre, new Vector2(s, s), at, "star", Unlit);
        }
        rect.SceneObject.SetActive(false);
        return row;
    }
}
