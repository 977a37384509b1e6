/*
 * Holds the catalogue's stories to common rules, with the story ids as test data. One theory loads
 * each story's table and draws the pictures it names. The other plays the short stories to the
 * end, with StoryTourPlayer acting before each stepped frame, while the test records which lines
 * are completed and whether their bubbles fit the window. Broken pictures and misplaced lines are
 * gathered in lists before they are asserted, so one failure names them all.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Stories;

/// <summary>Every story of the catalogue as it ships: its table and pictures, and a whole play headless with the bot's taps.</summary>
public sealed class ShippedStoriesTests : ContentTestBase
{
    public static TheoryData<string> Stories => [.. StoryCatalogue.Ids.Order()];

    /// <summary>The short stories, whose whole play is checked here (the long ones have tests of their own).</summary>
    public static TheoryData<string> ShortStories =>
        [.. new[] { "aquarium", "beach_vacation", "cosplay_prom", "graduation_day", "hiking", "interview", "music_audition", "stargazing_date" }.Where(StoryCatalogue.Has)];

    [Theory]
    [MemberData(nameof(Stories))]
    public void TableHasNoFaultsAndEveryPictureDraws(string id)
    {
        var table = StorySceneTable.Load(id, Pictures.Has);
        Assert.True(table.Problems.Count == 0, $"Faults in the {id} story table:\n" + string.Join("\n", table.Problems));
        var s = table.Scene;
        // Props without particles are filtered out before the particle picture is read; the bubble
        // picture is added because the chat template names it.
        var names = s.scenery.Select(p => p.Picture)
            .Concat(s.characters.SelectMany(c => c.pictures.Concat(c.makeup)).Select(p => p.Picture))
            .Concat(s.props.SelectMany(p => p.pictures).Select(p => p.Picture))
            .Concat(s.props.Where(p => p.particles is not null).Select(p => p.particles!.picture))
            .Append(ChatBubbleTemplate.PictureName)
            .Distinct().ToList();
        var broken = names.Where(n => Pictures.Get(n) == Pictures.StandIn()).ToList();
        Assert.True(broken.Count == 0, "Pictures that do not draw:\n" + string.Join("\n", broken.Select(Pictures.PathOf)));
        Assert.NotEmpty(s.content);
        Assert.NotNull(s.preview);
        Assert.All(s.chats, c => Assert.NotEmpty(c.content));
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(ShortStories))]
    public void WholeStoryPlaysToItsEndWithTheBotsTapsAndEveryLineSaid(string id)
    {
        var parts = StoryTourScene.Build(() => StoryCatalogue.Build(id)!, StoryCatalogue.Character(id), StoryCatalogue.Pieces(id));
        var story = parts.Level.story!;
        var player = new StoryTourPlayer(parts);
        var said = new HashSet<int>();
        var offScreen = new List<string>();
        int coinsBefore = UserData.current!.coin;

        // Stops when the play routine ends, or after 10800 frames, three minutes of game time,
        // which the assert below then reports.
        for (int frame = 0; frame < 60 * 180 && parts.Playing.IsRunning; frame++)
        {
            player.Play();
            Runtime.Step(1f / 60f);
            // Add is true only the first time, so a line's place is checked once, in the frame
            // where it first reads as completed; later movement is not looked at.
            for (int k = 0; k < story.chats.Length; k++)
                if (story.chats[k].IsCompleted() && said.Add(k) && !OnScreen(story.chats[k]))
                    offScreen.Add($"{k}: \"{story.chats[k].content}\"");
        }

        Assert.False(parts.Playing.IsRunning, $"the {id} story did not end");
        Assert.Equal(Enumerable.Range(0, story.chats.Length), said.Order());
        Assert.True(offScreen.Count == 0, $"Lines of {id} that stand partly off screen when said:\n" + string.Join("\n", offScreen));
        Assert.True(UserData.current!.coin - coinsBefore >= StoryCompleteView.BaseReward, "the player was not paid");
        Assert.Empty(Errors);
    }

    // The bubble's drawn box lies inside the window (a hair of slack for the outline).
    private static bool OnScreen(ChatBubble chat)
    {
        // A chat without a sprite renderer, or a scene without a main camera, counts as on screen,
        // since there is nothing to measure.
        if (chat.spriteRenderer is not { } box || Camera.Main is not { } camera) return true;
        var b = box.Bounds;
        var low = camera.WorldToViewportPoint(b.Center - b.Extents);
        var high = camera.WorldToViewportPoint(b.Center + b.Extents);
        // Viewport coordinates run from 0 to 1 across the window. Min and Max make the test
        // independent of which corner projects lower; a left edge at -0.005 passes, one at -0.02
        // fails.
        return Math.Min(low.X, high.X) >= -0.01f && Math.Max(low.X, high.X) <= 1.01f && Math.Min(low.Y, high.Y) >= -0.01f && Math.Max(low.Y, high.Y) <= 1.01f;
    }
}
