using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>A line of text over the level for problems the player should know about (a level that cannot be
/// shown), with a button that goes on to the next level that can. Only the button takes clicks.</summary>
public sealed class Notice : Component
{
    public Label? text;

    /// <summary>Skips to the next level that loads.</summary>
    public UIButton? skip;

    /// <summary>Builds the notice, hidden, under the UI root.</summary>
    public static Notice Build(Transform root)
    {
        var plate = UiBuilder.Image("Notice", root, UiBuilder.Centre, new Vector2(640, 150), new Vector2(0, 120), Palette.Dim);
        plate.RaycastTarget = false;
        var notice = plate.SceneObject.AddComponent<Notice>();
        notice.text = UiBuilder.Label("text", plate.Transform, UiBuilder.Centre, new Vector2(600, 130), Vector2.Zero, "", 34, Palette.Cream);
        notice.skip = UiBuilder.Button<UIButton>("skip", plate.Transform, UiBuilder.Bottom, new Vector2(260, 90), new Vector2(0, -70), "下一关", Palette.Orange, Color.White, 40);
        plate.SceneObject.SetActive(false);
        return notice;
    }

    protected override void Start() => skip?.OnClick.AddListener(() => Battle.BattleManager.Instance.SkipMissingLevel());

    /// <summary>Shows a message until <see cref="Hide"/>.</summary>
    public void Show(string message)
    {
        if (text is not null) text.Text = message;
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
    }

    public void Hide() => SceneObject.SetActive(false);
}
