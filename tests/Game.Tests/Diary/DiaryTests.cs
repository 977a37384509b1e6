/*
 * Plays the diary sequence headless and checks it against the game clock: photo under a white
 * flash, flight to the front page, stamped number, typed text, badge, page turn and complete view.
 * A test typically builds a fixture, starts Play and steps time by 0.01 s until some visible state
 * is reached, so timings are accurate to a frame or so. What the sequence reads, such as the
 * story's content, preview and voice or the saved level, is put in place before Play. Closing the
 * complete view ends the routine, and OnComplete follows later, after the flash.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Tests.Rendering;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Diary;

public sealed class DiaryTests : GameTestBase
{
    private const float Step = 0.01f;

    // Shutter 0.5 s, the photo's flight 4 s, the stamp 1.2 s: the typing starts 5.7 s in.
    private const double TypingStartsAt = 5.7;

    public DiaryTests()
    {
        UserData.Load(false);
    }

    public override void Dispose()
    {
        // The graphics device is static and one test swaps in a recorder, so a fresh headless one
        // is put back before the base clean-up runs.
        Platform.Graphics = new HeadlessGraphicsDevice();
        base.Dispose();
    }

    /// <summary>Runs the sequence until the badge pops, noting the game time at which each character appeared.</summary>
    private static (List<double> appeared, double badgeAt) TypeOut(DiaryFixture f)
    {
        f.Play();
        var appeared = new List<double>();
        int shown = 0;
        double start = Time.GameTime;
        Assert.True(Runtime.RunUntil(() =>
        {
            int now = f.front.textContent!.Text.Length;
            // One entry per char, not per letter: chars that turn up in the same frame share its
            // time.
            for (; shown < now; shown++) appeared.Add(Time.GameTime - start);
            return f.badge.GameObject.ActiveSelf;
        }, 10_000, Step));
        return (appeared, Time.GameTime - start);
    }

    /// <summary>
    /// Entry i is the wait after character i; the last one runs before the closing second. A colon
    /// or semicolon counts as a plain character with 0.06 s, unlike the four marks with 0.15 s.
    /// </summary>
    [Theory]
    [InlineData("Hi, you!", new[] { 0.06, 0.06, 0.15, 0.06, 0.06, 0.06, 0.06, 0.15 })]
    [InlineData("a:b 9?", new[] { 0.06, 0.06, 0.06, 0.06, 0.06, 0.15 })]
    [InlineData(".,!?;", new[] { 0.15, 0.15, 0.15, 0.15, 0.06 })]
    public void TypingWaitsLongerAfterFullStopsCommasAndMarks(string content, double[] waits)
    {
        var f = new DiaryFixture(content);
        var (appeared, badgeAt) = TypeOut(f);

        Assert.Equal(content, f.front.textContent!.Text);
        Assert.Equal(content.Length, appeared.Count);
        Assert.InRange(appeared[0], TypingStartsAt - Step, TypingStartsAt + 2 * Step);
        for (int i = 1; i < appeared.Count; i++)
            Assert.InRange(appeared[i] - appeared[i - 1], waits[i - 1] - 1.5 * Step, waits[i - 1] + 1.5 * Step);
        // The schedule keeps to the clock: no frame's lateness adds up along the line.
        double end = TypingStartsAt + waits.Sum() + 1.0;
        // For "Hi, you!" the waits add up to 0.66 s, so the badge is due at 5.7 + 0.66 + 1 = 7.36
        // s. The tolerance does not grow with the text, so drift per character would show here.
        Assert.InRange(badgeAt, end - Step, end + 2 * Step);
    }

    [Fact]
    public void AnEmptyTextSkipsTheTypingAndGoesOnAfterOneSecond()
    {
        var f = new DiaryFixture("");
        var (appeared, badgeAt) = TypeOut(f);
        Assert.Empty(appeared);
        Assert.Equal("", f.front.textContent!.Text);
        Assert.InRange(badgeAt, TypingStartsAt + 1 - Step, TypingStartsAt + 1 + 2 * Step);
    }

    [Fact]
    public void WholeLettersAreTypedEvenWhenTheyTakeTwoCharacters()
    {
        // Five chars but three letters: e with a combining accent takes two, the flower is a
        // surrogate pair, the mark takes one. Typing char by char would show half a letter in
        // between.
        var f = new DiaryFixture("e\u0301🌸!");
        var seen = new List<string>();
        f.Play();
        Runtime.RunUntil(() =>
        {
            var text = f.front.textContent!.Text;
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            return f.badge.GameObject.ActiveSelf;
        }, 10_000, Step);
        Assert.Equal(["", "e\u0301", "e\u0301🌸", "e\u0301🌸!"], seen);
    }

    [Theory]
    [InlineData(1, "1", "2")]
    [InlineData(7, "7", "8")]
    [InlineData(int.MaxValue, "2147483647", "2147483648")]
    public void ThePagesAreNumberedWithTheSavedLevelAndOneMore(int level, string frontNumber, string backNumber)
    {
        UserData.current!.level = level;
        var f = new DiaryFixture();
        f.Play();
        Runtime.Run(30, Step);
        Assert.Equal(frontNumber, f.front.textNumber!.Text);
        // The largest int must still give a number one higher; plain int arithmetic would wrap
        // round to -2147483648.
        Assert.Equal(backNumber, f.back.textNumber!.Text);
        // The number is hidden until it is stamped on.
        Assert.False(f.front.textNumber.GameObject.ActiveSelf);
        Runtime.RunUntil(() => f.front.textNumber.GameObject.ActiveSelf, 1000, Step);
        // Shutter 0.5 s plus flight 4 s. The raw clock is compared, so the test counts on starting
        // at time zero.
        Assert.InRange(Time.GameTime, 4.5 - Step, 4.5 + 3 * Step);
    }

    [Fact]
    public void ThePhotoIsTakenWithinOneFrameWhenTheFlashIsWhite()
    {
        // Has to be installed before the fixture, so that the textures and targets compared below
        // are created on this device. Draws of earlier frames are kept because the loop counts on
        // from their number.
        var recorder = new RecordingDevice { KeepsEveryFrame = true };
        Platform.Graphics = recorder;
        var f = new DiaryFixture();
        var photo = f.diary.GetTargetTexture()!;
        var sceneTexture = f.storySprite.Sprite!.Texture.DeviceTexture;
        var capture = f.diary.captureCamera!;

        f.Play();
        int framesWithPhotoDraws = 0;
        bool sawWhite = false;
        // The story going inactive marks the photo as taken. Until then the checks at the top show
        // that, between frames, the capture camera is off and the character still registered.
        for (int frame = 0; frame < 60 && f.story.GameObject.ActiveSelf; frame++)
        {
            Assert.False(capture.GameObject.ActiveSelf);
            Assert.NotNull(ControlInstanceManager.GetModel(ModelType.Female));
            int before = recorder.Draws.Count;
            Runtime.Step(Step);
            sawWhite |= f.flash.image!.Color.A >= 1f;
            if (recorder.Draws.Skip(before).Any(d => ReferenceEquals(d.Target, photo.DeviceTarget))) framesWithPhotoDraws++;
        }

        // One step took the photo, drew the scene into it and put everything back.
        Assert.False(f.story.GameObject.ActiveSelf);
        Assert.True(sawWhite);
        Assert.Equal(1, framesWithPhotoDraws);
        Assert.Contains(recorder.Draws, d => ReferenceEquals(d.Target, photo.DeviceTarget) && ReferenceEquals(d.Texture, sceneTexture));
        Assert.False(capture.GameObject.ActiveSelf);
        // Five units in front of the story, which stands at (0, 30, 0).
        Assert.Equal(new Vector3(0f, 30f, -5f), capture.Transform.Position);
        Assert.Same(photo, f.front.GetPictureTexture());
    }

    [Fact]
    public void TheCharactersAreClearedOnceThePhotoIsTaken()
    {
        var f = new DiaryFixture();
        f.Play();
        Runtime.RunUntil(() => !f.story.GameObject.ActiveSelf, 100, Step);
        Assert.Null(ControlInstanceManager.GetModel(ModelType.Female));
        Assert.Empty(ControlInstanceManager.modelControllers);
        // The registry is emptied at once, while the character's object needs one more step to be
        // gone.
        Runtime.Step(Step);
        Assert.True(f.model.IsDestroyed);
    }

    [Fact]
    public void ThePhotoCoversThePhotographedAreaThenSettlesOnItsPage()
    {
        var f = new DiaryFixture();
        var picture = f.front.pictureRenderer!;
        picture.Transform.LocalScale = new Vector3(2f, 2f, 1f); // left scaled by a sequence cut short
        f.Play();
        Runtime.RunUntil(() => !f.story.GameObject.ActiveSelf, 100, Step);
        Assert.Equal(new Vector3(0f, 30f, 0f), picture.Transform.Position);
        // The scale is set anew to 120 / 140 for the 140-unit sprite; multiplying it into the
        // leftover 2 would give a width of 240.
        Assert.Equal(120f, picture.Bounds.Size.X, 3); // twice the capture camera's orthographic size
        Assert.Equal(20 + 100, picture.SortingOrder); // over the whole book while it flies in

        Runtime.RunUntil(() => f.front.textNumber!.GameObject.ActiveSelf, 1000, Step);
        Assert.True(Vector3.Distance(new Vector3(100f, 50f, 0f), picture.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(Vector3.One, picture.Transform.LocalScale);
        Assert.Equal(20, picture.SortingOrder);
        Assert.True(f.back.GameObject.ActiveSelf); // the next page, under the front one, ready for the turn
        // The rig began at (0, 30, -203) with a field of view of 50, so both values show that it
        // has moved over to the book.
        Vector3 camera = f.rig.Transform.LocalPosition;
        Assert.True(Vector3.Distance(new Vector3(500f, -21.4f, -1376f), camera) < 1e-2f, $"camera at {camera}");
        Assert.Equal(20f, f.rig.camera!.FieldOfView, 3);
    }

    [Fact]
    public void TheNextStorysPreviewGoesOnTheBackPageAndStaysWithoutOne()
    {
        var preview = Texture2D.FromImage(new PixelImage(4, 4), "preview");
        var f = new DiaryFixture();
        f.story.nextStoryTexture = preview;
        f.Play();
        Runtime.Step(Step);
        Assert.Same(preview, f.back.GetPictureTexture());
        Assert.False(f.back.GameObject.ActiveSelf);

        // A story without a preview must leave the back picture as it was, so one is put there
        // beforehand.
        var g = new DiaryFixture();
        g.back.SetPictureTexture(preview);
        g.Play();
        Runtime.Step(Step);
        Assert.Same(preview, g.back.GetPictureTexture());
    }

    [Fact]
    public void TheLevelEndsAfterTheCompleteViewClosesAndTheFlashHasFadedIn()
    {
        _ = FirebaseController.Instance;
        SettleServices(); // analytics ready, so events are written
        var f = new DiaryFixture();
        int completed = 0;
        bool viewClosedAtCompletion = false;
        // Notes the view's state at the moment of the call, since checking it afterwards would not
        // prove the order.
        f.diary.OnComplete = () => { completed++; viewClosedAtCompletion = !f.view.GameObject.ActiveSelf; };
        var routine = f.Play();

        Assert.True(Runtime.RunUntil(() => f.view.GameObject.ActiveSelf, 2000, Step));
        Assert.Equal("Level1_end", LoggedEventNames().Last());
        Assert.True(f.back.GameObject.ActiveSelf);
        Assert.True(f.front.IsBehindBook); // turned 330 degrees, round behind the book
        Runtime.Run(300, Step);
        Assert.True(routine.IsRunning); // waits as long as the view is up
        Assert.Equal(0, completed);

        f.nextButton.Press();
        f.nextButton.Press(); // a second press asks for no second advert
        Assert.False(f.view.GameObject.ActiveSelf);
        // The routine ends first and the completion comes later, so the two are waited for
        // separately.
        Assert.True(Runtime.RunUntil(() => !routine.IsRunning, 300, Step));
        Assert.Equal(0, completed); // the flash has only started
        Assert.True(Runtime.RunUntil(() => completed > 0, 300, Step));
        Assert.True(f.flash.image!.Color.A >= 0.99f);
        Assert.True(viewClosedAtCompletion);
        Runtime.Run(200, Step);
        Assert.Equal(1, completed);
        Assert.Single(LoggedEventNames(), "Level1_end");
    }

    [Fact]
    public void TheDiaryStepRunsTheRegisteredDiaryAndEndsWithIt()
    {
        var f = new DiaryFixture();
        var stepObject = new GameObject("Diary Step");
        var step = stepObject.AddComponent<LevelStepPlayDiary>();
        step.story = f.story;
        Assert.True(step.IsDiaryStep());
        // The step holds a story but no diary; it finds the one the fixture registered.
        var routine = step.StartRoutine(step.PlayCoroutine());
        Assert.True(Runtime.RunUntil(() => f.view.GameObject.ActiveSelf, 2000, Step));
        Assert.True(routine.IsRunning);
        f.view.Close();
        Assert.True(Runtime.RunUntil(() => !routine.IsRunning, 300, Step));
    }

    [Fact]
    public void ACaptureResetsWhatThePreviousLevelLeftOnTheFrontPage()
    {
        var f = new DiaryFixture("Done.");
        f.Play();
        Runtime.RunUntil(() => f.view.GameObject.ActiveSelf, 3000, Step);
        f.view.Close();
        // Three seconds give the closing flash time to run before the next sequence uses the same
        // diary.
        Runtime.Run(300, Step);

        var next = new GameObject("Story 2").AddComponent<Story>();
        next.content = "Again";
        f.diary.StartRoutine(f.diary.PlayCoroutine(next));
        Runtime.RunUntil(() => !next.GameObject.ActiveSelf, 100, Step);
        // The first sequence left the front page turned 330 degrees, with text, number and badge
        // showing, so these values can only come from a reset.
        Assert.Equal(Quaternion.Identity, f.front.Transform.LocalRotation);
        Assert.False(f.front.IsBehindBook);
        Assert.True(f.front.face!.ActiveSelf);
        Assert.Equal("", f.front.textContent!.Text);
        Assert.False(f.mark.GameObject.ActiveSelf);
        Assert.False(f.badge.GameObject.ActiveSelf);
        Assert.False(f.front.textNumber!.GameObject.ActiveSelf);
        Assert.Equal("Again", f.diary.content);
    }

    /// <summary>
    /// The story's own voice wins over the pencil although both are set. With no text the pencil
    /// stays silent, so the source has no clip and the name is null.
    /// </summary>
    [Theory]
    [InlineData("Hello.", true, "voice")]
    [InlineData("Hello.", false, "writing")]
    [InlineData("", false, null)]
    public void TheTypingPlaysTheStorysVoiceOrElseThePencilWhenThereIsTextToWrite(string content, bool storyHasVoice, string? expected)
    {
        var player = new GameObject("OneShotAudioPlayer").AddComponent<OneShotAudioPlayer>();
        player.customClipAudioSource = GameObject.Create("CustomClip", player.Transform).AddComponent<AudioSource>();
        var f = new DiaryFixture(content);
        f.diary.writingAudioClip = AudioClip.Silent("writing");
        if (storyHasVoice) f.story.audioClip = AudioClip.Silent("voice");
        f.Play();
        Runtime.RunUntil(() => Time.GameTime >= TypingStartsAt + 0.02, 10_000, Step);
        Assert.Equal(expected, player.customClipAudioSource.Clip?.Name);
    }

    [Fact]
    public void LinesAreBrokenBeforeTypingSoNoWordJumpsToTheNextLine()
    {
        const string content = "Emma was waiting for me under the old clock tower, and she loved my outfit.";
        var f = new DiaryFixture(content);
        var label = f.front.textContent!;
        label.FontSize = 3f; // the headless box font: every glyph is 1.5 units wide
        // 30 units hold 20 glyphs of 1.5. The 75 characters thus need at least four lines, hence
        // the three or more breaks expected below.
        label.BoxSize = new Vector2(30f, 40f);
        var seen = new List<string>();
        f.Play();
        Runtime.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
            return f.badge.GameObject.ActiveSelf;
        }, 10_000, Step);

        string typed = seen[^1];
        // Each break takes the place of a space, so swapping them back must give the content
        // again.
        Assert.Equal(content, typed.Replace('\n', ' '));
        Assert.True(typed.Count(c => c == '\n') >= 3);
        Assert.Equal(typed.Count(c => c == '\n') + 1, label.CurrentLayout().LineCount); // the label wraps nothing more
        // Each stage is a prefix of the final text, so no break was added or moved after its line
        // appeared.
        Assert.All(seen, shown => Assert.StartsWith(shown, typed));
    }
}
