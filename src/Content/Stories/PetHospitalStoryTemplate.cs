using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The pet hospital's template, from Data/stories/pet_hospital.json: the exam room with the vet,
/// the owner, the scale (its tray behind the cat, its face with the weight display in front once
/// she stands on it) and the ear thermometer (beat 0); the paw close-up with four nails that fall
/// when cut and the nail scissors (beat 1).
/// </summary>
public static class PetHospitalStoryTemplate
{
    public const string Id = "pet_hospital";

    public static StoryPetHospital Build()
    {
        var table = StorySceneTable.Load(Id, Pictures.Has);
        table.LogProblems();
        return Build(table.Scene);
    }

    public static StoryPetHospital Build(StorySceneRow scene)
    {
        var root = GameObject.CreateTemplate(nameof(StoryPetHospital));
        var story = root.AddComponent<StoryPetHospital>();
        var parts = new StoryTemplateParts(Id, StorySceneBuilder.Build(scene, root.Transform));
        story.content = scene.content;
        story.chats = [.. parts.Built.Chats];
        story.steps = [.. parts.Built.Steps];
        if (scene.preview is { } preview) story.previewTexture = StoryPreview.Load(preview);
        story.modelPoint = parts.Point("model");
        story.catPoint = story.modelPoint;
        story.audioClipMeow = SoundLibrary.Get("meow");
        story.textMeow = parts.Picture("meow_0");
        story.textMeow1 = parts.Picture("meow_1");
        story.textMeow2 = parts.Picture("meow_2");

        story.weighFrontFaceRenderer = parts.Picture("scale_front");
        story.weighClickHandler = parts.Tappable("scale", new Vector2(26f, 14f));
        story.textWeight = parts.Label("weight");
        story.tempClampRenderer = parts.Picture("clamp");
        story.tempClampClickHandler = parts.Tappable("clamp");
        story.textTemp = parts.Label("temperature");
        story.transformClamp = parts.Point("clamp_on_ear");

        if (parts.Point("on_scale") is { } onScale && parts.Point("jump_top") is { } top && story.modelPoint is { } from)
        {
            var jump = from.GameObject.AddComponent<QuadraticBezierPathMove>();
            jump.localSpace = false;
            jump.duration = 0.8f;
            jump.targetPoint = onScale.GameObject;
            jump.controlPoint = top.GameObject;
            jump.Enabled = false;
            story.jumpToWeigh = jump;
        }

        story.nail1 = Nail(parts, "nail_1");
        story.nail2 = Nail(parts, "nail_2");
        story.nail3 = Nail(parts, "nail_3");
        story.nail4 = Nail(parts, "nail_4");
        if (parts.Object("scissor") is { } scissorObject)
        {
            var scissor = scissorObject.GameObject.AddComponent<NailTrimScissor>();
            scissor.transformLeft = parts.Object("blade_left");
            scissor.transformRight = parts.Object("blade_right");
            scissor.cutClip = CutSounds.SnipClip;
            story.scissor = scissor;
        }
        story.scissorIdlePoint = parts.Point("scissor_idle");
        return story;
    }

    // A nail: tappable, held still until it is cut, with its cut point (near the tip) as its first child.
    private static Game.DressUp.ItemClickHandler? Nail(StoryTemplateParts parts, string id)
    {
        if (parts.Tappable(id) is not { } nail) return null;
        var body = nail.GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 6f;
        var cut = GameObject.Create("cut point", nail.Transform);
        cut.Transform.SetAsFirstSibling();
        cut.Transform.LocalPosition = new Vector3(0.6f, 8f, 0f);
        return nail;
    }
}
