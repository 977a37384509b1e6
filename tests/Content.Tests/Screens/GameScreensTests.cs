/*
 * Drives the game's screens headless as a player would, with taps and key presses, and checks what
 * they show and what lands in the player's record. Build creates the main camera, the audio rig
 * and the screens; tests that tap first switch off the loading view, which would cover the
 * buttons. Coin tests load the record, set 40 coins and refresh the panel before acting, so later
 * changes start from a known number. Waits go through Runtime.RunUntil, which gives up at a limit
 * and so turns a stuck animation into a failed assertion.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content.Tests.Screens;

/// <summary>
/// Each test also requires the inherited Problems list to be empty, so a missing picture or field
/// fails it even when the flow itself works.
/// </summary>
public sealed class GameScreensTests : ContentTestBase
{
    private static GameScreens Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -145);
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        AudioRig.Build();
        return GameScreens.Build();
    }

    [Fact]
    public void EveryPartIsWiredAndItsPicturesDraw()
    {
        var screens = Build();
        Runtime.Step(1 / 60f);
        Assert.Empty(Problems); // no missing or broken picture, no missing field

        Assert.Null(screens.Root.Transform.Parent); // a screen canvas is a root
        Assert.Equal(new Vector2(1080, 1920), screens.Canvas.Size);
        // The screens are reached elsewhere through static instances, so each must be the very
        // object built here.
        Assert.Same(screens.CoinPanel, CoinPanel.Instance);
        Assert.Same(screens.Flash, FlashTransition.Instance);
        Assert.Same(screens.Tutorial, TutorialManager.Instance);
        Assert.Same(screens.Toast, ToastView.Current);
        Assert.Equal(5, screens.LoadingView.progressDotImages.Length);

        var view = screens.StoryCompleteView;
        Assert.Same(screens.Star, view.flyingStar);
        // The star's target has to sit directly under the coin panel, since the star is meant to
        // land on that panel's icon.
        Assert.Same(screens.CoinPanel.Transform, view.rectTransformCoinTarget!.Parent);
        Assert.NotNull(view.continueButton);
        Assert.NotNull(view.claimX3Button);
        // A hint needs at least two curve keys and a picture, and must start hidden.
        Assert.All(new TutorialHint[] { screens.Tutorial.tutorialArrow!, screens.Tutorial.tutorialHandPress!, screens.Tutorial.tutorialHandSlide! },
            hint => Assert.True(hint.curve is { Keys.Count: > 1 } && hint.spriteRenderer!.Sprite is not null && !hint.GameObject.ActiveSelf));
        Assert.True(screens.Star.spriteRenderer!.Sprite is not null && screens.Star.pfx!.Sprite is not null);
    }

    [Fact]
    public void ThePlayerTapsContinueAndTheStarCarriesTheCoinsToThePanel()
    {
        var screens = Build();
        screens.LoadingView.GameObject.SetActive(false); // loading has handed over; it no longer covers the screen
        // The order matters: the record must exist before coins are set, and Refresh then brings
        // the panel to 40.
        UserData.Load(false);
        UserData.current!.coin = 40;
        screens.CoinPanel.Refresh();
        var view = screens.StoryCompleteView;
        view.Show();
        Runtime.Run(30); // the card has popped in

        var button = (RectTransform)view.continueButton!.Transform;
        // The press goes in at the button's screen position, so it also checks that nothing lies
        // over the button.
        InputInjector.Tap(button.ScreenPosition, holdFrames: 3);
        Assert.True(Runtime.RunUntil(() => !view.main!.GameObject.ActiveSelf, 20));

        Assert.True(Runtime.RunUntil(screens.Star.ReachedTarget, 120));
        // The star lives in the world and the icon on the canvas, so the star is projected to
        // pixels before the two are compared, with 2 pixels allowed.
        var landed = Camera.Main!.WorldToScreenPoint(screens.Star.Transform.Position);
        var icon = view.rectTransformCoinTarget!.ScreenPosition;
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Y), icon) < 2f, $"landed at {landed}, icon at {icon}");
        // 40 coins plus 100 for the story.
        Assert.Equal(140, UserData.current.coin);

        Assert.True(Runtime.RunUntil(() => !view.GameObject.ActiveSelf, 120));
        // The panel's text is read only after the view has closed, when the count has had time to
        // catch up with the record.
        Assert.Equal("140", screens.CoinPanel.textCoin!.Value);
        Assert.Empty(Problems);
    }

    [Fact]
    public void ThePlayerOpensTheDailyRewardsClaimsDayOneAndTheStarCarriesItToThePanel()
    {
        var screens = Build();
        screens.LoadingView.GameObject.SetActive(false);
        UserData.Load(false);
        UserData.current!.coin = 40;
        screens.CoinPanel.Refresh();
        var popups = screens.Popups;
        Assert.Equal(7, popups.DailyRewards.elements.Length);
        Assert.StartsWith("https://", popups.Settings.privacyPolicyUrl);
        Assert.Equal(5, popups.Rate.starButtons.Length);

        Tap(popups.DailyRewardsButton.Transform);
        // Taps on an element wait for IsReady, as the popup needs some frames after the button
        // press before it is ready.
        Assert.True(Runtime.RunUntil(() => popups.DailyRewards.IsReady, 60));
        var day1 = popups.DailyRewards.elements[0];
        // With the record freshly loaded, the first of the seven days is the one to claim.
        Assert.True(day1.IsCurrent);
        Tap(day1.Transform);
        Runtime.Step(1 / 60f);
        Assert.Equal(90, UserData.current.coin); // in the record at the claim
        Assert.Equal("40", screens.CoinPanel.textCoin!.Value); // the panel waits for the star
        Assert.True(Runtime.RunUntil(screens.Star.ReachedTarget, 120));
        // 40 + 50 = 90. The star's arrival and the panel's new number are awaited separately, so
        // the text need not change in the landing frame.
        Assert.True(Runtime.RunUntil(() => screens.CoinPanel.textCoin.Value == "90", 120));

        Tap(popups.DailyRewards.closeButton!.Transform);
        Assert.True(Runtime.RunUntil(() => !popups.DailyRewards.IsOpen, 60));
        Assert.Empty(Problems);
    }

    [Fact]
    public void EscClosesThePopupInFrontAndWithNoneOpenBringsTheSettingsAndF1ListsTheKeys()
    {
        var screens = Build();
        var keys = ShortcutsScreen.Build(new GameObject("Keys"));
        screens.LoadingView.GameObject.SetActive(false);
        UserData.Load(false);
        var popups = screens.Popups;
        // Sends one key press and runs 40 frames, so its effect has played out before the next key
        // arrives.
        void Press(Key key) { Keyboard.Submit(new KeyPress(key, false)); Runtime.Run(40); }

        Press(Key.Escape);
        Assert.True(Runtime.RunUntil(() => popups.Settings.IsReady, 60));
        Press(Key.Escape);
        Assert.True(Runtime.RunUntil(() => !popups.Settings.IsOpen, 60));

        Tap(popups.DailyRewardsButton.Transform);
        Assert.True(Runtime.RunUntil(() => popups.DailyRewards.IsReady, 60));
        Press(Key.Escape); // the daily rewards close; the settings stay shut
        Assert.True(Runtime.RunUntil(() => !popups.DailyRewards.IsOpen, 60));
        // One Escape does one thing: having closed the rewards, the same press must not go on to
        // open the settings.
        Assert.False(popups.Settings.IsOpen);

        Press(Key.F1);
        Assert.True(keys.helpOverlay!.ActiveSelf);
        Press(Key.Escape); // closes the list, nothing behind it
        Assert.False(keys.helpOverlay.ActiveSelf);
        Assert.False(popups.Settings.IsOpen);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// Taps the middle of a control through the input path. The target must be a RectTransform or
    /// the cast throws; six frames are run, more than the three for which the press is held.
    /// </summary>
    private static void Tap(Transform target)
    {
        InputInjector.Tap(((RectTransform)target).ScreenPosition, holdFrames: 3);
        Runtime.Run(6);
    }
}
