/*
 * Tests the tutorial arrow and the two hand hints, which share a life cycle of Begin, looping
 * motion, End and fading out. Hint builds one hidden hint whose root holds position and angle
 * while the motion plays on a child anchor. TwoCycles records that anchor frame by frame, so
 * travel can be checked by its ends. The remaining tests cover fading, restarting during a fade
 * and finding the manager.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Tutorial;

namespace WardrobeTales.Game.Tests.Tutorial;

public sealed class TutorialHintTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    private static T Hint<T>() where T : TutorialHint, new()
    {
        var go = new GameObject(typeof(T).Name);
        var anchor = GameObject.Create("Anchor", go.Transform);
        var hint = go.AddComponent<T>();
        hint.anchor = anchor.Transform;
        hint.spriteRenderer = anchor.AddComponent<SpriteRenderer>();
        // A straight line makes the motion proportional to time, so expected positions can be
        // worked out by simple arithmetic.
        hint.curve = AnimationCurve.Linear(0, 0, 1, 1);
        // Left inactive, so Begin has to show the hint itself.
        go.SetActive(false);
        return hint;
    }

    /// <summary>The anchor's local positions over two cycles of the motion, frame by frame.</summary>
    private static List<Vector3> TwoCycles(TutorialHint hint, float duration)
    {
        // The first entry is read before any frame runs, so it holds the pose Begin sets at once.
        var seen = new List<Vector3> { hint.anchor!.LocalPosition };
        // For a one-second cycle this is 120 steps and 121 entries. Rounding guards against a
        // float quotient just under the whole number losing a frame.
        for (int i = 0; i < (int)Math.Round(2 * duration / Frame); i++)
        {
            Runtime.Step(Frame);
            seen.Add(hint.anchor.LocalPosition);
        }
        return seen;
    }

    [Theory]
    // offset, scale, translation: the travel is offset and stops translation short, at any scale.
    [InlineData(5f, 1f, 0f)]
    [InlineData(5f, 2f, 0f)]
    [InlineData(5f, 2f, 3f)]
    public void ArrowTravelsOffsetAlongItsYAndStopsTranslationShort(float offset, float scale, float translation)
    {
        var arrow = Hint<TutorialArrow>();
        arrow.Begin(new Vector3(4, 7, 0), 90f, offset, 1f, scale, translation);

        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(4, 7, 0), arrow.Transform.LocalPosition);
        Assert.Equal(90f, arrow.Transform.LocalEulerAngles.Z, 1e-4f);
        Assert.Equal(new Vector3(scale), arrow.anchor!.LocalScale);
        var seen = TwoCycles(arrow, 1f);
        // With offset 5 and translation 3 the arrow starts at -8 and travels up to -3. Scale 2
        // must not alter these distances.
        Assert.Equal(new Vector3(0, -offset - translation, 0), seen[0]);
        Assert.All(seen, p => Assert.Equal(0f, p.X));
        // It comes within a frame's travel of stopping translation short, never closer, and starts over.
        Assert.InRange(seen.Max(p => p.Y), -translation - offset * Frame * 1.01f, -translation + 1e-4f);
        Assert.InRange(seen.Min(p => p.Y), -offset - translation - 1e-4f, -offset - translation + offset * Frame * 1.01f);
        Assert.True(seen.Count(p => p.Y < -translation - offset * 0.9f) >= 2); // round again
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(-1f, 10f)]
    public void SlideHandSlidesAcrossPositionInItsDirection(float direction, float translation)
    {
        var hand = Hint<TutorialHandSlide>();
        hand.Begin(Vector3.Zero, 0f, 1.5f, translation, direction, 0.5f);
        var seen = TwoCycles(hand, 0.5f);
        // With translation 10 the hand starts at -5 for direction 1 and at +5 for direction -1,
        // which centres the slide on the given position.
        Assert.Equal(new Vector3(-0.5f * translation * direction, 0, 0), seen[0]);
        // The distance covered in one frame, 10 / 60 / 0.5 ≈ 0.33, plus one percent for rounding.
        float step = translation * Frame / 0.5f * 1.01f;
        // From −½·translation·direction to +½·translation·direction, within a frame's travel.
        float far = seen.Select(p => p.X * direction).Max();
        // Multiplying X by the direction turns both cases into a slide from negative to positive,
        // so one set of bounds serves them.
        Assert.InRange(far, 0.5f * translation - step, 0.5f * translation + 1e-4f);
        Assert.All(seen, p => Assert.InRange(p.X * direction, -0.5f * translation - 1e-4f, 0.5f * translation + 1e-4f));
        Assert.Equal(new Vector3(1.5f), hand.anchor!.LocalScale);
    }

    [Fact]
    public void PressHandGrowsFromItsVisualScaleByTheAnimationScale()
    {
        var hand = Hint<TutorialHandPress>();
        hand.Begin(Vector3.Zero, 0f, 2f, 0.6f, 0.8f);
        Assert.Equal(new Vector3(2f), hand.anchor!.LocalScale);
        Runtime.Run(35);
        // The target is 2 × 0.8 = 1.6, a change of 0.4 over 0.6 seconds or 36 frames. Reading
        // after 35 frames catches the scale just before the cycle ends, at about 1.611.
        Assert.Equal(2f - 0.4f * 35 / 36, hand.anchor.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void FadesInThenOutAndHidesWithItsMotionStopped()
    {
        var arrow = Hint<TutorialArrow>();
        arrow.Begin(Vector3.Zero, 0f, 5f, 0.8f, 1f, 0f);
        Assert.Equal(0f, arrow.spriteRenderer!.Color.A);
        Runtime.Run(21); // 0.35 s
        Assert.Equal(1f, arrow.spriteRenderer.Color.A, 1e-4f);

        arrow.End();
        // The fade takes 0.35 seconds, or 21 frames. After 20 the arrow must still be there, and
        // two more carry it past the end.
        Runtime.Run(20);
        Assert.True(arrow.GameObject.ActiveSelf); // still fading, still looping
        Assert.True(arrow.IsLooping);
        Runtime.Run(2);
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.False(arrow.IsLooping);
    }

    [Fact]
    public void BegunAgainWhileFadingOutItStaysShown()
    {
        var hand = Hint<TutorialHandSlide>();
        hand.Begin(Vector3.Zero, 0f, 1f, 10f, 1f, 1f);
        Runtime.Run(30);
        hand.End();
        Runtime.Run(10);
        // Ten frames into the fade-out, the hint is still visible and its hiding is still pending.
        hand.Begin(new Vector3(1, 2, 0), 45f, 1f, 10f, -1f, 1f);
        // Long enough for the earlier fade-out to have finished, so a leftover hide would have
        // switched the hand off by now.
        Runtime.Run(60);
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.True(hand.IsLooping);
        Assert.Equal(1f, hand.spriteRenderer!.Color.A, 1e-4f);
    }

    [Fact]
    public void ManagerIsFoundInTheScene()
    {
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        manager.tutorialArrow = Hint<TutorialArrow>();
        // Nothing here registers the manager, so Instance has to find the component by itself.
        Assert.Same(manager, TutorialManager.Instance);
        Assert.Same(manager.tutorialArrow, TutorialManager.Instance.tutorialArrow);
    }
}
