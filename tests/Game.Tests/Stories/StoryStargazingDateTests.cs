/*
 * Plays the stargazing story from Ryan's arrival to the reward, on a StoryStage given his way
 * points, a main lantern and two others. The first test follows the script through its visible
 * signs: the main lantern appearing, the arrow, the tap, then the reward view. Positions, spoken
 * lines and the lanterns' flight are checked at these stops. The second test runs piece 1 without
 * a character and expects a warning and an immediate end.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryStargazingDateTests : GameTestBase
{
    /// <summary>
    /// The light starts dark, with alpha 0 on its lit picture, and its speed of 30 lies under the
    /// cap of 40, so it has room to gain speed from gravity.
    /// </summary>
    private static StargazingLight Light(StoryStage<StoryStargazingDate> stage, string name, Vector3 at)
    {
        var t = stage.Point(name, at);
        var light = t.GameObject.AddComponent<StargazingLight>();
        light.lightOnRenderer = GameObject.Create("lit", t).AddComponent<SpriteRenderer>();
        light.lightOnRenderer.Color = Color.White.WithAlpha(0f);
        light.velocity = new Vector3(0, 30, 0);
        light.maxSpeed = 40f;
        light.gravity = 6f;
        return light;
    }

    [Fact]
    public void RyanComesWithTheLanternAndATapLetsEveryLanternRiseThenTheyStop()
    {
        var stage = new StoryStage<StoryStargazingDate>(8);
        var s = stage.Story;
        s.ryan = stage.Point("ryan", new Vector3(-84, -37, 0));
        s.ryanPointHidden = stage.Point("ryan hidden", new Vector3(-64, -37, 0));
        s.ryanPoint = stage.Point("ryan point", new Vector3(-22, -37, 0));
        s.ryanPointClosed = stage.Point("ryan closed", new Vector3(-9, -37, 0));
        s.sofiaClosedPoint = stage.Point("sofia closed", new Vector3(9, -37, 0));
        s.mainLight = Light(stage, "main light", new Vector3(0, -60, 0));
        // Hidden at first so that its turning active can serve as the sign that the lantern has
        // arrived.
        s.mainLight.GameObject.SetActive(false);
        // As a child of the main lantern, the tap area appears and moves with it.
        s.lightClicker = stage.Tappable("lantern tap", Vector3.Zero, s.mainLight.Transform);
        s.lights = [Light(stage, "light 0", new Vector3(-40, -30, 0)), Light(stage, "light 1", new Vector3(30, -20, 0))];

        var routine = stage.Play(0);
        Assert.True(StoryStage<StoryStargazingDate>.RunUntil(() => s.mainLight.GameObject.ActiveSelf));
        Assert.Equal([0, 1, 2, 3], stage.Said());
        // Ryan began at x = -84 and should now be near -64. The bound of one unit leaves room for
        // a little movement around this frame.
        Assert.True(Vector3.Distance(s.ryanPointHidden.Position, s.ryan.Position) < 1f);

        Assert.True(StoryStage<StoryStargazingDate>.RunUntil(() => stage.Arrow.IsShown));
        // By the time the arrow shows, the two have met at x = -9 and x = 9, so these bounds are
        // tight.
        Assert.True(Vector3.Distance(s.ryanPointClosed.Position, s.ryan.Position) < 1e-3f);
        Assert.True(Vector3.Distance(s.sofiaClosedPoint.Position, s.model!.Transform.Position) < 1e-3f);
        Assert.Equal(Enumerable.Range(0, 8), stage.Said());
        Assert.All(s.lights, l => Assert.False(l.shouldFly));

        // Heights are taken before the tap, since the rise is measured against them after the
        // lanterns have flown.
        var before = s.lights.Select(l => l.Transform.LocalPosition.Y).ToArray();
        StoryStage<StoryStargazingDate>.Tap(s.lightClicker);
        Assert.True(StoryStage<StoryStargazingDate>.RunUntil(() => stage.View.GameObject.ActiveSelf));
        // Every lantern lit and rose, and stopped where it was when the reward came.
        Assert.All(s.lights.Append(s.mainLight), l => Assert.False(l.shouldFly));
        Assert.All(s.lights, l => Assert.Equal(1f, l.lightOnRenderer!.Color.A, 3));
        Assert.All(s.lights.Select((l, i) => l.Transform.LocalPosition.Y - before[i]), rise => Assert.True(rise > 10f, $"rose {rise}"));
        var resting = s.mainLight.Transform.LocalPosition;
        // Nothing can satisfy this condition, so it runs for half a second, time in which a
        // lantern still flying would visibly move.
        StoryStage<StoryStargazingDate>.RunUntil(() => false, 0.5f);
        Assert.Equal(resting, s.mainLight.Transform.LocalPosition);
        Assert.True(stage.FinishWithReward(routine));
    }

    [Fact]
    public void APieceWithNoCharacterReadsNoShoeSaysSoAndEnds()
    {
        // ModelType.None makes the stage skip building a character, which leaves the story's model
        // unset.
        var stage = new StoryStage<StoryStargazingDate>(8, modelType: Game.Wardrobe.ModelType.None);
        var routine = stage.Play(1);
        Runtime.Step(StoryStage<StoryStargazingDate>.Frame);
        Assert.False(routine.IsRunning);
        Assert.True(Logged(LogLevel.Warning, "no shoe to look at"));
    }
}
