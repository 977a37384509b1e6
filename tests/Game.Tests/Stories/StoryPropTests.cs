/*
 * Checks two small animated props by stepping the engine clock and reading back rotation or alpha.
 * Both are built bare, with their parts assigned by hand, and no story runs.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests;

/// <summary>The nail scissors and the highlight glow of the story scenes.</summary>
public sealed class StoryPropTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void ScissorsOpenTheirBladesApartAndSnapThemShut()
    {
        var scissor = new GameObject("scissor").AddComponent<NailTrimScissor>();
        scissor.transformLeft = GameObject.Create("left", scissor.Transform).Transform;
        scissor.transformRight = GameObject.Create("right", scissor.Transform).Transform;

        scissor.Open();
        // One frame beyond the duration makes sure the blades have reached their end pose before
        // they are read.
        Runtime.Step(NailTrimScissor.OpenDuration + Frame);
        // DeltaAngle gives the signed turn from zero, so an angle reported as 340 still compares
        // as -20.
        Assert.Equal(-20f, Mathx.DeltaAngle(0f, scissor.transformLeft.LocalEulerAngles.Z), 1e-3f);
        Assert.Equal(20f, Mathx.DeltaAngle(0f, scissor.transformRight.LocalEulerAngles.Z), 1e-3f);

        scissor.Cut();
        Runtime.Step(NailTrimScissor.CutDuration + Frame);
        Assert.Equal(0f, Mathx.DeltaAngle(0f, scissor.transformLeft.LocalEulerAngles.Z), 1e-3f);
        Assert.Equal(0f, Mathx.DeltaAngle(0f, scissor.transformRight.LocalEulerAngles.Z), 1e-3f);
    }

    [Fact]
    public void GlowPulsesUntilStoppedThenStaysHiddenAndPlaysAgainFromNothing()
    {
        var renderer = new GameObject("glow").AddComponent<SpriteRenderer>();
        renderer.Color = Color.White.WithAlpha(0f);
        var glow = renderer.GameObject.AddComponent<HighlightGlowObject>();
        glow.highlightSpriteRenderer = renderer;
        // Zero at both ends and 1 in the middle, so a pulse begins and ends unseen.
        glow.highlightCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

        glow.Play();
        var seen = new List<float>();
        for (int f = 0; f < 150; f++) { Runtime.Step(Frame); seen.Add(renderer.Color.A); }
        Assert.True(seen.Max() > 0.95f, "the glow never lit up");
        // Skipping 70 frames drops about the first 1.17 seconds, so this peak has to come from a
        // later pulse.
        Assert.True(seen.Skip(70).Max() > 0.95f, "the glow did not pulse a second time");

        glow.Stop();
        Assert.Equal(0f, renderer.Color.A);
        // A tween left alive by Stop would raise the alpha again during these frames.
        Runtime.Run(60);
        Assert.Equal(0f, renderer.Color.A);
        // Playing twice keeps one pulse, not two fighting tweens.
        glow.Play();
        glow.Play();
        Runtime.Step(0.5f);
        Assert.True(renderer.Color.A > 0.9f);
    }
}
