/*
 * Checks the story reward from button press to stored coins. Continue or a paid claim hides the
 * card and sends a star to the coin panel; the coins are paid when the star lands, the panel
 * counts up to them, and the view closes later. Build wires camera, panel, star and view for each
 * test, and all of them share the loaded UserData with its 250 coins. Rewards are therefore
 * compared only after enough frames have run.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.UI;

public sealed class StoryRewardTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    private StoryCompleteView view = null!;
    private CoinPanel panel = null!;
    private FlyingStar star = null!;
    private int continued;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts from this stored progress.
    /// The load must come before Build, because the panel shows the balance on its first refresh.
    /// </summary>
    public StoryRewardTests()
    {
        StartRunWithStoredProgress("""{"level":2,"sessionCount":3,"coin":250}""");
        UserData.Load(false);
        Build();
    }

    private void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        // The star flies in world space, so distance and field of view decide its size and where
        // the panel's point lies.
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -145);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;

        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();

        var panelObject = GameObject.CreateRect("CoinPanel", canvas.Transform);
        var panelRect = (RectTransform)panelObject.Transform;
        panelRect.AnchoredPosition = new Vector2(380, 880);
        // The flag below has to be set while the panel is inactive, before it wakes and acts on
        // it.
        panelObject.SetActive(false);
        panel = panelObject.AddComponent<CoinPanel>();
        panel.dontDestroyOnLoad = false; // it stays on its canvas
        panelObject.SetActive(true);
        panel.textCoin = GameObject.CreateRect("Coins", panelObject.Transform).AddComponent<Text>();
        panel.Refresh();

        var starObject = new GameObject("Star");
        star = starObject.AddComponent<FlyingStar>();
        star.spriteRenderer = starObject.AddComponent<SpriteRenderer>();
        star.pfx = starObject.AddComponent<ParticleSystem>();
        starObject.SetActive(false);

        var template = GameObject.CreateTemplate("StoryComplete");
        var viewRect = GameObject.CreateRect("View", template.Transform);
        var main = GameObject.CreateRect("Main", viewRect.Transform);
        var coin = GameObject.CreateRect("Coin", main.Transform);
        ((RectTransform)coin.Transform).AnchoredPosition = new Vector2(0, 100);
        var v = viewRect.AddComponent<StoryCompleteView>();
        v.main = (RectTransform)main.Transform;
        v.rectTransformCoin = (RectTransform)coin.Transform;
        // The panel and the star live outside the template, so the copied view keeps pointing at
        // these same objects and the tests can watch them.
        v.rectTransformCoinTarget = panelRect;
        v.textRewardCoin = GameObject.CreateRect("Amount", main.Transform).AddComponent<Text>();
        v.flyingStar = star;
        v.continueButton = ButtonAt(main.Transform, "Continue", new Vector2(-200, -400));
        v.claimX3Button = ButtonAt(main.Transform, "ClaimX3", new Vector2(200, -400));
        var placed = GameObject.Instantiate(template, canvas.Transform);
        view = placed.GetComponentInChildren<StoryCompleteView>(includeInactive: true)!;
        view.OnContinue = () => continued++;
        // The view starts closed, as it would before a level ends, and one frame lets the scene
        // settle.
        view.Close();
        Runtime.Step(Frame);
    }

    private static Button ButtonAt(Transform parent, string name, Vector2 at)
    {
        var go = GameObject.CreateRect(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(300, 120);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    private void Tap(Button button)
    {
        Runtime.Run(30); // the card has popped in
        InputInjector.Tap(((RectTransform)button.Transform).ScreenPosition, holdFrames: 3);
        // These frames let the held press, its release and the click go through.
        Runtime.Run(6);
    }

    private int Coin => UserData.current!.coin;

    /// <summary>Runs until the view has closed and returns the frames it took.</summary>
    private void RunUntilClosed() => Assert.True(Runtime.RunUntil(() => !view.GameObject.ActiveSelf, 600));

    [Fact]
    public void ContinuePaysExactlyTheBaseReward()
    {
        view.Show();
        Assert.Equal("100", view.textRewardCoin!.Value);
        Tap(view.continueButton!);
        Assert.False(view.main!.GameObject.ActiveSelf); // the card hides at once, so it cannot be pressed twice
        // Nothing is paid on the press itself; the coins wait for the star.
        Assert.Equal(250, Coin);
        RunUntilClosed();
        Assert.Equal(350, Coin);
        Assert.Contains("\"coin\":350", StoredProgressOnDisk()); // stored at once, not at the level's end
        Assert.Equal(1, continued);
    }

    /// <summary>
    /// The claim fixes the reward at 3 × 100, giving 250 + 300 = 550. The next view pays the base
    /// again, giving 650, so the multiplier must not carry over.
    /// </summary>
    [Fact]
    public void PaidClaimPaysThreeTimesNeverMoreAndTheNextViewShowsTheBaseAgain()
    {
        view.Show();
        view.OnClaimX3Succeeded();
        Assert.Equal("300", view.textRewardCoin!.Value);
        view.Continue(); // pressed too late, and a second payout: neither pays more
        view.OnClaimX3Succeeded();
        RunUntilClosed();
        Assert.Equal(550, Coin);
        Assert.Equal(1, continued);

        view.Show();
        Assert.Equal("100", view.textRewardCoin.Value);
        Tap(view.continueButton!);
        RunUntilClosed();
        Assert.Equal(650, Coin);
    }

    [Fact]
    public void ClaimWithNoAdvertPaysNothingAndLeavesTheViewOpen()
    {
        // The adverts are started, but none is on hand when the button is pressed.
        AdsManager.Initialize(false);
        Runtime.Run(30);
        view.Show();
        Tap(view.claimX3Button!);
        Runtime.Run(120);
        // The request's position is recorded even though no advert plays, which shows that the tap
        // did reach the button.
        Assert.Equal("claim_x3", AdsPosition.positionRewarded);
        Assert.True(view.main!.GameObject.ActiveSelf);
        Assert.Equal(250, Coin);
        Tap(view.continueButton!); // the player can still continue
        RunUntilClosed();
        Assert.Equal(350, Coin);
    }

    [Fact]
    public void CoinsArriveInTheFrameTheStarLandsAndThePanelCountsToThem()
    {
        view.Show();
        view.Continue();
        var positions = new List<Vector3>();
        // -1 means not seen yet; only the first frame of each event is kept.
        int landedFrame = -1, paidFrame = -1;
        Runtime.RunUntil(() =>
        {
            if (!star.ReachedTarget()) positions.Add(star.Transform.Position);
            else if (landedFrame < 0) landedFrame = Time.FrameCount;
            if (Coin == 350 && paidFrame < 0) paidFrame = Time.FrameCount;
            return paidFrame >= 0 && landedFrame >= 0;
        }, 120);
        Assert.Equal(landedFrame, paidFrame);
        Assert.Equal(350, panel.TargetCoin);

        // 0.8 s of flight: the star moved on every one of those frames and ended on the panel's point.
        Assert.InRange(positions.Count, 48, 50);
        // The loop stops before the last pair, because the star may already be on the target one
        // frame before it reports its arrival.
        for (int i = 1; i < positions.Count - 1; i++) Assert.NotEqual(positions[i - 1], positions[i]);
        var target = GameUtility.GetWorldPositionXOYFromRectTransformOverlay(Camera.Main!, view.rectTransformCoinTarget!);
        Assert.True(Vector3.Distance(target, positions[^1]) < 1e-3f, $"landed at {positions[^1]}, target {target}");
        Assert.True(star.pfx!.ParticleCount > 0, $"particles {star.pfx.ParticleCount} first {positions[0]} last {positions[^1]}");

        // The cast drops a part frame, and two extra frames cover that and the final update.
        Runtime.Run((int)(CoinPanel.CountDuration / Frame) + 2);
        Assert.Equal(350, panel.DisplayedCoin);
        Assert.Equal("350", panel.textCoin!.Value);
    }

    [Fact]
    public void AStarSentOffSoonAfterLandingIsNotHiddenByTheLastFlight()
    {
        view.Show();
        view.Continue();
        RunUntilClosed(); // 1 s after landing: the last flight's hide is still pending
        view.Show();
        view.Continue();
        RunUntilClosed();
        Assert.Equal(450, Coin);
        // The first hide was due 2 s after the first landing. That moment has passed by now,
        // because the second flight and closing took about 1.8 s from the first close, so a
        // leftover hide would have shown here.
        Assert.True(star.GameObject.ActiveSelf); // and it hides 2 s after its own landing
        // 80 frames are about 1.33 s, which passes the 1 s left until this flight's own hide.
        Runtime.Run(80);
        Assert.False(star.GameObject.ActiveSelf);
    }

    [Fact]
    public void StarIsSizedToTheViewAndHidesTwoSecondsAfterLanding()
    {
        view.Show();
        view.Continue();
        Runtime.Step(Frame);
        // This is the visible height at the star's plane: half of the 50 degree field of view, at
        // a distance of 145, gives about 135.2. The star takes 0.035 of it, about 4.73.
        float v = 2f * MathF.Tan(25f * MathF.PI / 180f) * 145f;
        Assert.Equal(0.035f * v, star.Transform.LocalScale.X, 1e-3f);
        Assert.True(Runtime.RunUntil(star.ReachedTarget, 120));
        // Only the sprite goes at landing; the object stays active for two seconds more. The
        // checks at about 1.9 s and 2.1 s bracket that time.
        Assert.False(star.spriteRenderer!.Enabled);
        Runtime.Run((int)(1.9f / Frame));
        Assert.True(star.GameObject.ActiveSelf);
        Runtime.Run(12);
        Assert.False(star.GameObject.ActiveSelf);
    }

    [Fact]
    public void FirstRefreshShowsTheBalanceAtOnceAndSpendingCountsDown()
    {
        // Build's first refresh shows 250 without counting up from 0.
        Assert.Equal("250", panel.textCoin!.Value);
        UserData.current!.coin = 50;
        panel.Refresh();
        Runtime.Run(5);
        // After 5 frames the shown number has left 250 but not reached 50, which proves that it
        // counts down instead of jumping.
        Assert.InRange(panel.DisplayedCoin, 51, 249);
        Runtime.Run(40);
        Assert.Equal("50", panel.textCoin.Value);

        UserData.current.coin = 75; // a change nobody announced is picked up by the panel's own frame
        Runtime.Run(40);
        Assert.Equal("75", panel.textCoin.Value);
    }

    [Fact]
    public void TheStarFollowsATargetThatMovesDuringTheFlight()
    {
        view.Show();
        view.Continue();
        // 20 of the flight's 48 or so frames have passed, so the star is well under way when its
        // target moves.
        Runtime.Run(20);
        var target = view.rectTransformCoinTarget!;
        target.AnchoredPosition = new Vector2(-380, -880); // the panel moves to the bottom left
        Assert.True(Runtime.RunUntil(star.ReachedTarget, 120));
        // The expected point is worked out from the moved panel, so a star that kept its first
        // destination would miss it.
        var expected = GameUtility.GetWorldPositionXOYFromRectTransformOverlay(Camera.Main!, target);
        Assert.True(Vector3.Distance(expected, star.Transform.Position) < 1e-3f, $"landed at {star.Transform.Position}, target {expected}");
    }
}
