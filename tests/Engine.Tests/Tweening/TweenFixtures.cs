namespace WardrobeTales.Engine.Tests.Tweening;

/// <summary>A coloured component standing in for a sprite renderer or an image.</summary>
public sealed class Tint : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A component with only an opacity, standing in for a canvas group.</summary>
public sealed class Fader : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;
}
