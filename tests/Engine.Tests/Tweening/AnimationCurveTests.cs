/*
 * Compares AnimationCurve.Evaluate with values worked out by hand for the linear, ease-in-out and
 * constant factories and for keys with explicit tangents. Between two keys the curve is a cubic
 * Hermite segment; outside the keys the nearest end value holds. Each test builds its own curve.
 */
namespace WardrobeTales.Engine.Tests.Tweening;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]    // before the first key: its value
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 1f)]     // after the last key: its value
    public void LinearCurveIsStraightAndClampedOutsideItsKeys(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 0.5f, 1f).Evaluate(time), 5);

    [Fact]
    public void EaseInOutIsFlatAtBothEndsAndSymmetric()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
        Assert.Equal(1f - c.Evaluate(0.2f), c.Evaluate(0.8f), 5);
        Assert.InRange(c.Evaluate(0.01f), 0f, 0.001f); // slope 0 at the start
        // With u = 0.2 this is 3 × 0.04 − 2 × 0.008 = 0.104, and the mirrored point at 0.8 is
        // 0.896.
        Assert.Equal(0.104f, c.Evaluate(0.2f), 4);      // 3u² − 2u³
    }

    [Fact]
    public void HermiteSegmentFollowsItsTangents()
    {
        // Value 0 → 0 with slope 1 out and slope −1 in: a bump whose middle is dt/4 high.
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, -1f, 0f));
        // At the middle the tangents weigh 1/8 and −1/8, so 2 × (1/8 + 1/8) = 0.5.
        Assert.Equal(0.5f, c.Evaluate(1f), 5);
        Assert.Equal(0.01f, c.Evaluate(0.01f), 3);
    }

    [Fact]
    public void ConstantCurveHoldsItsValue()
    {
        var c = AnimationCurve.Constant(0f, 1f, 0.7f);
        Assert.All(new[] { -1f, 0f, 0.3f, 1f, 2f }, t => Assert.Equal(0.7f, c.Evaluate(t), 6));
    }

    [Fact]
    public void KeysAreSortedAndBadKeysDroppedWithALogLine()
    {
        using var log = new LogCapture();
        // The keys come in descending time with a NaN time between them, so both sorting and
        // dropping are needed.
        var c = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(float.NaN, 5f), new Keyframe(0f, 0f));
        Assert.Equal(new[] { 0f, 1f }, c.Keys.Select(k => k.Time));
        Assert.True(log.Has(LogLevel.Warning, "not finite"));
        // Without keys there is nothing to clamp to, and the result is 0.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }

    [Fact]
    public void NormalizedReadingSpansTheKeyRange()
    {
        var c = AnimationCurve.Linear(2f, 10f, 4f, 20f);
        // 0.5 maps to time 3, half way between the keys at 2 and 4.
        Assert.Equal(15f, c.EvaluateNormalized(0.5f), 5);
        Assert.Equal(20f, c.EvaluateNormalized(1f), 5);
    }
}
