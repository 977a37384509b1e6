using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Stories;

/// <summary>Chill at home as it ships: the four pieces, their endings, and her look given back after the door frame.</summary>
public sealed class ChillAtHomeStoryTests : IDisposable
{
    private readonly StoryPlayer player = new();

    public void Dispose() => player.Dispose();

    private static float FlashAlpha => FlashTransition.Instance.image!.Color.A;

    [Fact]
    public void PiecesEndAtFullWhiteThenWithTheRewardAndTheMaskedMaterialsAreGivenBack()
    {
        var story = player.Start<StoryChillAtHome>(ChillAtHomeStoryTemplate.Build, ModelType.Female, 0, 1, 2, 3);
        var model = ControlInstanceManager.GetModel(ModelType.Female)!;
        model.DressDefaultDressItem(DressType.Shoe, "shoe_1");
        var shoe = model.dressItems.FirstOrDefault(i => i.dressType == DressType.Shoe);
        Assert.NotNull(shoe);
        var body = model.baseRenderer!;
        var (bodyMaterial, shoeMaterial) = (body.SharedMaterial, shoe.spriteRenderers[0].SharedMaterial);
        int popups = 0;
        story.OnCompleted = () => popups++;

        // In the rain she waits on the path before the door at the cottage's scale, not at her dress-up size.
        Assert.True(player.RunUntil(() => story.doorlClickHandler!.canClick));
        Assert.True(Vector3.Distance(story.doorStepPoint!.Position, model.Transform.Position) < 0.01f);
        Assert.True(model.Transform.LocalScale.Y < 0.5f, $"she stands {model.Transform.LocalScale.Y} times her size by the cottage");

        // Pieces 0 and 1 end at full white (the next piece starts as the white begins to fade), she
        // back at the dress-up spot and size, where the hallway piece walks her in from.
        Assert.True(player.RunUntil(() => !player.Playing(0)));
        Assert.True(FlashAlpha > 0.95f, $"piece 0 ended at flash alpha {FlashAlpha}");
        Assert.Equal(ConstantVariables.GetModelDressUpScale(ModelType.Female), model.Transform.LocalScale);
        Assert.True(player.RunUntil(() => player.Playing(1) && story.textMeow!.Enabled));
        Assert.Same(story.materialMask, body.SharedMaterial);
        Assert.Same(story.materialMask, shoe.spriteRenderers[0].SharedMaterial);
        Assert.All(body.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => Assert.Same(story.materialMask, r.SharedMaterial));
        Assert.True(player.RunUntil(() => !player.Playing(1)));
        Assert.True(FlashAlpha > 0.95f, $"piece 1 ended at flash alpha {FlashAlpha}");
        Assert.Equal(0, popups);

        // Cooking: everything lands in the pan, then the popup.
        Assert.True(player.RunUntil(() => player.Playing(3)));
        Assert.Equal(1, popups);
        Assert.True(Vector3.Distance(story.panPoint!.Position, story.beef!.Position) < 0.01f);
        Assert.True(Vector3.Distance(story.panPoint.Position, story.veg1!.Parent!.Position) < 0.01f);

        // The phone chat: the reply is sent, and she leaves in her own look.
        Assert.True(player.RunUntil(() => !player.Playing(3)));
        Assert.Equal(2, popups);
        Assert.True(story.msg3!.ActiveSelf);
        Assert.Same(bodyMaterial, body.SharedMaterial);
        Assert.Same(shoeMaterial, shoe.spriteRenderers[0].SharedMaterial);
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void APieceWithNoCharacterLooksForNoShoeAndPlaysOn()
    {
        var lines = new List<string>();
        void OnLog(LogLevel level, string text) => lines.Add(text);
        Log.MessageLogged += OnLog;
        try
        {
            var story = player.Start<StoryChillAtHome>(ChillAtHomeStoryTemplate.Build, ModelType.None, 0);
            Assert.True(player.RunUntil(() => !player.Playing(0)), "piece 0 did not end");
            Assert.Null(story.model);
        }
        finally { Log.MessageLogged -= OnLog; }
        Assert.Contains(lines, l => l.Contains("plays a piece without a character; it has no shoe to look at"));
        Assert.Empty(player.Errors);
    }
}
