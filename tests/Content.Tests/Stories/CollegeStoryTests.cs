/*
 * Checks the college story at three depths: the table and the pictures it names, the template as
 * built, and a whole play. The first two only inspect what Load and Build return. The last puts
 * the template in a tour scene, steps the runtime frame by frame, and acts for the player only by
 * pressing Continue on the reward view. Each test finishes by requiring that the inherited error
 * list is still empty.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Stories;

/// <summary>The college story as it ships: its table, its pictures, its template, and a whole play headless.</summary>
public sealed class CollegeStoryTests : ContentTestBase
{
    [Fact]
    public void TableHasNoFaultsAndEveryPictureDraws()
    {
        var table = StorySceneTable.Load(CollegeStoryTemplate.Id, Pictures.Has);
        Assert.True(table.Problems.Count == 0, "Faults in the college story table:\n" + string.Join("\n", table.Problems));
        var s = table.Scene;
        var names = s.scenery.Select(p => p.Picture)
            .Concat(s.characters.SelectMany(c => c.pictures.Concat(c.makeup)).Select(p => p.Picture))
            .Append(ChatBubbleTemplate.PictureName)
            .Distinct().ToList();
        var broken = names.Where(n => Pictures.Get(n) == Pictures.StandIn()).ToList();
        Assert.True(broken.Count == 0, "Pictures that do not draw:\n" + string.Join("\n", broken.Select(Pictures.PathOf)));
        Assert.Equal(6, s.chats.Count);
        Assert.NotEmpty(s.content);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TemplateHoldsTheSceneTheScriptAddresses()
    {
        var story = CollegeStoryTemplate.Build();

        Assert.False(story.GameObject.IsInScene);
        Assert.Equal(6, story.chats.Length);
        Assert.All(story.chats, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.NotNull(story.modelPoint);
        Assert.NotNull(story.emmaTransform);
        Assert.NotNull(story.previewTexture);
        Assert.Equal(480, story.previewTexture!.Width);
        Assert.Equal(480, story.previewTexture.Height);
        // The bubble picture is sliced with room for its tail.
        var bubbleSprite = story.chats[0].spriteRenderer!.Sprite!;
        Assert.True(bubbleSprite.Border.Z > bubbleSprite.Border.X);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WholeStoryPlaysWhateverPieceItIsAskedForAndEndsWithTheReward()
    {
        var parts = StoryTourScene.Build(CollegeStoryTemplate.Build);
        // Set before the first frame is stepped; the asserts below still want all six lines, so
        // the piece index must not shorten the play.
        parts.Step.index = 3;
        var story = (StoryCollege)parts.Level.story!;
        var said = new HashSet<int>();
        int coinsBefore = UserData.current!.coin;

        bool ended = false;
        // At most 5400 frames, 90 seconds of game time, so a story that hangs fails the assert
        // below instead of looping for ever.
        for (int frame = 0; frame < 60 * 90 && !ended; frame++)
        {
            Runtime.Step(1f / 60f);
            for (int k = 0; k < story.chats.Length; k++)
                if (story.chats[k].IsCompleted()) said.Add(k);
            // Continue is held back while the view is paying, so the reward is not asked for again
            // mid-payment.
            if (parts.CompleteView.GameObject.ActiveSelf && !parts.CompleteView.IsPaying) parts.CompleteView.Continue();
            ended = !parts.Step.GameObject.ActiveSelf;
        }

        Assert.True(ended, "the story did not end");
        Assert.Equal(Enumerable.Range(0, 6), said.Order());
        Assert.All(story.chats, c => Assert.False(c.GameObject.ActiveSelf));
        var model = ControlInstanceManager.GetModel(ModelType.Female)!;
        Assert.True(Vector3.Distance(story.modelPoint!.Position, model.Transform.Position) < 1e-3f);
        Assert.True(story.emmaTransform!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-20, -37, 0), story.emmaTransform.LocalPosition);
        // The story is hidden again after its step, and the player was paid.
        Assert.False(story.GameObject.ActiveSelf);
        Assert.Equal(StoryCompleteView.BaseReward, UserData.current!.coin - coinsBefore);
        Assert.Empty(Errors);
    }
}
