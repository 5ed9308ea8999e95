using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Tweening;

namespace Bowline.Game.Screens;

/// <summary>The pulse of a screen's main button: scale to 1.2 and back over 1 s each way, for ever.</summary>
public static class ButtonPulse
{
    public static void Start(Transform? button) =>
        button?.TweenScale(new Vector3(1.2f, 1.2f, 1.2f), 1f).SetLoops(-1, LoopType.Yoyo);
}
