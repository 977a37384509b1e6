/*
 * Builds the adopt-a-cat story as a template: the parameterless Build loads the scene table and
 * passes its row to the overload, which builds the objects under a new root and hands them to the
 * StoryAdoptACat component. Pieces are looked up by their id in the table, so an id renamed there
 * must be renamed here too. Lookups of objects, points and tap handlers can give null, and the
 * steps that need such a piece to work on are then skipped. The jump and the bubbles are set up
 * idle, to be started through the story's fields.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The adopt-a-cat template, from Data/stories/adopt_a_cat.json: the stray cat (leaves and mud in
/// its fur as two layers) who walks out of the park's bush (beat 0), the bathroom with the tub, its
/// foam, bubbles and the jump in and out (beat 1), and the dinner corner with the cupboard, the three
/// foods and their glows, and the bowl (beat 2).
/// </summary>
public static class AdoptACatStoryTemplate
{
    public const string Id = "adopt_a_cat";

    public static StoryAdoptACat Build()
    {
        var table = StorySceneTable.Load(Id, Pictures.Has);
        // Problems found in the table do not stop the build: they are logged and the row is used
        // all the same.
        table.LogProblems();
        return Build(table.Scene);
    }

    public static StoryAdoptACat Build(StorySceneRow scene)
    {
        var root = GameObject.CreateTemplate(nameof(StoryAdoptACat));
        var story = root.AddComponent<StoryAdoptACat>();
        // The scene has to be built before any lookup, since parts finds the pieces in that result
        // and also carries its chats and steps.
        var parts = new StoryTemplateParts(Id, StorySceneBuilder.Build(scene, root.Transform));
        story.content = scene.content;
        story.chats = [.. parts.Built.Chats];
        story.steps = [.. parts.Built.Steps];
        if (scene.preview is { } preview) story.previewTexture = StoryPreview.Load(preview);
        story.modelPoint = parts.Point("model");
        story.cat = parts.Object("cat");
        story.catPoint = parts.Point("cat");
        story.textMeow = parts.Picture("meow_0");
        story.audioClipMeow = SoundLibrary.Get("meow");
        story.audioClipBush = SoundLibrary.Get("bush_rustle");

        story.transformBathtub = parts.Object("tub");
        story.clickHandlerShower = parts.Tappable("tub");
        // The jump below ends at this same point, so moving bath_in moves both.
        story.catShowerPoint = parts.Point("bath_in");
        story.bubbleSpriteRenderer = parts.Picture("foam");
        story.clickHandlerCat = parts.Tappable("cat", new Vector2(24f, 30f));
        // The cat's origin is its hips: the tap area reaches up over its head.
        if (story.clickHandlerCat?.GameObject.GetComponent<BoxCollider2D>() is { } catArea) catArea.Offset = new Vector2(0f, 8f);
        if (parts.Object("bubbles") is { } bubbles) story.bubbleParticleSystem = Bubbles(bubbles);
        if (parts.Object("tub") is { } tub) story.audioSourceShower = StoryTemplateParts.Source(tub, "Shower", "shower", loop: true);
        // The jump needs the cat, all four points and the tub; with any one absent, jumpToBathTub
        // is left unset.
        if (story.cat is { } jumper && parts.Point("bath_from") is { } from && parts.Point("bath_in") is { } to
            && parts.Point("bath_ctrl_a") is { } a && parts.Point("bath_ctrl_b") is { } b && story.transformBathtub is { } bath)
        {
            // The component sits on the tub but moves the cat, which is its target.
            var jump = bath.GameObject.AddComponent<CubicBezierPathMove>();
            jump.localSpace = false;
            jump.duration = 0.9f;
            jump.target = jumper.GameObject;
            jump.sourcePoint = from.GameObject;
            jump.targetPoint = to.GameObject;
            jump.controlPointA = a.GameObject;
            jump.controlPointB = b.GameObject;
            // Left off so the cat stays put until the move is enabled.
            jump.Enabled = false;
            story.jumpToBathTub = jump;
        }

        story.catFeedPoint = parts.Point("feed");
        story.foodPoint = parts.Point("food");
        story.foodRenderer = parts.Picture("dinner");
        story.clickHandlerPop = parts.Tappable("doors");
        story.clickHandlerFood1 = parts.Tappable("food_1");
        story.clickHandlerFood2 = parts.Tappable("food_2");
        story.clickHandlerFood3 = parts.Tappable("food_3");
        story.highlightFood1 = parts.Glow("glow_1");
        story.highlightFood2 = parts.Glow("glow_2");
        story.highlightFood3 = parts.Glow("glow_3");
        return story;
    }

    // Soap bubbles drifting up out of the foam while the shower runs.
    private static ParticleSystem Bubbles(Transform at)
    {
        var particles = at.GameObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.Duration = 1f;
        // Nine a second, living 1.7 seconds on average, keeps about 15 bubbles in the air.
        particles.RateOverTime = 9f;
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 30f;
        particles.ShapeRadius = 14f;
        particles.StartLifetime = new ParticleRange(1.2f, 2.2f);
        particles.StartSpeed = new ParticleRange(3f, 7f);
        particles.StartSize = new ParticleRange(2f, 4.5f);
        // Negative gravity pulls upwards, so the bubbles gain speed as they rise.
        particles.GravityModifier = -0.15f;
        particles.StartColor = new ParticleColorRange(Color.White, Color.Hex("#E6F2FF"));
        // Scales the start size over a bubble's life: one of size 4 living 2 seconds begins at
        // 1.2, reaches 4 after 0.4 seconds and ends at 3.2.
        particles.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0.8f));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Sprite = Pictures.Get("stories/adopt_a_cat/bubble");
        particles.SortingOrder = 250;
        return particles;
    }
}
