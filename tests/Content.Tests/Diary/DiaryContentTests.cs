/*
 * Builds the diary book and its complete view from the shipped art and shader, then checks their
 * starting state and that the view's button closes it. ContentTestBase supplies the fresh engine
 * run and gathers the logged problems that the first test requires to be none.
 */
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;

namespace WardrobeTales.Content.Tests.Diary;

public sealed class DiaryContentTests : ContentTestBase
{
    public DiaryContentTests()
    {
        // The base constructor has already reset the engine by now, and the shader folder must be
        // set before a test builds the book.
        Shader.Directory = ContentFolder.Combine("Shaders");
    }

    [Fact]
    public void TheBookAndItsCompleteViewAreBuiltWholeFromTheirPicturesAndShader()
    {
        var view = DiaryCompleteScreen.Build();
        var diary = DiaryBook.Build(view, null);

        // Problems includes warnings, so even a fault that the build recovers from fails the test.
        Assert.Empty(Problems);
        Assert.Empty(Pictures.FailedNames);
        foreach (var sheet in new[] { diary.sheetFront!, diary.sheetBack! })
        {
            Assert.NotNull(sheet.textNumber);
            Assert.NotNull(sheet.textNew);
            Assert.NotNull(sheet.face);
            Assert.False(sheet.pictureRenderer!.EffectiveMaterial.Shader.IsStandIn);
            // The two arrays run in parallel: each resting order is its renderer's sorting order
            // straight after the build.
            Assert.Equal(sheet.renderers.Length, sheet.restingOrders.Length);
            Assert.Equal(sheet.restingOrders, sheet.renderers.Select(r => r.SortingOrder));
        }
        Assert.NotNull(diary.sheetFront!.textContent);
        // The writing page is drawn over the next one, both over the cover.
        Assert.True(diary.sheetFront.restingOrders.Min() > diary.sheetBack!.restingOrders.Max());
        Assert.False(diary.markTransform!.GameObject.ActiveSelf);
        Assert.False(diary.completeTransform!.GameObject.ActiveSelf);
        Assert.True(diary.captureCamera!.Orthographic);
        Assert.False(diary.captureCamera.GameObject.ActiveSelf);
        Assert.NotNull(diary.cameraFlashAudioClip);
        Assert.NotNull(diary.writingAudioClip);
    }

    [Fact]
    public void TheNextButtonClosesTheViewThroughTheInterstitialRequest()
    {
        var view = DiaryCompleteScreen.Build();
        view.Show();
        Runtime.Step(1 / 60f);
        // No frame is stepped after the press, so the view has to close within the call itself.
        view.buttonTransform!.GameObject.GetComponent<Button>()!.Press();
        Assert.False(view.GameObject.ActiveSelf);
    }
}
