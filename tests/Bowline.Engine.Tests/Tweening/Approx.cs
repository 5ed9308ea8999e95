/*
 * Asserts that two values lie within a tolerance of each other, and reports both when they don't.
 * The default for rotations is measured on the dot product, where 1e-3 admits about 5 degrees of
 * difference.
 */
using System.Numerics;
using Bowline.Engine.Maths;

namespace Bowline.Engine.Tests.Tweening;

/// <summary>Tolerant comparisons for tweened values on the fixed clock.</summary>
internal static class Approx
{
    /// <summary>
    /// A difference equal to the tolerance passes. NaN fails, because comparing it is always false.
    /// </summary>
    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each channel must pass by itself, so an error in alpha alone is enough to fail.
    /// </summary>
    public static void Equal(Color expected, Color actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are the same rotation).</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = 1e-3f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(expected, actual)) <= tolerance, $"expected {expected}, got {actual}");
}
