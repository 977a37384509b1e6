/*
 * Tests the building blocks that story scripts share: beats, chats, the reward ending, the walk-in
 * with its camera, floating captions and waiting for a tap. The tests use a plain Story from
 * NewStory and add only the parts they need, such as a camera rig, reward view or tutorial arrow.
 * A coroutine is started on the story itself, then frames are run and game time is compared
 * between visible events. Setup is left to the tests that call for it, after their fields are
 * assigned.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the beats while the root is inactive and then activates it. It does not call Setup,
    /// and the beats are left switched on, unlike those of StoryStage.
    /// </summary>
    private static Story NewStory(int beats = 0)
    {
        var go = new GameObject("story");
        go.SetActive(false);
        var story = go.AddComponent<Story>();
        story.steps = Enumerable.Range(0, beats).Select(i => GameObject.Create($"beat {i}", go.Transform)).ToArray();
        go.SetActive(true);
        return story;
    }

    /// <summary>
    /// The rig must be registered with ControlInstanceManager, as the story is never handed a
    /// camera directly.
    /// </summary>
    private static CameraController Rig()
    {
        var go = new GameObject("Main Camera");
        var rig = go.AddComponent<CameraController>();
        rig.camera = go.AddComponent<Camera>();
        rig.cachedTransform = go.Transform;
        ControlInstanceManager.cameraController = rig;
        return rig;
    }

    /// <summary>
    /// Starts inactive, so that its turning active shows the story has opened it.
    /// </summary>
    private static StoryCompleteView CompleteView()
    {
        var go = GameObject.CreateRect("StoryComplete");
        go.SetActive(false);
        return go.AddComponent<StoryCompleteView>();
    }

    [Theory]
    // beat shown, beats expected active
    [InlineData(-1, new bool[] { false, false, false })]
    [InlineData(1, new bool[] { false, true, false })]
    [InlineData(0, new bool[] { true, false, false })]
    public void ShowStepShowsOnlyThatBeat(int idx, bool[] expected)
    {
        var story = NewStory(3);
        // With all beats on beforehand, the result shows that ShowStep hides the others as well as
        // showing the one asked for. An index of -1 hides them all.
        foreach (var beat in story.steps) beat.SetActive(true);
        story.ShowStep(idx);
        Assert.Equal(expected, story.steps.Select(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-2)]
    public void ShowStepOfAMissingBeatHidesEveryBeatAndSaysSo(int idx)
    {
        var story = NewStory(3);
        // Beat 1 is shown first so there is something to hide. Index 3 is one past the end, and -2
        // is negative but not the -1 that the test above uses to hide every beat.
        story.ShowStep(1);
        story.ShowStep(idx);
        Assert.All(story.steps, s => Assert.False(s.ActiveSelf));
        Assert.True(Logged(LogLevel.Warning, $"has no beat {idx}"));
    }

    [Fact]
    public void SingleChatClosesItsBubbleAfterTheDelay()
    {
        var story = NewStory();
        var chat = StoryFixture.Bubble("Hi!", parent: story.Transform);
        var routine = story.StartRoutine(story.PlaySingleChat(chat, 0.5f));
        Runtime.RunUntil(() => chat.IsCompleted(), 200);
        // Taken in the first frame that sees the chat completed, so the measured delay can be off
        // by about a frame, or 0.017 seconds. The tolerance of 0.02 just covers that.
        double typed = Time.GameTime;
        Runtime.RunUntil(() => !routine.IsRunning, 200);

        Assert.Equal(0.5, Time.GameTime - typed, 0.02);
        Runtime.Run(30); // the closing animation runs on
        Assert.False(chat.GameObject.ActiveSelf);
    }

    [Fact]
    public void DoubleChatTypesTheSecondBubbleAfterTheFirstAndClosesBoth()
    {
        var story = NewStory();
        var a = StoryFixture.Bubble("One.", parent: story.Transform, name: "a");
        var b = StoryFixture.Bubble("Two.", parent: story.Transform, name: "b");
        var routine = story.StartRoutine(story.PlayDoubleChat(a, b, 0.5f, 1f));

        Runtime.RunUntil(() => a.IsCompleted(), 200);
        double aTyped = Time.GameTime;
        // The second bubble must still be hidden when the first is typed, or the gap measured next
        // would mean nothing.
        Assert.False(b.GameObject.ActiveSelf);
        Runtime.RunUntil(() => b.GameObject.ActiveSelf, 200);
        Assert.Equal(0.5, Time.GameTime - aTyped, 0.02);
        Runtime.RunUntil(() => b.IsCompleted(), 200);
        double bTyped = Time.GameTime;
        Runtime.RunUntil(() => !routine.IsRunning, 400);

        // Both close half a second after the second is typed; the routine ends a second later.
        Assert.Equal(1.5, Time.GameTime - bTyped, 0.03);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void PopupEndingGoesOnOneAndAHalfSecondsAfterTheRewardIsCollected()
    {
        UserData.Load(false);
        var story = NewStory();
        var view = CompleteView();
        story.completeView = view;
        int completed = 0;
        story.OnCompleted = () => completed++;
        story.Setup();
        var routine = story.StartRoutine(story.WaitForPopupComplete());

        // No frame has run since StartRoutine, so the routine must report completion and open the
        // view before its first wait.
        Assert.Equal(1, completed);
        Assert.True(view.GameObject.ActiveSelf);
        // Two seconds pass, longer than the 1.5-second tail, so a routine that did not wait for
        // the reward would have ended by now.
        Runtime.Run(120);
        Assert.True(routine.IsRunning);

        view.Continue();
        Runtime.RunUntil(() => !view.GameObject.ActiveSelf, 200);
        // The clock starts when the view has gone inactive, not at Continue, so the time the view
        // takes to close is not counted.
        double collected = Time.GameTime;
        Runtime.RunUntil(() => !routine.IsRunning, 200);
        Assert.Equal(1.5, Time.GameTime - collected, 0.03);
    }

    [Fact]
    public void PopupEndingWithoutAViewEndsAtOnceAndSaysSo()
    {
        var story = NewStory();
        story.Setup();
        var routine = story.StartRoutine(story.WaitForPopupComplete());
        // Checked without running a frame: with no view assigned the routine has to finish inside
        // StartRoutine.
        Assert.False(routine.IsRunning);
        Assert.True(Logged(LogLevel.Error, "no reward view"));
    }

    [Fact]
    public void SwingInWalksTheCharacterToItsPointWithTheCameraAndFramesTheStory()
    {
        var rig = Rig();
        var story = NewStory();
        story.Transform.Position = new Vector3(10, 40, 0);
        story.modelPoint = GameObject.Create("point", story.Transform).Transform;
        // Under a story at (10, 40) this puts the point at (-5, 10) in the world, which is where
        // she must end up.
        story.modelPoint.LocalPosition = new Vector3(-15, -30, 0);
        story.modelPoint.LocalEulerAngles = new Vector3(0, 0, 5);
        story.model = WardrobeFixture.Model(ModelType.Female);
        story.model.Transform.Position = new Vector3(0, 0.35f, 0);
        story.Setup();
        var routine = story.StartRoutine(story.SwingModelToTargetAndFitStory(0.8f));

        // First down onto the scene's ground below the dress-up spot, at the story's scale, with the camera over her.
        var ground = new Vector3(0, 10, 0);
        float closest = float.MaxValue;
        // Runs the first second, taking the game clock to start at zero. The small margin keeps
        // rounding from adding a frame. The nearest distance is kept because she may already be
        // moving on when the loop ends.
        while (Time.GameTime < 1.0 - 1e-6)
        {
            Runtime.Step(Frame);
            closest = MathF.Min(closest, Vector3.Distance(ground, story.model.Transform.Position));
        }
        // Within a frame of the next move, which starts in the frame this one ends.
        Assert.True(closest < 0.05f, $"came no closer than {closest} to the ground below the dress-up spot");
        Assert.Equal(0.8f, story.model.Transform.LocalScale.X, 1e-2f);
        Runtime.Run(120);
        var m = story.model.Transform.LocalPosition;
        // The camera shares her X and Y at this moment, closer in at -145 than the -203 of the
        // final framing.
        Assert.Equal(new Vector3(m.X, m.Y, -145), rig.Transform.LocalPosition);
        Runtime.RunUntil(() => !routine.IsRunning, 600);
        // Motion that outlasts the routine gets another 0.6 seconds to settle before the end pose
        // is read.
        Runtime.Step(0.6f);

        Assert.True(Vector3.Distance(new Vector3(-5, 10, 0), story.model.Transform.Position) < 1e-3f);
        Assert.Equal(0.8f, story.model.Transform.LocalScale.X, 1e-4f);
        Assert.Equal(5f, story.model.Transform.LocalEulerAngles.Z, 1e-2f);
        // The framing sits 4.4 below the story's root: 40 - 4.4 = 35.6.
        Assert.True(Vector3.Distance(new Vector3(10, 35.6f, -203), rig.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void CameraFitStoryAtOnceFramesTheStory()
    {
        var rig = Rig();
        var story = NewStory();
        story.Transform.Position = new Vector3(-3, 7, 0);
        story.Setup();
        story.CameraFitStory(true);
        // No frame is run, so passing true has to place the camera inside the call. The height
        // follows the same rule: 7 - 4.4 = 2.6.
        Assert.Equal(new Vector3(-3, 2.6f, -203), rig.Transform.Position);
    }

    [Fact]
    public void CaptionFloatsOffAndFadesFromWhereTheLastOneLeftIt()
    {
        var story = NewStory();
        var caption = GameObject.Create("meow", story.Transform).AddComponent<SpriteRenderer>();
        caption.Enabled = false;
        caption.Transform.LocalPosition = new Vector3(1, 1, 0);

        story.PlayTextMeow(caption, null, new Vector2(-1, 1), 0.35f);
        Assert.True(caption.Enabled);
        Assert.Equal(1f, caption.Color.A);
        // The long step carries the caption past the end of its float, and the short one gives
        // anything due a frame later its turn.
        Runtime.Step(2.1f);
        Runtime.Step(Frame);
        Assert.False(caption.Enabled);
        // The direction is used as given, not normalised: (1, 1) + 0.35 × (-1, 1) = (0.65, 1.35).
        Assert.True(Vector3.Distance(new Vector3(0.65f, 1.35f, 0), caption.Transform.LocalPosition) < 1e-4f);

        story.PlayTextMeow(caption, null, new Vector2(-1, 1), 0.35f);
        Runtime.Step(2.1f);
        Runtime.Step(Frame);
        // The position is not reset between plays, so the second drift adds to the first and ends
        // at (0.3, 1.7).
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1.7f, 0), caption.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void TapWaitPointsTheArrowAtTheObjectUntilItIsTapped()
    {
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        var arrowObject = new GameObject("Arrow");
        arrowObject.SetActive(false);
        manager.tutorialArrow = arrowObject.AddComponent<TutorialArrow>();
        manager.tutorialArrow.anchor = GameObject.Create("Anchor", arrowObject.Transform).Transform;
        var story = NewStory();
        var door = GameObject.Create("door", story.Transform).AddComponent<ItemClickHandler>();
        door.Transform.Position = new Vector3(4, -2, 0);
        // Starts unclickable, so the wait itself has to switch clicking on, and off again
        // afterwards.
        door.canClick = false;

        var routine = story.StartRoutine(story.WaitForItemClicked(door, -45f, 6f));
        Runtime.Run(30);

        Assert.True(routine.IsRunning);
        Assert.True(door.canClick);
        Assert.True(manager.tutorialArrow.IsShown);
        // The arrow has no parent here, so its local position can be compared with the door's
        // world position.
        Assert.Equal(new Vector3(4, -2, 0), arrowObject.Transform.LocalPosition);
        Assert.Equal(-45f, Mathx.DeltaAngle(0f, arrowObject.Transform.LocalEulerAngles.Z), 1e-3f);

        // Setting the flag stands in for a pointer tap, so the test needs no camera or collider.
        door.clicked = true;
        Runtime.Step(Frame);
        Assert.False(routine.IsRunning);
        Assert.False(door.canClick);
        Assert.False(manager.tutorialArrow.IsShown);
    }
}
