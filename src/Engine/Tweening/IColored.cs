namespace WardrobeTales.Engine;

/// <summary>Anything drawn with a tint colour (sprites, images, texts): the target of colour and alpha tweens.</summary>
public interface IColored
{
    Color Color { get; set; }
}
