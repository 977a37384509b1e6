/*
 * Builds the chill-at-home story as a template: the scene row becomes a tree of objects under a
 * new root, and the pieces the story works with are looked up by id and stored in the fields of
 * the StoryChillAtHome component. The ids must match those in the table. The sound sources hang
 * from a separate object, while the rain and steam particles are added to placeholders the table
 * provides, and only if these are found. Rain starts by itself; steam waits to be played through
 * the story's sizzleVfx.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The chill-at-home template, from Data/stories/chill_at_home.json: the cottage in the rain with
/// its door (beat 0), the hallway where she steps in over the sill (the mask hides her feet behind
/// it) and the cat waits (beat 1), the kitchen with spices, oil, beef, vegetables and the pan (beat
/// 2), and the living room with the cat on the sofa and the phone (beat 3).
/// </summary>
public static class ChillAtHomeStoryTemplate
{
    public const string Id = "chill_at_home";

    public static StoryChillAtHome Build()
    {
        // Logging the problems does not stop the build, which goes on with whatever scene the
        // table gives.
        var table = StorySceneTable.Load(Id, Pictures.Has);
        table.LogProblems();
        return Build(table.Scene);
    }

    public static StoryChillAtHome Build(StorySceneRow scene)
    {
        var root = GameObject.CreateTemplate(nameof(StoryChillAtHome));
        var story = root.AddComponent<StoryChillAtHome>();
        // Objects are built under the root first, because each lookup below searches this result.
        var parts = new StoryTemplateParts(Id, StorySceneBuilder.Build(scene, root.Transform));
        story.content = scene.content;
        story.chats = [.. parts.Built.Chats];
        story.steps = [.. parts.Built.Steps];
        if (scene.preview is { } preview) story.previewTexture = StoryPreview.Load(preview);
        // A common parent for the rain and notification sources, directly under the root, so they
        // do not depend on any piece of the scene being found.
        var sounds = GameObject.Create("Sounds", root.Transform).Transform;

        story.houseCenter = parts.Point("house");
        story.doorStepPoint = parts.Point("door_step");
        story.doorlClickHandler = parts.Tappable("door");
        story.rainAudioSource = StoryTemplateParts.Source(sounds, "Rain", "rain", loop: true);
        // Nothing is stored in the story for these particles, so they rely on PlayOnAwake to
        // start.
        if (parts.Object("rain") is { } rain) Rain(rain);

        story.modelPoint = parts.Point("model");
        story.materialMask = parts.Mask("door_mask");
        story.textMeow = parts.Picture("meow_0");
        story.audioClipMeow = SoundLibrary.Get("meow");

        // The first bottle alone takes the tap for the spices; spice_2 is only handed over as an
        // object to move.
        story.spiceClickHandler = parts.Tappable("spice_1");
        story.oilClickHandler = parts.Tappable("oil");
        story.beefClickHandler = parts.Tappable("beef");
        // The tap goes to one object, veg, with an area given here, while the five vegetables are
        // separate pieces without handlers of their own.
        story.vegClickHandler = parts.Tappable("veg", new System.Numerics.Vector2(20f, 8f));
        story.spiceBottle1 = parts.Object("spice_1");
        story.spiceBottle2 = parts.Object("spice_2");
        story.oilBottle = parts.Object("oil");
        story.oilBottleLid = parts.Object("oil_lid");
        story.beef = parts.Object("beef");
        story.veg1 = parts.Object("veg_1");
        story.veg2 = parts.Object("veg_2");
        story.veg3 = parts.Object("veg_3");
        story.veg4 = parts.Object("veg_4");
        story.veg5 = parts.Object("veg_5");
        story.spiceAudioClip = SoundLibrary.Get("spice_shake");
        story.oilAudioClip = SoundLibrary.Get("oil_pour");
        story.sizzleAudioClip = SoundLibrary.Get("sizzle");
        story.panPoint = parts.Point("pan");
        if (parts.Object("sizzle") is { } sizzle) story.sizzleVfx = Steam(sizzle);

        story.modelPoint1 = parts.Point("sofa");
        story.textMeow1 = parts.Picture("meow_1");
        // Shares the clip loaded for the hallway, so it must stay after the line that sets
        // audioClipMeow, or it would copy null.
        story.audioClipMeow1 = story.audioClipMeow;
        // A second source for the same rain sound, so that indoor and outdoor rain can be started,
        // stopped and set apart from each other.
        story.rainAudioSource1 = StoryTemplateParts.Source(sounds, "Rain indoors", "rain", loop: true);
        story.notiAudioSource = StoryTemplateParts.Source(sounds, "Notification", "notification", loop: false);
        // The phone that is tapped and the phone handed over as phoneTransform are two different
        // objects.
        story.phoneClickHandler = parts.Tappable("phone_small");
        story.phoneTransform = parts.Object("phone");
        // The messages are kept as GameObjects; one missing from the scene gives null here instead
        // of failing.
        story.msg1 = parts.Object("msg_1")?.GameObject;
        story.msg2 = parts.Object("msg_2")?.GameObject;
        story.msg3 = parts.Object("msg_3")?.GameObject;
        story.sendClickHandler = parts.Tappable("send");
        return story;
    }

    // Rain falling over the whole street while the beat is shown.
    private static void Rain(Transform at)
    {
        var particles = at.GameObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = true;
        particles.Looping = true;
        particles.Prewarm = true; // the rain is falling when the street first shows
        particles.Duration = 2f;
        // At 70 drops a second living 2.4 to 2.8 seconds, some 170 to 195 are falling at once.
        particles.RateOverTime = 70f;
        // The group is turned over, so the cone's "up" falls.
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 3f;
        particles.ShapeRadius = 62f;
        particles.StartLifetime = new ParticleRange(2.4f, 2.8f);
        // Speed and lifetime together set how far a drop falls: from 70 × 2.4 = 168 up to 85 × 2.8
        // = 238 units. Shortening either may end the rain above the ground.
        particles.StartSpeed = new ParticleRange(70f, 85f);
        particles.StartSize = new ParticleRange(1.6f, 2.4f);
        particles.StartColor = new ParticleColorRange(Color.White.WithAlpha(0.8f), Color.Hex("#DDE6FF").WithAlpha(0.6f));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Sprite = Pictures.Get("stories/chill_at_home/raindrop");
        particles.SortingOrder = 2500;
    }

    // Steam puffing out of the pan when something lands in it.
    private static PFXGroup Steam(Transform at)
    {
        var particles = at.GameObject.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        // Plays once per start: new puffs stop after 1.6 seconds and the last has gone by about
        // 3.6, as none lives longer than 2.
        particles.Looping = false;
        particles.Duration = 1.6f;
        particles.RateOverTime = 9f;
        // Six puffs at the very start make the steam show at once; the steady rate adds about 14
        // more over the 1.6 seconds.
        particles.Bursts = [new ParticleBurst(0f, 6)];
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 20f;
        particles.ShapeRadius = 7f;
        particles.StartLifetime = new ParticleRange(1.2f, 2f);
        particles.StartSpeed = new ParticleRange(4f, 9f);
        particles.StartSize = new ParticleRange(3f, 6f);
        particles.GravityModifier = -0.2f;
        particles.StartColor = new ParticleColorRange(Color.White.WithAlpha(0.9f), Color.Hex("#F4F0FA").WithAlpha(0.7f));
        // Puffs keep growing as they thin out: one of size 5 starts at 2, is 5 at 40% of its life
        // and ends at 7.
        particles.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.4f, 1f), new Keyframe(1f, 1.4f));
        // Fades each puff to clear by the end of its life, so it does not vanish abruptly at its
        // largest.
        particles.ColorOverLifetime = new ColorGradient([new GradientKey(0f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f))]);
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Sprite = Pictures.Get("stories/chill_at_home/steam");
        particles.SortingOrder = 40;
        // The story's field takes a PFXGroup, so the single system is wrapped in one on the same
        // object.
        var group = at.GameObject.AddComponent<PFXGroup>();
        group.particleSystems = [particles];
        return group;
    }
}
