/*
 * Describes the ribbon-cutting sound as a layered recipe and renders it on first request, which
 * comes while the ribbon is being built.
 */
using WardrobeTales.Engine;
using WardrobeTales.Engine.Synth;

namespace WardrobeTales.Content;

/// <summary>The snip of the scissors cutting the ribbon: two quick metallic clicks over a short hiss of cloth.</summary>
public static class CutSounds
{
    /// <summary>
    /// The second click starts at 0.07 and is pitched below the first (4300 and 2900 against 5200
    /// and 3400), so the two stay distinct.
    /// </summary>
    public static readonly SoundRecipe Snip = new("scissors_snip", 0.22,
    [
        new NoiseLayer(NoiseColor.White, Envelope.Perc(0.001, 0.03)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(5200), Q = 2.5, Gain = 0.7 },
        new ToneLayer(Waveform.Sine, 3400, Envelope.Perc(0.0005, 0.025)) { Gain = 0.35 },
        new NoiseLayer(NoiseColor.White, Envelope.Perc(0.001, 0.04)) { Start = 0.07, Filter = FilterKind.BandPass, Cutoff = Contour.Const(4300), Q = 2.5, Gain = 0.8 },
        new ToneLayer(Waveform.Sine, 2900, Envelope.Perc(0.0005, 0.03)) { Start = 0.07, Gain = 0.3 },
        new NoiseLayer(NoiseColor.Pink, Envelope.Perc(0.004, 0.12)) { Start = 0.06, Filter = FilterKind.HighPass, Cutoff = Contour.Const(1800), Gain = 0.35 },
    ])
    { Peak = 0.5f };

    private static AudioClip? snip;

    /// <summary>
    /// Renders only while the field is null; later reads share that one clip.
    /// </summary>
    public static AudioClip SnipClip => snip ??= Snip.Render();
}
