using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Progress;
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
    private TutorialArrow? tutorialArrow;
    private CameraController? cameraController;
    private Vector3 contPosition;

    /// <summary>True once the scene has reported the cut.</summary>
    public bool IsScissorCutPlaying => scissorCutPlaying;

    /// <summary>True once the step has seen the cut and closed the arrow.</summary>
    public bool IsScissorCutFinished => scissorCutFinished;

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
        tutorialArrow = TutorialManager.Instance.tutorialArrow;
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
        tutorialArrow?.Begin(new Vector3(10.1f, -5.1f, 0f), 45f, 5f, 0.8f, 1f, 0f);
        if (!scissorCutPlaying) yield return Wait.Until(() => scissorCutPlaying);
        tutorialArrow?.End();
        scissorCutFinished = true;

        if (contRenderer is not null)
        {
            contRenderer.TweenAlpha(0f, 1f);
            contRenderer.Transform.TweenLocalPosition(new Vector3(0f, -100f, 0f), 1.5f);
        }
        yield return Wait.Seconds(1.5f);
    }
}
