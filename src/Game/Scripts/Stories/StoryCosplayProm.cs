using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// The cosplay prom: the character walks into the hall where Ryan, in his stored look, waits; a tap on
/// him flashes to white (the first piece ends there); then the two talk, step together and dance
/// under floating hearts, and the second piece ends with the reward.
/// </summary>
public class StoryCosplayProm : Story
{
    public const float StepTogether = 6f;
    public const float StepDuration = 1f;
    private static readonly Vector3 ModelDanceTilt = new(0f, 0f, -3f);
    private static readonly Vector3 RyanDanceTilt = new(0f, 0f, -4f);

    /// <summary>Where Ryan stands.</summary>
    public Transform? ryanPoint;

    /// <summary>Ryan's tap area; a tap on it starts the dance.</summary>
    public ItemClickHandler? ryanClicker;

    /// <summary>Hearts floating up while they dance.</summary>
    public ParticleSystem? heartVFX;

    /// <summary>The ease of each dance sway (a curve that rocks one way and the other).</summary>
    public AnimationCurve? danceRotateCurve;

    /// <summary>Garments a Ryan built by the story wears to the prom over his default look (a man the level dressed keeps his own).</summary>
    public string[] ryanOutfit = [];

    // The man of the story, kept from the first piece for the second.
    private ModelController? ryanModel;

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        switch (index)
        {
            case 0:
                Setup();
                if (ryanClicker is not null) ryanClicker.canClick = false;
                ryanModel = TakeRyan();
                PlaceRyan();
                yield return Wait.For(SwingModelToTargetAndFitStory(1f));
                yield return Wait.Seconds(1.25f);
                if (ryanClicker is not null) yield return Wait.For(WaitForItemClicked(ryanClicker, -45f, 10f));
                yield return Wait.For(Flash(1f, 1f));
                break;
            case 1:
                yield return Wait.For(Flash(1f, 1f));
                CameraFitStory(false);
                if (ryanModel is null or { IsDestroyed: true })
                {
                    ryanModel = ControlInstanceManager.GetModel(ModelType.Male);
                    if (ryanModel is null) Log.Warning($"Story '{Name}' dances without Ryan: the first piece did not bring him.");
                }
                PlaceRyan();
                yield return Wait.Seconds(1f);
                for (int k = 0; k <= 2; k += 2)
                {
                    yield return Wait.For(Say(k, 0.5f));
                    yield return Wait.For(Say(k + 1, 0.5f));
                    Close(k);
                    Close(k + 1);
                    yield return Wait.Seconds(1f);
                }
                var her = model is { IsDestroyed: false } ? model.Transform : null;
                var him = ryanModel?.Transform;
                her?.TweenLocalPosition(her.LocalPosition + new Vector3(StepTogether, 0f, 0f), StepDuration).SetEase(Ease.OutQuad);
                him?.TweenLocalPosition(him.LocalPosition - new Vector3(StepTogether, 0f, 0f), StepDuration).SetEase(Ease.OutQuad);
                yield return Wait.Seconds(StepDuration);

                var herDance = her?.TweenLocalRotation(ModelDanceTilt, 0.7f).SetEase(danceRotateCurve).SetLoops(-1) ?? default;
                var hisDance = him?.TweenLocalRotation(RyanDanceTilt, 0.8f).SetEase(danceRotateCurve).SetLoops(-1) ?? default;
                heartVFX?.Play();
                yield return Wait.Seconds(3f);
                yield return Wait.For(WaitForPopupComplete());
                herDance.Kill();
                hisDance.Kill();
                break;
        }
    }

    /// <summary>The man the level has dressed, else a new one in his stored look, registered so the level's end clears him.</summary>
    private ModelController? TakeRyan()
    {
        if (ControlInstanceManager.GetModel(ModelType.Male) is { IsDestroyed: false } registered) return registered;
        int variant = UserData.current?.GetModelData(ModelType.Male, 1).variant ?? 1;
        var built = GameUtility.GetDefaultModel(ModelType.Male, variant);
        if (built is null)
        {
            Log.Warning($"Story '{Name}' has no man to build; Ryan does not come.");
            return null;
        }
        foreach (var id in ryanOutfit)
        {
            if (DressItemCollection.Instance.GetDressItemData(id) is { } garment) built.DressDefaultDressItem(garment.dressType, id);
            else Log.Warning($"Story '{Name}' has no garment '{id}' for Ryan; he comes without it.");
        }
        ControlInstanceManager.AddModel(built);
        return built;
    }

    private void PlaceRyan()
    {
        if (ryanModel is null || ryanModel.IsDestroyed || ryanPoint is null) return;
        var t = ryanModel.Transform;
        t.Position = ryanPoint.Position;
        t.Rotation = ryanPoint.Rotation;
        t.LocalScale = ryanPoint.LocalScale;
    }
}
