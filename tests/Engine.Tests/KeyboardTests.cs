/*
 * Checks that submitted key presses wait for the next Runtime.Step and can then be read for that
 * one frame, with the static state reset around each test.
 */
namespace WardrobeTales.Engine.Tests;

public sealed class KeyboardTests : IDisposable
{
    public KeyboardTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    [Fact]
    public void PressesReachTheNextFrameInOrderAndLastOneFrame()
    {
        Keyboard.Submit(new KeyPress(Key.Escape));
        Keyboard.Submit(new KeyPress(Key.Z, Control: true));
        Assert.Empty(Keyboard.PressedThisFrame); // not before the frame that takes them
        Runtime.Step(1 / 60f);
        Assert.Equal([new KeyPress(Key.Escape), new KeyPress(Key.Z, true)], Keyboard.PressedThisFrame);
        Assert.True(Keyboard.WasPressed(Key.Z, control: true));
        // Control is part of the match: Z was only pressed with it, so asking without it finds
        // nothing.
        Assert.False(Keyboard.WasPressed(Key.Z));
        Runtime.Step(1 / 60f);
        Assert.Empty(Keyboard.PressedThisFrame);
    }

    [Fact]
    public void ResetForgetsPressesNotYetTaken()
    {
        Keyboard.Submit(new KeyPress(Key.M));
        Runtime.Reset();
        Runtime.Step(1 / 60f);
        Assert.False(Keyboard.WasPressed(Key.M));
    }
}
