/*
 * Plays the two pet hospital pieces through StoryPlayer: piece 0 is the check-up, piece 1 the nail
 * trimming. A test starts the story, lets RunUntil step frames until a condition holds, and then
 * reads the story's own objects for the outcome. RunUntil also makes the arrowed taps and collects
 * rewards, so the tests tap only nails 1 to 3 themselves, and those only after nail 4 is trimmed
 * and the rest accept clicks.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Stories;

/// <summary>The pet hospital as it ships, played by taps: the check-up, then the nails in any order.</summary>
public sealed class PetHospitalStoryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own player, with the
    /// runtime reset and preferences in a fresh folder.
    /// </summary>
    private readonly StoryPlayer player = new();

    public void Dispose() => player.Dispose();

    private StoryPetHospital Start() => player.Start<StoryPetHospital>(PetHospitalStoryTemplate.Build, ModelType.Pet, 0, 1);

    /// <summary>
    /// A nail's rigid body tells whether it is trimmed: Kinematic while it is held in place,
    /// Dynamic once it is let go.
    /// </summary>
    private static bool Cut(ItemClickHandler nail) => nail.GetComponent<Rigidbody2D>()!.BodyType == RigidbodyType2D.Dynamic;

    [Fact]
    public void TemplateHoldsEverythingTheScriptAddresses()
    {
        var story = PetHospitalStoryTemplate.Build();
        Assert.Equal(2, story.steps.Length);
        Assert.Equal(6, story.chats.Length);
        object?[] parts = [story.modelPoint, story.textMeow, story.textMeow1, story.textMeow2, story.weighFrontFaceRenderer, story.tempClampRenderer,
            story.textTemp, story.textWeight, story.weighClickHandler, story.tempClampClickHandler, story.jumpToWeigh, story.transformClamp,
            story.scissor?.transformLeft, story.scissor?.transformRight, story.scissorIdlePoint, story.nail1, story.nail2, story.nail3, story.nail4, story.previewTexture];
        Assert.All(parts, Assert.NotNull);
        // Every nail's first child is where it is cut, and it hangs still until then.
        foreach (var nail in (ItemClickHandler[])[story.nail1!, story.nail2!, story.nail3!, story.nail4!])
        {
            Assert.Equal("cut point", nail.Transform.GetChild(0).Name);
            Assert.Equal(RigidbodyType2D.Kinematic, nail.GetComponent<Rigidbody2D>()!.BodyType);
        }
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void CheckupWeighsTheCatTakesHerTemperatureAndPays()
    {
        var story = Start();
        // With collection off, the reward stays unpaid while the scale and clamp are read; it is
        // turned on again only after the coins are counted.
        player.CollectRewards = false;
        Assert.True(player.RunUntil(() => player.Parts.CompleteView.GameObject.ActiveSelf), "the check-up never reached its reward");

        Assert.Equal(StoryPetHospital.Weight, story.textWeight!.Text);
        Assert.Equal(StoryPetHospital.Temperature, story.textTemp!.Text);
        // She stands on the scale, its face before her paws, the clamp on her ear above both.
        var cat = ControlInstanceManager.GetModel(ModelType.Pet)!;
        Assert.True(Vector3.Distance(story.jumpToWeigh!.targetPoint!.Transform.Position, cat.Transform.Position) < 0.01f);
        Assert.Equal(10000, story.weighFrontFaceRenderer!.SortingOrder);
        Assert.Equal(10001, story.textTemp.SortingOrder);
        Assert.True(Vector3.Distance(story.transformClamp!.Position, story.tempClampClickHandler!.Transform.Position) < 0.01f);
        int coins = player.Coins;
        player.CollectRewards = true;
        Assert.True(player.RunUntil(() => player.Playing(1)));
        Assert.True(player.Coins > coins);
        Assert.Empty(player.Errors);
    }

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(2, 3, 1)]
    public void TheFreeNailsAreTrimmedOneAtATimeInTheOrderTapped(int first, int second, int third)
    {
        var story = Start();
        ItemClickHandler[] nails = [story.nail1!, story.nail2!, story.nail3!];
        // Nail 4 is trimmed by the arrowed taps that RunUntil makes; waiting for canClick as well
        // means the first free tap finds all three nails ready.
        Assert.True(player.RunUntil(() => Cut(story.nail4!) && nails.All(n => n.canClick)), "the pointed nail was not trimmed");
        Assert.All(nails, n => Assert.False(Cut(n)));

        var order = new List<int>();
        foreach (int n in (int[])[first, second, third])
        {
            var nail = nails[n - 1];
            player.Tap(nail);
            // Waiting here, for up to 300 frames, keeps the taps apart: the next nail is tapped
            // only when this one is cut.
            Assert.True(player.RunUntil(() => Cut(nail), 5f), $"nail {n} was not trimmed");
            order.Add(n);
            // A second tap on a trimmed nail does nothing.
            Assert.False(nail.canClick);
        }
        Assert.Equal([first, second, third], order);
        Assert.True(player.RunUntil(() => !player.Playing(1), 20f), "the piece did not end after the third nail");
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void NailsTappedInQuickSuccessionAreEachTrimmedOnceInPassOrderAndThePieceEndsWithoutTheRewardView()
    {
        var story = Start();
        ItemClickHandler[] nails = [story.nail1!, story.nail2!, story.nail3!];
        Assert.True(player.RunUntil(() => Cut(story.nail4!) && nails.All(n => n.canClick)));
        int coins = player.Coins;

        // Nail 2 first; nails 1 and 3 land while the scissors are on their way to it.
        player.Tap(nails[1]);
        // Tap steps at most six frames, so the three taps are made within 18 frames, 0.3 seconds,
        // with no wait for a cut between them.
        player.Tap(nails[0]);
        player.Tap(nails[2]);
        var order = new List<int>();
        bool rewardShown = false;
        Assert.True(player.RunUntil(() => !player.Playing(1), 30f, () =>
        {
            // Runs after each stepped frame and notes a nail the first time it is seen cut; two
            // cut in the same frame would be noted in number order.
            for (int n = 0; n < 3; n++)
                if (Cut(nails[n]) && !order.Contains(n + 1)) order.Add(n + 1);
            // Remembered with |= because RunUntil still collects rewards and could close the view
            // again before the piece ends.
            rewardShown |= player.Parts.CompleteView.GameObject.ActiveSelf;
        }));
        // The pass that trims nail 2 goes on to nail 3; nail 1 waits for the next pass.
        Assert.Equal([2, 3, 1], order);
        Assert.False(rewardShown);
        Assert.Equal(coins, player.Coins);
        Assert.Empty(player.Errors);
    }
}
