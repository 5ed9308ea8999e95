using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Battle;
using Bowline.Game.Core;

namespace Bowline.Game.Screens;

/// <summary>An emote bubble that follows a figure on screen: fades in, stays, fades out, and goes back to the
/// pool after <see cref="LifeTime"/> seconds.</summary>
public sealed class PhizItem : Component
{
    /// <summary>Seconds a bubble is out.</summary>
    public const float LifeTime = 3f;

    private const float FadeTime = 0.5f;
    private const float FadeOutDelay = 2.5f;

    /// <summary>The bubble's size in UI units (the template's).</summary>
    public const float Width = 150f, Height = 110f;

    private const float GiveWayTime = 0.15f;

    private static readonly List<Transform> NoPoints = new();

    private static readonly string[] Lines = ["Help", "Hero!", "SOS"];
    private static readonly Color ClearWhite = new(1, 1, 1, 0);
    private static readonly Color ClearBlack = new(0, 0, 0, 0);

    public Image? icon;
    public Image? bg;
    public Transform? target;
    public Label? text;

    // The place chosen last frame (see BubblePlacer), -1 before the first.
    private int place = -1;

    /// <summary>A picture bubble: a happy face when <paramref name="isGood"/>, an unhappy one otherwise.</summary>
    public void Show(Transform role, bool isGood)
    {
        target = role;
        place = -1;
        if (icon is not null) icon.Sprite = BattleManager.Instance.GetPhiz(isGood);
        text?.SceneObject.SetActive(false);
        icon?.SceneObject.SetActive(true);
        FadeInAndOut(bg, ClearWhite, Color.White);
        FadeInAndOut(icon, ClearWhite, Color.White);
        Invoke(nameof(Recycle), LifeTime);
    }

    /// <summary>A text bubble with one of the calls for help.</summary>
    public void Show(Transform role)
    {
        target = role;
        place = -1;
        text?.SceneObject.SetActive(true);
        icon?.SceneObject.SetActive(false);
        if (text is not null) text.Text = Lines[Runtime.Random.Range(0, Lines.Length)];
        FadeInAndOut(bg, ClearWhite, Color.White);
        FadeInAndOut(text, ClearBlack, Color.Black);
        Invoke(nameof(Recycle), LifeTime);
    }

    public void Recycle() => ObjectPool.Instance.Unspawn(SceneObject);

    /// <summary>Fades the bubble out quickly: a newer bubble over the same figure takes its place on screen. The
    /// bubble still goes back to the pool at the end of its own 3 s.</summary>
    public void GiveWay()
    {
        FadeOut(bg, ClearWhite);
        FadeOut(icon, ClearWhite);
        FadeOut(text, ClearBlack);
    }

    private static void FadeOut(Graphic? graphic, Color clear)
    {
        if (graphic is null) return;
        Runtime.Tweens.Kill(graphic);
        Tween.To(() => graphic.Color, c => graphic.Color = c, graphic.Color.A <= 0 ? graphic.Color : clear, GiveWayTime, graphic);
    }

    protected override void Update()
    {
        if (target is null || target.SceneObject.IsDestroyed) return;
        var p = UIManager.Instance.WorldToUGUI(target.Position);
        var ui = UIManager.Instance;
        var size = ui.canvas?.Size ?? new Vector2(UiRoot.ReferenceWidth, UiRoot.ReferenceHeight);
        // Beside the head or above it, wherever it hides least of the play and of the aim preview, with the tail
        // turned to the head.
        var keepClear = ui.gamePanel?.keepClear ?? NoPoints;
        var arc = BattleManager.Instance.level?.player?.parabola?.LineRendererList;
        var at = BubblePlacer.Place(p, new Vector2(Width, Height), size, keepClear, arc, place, out place);
        Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        if (bg is not null)
        {
            var flip = new Vector3(BubblePlacer.FacesLeft(place) ? -1 : 1, 1, 1);
            if (bg.Transform.LocalScale != flip) bg.Transform.LocalScale = flip;
        }
    }

    private static void FadeInAndOut(Graphic? graphic, Color clear, Color opaque)
    {
        if (graphic is null) return;
        // A reused bubble's fades from its last showing may still be pending.
        Runtime.Tweens.Kill(graphic);
        graphic.Color = clear;
        Tween.To(() => graphic.Color, c => graphic.Color = c, opaque, FadeTime, graphic);
        Tween.To(() => graphic.Color, c => graphic.Color = c, clear, FadeTime, graphic).SetDelay(FadeOutDelay);
    }
}
