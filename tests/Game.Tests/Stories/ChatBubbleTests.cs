/*
 * Pins down the timing, layout and life cycle of a chat bubble: measure for one frame, pop in,
 * type letter by letter, complete, and later close. StoryFixture supplies a bubble with its parts,
 * and Type plays it in small steps while recording when its text changes. The tests then compare
 * those times, the sizes derived from the measured line, and the states reported by IsPlaying and
 * IsCompleted.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class ChatBubbleTests : GameTestBase
{
    /// <summary>
    /// One hundredth of a second divides both typing waits evenly, 7 steps and 22 steps, so the
    /// measured times line up with frames.
    /// </summary>
    private const float Step = 0.01f;

    /// <summary>Steps until the bubble is typed, noting the game time of every change of its text and of completion.</summary>
    private static (List<(double time, string text)> changes, double completed) Type(ChatBubble bubble)
    {
        // Starting from the current text means that just real changes are noted, and a label that
        // is disabled is skipped because the player cannot see it yet. The loop gives up after
        // 1000 steps, ten seconds, and the assertion after it then fails.
        var changes = new List<(double, string)>();
        string last = bubble.textMesh!.Text;
        bubble.Play();
        for (int i = 0; i < 1000 && bubble.IsPlaying(); i++)
        {
            Runtime.Step(Step);
            var label = bubble.textMesh!;
            if (label.Enabled && label.Text != last) changes.Add((Time.GameTime, last = label.Text));
        }
        Assert.True(bubble.IsCompleted());
        return (changes, Time.GameTime);
    }

    [Fact]
    public void HiYouIsTypedWithLongerWaitsAfterPunctuation()
    {
        var bubble = StoryFixture.Bubble("Hi, you!");
        double start = Time.GameTime;
        var (changes, completed) = Type(bubble);

        // The first character follows the frame of measuring and the pop-in.
        Assert.Equal(Step + ChatBubble.PopDuration, changes[0].time - start, 0.015);
        Assert.Equal(["H", "Hi", "Hi,", "Hi, ", "Hi, y", "Hi, yo", "Hi, you", "Hi, you!"], changes.Select(c => c.text));
        // Adding the completion time turns eight text changes into eight waits, so the pause after
        // the last character is measured too. The third wait follows the comma and the eighth the
        // exclamation mark; these two are 0.22 s and the rest 0.07 s.
        var times = changes.Select(c => c.time).Append(completed).ToList();
        var waits = times.Zip(times.Skip(1), (a, b) => b - a);
        double[] expected = [0.07, 0.07, 0.22, 0.07, 0.07, 0.07, 0.07, 0.22];
        Assert.All(waits.Zip(expected), pair => Assert.Equal(pair.Second, pair.First, 0.005));
    }

    [Fact]
    public void ATapOnTheTypingBubbleShowsItsWholeLineAndOneBesideItDoesNot()
    {
        Screen.SetSize(540, 960);
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -60);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        // 38 characters without punctuation take about 2.7 s to type, far longer than the frames
        // run before the taps, so a finished line can come from the tap alone.
        const string line = "A long line that takes a while to type";
        var bubble = StoryFixture.Bubble(line);
        bubble.spriteRenderer!.Sprite = Sprite.Create(new Texture2D(16, 16, name: "bubble"), 16f, "bubble");
        bubble.Play();
        Runtime.Run(5 + (int)(ChatBubble.PopDuration / (1f / 60f)) + 6); // popped in, a few letters typed

        // Taps are given in screen pixels, so the bubble's world position goes through the camera.
        // The second point lies 8 units beyond the upper corner of the bounds, outside the bubble.
        var onBubble = camera.WorldToScreenPoint(bubble.spriteRenderer!.Bounds.Center);
        var beside = camera.WorldToScreenPoint(bubble.spriteRenderer.Bounds.Max + new Vector3(8f, 8f, 0f));
        InputInjector.Tap(new Vector2(beside.X, beside.Y));
        Runtime.Run(3);
        // The miss is tried first, because a hit completes the bubble and would leave nothing to
        // prove.
        Assert.True(bubble.IsPlaying());
        Assert.NotEqual(line, bubble.textMesh!.Text);

        InputInjector.Tap(new Vector2(onBubble.X, onBubble.Y));
        Runtime.Run(3);
        Assert.True(bubble.IsCompleted());
        Assert.Equal(line, bubble.textMesh.Text);
    }

    [Theory]
    // side, sprite x, text x, flipped: Right mirrors the bubble about its tail tip.
    [InlineData(ChatBubble.BubbleSide.Right, -3.880001f, 9f, true)]
    [InlineData(ChatBubble.BubbleSide.Left, 3.880001f, -9f, false)]
    public void BubbleIsSizedAndPlacedAroundItsMeasuredLine(ChatBubble.BubbleSide side, float spriteX, float textX, bool flipped)
    {
        // Ten characters of the measured face: 20 units wide, 6 high.
        var bubble = StoryFixture.Bubble("abcdefghij", side);
        Type(bubble);

        var sprite = bubble.spriteRenderer!;
        // The size follows the measured line: (20 + 6) / 6 wide and (6 + 8) / 6 high.
        Assert.Equal(26f / 6f, sprite.Size.X, 1e-4f);
        Assert.Equal(14f / 6f, sprite.Size.Y, 1e-4f);
        Assert.Equal(new Vector3(spriteX, -0.44f, 0f), sprite.Transform.LocalPosition);
        // Guards the exact float: the position is 3.880001, the result of a calculation, and not
        // the rounded 3.88.
        Assert.NotEqual(3.88f, MathF.Abs(sprite.Transform.LocalPosition.X));
        Assert.Equal(flipped, sprite.FlipX);

        var rect = bubble.textMeshRectTransform!;
        Assert.Equal(textX, rect.AnchoredPosition.X, 1e-4f);
        Assert.Equal(7.8f, rect.AnchoredPosition.Y, 1e-4f);
        // The text box takes the measured 20 by 6 unchanged; the extra room belongs to the sprite.
        Assert.Equal(20f, rect.SizeDelta.X, 1e-4f);
        Assert.Equal(6f, rect.SizeDelta.Y, 1e-4f);
        Assert.Equal(Vector3.One, bubble.Transform.LocalScale);
        Assert.Equal(2.9f, bubble.textMesh!.FontSize, 1e-5f);
    }

    [Fact]
    public void TextDrawsJustAboveTheBubbleInItsLayer()
    {
        var bubble = StoryFixture.Bubble("Hello");
        bubble.Play();
        // Read before any frame has run, so order and layer must be right as soon as Play returns.
        Assert.Equal(41, bubble.textMesh!.SortingOrder);
        Assert.Equal("Fore", bubble.textMesh.SortingLayerName);
        // Hidden while it is measured and while the bubble pops in from nothing.
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
        Runtime.Step(0.2f);
        Assert.False(bubble.textMesh.Enabled);
    }

    [Fact]
    public void EmptyBubbleCompletesRightAfterItsPopIn()
    {
        var bubble = StoryFixture.Bubble("");
        bubble.Play();
        double start = Time.GameTime;
        while (bubble.IsPlaying() && Time.GameTime - start < 1) Runtime.Step(Step);

        // One frame to measure, then the pop-in, then nothing to type.
        Assert.Equal(Step + ChatBubble.PopDuration, Time.GameTime - start, 0.015);
        Assert.Equal("", bubble.textMesh!.Text);
        // With nothing measured, the fixed parts remain: (0 + 6) / 6 wide and (0 + 8) / 6 high.
        Assert.Equal(1f / 6f * 6f, bubble.spriteRenderer!.Size.X, 1e-5f);
        Assert.Equal(8f / 6f, bubble.spriteRenderer.Size.Y, 1e-5f);
    }

    [Fact]
    public void BubbleNeverPlayedCountsAsPlaying()
    {
        var bubble = StoryFixture.Bubble("Hi");
        // Playing here means "not completed yet", so code that waits on it has to call Play first.
        Assert.True(bubble.IsPlaying());
        Assert.False(bubble.IsCompleted());
    }

    [Fact]
    public void CloseShrinksTheBubbleAwayAndHidesIt()
    {
        var bubble = StoryFixture.Bubble("Bye.");
        Type(bubble);
        bubble.Close();
        // The text goes at once while the bubble is still shrinking; the object stays active at
        // 0.2 s and is inactive by 0.4 s.
        Assert.False(bubble.textMesh!.Enabled);
        Runtime.Step(0.2f);
        Assert.True(bubble.GameObject.ActiveSelf);
        Runtime.Step(0.2f);
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
    }

    [Fact]
    public void PlayingAgainWhileClosingKeepsTheBubbleShownAndTypesTheNewLine()
    {
        var bubble = StoryFixture.Bubble("First line.");
        Type(bubble);
        bubble.Close();
        // Stops partway through the shrinking, so that the new Play has a running close to
        // overtake.
        Runtime.Step(0.1f);
        bubble.content = "Second";
        Type(bubble);
        // Longer than a whole close, so a leftover one would have hidden the bubble by now.
        Runtime.Step(0.5f);

        Assert.True(bubble.GameObject.ActiveSelf);
        Assert.Equal("Second", bubble.textMesh!.Text);
        // Six characters at 2 units each give 12; the old line of eleven would have left 22, so
        // the new line was measured afresh.
        Assert.Equal(12f, bubble.textMeshRectTransform!.SizeDelta.X, 1e-4f);
    }

    [Fact]
    public void AccentedLettersAndEmojiAreTypedWhole()
    {
        // "e" with a combining accent, then a two-unit emoji: two steps, never half a character.
        var bubble = StoryFixture.Bubble("e\u0301\U0001F600");
        var (changes, _) = Type(bubble);
        Assert.Equal(["e\u0301", "e\u0301\U0001F600"], changes.Select(c => c.text));
    }

    [Fact]
    public void BubbleWithoutItsPartsIsReportedAndStillCompletes()
    {
        var go = new GameObject("bare");
        go.SetActive(false);
        var bubble = go.AddComponent<ChatBubble>();
        bubble.content = "Hi!";
        // No text mesh, rect or sprite renderer is assigned. The bubble has to log the gap and
        // still complete, or a story waiting for it would stand still.
        bubble.Play();
        Runtime.RunUntil(() => bubble.IsCompleted(), 200);

        Assert.True(bubble.IsCompleted());
        Assert.True(Logged(LogLevel.Error, "Chat bubble 'bare' is missing"));
    }
}
