/*
 * Checks two parts of the dress-up scene on the running engine: how a DressItem measures its
 * pictures and tells their renderers which share of one paint texture they cover, and when an
 * ItemClickHandler accepts a tap and sounds it. Both tests build their objects in code, on the
 * runtime and silent audio device that the constructor sets up first.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.DressUp;

namespace WardrobeTales.Game.Tests.DressUp;

public sealed class GarmentPartsTests
{
    public GarmentPartsTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    [Fact]
    public void OnePaintTextureSpansEveryPictureOfAGarment()
    {
        // Two 1 × 1 pictures side by side under a child scaled 2: the garment's bounds are 4 × 2.
        var material = new Material(Shader.Default, "dress");
        var go = new GameObject("garment");
        var dress = go.AddComponent<DressItem>();
        dress.dressMaterial = material;
        var root = GameObject.Create("pictures", go.Transform);
        root.Transform.LocalScale = new Vector3(2f);
        var renderers = new[] { 0f, 1f }.Select(x =>
        {
            var picture = GameObject.Create($"part {x}", root.Transform);
            picture.Transform.LocalPosition = new Vector3(x, 0, 0);
            var r = picture.AddComponent<SpriteRenderer>();
            r.Sprite = BookFixture.Square("square"); // 1 × 1, pivot in the middle
            return r;
        }).ToArray();

        // The garment takes its measurements during this frame, so the material, pictures and
        // sprites have to be in place before it.
        Runtime.Run(1);

        Assert.Equal(new Vector2(-1f, -1f), dress.lowerPoint);
        // The right picture sits at x = 1, doubled to 2, and reaches 1 unit further, hence 3.
        Assert.Equal(new Vector2(3f, 1f), dress.upperPoint);
        Assert.Equal(new Vector2(4f, 2f), dress.size);
        var block = new MaterialPropertyBlock();
        renderers[0].GetPropertyBlock(block);
        Assert.Equal(new Vector4(0.5f, 1f, 0f, 0f), block.GetVector("_PaintTex_ST"));
        renderers[1].GetPropertyBlock(block);
        // The first two numbers are the scale, the last two the offset. A picture is 2 of 4 units
        // wide, so 0.5, and the right one starts 2 units in, so again 0.5.
        Assert.Equal(new Vector4(0.5f, 1f, 0.5f, 0f), block.GetVector("_PaintTex_ST"));
        Assert.All(renderers, r => Assert.Same(material, r.SharedMaterial));
    }

    [Theory]
    [InlineData(true, "item_click", true)]
    [InlineData(true, "", true)]
    [InlineData(false, "item_click", false)]
    public void AClickHandlerCountsTapsOnlyWhenItMayBeClicked(bool canClick, string sfx, bool clicked)
    {
        var template = GameObject.CreateTemplate("OneShotAudioPlayer");
        var player = template.AddComponent<OneShotAudioPlayer>();
        var source = GameObject.Create("item_click", template.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioClip.Create("item_click", new float[800], 8000);
        player.audioSources = [source];
        var sound = GameObject.Instantiate(template).GetComponent<OneShotAudioPlayer>()!.dict["item_click"];

        var handler = new GameObject("prop").AddComponent<ItemClickHandler>();
        handler.canClick = canClick;
        handler.sfxId = sfx;
        handler.OnPointerClick(null!);

        Assert.Equal(clicked, handler.clicked);
        // A handler without a sound id still counts the tap but must leave the source silent.
        Assert.Equal(clicked && sfx.Length > 0, sound.IsPlaying);
    }
}
