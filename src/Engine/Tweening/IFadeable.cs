namespace WardrobeTales.Engine;

/// <summary>Anything with an opacity but no colour of its own (a canvas group): the target of alpha tweens.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
