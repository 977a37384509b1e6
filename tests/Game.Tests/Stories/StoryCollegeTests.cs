/*
 * Plays StoryCollege in a small scene built by hand and watches its chat bubbles open and close in
 * pairs until the reward view shows. The first test steps the runtime itself, so it can record
 * each bubble's opening time and each closed pair. The second gives the story three bubbles and
 * checks that it logs an error yet still reaches the reward.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryCollegeTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Everything hangs under an inactive root that is switched on last, so the story wakes with
    /// its fields assigned. The view comes back too, since its turning active is how the tests
    /// recognise the reward.
    /// </summary>
    private static (StoryCollege story, StoryCompleteView view) Build(int chatCount)
    {
        UserData.Load(false);
        var go = new GameObject("college");
        go.SetActive(false);
        var story = go.AddComponent<StoryCollege>();
        story.modelPoint = GameObject.Create("point", go.Transform).Transform;
        story.modelPoint.LocalPosition = new Vector3(18, -37, 0);
        story.emmaTransform = GameObject.Create("emma", go.Transform).Transform;
        story.emmaTransform.LocalPosition = new Vector3(-20, -37, 0);
        story.chats = Enumerable.Range(0, chatCount).Select(k => StoryFixture.Bubble($"Line {k}.", parent: go.Transform, name: $"chat {k}")).ToArray();
        var view = GameObject.CreateRect("StoryComplete").AddComponent<StoryCompleteView>();
        view.GameObject.SetActive(false);
        story.completeView = view;
        story.model = WardrobeFixture.Model(ModelType.Female);
        go.SetActive(true);
        return (story, view);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void WholeStoryPlaysForAnyPieceInPairsOfLines(int index)
    {
        var (story, view) = Build(6);
        // Switched on beforehand, so that finding her hidden below proves the story hid her.
        story.emmaTransform!.GameObject.SetActive(true);
        var started = new List<(int chat, double at)>();
        var closedTogether = new List<(int a, int b)>();

        var routine = story.StartRoutine(story.PlayCoroutine(index));
        // Checked before any step, so the story must hide her as soon as the routine starts, not a
        // frame later.
        Assert.False(story.emmaTransform.GameObject.ActiveSelf); // hidden until she walks in
        var wasShown = new bool[6];
        // Gives up after 3600 frames, a minute of game time, so a stuck story fails the assertion
        // below instead of hanging the run.
        for (int f = 0; f < 60 * 60 && !view.GameObject.ActiveSelf; f++)
        {
            Runtime.Step(Frame);
            for (int k = 0; k < 6; k++)
            {
                bool shown = story.chats[k].GameObject.ActiveSelf;
                // Only the change from hidden to shown is recorded, so a bubble that stays open
                // for many frames adds one entry.
                if (shown && !wasShown[k]) started.Add((k, Time.GameTime));
                wasShown[k] = shown;
            }
            // Looks at bubbles 0 and 1, 2 and 3, 4 and 5. A pair is noted once, when both labels
            // are off and both lines are completed; the completion check keeps out bubbles that
            // have not spoken yet.
            for (int k = 0; k < 6; k += 2)
                if (story.chats[k].textMesh!.Enabled == false && story.chats[k + 1].textMesh!.Enabled == false
                    && story.chats[k].IsCompleted() && story.chats[k + 1].IsCompleted() && !closedTogether.Contains((k, k + 1)))
                    closedTogether.Add((k, k + 1));
        }

        Assert.True(view.GameObject.ActiveSelf, "the reward view did not show");
        Assert.Equal([0, 1, 2, 3, 4, 5], started.Select(s => s.chat));
        Assert.Equal([(0, 1), (2, 3), (4, 5)], closedTogether);
        Assert.True(story.emmaTransform.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-20, -37, 0), story.emmaTransform.LocalPosition);
        // Pairs follow one another after the second line of the last is held and a second has passed.
        Assert.True(started[2].at - started[1].at > 1.5);
        // The reward view holds the story open, and the routine is expected to end only after
        // Continue.
        view.Continue();
        Assert.True(Runtime.RunUntil(() => !routine.IsRunning, 600));
    }

    [Fact]
    public void StoryWithTooFewChatsSaysWhatItHasAndStillEndsWithTheReward()
    {
        var (story, view) = Build(3);
        story.StartRoutine(story.PlayCoroutine(0));
        Assert.True(Runtime.RunUntil(() => view.GameObject.ActiveSelf, 60 * 60));
        Assert.True(story.chats[0].IsCompleted() && story.chats[1].IsCompleted());
        // Bubbles 0 and 1 form a full pair and are said. Bubble 2 has no partner, so it stays
        // unsaid.
        Assert.False(story.chats[2].IsCompleted());
        Assert.True(Logged(LogLevel.Error, "has 3 chats"));
    }
}
