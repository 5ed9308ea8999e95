using System.Numerics;
using Bowline.Engine;

namespace Bowline.Game.Screens;

/// <summary>Decoration that turns and breathes: a steady turn of <see cref="degreesPerSecond"/> and a scale that
/// swings by <see cref="pulse"/> around 1, from the moment it is switched on.</summary>
public sealed class UiSpin : Component
{
    public float degreesPerSecond = 30f;
    public float pulse;
    public float pulsePeriod = 1.2f;
    public float phase;
    private float started;

    protected override void OnEnable() => started = Runtime.Clock.GameTime;

    protected override void Update()
    {
        float t = Runtime.Clock.GameTime - started;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degreesPerSecond * t * MathF.PI / 180f);
        if (pulse != 0)
        {
            float s = 1f + pulse * MathF.Sin((t / pulsePeriod + phase) * MathF.PI * 2);
            Transform.LocalScale = new Vector3(s, s, 1);
        }
    }
}
