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

    private static readonly string[] Lines = ["Help", "Hero!", "SOS"];
    private static readonly Color ClearWhite = new(1, 1, 1, 0);
    private static readonly Color ClearBlack = new(0, 0, 0, 0);

    public Image? icon;
    public Image? bg;
    public Transform? target;
    public Label? text;

    /// <summary>A picture bubble: a happy face when <paramref name="isGood"/>, an unhappy one otherwise.</summary>
    public void Show(Transform role, bool isGood)
    {
        target = role;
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
        text?.SceneObject.SetActive(true);
        icon?.SceneObject.SetActive(false);
        if (text is not null) text.Text = Lines[Runtime.Random.Range(0, Lines.Length)];
        FadeInAndOut(bg, ClearWhite, Color.White);
        FadeInAndOut(text, ClearBlack, Color.Black);
        Invoke(nameof(Recycle), LifeTime);
    }

    public void Recycle() => ObjectPool.Instance.Unspawn(SceneObject);

    protected override void Update()
    {
        if (target is null || target.SceneObject.IsDestroyed) return;
        var p = UIManager.Instance.WorldToUGUI(target.Position);
        Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, 0);
    }

    private static void FadeInAndOut(Graphic? graphic, Color clear, Color opaque)
    {
        if (graphic is null) return;
        graphic.Color = clear;
        Tween.To(() => graphic.Color, c => graphic.Color = c, opaque, FadeTime, graphic);
        Tween.To(() => graphic.Color, c => graphic.Color = c, clear, FadeTime, graphic).SetDelay(FadeOutDelay);
    }
}
