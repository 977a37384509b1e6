/*
 * Plays the cat story's three pieces through a StoryPlayer and checks the state each one leaves
 * behind. Start builds the story from its template with pieces 0, 1 and 2 in a row, and RunUntil
 * moves it on until a condition holds. The first test covers the meeting and the bath, the second
 * the dinner with its choice of food. The player also gathers errors, which must be empty at the
 * end of both tests.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Stories;

/// <summary>Adopt a cat as it ships: the meeting, the bath and the dinner, each with its ending.</summary>
public sealed class AdoptACatStoryTests : IDisposable
{
    private readonly StoryPlayer player = new();

    public void Dispose() => player.Dispose();

    private StoryAdoptACat Start() => player.Start<StoryAdoptACat>(AdoptACatStoryTemplate.Build, ModelType.Female, 0, 1, 2);

    [Fact]
    public void MeetingEndsWithThePopupTheBathWashesTheCatAndEndsWithTheRewardView()
    {
        var story = Start();
        int popups = 0;
        // Counts the popup endings: the meeting must raise it to 1, and the bath, which ends with
        // the reward view, must leave it there.
        story.OnCompleted = () => popups++;
        Assert.True(player.RunUntil(() => player.Playing(1)), "the meeting did not end");
        Assert.Equal(1, popups);
        // The kitten came out of the bush to her.
        Assert.True(Vector3.Distance(story.catPoint!.LocalPosition, story.cat!.LocalPosition) < 0.01f);

        player.CollectRewards = false;
        Assert.True(player.RunUntil(() => player.Parts.CompleteView.GameObject.ActiveSelf), "the bath never reached its reward");
        Assert.Equal(1, popups); // the reward view, not the popup ending
        var fur = story.cat.GetChild(0);
        // Fur layers 0 and 1 must have faded out completely, to three decimals, once the cat is
        // washed.
        Assert.All([0, 1], layer => Assert.Equal(0f, fur.GetChild(layer).GetComponent<SpriteRenderer>()!.Color.A, 3));
        Assert.Equal(0f, story.bubbleSpriteRenderer!.Color.A, 3);
        // Out of the tub again, where she stood before the jump.
        Assert.True(Vector3.Distance(story.jumpToBathTub!.sourcePoint!.Transform.Position, story.cat.Position) < 0.01f);
        Assert.False(story.clickHandlerCat!.Enabled);
        Assert.False(story.clickHandlerShower!.Enabled);
        Assert.Empty(player.Errors);
    }

    /// <summary>
    /// When 3 and 2 are tapped in one frame, 2 is served; with 1 and 3 it is 1. The single 3 shows
    /// that the highest number can be served when it is tapped alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2 }, 2)]
    [InlineData(new[] { 1, 3 }, 1)]
    [InlineData(new[] { 3 }, 3)]
    public void TheFoodTappedIsServedAndTapsInOneFrameChooseTheLowerNumberedFood(int[] tapped, int served)
    {
        var story = Start();
        ItemClickHandler[] foods = [story.clickHandlerFood1!, story.clickHandlerFood2!, story.clickHandlerFood3!];
        Assert.True(player.RunUntil(() => foods.All(f => f.canClick)), "the foods were never offered");
        Assert.False(story.clickHandlerPop!.Enabled);
        // Copies the positions before a food is chosen, to tell later which one moved and whether
        // it came back.
        var homes = foods.Select(f => f.Transform.LocalPosition).ToArray();

        // A single choice goes through a real tap; for two, the clicked flags are set directly so
        // that both are seen in the same frame.
        if (tapped.Length == 1) player.Tap(foods[tapped[0] - 1]);
        else foreach (int n in tapped) foods[n - 1].clicked = true; // two taps landing in the same frame
        bool atBowl = false;
        player.CollectRewards = false;
        Assert.True(player.RunUntil(() => player.Parts.CompleteView.GameObject.ActiveSelf, 30f, () =>
        {
            // Runs while the story plays and checks once, when the bowl's food is first almost
            // opaque. At that moment only the served food may be away from home, and it must be at
            // the food point.
            if (story.foodRenderer!.Color.A > 0.99f && !atBowl)
            {
                atBowl = true;
                for (int n = 0; n < 3; n++)
                {
                    bool moved = Vector3.Distance(homes[n], foods[n].Transform.LocalPosition) > 0.01f;
                    // n counts from 0 and served from 1, so served 2 matches n = 1.
                    Assert.Equal(n + 1 == served, moved);
                }
                Assert.True(Vector3.Distance(story.foodPoint!.LocalPosition, foods[served - 1].Transform.LocalPosition) < 0.01f);
            }
        }));
        // Without this check the test could pass with the assertions in the callback never run.
        Assert.True(atBowl, "the dinner never filled the bowl");
        Assert.All(foods, f => Assert.False(f.Enabled));
        // By the end the served food is back exactly where it started.
        Assert.Equal(homes[served - 1], foods[served - 1].Transform.LocalPosition);
        Assert.Empty(player.Errors);
    }
}
