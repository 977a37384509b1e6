using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Levels;

/// <summary>
/// The step in which the player picks the look of the level's character. The picker slides in; a
/// pick builds that character in its default look, registers it for the rest of the level, stores
/// the choice and fades the character in together with the cut sprite; an arrow then points at the
/// cut, and once the scene reports it (<see cref="ScissorCut"/>) the sprite slides away and the step ends.
/// </summary>
public class LevelStepSelectModel : LevelStep
{
    public ModelType modelType;
    public SelectModelView? selectView;

    /// <summary>The cut sprite; its 2D collider takes the cut gesture.</summary>
    public SpriteRenderer? contRenderer;

    [RuntimeOnly] public ModelController? model;

    private bool modelSelected;
    private bool scissorCutPlaying;
    private bool scissorCutFinished;
    private TutorialHandSlide? tutorialHandSlide;
    private CameraController? cameraController;
    private Vector3 contPosition;

    /// <summary>How much of the ribbon's length the hint's hand slides along, from the scissors towards the far end.</summary>
    public const float CutHintSpan = 0.7f;

    /// <summary>Seconds of one slide of the hint's hand.</summary>
    public const float CutHintSlideSeconds = 1.2f;

    /// <summary>The hint's hand at this scale is fingertip-sized beside the character in the step's camera.</summary>
    public const float CutHintScale = 0.8f;

    /// <summary>True once the scene has reported the cut.</summary>
    public bool IsScissorCutPlaying => scissorCutPlaying;

    /// <summary>True once the step has seen the cut and closed the arrow.</summary>
    public bool IsScissorCutFinished => scissorCutFinished;

    // The gesture is shown, not pointed at: a hand slides along the band from the scissors across the knot.
    private void ShowCutHint()
    {
        if (tutorialHandSlide is null || contRenderer is null) return;
        if (contRenderer.GetComponent<RibbonCut>() is not { } ribbon || contRenderer.GetComponent<Collider2D>() is not { } collider)
        {
            Log.Warning($"Step '{Name}' has no ribbon to cut on its cut sprite; the cut is not hinted.");
            return;
        }
        var band = ribbon.Transform.TransformPoint(new Vector3(0f, ribbon.bandY, 0f));
        float span = collider.Bounds.Width * CutHintSpan;
        tutorialHandSlide.Begin(new Vector3(collider.Bounds.X + 0.5f * collider.Bounds.Width, band.Y, 0f), 0f, CutHintScale, span, -1f, CutHintSlideSeconds);
    }

    protected override void Awake()
    {
        if (contRenderer is not null) contPosition = contRenderer.Transform.LocalPosition;
    }

    public override void OnStart()
    {
        if (selectView is not null) selectView.OnModelSelected = OnModelSelected;
        if (contRenderer is not null)
        {
            Tween.KillAll(contRenderer);
            Tween.KillAll(contRenderer.Transform);
            contRenderer.Color = Color.White;
            contRenderer.GameObject.SetActive(false);
            contRenderer.Transform.LocalPosition = contPosition;
        }
        tutorialHandSlide = TutorialManager.Instance.tutorialHandSlide;
        cameraController = ControlInstanceManager.cameraController;
        modelSelected = false;
        scissorCutPlaying = false;
        scissorCutFinished = false;
    }

    /// <summary>The player picked page <paramref name="index"/>: variant index + 1.</summary>
    public void OnModelSelected(int index)
    {
        // The picker stays on screen while it slides away; only the first pick counts.
        if (modelSelected) return;
        var built = GameUtility.GetDefaultModel(modelType, index + 1);
        if (built is null)
        {
            Log.Warning($"No {modelType} of variant {index + 1} can be built; the pick is ignored.");
            return;
        }
        model = built;
        ControlInstanceManager.AddModel(model);
        model.SetOpacity(0f);
        modelSelected = true;
        UserData.current?.SelectModelData(modelType, index + 1);
    }

    /// <summary>Called by the scene when the player has made the cut.</summary>
    public void ScissorCut() => scissorCutPlaying = true;

    public override IEnumerator<Wait> PlayCoroutine()
    {
        cameraController?.SetTransform(ConstantVariables.cameraDressUpStartPreset);
        selectView?.Show();
        if (!modelSelected) yield return Wait.Until(() => modelSelected);

        selectView?.Close();
        yield return Wait.Seconds(1f);

        var collider = contRenderer?.GetComponent<Collider2D>();
        if (contRenderer is not null)
        {
            contRenderer.Color = Color.White.WithAlpha(0f);
            contRenderer.GameObject.SetActive(true);
        }
        if (collider is not null) collider.Enabled = false;
        float opacity = 0f;
        Tween.To(() => opacity, value =>
        {
            opacity = value;
            model?.SetOpacity(value);
            if (contRenderer is not null) contRenderer.Color = contRenderer.Color.WithAlpha(value);
        }, 1f, 1f);
        cameraController?.DoTransform(ConstantVariables.cameraDressUpStartPreset, 1f);
        yield return Wait.Seconds(1f);

        if (collider is not null) collider.Enabled = true;
        ShowCutHint();
        if (!scissorCutPlaying) yield return Wait.Until(() => scissorCutPlaying);
        tutorialHandSlide?.End();
        scissorCutFinished = true;

        if (contRenderer is not null)
        {
            contRenderer.TweenAlpha(0f, 1f);
            contRenderer.Transform.TweenLocalPosition(new Vector3(0f, -100f, 0f), 1.5f);
        }
        yield return Wait.Seconds(1.5f);
    }
}
