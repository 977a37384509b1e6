/*
 * Runs the dress-up step of a level against a real book, model and camera and a view put together
 * by hand. OnStart builds the sheets and hides the book, PlayCoroutine stages the book and waits
 * while the player dresses the model, view.Finish lets the coroutine end, and OnFinish clears the
 * sheets. The finish button follows each change of outfit, tested against finishCondition.
 * TutorialState goes from -1 while the book is being staged to 0 while waiting, 1 while the hint
 * shows and 2 once it is done.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.DressUp;

public sealed class DressUpStepTests
{
    private readonly BookFixture book;
    private readonly DressUpView view;
    private readonly LevelStepDressUp step;
    /// <summary>
    /// Shared with the view so that FinishEnabled can recognise the greyed button by comparing the
    /// material reference.
    /// </summary>
    private readonly Material grey = new(Shader.Default, "grey");

    public DressUpStepTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
        book = new BookFixture();
        // The templates are added but Build is not called here; the step's OnStart makes the
        // sheets.
        book.Pages(6);
        book.Content.SetActive(false);
        // The step is not handed the model or the camera rig directly; they are registered here so
        // that they can be reached through ControlInstanceManager.
        ControlInstanceManager.AddModel(book.Model);
        var rig = book.Camera.GameObject.AddComponent<CameraController>();
        rig.camera = book.Camera;
        ControlInstanceManager.cameraController = rig;

        var canvas = GameObject.CreateRect("screen").AddComponent<Canvas>();
        var viewObject = GameObject.CreateRect("dress-up view", canvas.Transform);
        view = viewObject.AddComponent<DressUpView>();
        view.rectTransformHold = (RectTransform)GameObject.CreateRect("hold", viewObject.Transform).Transform;
        view.canvasGroupHold = view.rectTransformHold.GameObject.AddComponent<CanvasGroup>();
        var finish = GameObject.CreateRect("finish", viewObject.Transform);
        finish.AddComponent<Image>();
        finish.AddComponent<Button>();
        view.rectTransformFinishButton = (RectTransform)finish.Transform;
        view.grayScaleMaterial = grey;
        view.statusBubble = (RectTransform)GameObject.CreateRect("status", viewObject.Transform).Transform;
        view.statusText = view.statusBubble.GameObject.AddComponent<Text>();
        view.needsText = GameObject.CreateRect("needs", view.statusBubble).AddComponent<Text>();

        step = GameObject.Create("dress up", null).AddComponent<LevelStepDressUp>();
        step.dressBook = book.Book;
        step.dressUpView = view;
    }

    /// <summary>
    /// The outer lists are alternatives and the types within one list are all required: [Dress],
    /// [Shirt, Pant] is met by a dress alone or by a shirt and pant together.
    /// </summary>
    private static FinishDressTypeCondition Condition(params DressType[][] lists) =>
        new() { list = lists.Select(types => new FinishDressTypeList { types = types.ToList() }).ToList() };

    /// <summary>
    /// Puts a fresh copy on the model without going through the book. Garments it replaces leave
    /// the outfit but are not dropped or destroyed here, as the list naming them is thrown away.
    /// </summary>
    private DressItemData Wear(DressType type)
    {
        var item = BookFixture.Garment(type.ToString(), type);
        var copy = GameObject.Instantiate(item, book.Model.Transform);
        book.Model.WearDressItem(copy, new List<DressItemData>());
        return copy;
    }

    private bool FinishEnabled()
    {
        var image = view.rectTransformFinishButton!.GetComponent<Image>()!;
        // Checks on each call that what the player sees agrees with the flag: the image is grey
        // exactly when the button is disabled.
        Assert.Equal(view.FinishButtonEnabled, image.Material != grey);
        return view.FinishButtonEnabled;
    }

    [Fact]
    public void TheFinishButtonFollowsTheOutfit()
    {
        step.finishCondition = Condition([DressType.Dress], [DressType.Shirt, DressType.Pant]);
        step.OnStart();
        view.Show();
        Assert.False(FinishEnabled());

        // One half of the second list is not enough; the pant completes it.
        var shirt = Wear(DressType.Shirt);
        Assert.False(FinishEnabled());
        Wear(DressType.Pant);
        Assert.True(FinishEnabled());
        // The shirt and pant leave the outfit, yet the button stays enabled because the dress
        // alone meets the first list.
        var dress = Wear(DressType.Dress); // takes the shirt and pant off
        Assert.Equal(new[] { dress }, book.Model.dressItems);
        Assert.True(FinishEnabled());
        book.Model.DropDiaryItem(dress);
        Assert.False(FinishEnabled());
        book.Model.DropDiaryItem(shirt); // not worn: nothing changes
        Assert.False(FinishEnabled());
    }

    public static TheoryData<DressType[][], bool> EdgeConditions => new()
    {
        { [], false },                                   // no lists: never
        { [[]], true },                                  // an empty list: met by any change
        { [[DressType.Shoe], []], true },
        { [[DressType.Shoe, DressType.Hat]], false },
    };

    [Theory, MemberData(nameof(EdgeConditions))]
    public void EmptyListsAndConditions(DressType[][] lists, bool enabled)
    {
        step.finishCondition = Condition(lists);
        step.OnStart();
        view.Show();
        // The condition is tested when the outfit changes, so something must be put on. A shoe
        // meets [Shoe], leaves [Shoe, Hat] short of a hat, and an empty list asks for nothing.
        Wear(DressType.Shoe);
        Assert.Equal(enabled, FinishEnabled());
    }

    [Fact]
    public void ThePlayStagesTheBookHintsOnceAndEndsAfterFinish()
    {
        step.finishCondition = Condition([DressType.Shirt]);
        step.OnStart();
        Assert.False(book.Book.GameObject.ActiveSelf);
        // The sheets are there as soon as the step starts, even though the book stays hidden until
        // the play brings it in.
        Assert.Equal(3, book.Book.sheets.Length);
        var routine = step.StartRoutine(step.PlayCoroutine());
        Runtime.Run(1);
        Assert.Equal(ConstantVariables.cameraDressUpStartPreset.Position, book.Camera.Transform.LocalPosition);

        Runtime.RunUntil(() => step.TutorialState != -1, 300);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.False(view.statusBubble!.GameObject.ActiveSelf); // no theme
        // The step has opened the book itself, so the first sheet already lies on the left without
        // any TurnPage from the test.
        Assert.Equal(0, book.Book.sheetLeftIndex);
        Assert.Equal(LevelStepDressUp.BookOpenPosition, book.Book.Transform.LocalPosition);
        Assert.Equal(ConstantVariables.GetModelDressUpPosition(ModelType.Female), book.Model.Transform.LocalPosition);

        Runtime.Run(2);
        Assert.Equal(1, step.TutorialState); // no touch since the book opened: the hint shows at once
        InputInjector.Tap(new Vector2(5, 5));
        Runtime.Run(3);
        Assert.Equal(2, step.TutorialState);
        // Far longer than the idle time that would bring up a hint, so a state still at 2 shows
        // that it is not offered again.
        Runtime.Run(400);
        Assert.Equal(2, step.TutorialState);

        view.Finish(); // no interstitial to show: the step completes at once
        Runtime.Run(2);
        Assert.False(view.GameObject.ActiveSelf);
        // The coroutine goes on for some frames after the view has closed, and by its end the book
        // is hidden. The sheets are still there until OnFinish.
        Runtime.RunUntil(() => !routine.IsRunning, 120);
        Assert.False(book.Book.GameObject.ActiveSelf);
        step.OnFinish();
        Runtime.Run(1);
        Assert.Empty(book.Book.sheets);
    }

    [Fact]
    public void ATouchWhenTheBookOpensHoldsTheHintUntilThreeIdleSeconds()
    {
        step.status = "Picnic in the park";
        step.OnStart();
        step.StartRoutine(step.PlayCoroutine());
        Runtime.RunUntil(() => step.TutorialState == 0, 300);
        Assert.True(view.statusBubble!.GameObject.ActiveSelf);
        Assert.Equal("Picnic in the park", view.statusText!.Value);

        // A finger held on the screen while the book opens.
        InputInjector.Press(new Vector2(5, 5));
        InputInjector.Hold(30);
        InputInjector.Release();
        // Press, thirty held frames and release come to 32 frames, so the idle time counts from
        // about here.
        Runtime.Run(32);
        Assert.Equal(0, step.TutorialState);
        // At 60 frames a second three seconds are 180 frames: 170 fall short of it, and the 20
        // after them go past.
        Runtime.Run(170); // under 3 s since the finger lifted
        Assert.Equal(0, step.TutorialState);
        Runtime.Run(20);
        Assert.Equal(1, step.TutorialState);
    }

    [Fact]
    public void TheBookRisesOpenAtItsFirstSpreadAndNeverShowsItsLastPage()
    {
        step.OnStart();
        step.StartRoutine(step.PlayCoroutine());
        // Every frame from the book's first appearance until dressing begins.
        Assert.True(Runtime.RunUntil(() =>
        {
            // The check sits inside the condition so that it runs on each frame. Page 5 is the
            // front of sheet 0, the side that faces the player while the book is closed, so it
            // would show if the book came up before its first turn was complete.
            foreach (var sheet in book.Book.sheets.Where(s => s.GameObject.ActiveInHierarchy))
                foreach (var page in new[] { sheet.frontPage, sheet.backPage })
                    Assert.False(page!.GameObject.ActiveSelf && BookFixture.TemplateOf(page) == "page 5", "the book's last page is in view");
            return step.TutorialState != -1;
        }, 300));
        Assert.Equal(("page 0", "page 1"), book.OpenPages());
        Assert.False(book.Book.IsTurningPage);
    }

    [Fact]
    public void TheGreyFinishButtonSaysWhatIsStillMissingAndTheLineUnderTheThemeFollowsTheOutfit()
    {
        var said = new List<string>();
        MessageManager.OnMessageShown += said.Add;
        // With nothing on, the first list lacks two garments and the second three, so the text
        // names the first.
        step.finishCondition = Condition([DressType.Dress, DressType.Shoe], [DressType.Shirt, DressType.Pant, DressType.Shoe]);
        step.OnStart();
        step.StartRoutine(step.PlayCoroutine());
        Runtime.RunUntil(() => step.TutorialState != -1, 300);
        Assert.Equal("To finish: a dress and shoes", view.needsText!.Value); // the nearest list, shown as the step opens

        var finish = view.rectTransformFinishButton!;
        // The constructor adds no DisabledButtonPress, so finding one here also shows that it was
        // put on the button since then.
        finish.GetComponent<DisabledButtonPress>()!.OnPointerClick(null!);
        Assert.Equal(["Still missing: a dress and shoes"], said);

        // The shoe counts towards both lists, but the first now lacks just the dress and remains
        // the nearest.
        Wear(DressType.Shoe);
        Assert.Equal("To finish: a dress", view.needsText.Value);
        Wear(DressType.Dress);
        Assert.True(FinishEnabled());
        Assert.False(view.needsText.GameObject.ActiveSelf);
        finish.GetComponent<DisabledButtonPress>()!.OnPointerClick(null!); // the enabled button finishes; it says nothing
        Assert.Single(said);
    }
}
