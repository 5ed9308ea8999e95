/*
 * Checks the easing curves in two ways: general rules that hold for every Ease value, and known
 * points on selected curves. EaseFunctions.Evaluate is a plain call, so no engine or clock is
 * needed.
 */
using Bowline.Engine.Tweening;

namespace Bowline.Engine.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Taking the values from the enum brings a newly added ease under the general rules
        // without editing this test.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_zero_to_one_and_is_continuous(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // The ends must be exact, so a curve may treat them specially; this limits the jump from
        // the end to the point beside it.
        Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, 1e-6f)) < 0.01f, "jumps at the start");
        Assert.True(MathF.Abs(1f - EaseFunctions.Evaluate(ease, 1f - 1e-6f)) < 0.01f, "jumps at the end");
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 1000f);
            // Steps of 0.001 may change the value by less than 0.06, which leaves room for steep
            // curves but catches a break.
            Assert.True(MathF.Abs(v - previous) < 0.06f, $"jump at {i / 1000f}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Eases_have_their_textbook_values(Ease ease, float t, float expected)
    {
        // For example, InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125.
        Approx.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-4f);
    }
}
