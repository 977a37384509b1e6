/*
 * Checks EaseFunctions.Evaluate, which maps progress from 0 to 1 onto an eased fraction. AllEases
 * reads the enum at run time, so a new Ease member has its two ends tested without any change
 * here, but its shape needs a row in KnownValues. The remaining tests cover overshoot, progress
 * out of range and undefined enum values.
 */
namespace WardrobeTales.Engine.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        // Just inside the ends the curve is close to them (no jump at either end).
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The rows follow from the usual formulas: OutQuad at 0.5 is 1 − 0.5² = 0.75 and InExpo at 0.5
    /// is 2⁻⁵ = 0.03125. OutBounce reaches 1 at 4/11, where its first arc ends, and OutElastic
    /// crosses 1 at 0.075, where its sine term is zero.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.36363637f, 1f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void BackCurvesOvershootOnTheirEasedSide()
    {
        float maxOut = 0f, minIn = 0f;
        for (int i = 0; i <= 100; i++)
        {
            maxOut = MathF.Max(maxOut, EaseFunctions.Evaluate(Ease.OutBack, i / 100f));
            minIn = MathF.Min(minIn, EaseFunctions.Evaluate(Ease.InBack, i / 100f));
        }
        // The usual 1.70158 overshoot peaks about 10 % past the end.
        Assert.InRange(maxOut, 1.09f, 1.11f);
        // InBack is OutBack turned about the centre, so it dips below 0 as far as the other rises
        // above 1.
        Assert.InRange(minIn, -0.11f, -0.09f);
    }

    /// <summary>
    /// The progress is clamped, not the result: OutBack may pass 1 inside the range, yet 1.5 gives
    /// exactly 1. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ProgressOutsideTheRangeIsClamped(float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.OutBack, t));

    /// <summary>
    /// A C# enum can hold a number that has no name, so the cast reaches the fallback, which
    /// returns the progress unchanged.
    /// </summary>
    [Fact]
    public void UnknownEaseIsLinear() => Assert.Equal(0.4f, EaseFunctions.Evaluate((Ease)999, 0.4f));
}
