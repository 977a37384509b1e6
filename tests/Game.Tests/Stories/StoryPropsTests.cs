/*
 * Tests the fish that crosses between two points and the lantern light that fades on and floats.
 * The Fish helper builds a fish on a path from x = -10 to 10 at y = 5, and the tests step frames
 * and read its position, direction and flip. The light is tested on its own, from rest through
 * fading on to being stopped.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

/// <summary>The swimming fish and the floating light of the short stories.</summary>
public sealed class StoryPropsTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The object stays inactive until its points, settings and child picture are in place, so
    /// whatever runs on activation finds them set.
    /// </summary>
    private static (FishMovement fish, SpriteRenderer picture) Fish(float duration, FishMovement.Direction direction, bool flip)
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(-10, 5, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(10, 5, 0);
        var go = new GameObject("fish");
        go.SetActive(false);
        var fish = go.AddComponent<FishMovement>();
        fish.point1 = a;
        fish.point2 = b;
        fish.duration = duration;
        fish.direction = direction;
        fish.flip = flip;
        var picture = GameObject.Create("picture", go.Transform).AddComponent<SpriteRenderer>();
        go.SetActive(true);
        return (fish, picture);
    }

    [Theory]
    // direction it starts with, flip it starts with
    [InlineData(FishMovement.Direction.Right, false)]
    [InlineData(FishMovement.Direction.Left, true)]
    public void FishSwimsBackAndForthTurningAtEachEndAndNeverLeavesItsPath(FishMovement.Direction start, bool flip)
    {
        var (fish, picture) = Fish(0.5f, start, flip);
        Runtime.Step(Frame);
        // Its pictures start as flipped as told, unless it turned in its very first frame.
        int turns = fish.direction == start ? 0 : 1;
        // An odd number of turns inverts the starting flip: a fish that starts with flip true and
        // has turned once shows true ^ true = false.
        Assert.Equal(flip ^ (turns == 1), picture.FlipX);
        float first = fish.t;
        var direction = fish.direction;
        for (int f = 0; f < 120; f++)
        {
            Runtime.Step(Frame);
            var p = fish.Transform.Position;
            // The position must stay within the two points even in a frame where t has run past 0
            // or 1.
            Assert.InRange(p.X, -10f, 10f);
            Assert.Equal(5f, p.Y, 4);
            // It may run past an end by one frame's step before it turns.
            Assert.InRange(fish.t, -Frame / 0.5f - 1e-4f, 1f + Frame / 0.5f + 1e-4f);
            if (fish.direction != direction)
            {
                turns++;
                direction = fish.direction;
                Assert.Equal(flip ^ (turns % 2 == 1), picture.FlipX);
            }
        }
        Assert.InRange(first, -Frame / 0.5f, 1f + Frame / 0.5f);
        // Two seconds at 0.5 a crossing make four turns, and the random starting point can shift
        // that by one either way.
        Assert.InRange(turns, 3, 5); // two seconds at half a second a crossing
    }

    [Fact]
    public void FishStartsAtARandomPointOfItsPath()
    {
        var starts = Enumerable.Range(0, 8).Select(_ =>
        {
            // At five seconds a crossing, one frame moves the fish only about 0.07 units, so its X
            // is practically its starting point.
            var (fish, _) = Fish(5f, FishMovement.Direction.Right, false);
            Runtime.Step(Frame);
            return fish.Transform.Position.X;
        }).ToList();
        Assert.True(starts.Distinct().Count() > 4, string.Join(", ", starts));
    }

    [Fact]
    public void LightFadesOnAfterItsDelayAndFloatsNoFasterThanItsCap()
    {
        var go = new GameObject("lantern");
        var light = go.AddComponent<StargazingLight>();
        light.lightOnRenderer = GameObject.Create("lit", go.Transform).AddComponent<SpriteRenderer>();
        light.lightOnRenderer.Color = Color.White.WithAlpha(0f);
        light.velocity = new Vector3(30f, 40f, 0f); // 50 a second, over the cap
        light.maxSpeed = 5f;
        light.gravity = 2f;

        Runtime.Step(Frame);
        // The velocity is already set, so staying at zero shows that it is not applied before
        // LightOn.
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition); // still until it is lit

        light.LightOn(0.25f, 0.5f);
        Runtime.Step(Frame);
        Assert.Equal(5f, light.velocity.Length(), 4);
        Assert.Equal(0f, light.lightOnRenderer.Color.A);
        // The condition never holds, so this simply runs 50 frames. With the one before, that is
        // 0.85 seconds, past the 0.25 + 0.5 given to LightOn.
        Runtime.RunUntil(() => false, 50, Frame);
        Assert.Equal(1f, light.lightOnRenderer.Color.A, 3);
        // Gravity turns it upward, at the capped speed.
        Assert.True(light.velocity.Y > 4f);
        // Scaled down evenly, (30, 40) would be (3, 4) at the cap, so a Y above 4 at length 5
        // means the direction has turned and not that the light sped up.
        Assert.Equal(5f, light.velocity.Length(), 4);

        light.shouldFly = false;
        var at = go.Transform.LocalPosition;
        Runtime.Step(Frame);
        Assert.Equal(at, go.Transform.LocalPosition);
    }
}
