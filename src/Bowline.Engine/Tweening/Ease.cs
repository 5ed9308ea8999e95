namespace Bowline.Engine.Tweening;

/// <summary>
/// How a tween's progress is shaped over its duration. "In" eases start slowly, "Out" eases end slowly,
/// "InOut" eases do both. Back and Elastic eases overshoot the end value on the way; Bounce eases touch it
/// several times. New tweens take <see cref="TweenManager.DefaultEase"/>; sequences start as
/// <see cref="Linear"/>.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
