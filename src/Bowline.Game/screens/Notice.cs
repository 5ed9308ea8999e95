using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>A line of text over the level for problems the player should know about (a level that cannot be
/// shown); it takes no clicks, so the game stays playable around it.</summary>
public sealed class Notice : Component
{
    public Label? text;

    /// <summary>Builds the notice, hidden, under the UI root.</summary>
    public static Notice Build(Transform root)
    {
        var plate = UiBuilder.Image("Notice", root, UiBuilder.Centre, new Vector2(640, 150), new Vector2(0, 120), Palette.Dim);
        plate.RaycastTarget = false;
        var notice = plate.SceneObject.AddComponent<Notice>();
        notice.text = UiBuilder.Label("text", plate.Transform, UiBuilder.Centre, new Vector2(600, 130), Vector2.Zero, "", 34, Palette.Cream);
        plate.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>Shows a message until <see cref="Hide"/>.</summary>
    public void Show(string message)
    {
        if (text is not null) text.Text = message;
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
    }

    public void Hide() => SceneObject.SetActive(false);
}
