using WardrobeTales.Engine.Synth;

namespace WardrobeTales.Content;

/// <summary>
/// The game's sounds, one recipe per name, made at start-up by the synthesiser. A recorded file
/// content/Sounds/NAME.wav (or .ogg) takes the place of the recipe of that name.
/// </summary>
public static class SoundRecipes
{
    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        // A soft tick: a short high sine falling a little, a lower body and a breath of noise.
        new("button_click", 0.07,
        [
            new ToneLayer(Waveform.Sine, 1500, Envelope.Perc(0.001, 0.035)) { Pitch = Contour.Exp((0, 1.3), (0.03, 0.9)), Gain = 0.7 },
            new ToneLayer(Waveform.Sine, 750, Envelope.Perc(0.001, 0.05)) { Gain = 0.35 },
            new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.008)) { Filter = FilterKind.LowPass, Cutoff = Contour.Const(5000), Gain = 0.25 },
        ]) { Peak = 0.45f },

        // A wooden tock for tapping things in a story.
        new("item_click", 0.09,
        [
            new ToneLayer(Waveform.Sine, 820, Envelope.Perc(0.001, 0.06)) { Pitch = Contour.Exp((0, 1.1), (0.05, 0.95)), Gain = 0.8 },
            new ToneLayer(Waveform.Sine, 2270, Envelope.Perc(0.001, 0.02)) { Gain = 0.25 },
            new NoiseLayer(NoiseColor.Pink, Envelope.Perc(0.0005, 0.012)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(1800), Q = 1.2, Gain = 0.4 },
        ]) { Peak = 0.5f },

        // A bubble pop: a sine gliding up fast.
        new("pop", 0.12,
        [
            new ToneLayer(Waveform.Sine, 380, Envelope.Perc(0.002, 0.09)) { Pitch = Contour.Exp((0, 1), (0.05, 2.6), (0.09, 2.9)) },
            new ToneLayer(Waveform.Triangle, 760, Envelope.Perc(0.001, 0.04)) { Pitch = Contour.Exp((0, 1), (0.04, 2.2)), Gain = 0.25 },
            new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.006)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(3000), Q = 1, Gain = 0.3 },
        ]) { Peak = 0.55f },

        // A page turning: a swish of noise whose band sweeps up and back, and the page settling.
        new("page_turn", 0.5,
        [
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.16, 0.26, 0, 0, 2)) { Filter = FilterKind.BandPass, Cutoff = Contour.Exp((0, 700), (0.16, 2600), (0.42, 1300)), Q = 0.8 },
            new NoiseLayer(NoiseColor.Brown, new Envelope(0.08, 0.2, 0, 0, 2)) { Start = 0.05, Filter = FilterKind.LowPass, Cutoff = Contour.Const(400), Gain = 0.3 },
            new NoiseLayer(NoiseColor.Pink, Envelope.Perc(0.002, 0.05)) { Start = 0.3, Filter = FilterKind.BandPass, Cutoff = Contour.Const(3000), Q = 0.7, Gain = 0.5 },
        ]) { Peak = 0.5f },

        // Lifting a garment: a rising blip over a rustle.
        new("item_begin_drag", 0.14,
        [
            new ToneLayer(Waveform.Sine, 520, Envelope.Perc(0.004, 0.11, 2)) { Pitch = Contour.Exp((0, 1), (0.1, 1.9)), Gain = 0.8 },
            new ToneLayer(Waveform.Triangle, 1040, Envelope.Perc(0.004, 0.08)) { Pitch = Contour.Exp((0, 1), (0.1, 1.9)), Gain = 0.2 },
            new NoiseLayer(NoiseColor.Pink, Envelope.Perc(0.001, 0.02)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(2000), Gain = 0.3 },
        ]) { Peak = 0.5f },

        // Putting it down: a falling blip and a soft thump.
        new("item_drop", 0.18,
        [
            new ToneLayer(Waveform.Sine, 880, Envelope.Perc(0.003, 0.12, 2)) { Pitch = Contour.Exp((0, 1), (0.12, 0.45)), Gain = 0.6 },
            new ToneLayer(Waveform.Sine, 140, Envelope.Perc(0.002, 0.1)) { Pitch = Contour.Exp((0, 1), (0.1, 0.6)), Gain = 0.7 },
            new NoiseLayer(NoiseColor.Pink, Envelope.Perc(0.001, 0.05)) { Filter = FilterKind.LowPass, Cutoff = Contour.Const(1200), Gain = 0.35 },
        ]) { Peak = 0.55f },

        // Glints of a pentatonic chime scattered over half a second, with a little echo.
        new("sparkle", 1.3,
        [
            new ScatterLayer(new ToneLayer(Waveform.Sine, 1046.5, Envelope.Perc(0.002, 0.45)) { FmRatio = 4, FmIndex = 0.08 }, 9, 0, 0.5)
            {
                Pitches = [1, 9.0 / 8, 5.0 / 4, 3.0 / 2, 5.0 / 3, 2, 9.0 / 4, 5.0 / 2], Even = true, MinGain = 0.5,
            },
            new ToneLayer(Waveform.Sine, 2093, Envelope.Perc(0.003, 0.8)) { Gain = 0.3 },
        ]) { Peak = 0.5f, Echo = new Echo(0.09, 0.35, 0.4), Seed = 7 },

        // A brush stroke beginning: a soft swish of paper-filtered noise.
        new("diy_brush", 0.28,
        [
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.05, 0.2, 0, 0, 2)) { Filter = FilterKind.BandPass, Cutoff = Contour.Exp((0, 1800), (0.25, 3400)), Q = 0.9, Gain = 0.7 },
            new NoiseLayer(NoiseColor.Brown, Envelope.Perc(0.01, 0.12)) { Filter = FilterKind.LowPass, Cutoff = Contour.Const(700), Gain = 0.25 },
        ]) { Peak = 0.3f },

        // A sticker pressed on: a light pop and a little squeak.
        new("diy_sticker", 0.16,
        [
            new ToneLayer(Waveform.Sine, 620, Envelope.Perc(0.002, 0.1)) { Pitch = Contour.Exp((0, 1), (0.06, 2.1)), Gain = 0.8 },
            new ToneLayer(Waveform.Triangle, 1860, Envelope.Perc(0.001, 0.05)) { Gain = 0.2 },
            new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.01)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(2500), Gain = 0.3 },
        ]) { Peak = 0.5f },

        // Undo: a quick blip falling back.
        new("diy_undo", 0.16,
        [
            new ToneLayer(Waveform.Sine, 990, Envelope.Perc(0.002, 0.13, 2)) { Pitch = Contour.Exp((0, 1), (0.13, 0.6)), Gain = 0.7 },
            new ToneLayer(Waveform.Sine, 495, Envelope.Perc(0.002, 0.08)) { Gain = 0.3 },
        ]) { Peak = 0.45f },

        // Saving the design: three rising chime notes.
        new("diy_save", 0.9,
        [
            new ToneLayer(Waveform.Sine, 784, Envelope.Perc(0.002, 0.25)) { FmRatio = 3, FmIndex = 0.1, Gain = 0.6 },
            new ToneLayer(Waveform.Sine, 988, Envelope.Perc(0.002, 0.25)) { Start = 0.1, FmRatio = 3, FmIndex = 0.1, Gain = 0.6 },
            new ToneLayer(Waveform.Sine, 1175, Envelope.Perc(0.002, 0.5)) { Start = 0.2, FmRatio = 3, FmIndex = 0.1, Gain = 0.7 },
        ]) { Peak = 0.5f, Echo = new Echo(0.08, 0.3, 0.3) },

        // A star or coin arriving: two bright notes a fourth apart.
        new("coin", 0.7,
        [
            new ToneLayer(Waveform.Square, 987.77, Envelope.Perc(0.002, 0.09)) { Filter = FilterKind.LowPass, Cutoff = Contour.Const(4000), Gain = 0.4 },
            new ToneLayer(Waveform.Square, 1318.5, Envelope.Perc(0.002, 0.45, 2)) { Start = 0.08, Filter = FilterKind.LowPass, Cutoff = Contour.Const(5000), Gain = 0.45 },
            new ToneLayer(Waveform.Sine, 2637, Envelope.Perc(0.002, 0.3)) { Start = 0.08, Gain = 0.15 },
        ]) { Peak = 0.5f, Echo = new Echo(0.07, 0.25, 0.25) },

        // A lipstick's cap pulled off: a small suck of air and a plastic tick.
        new("makeup_lid", 0.16,
        [
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.015, 0.06, 0, 0, 2)) { Filter = FilterKind.BandPass, Cutoff = Contour.Exp((0, 600), (0.07, 1800)), Q = 1.4, Gain = 0.5 },
            new ToneLayer(Waveform.Sine, 1250, Envelope.Perc(0.001, 0.03)) { Start = 0.06, Pitch = Contour.Exp((0, 1.2), (0.03, 0.9)), Gain = 0.55 },
            new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.008)) { Start = 0.06, Filter = FilterKind.HighPass, Cutoff = Contour.Const(2500), Gain = 0.3 },
        ]) { Peak = 0.45f },

        // Rubbing makeup on: three soft brushes of filtered noise, back and forth.
        new("makeup_rub", 1.9,
        [
            new ScatterLayer(new NoiseLayer(NoiseColor.Pink, new Envelope(0.2, 0.35, 0, 0, 2)) { Filter = FilterKind.BandPass, Cutoff = Contour.Exp((0, 1400), (0.25, 2400), (0.55, 1600)), Q = 0.9 }, 3, 0, 1.2)
            {
                Even = true, MinGain = 0.8,
            },
        ]) { Peak = 0.3f, Seed = 5 },

        // A spread unlocked: a little rising arpeggio with a sparkle on top.
        new("makeup_unlock", 0.9,
        [
            new ToneLayer(Waveform.Triangle, 659.25, Envelope.Perc(0.003, 0.2)) { Gain = 0.5 },
            new ToneLayer(Waveform.Triangle, 830.6, Envelope.Perc(0.003, 0.2)) { Start = 0.08, Gain = 0.5 },
            new ToneLayer(Waveform.Triangle, 987.77, Envelope.Perc(0.003, 0.25)) { Start = 0.16, Gain = 0.5 },
            new ToneLayer(Waveform.Sine, 1975.5, Envelope.Perc(0.002, 0.5, 2)) { Start = 0.24, FmRatio = 4, FmIndex = 0.1, Gain = 0.35 },
        ]) { Peak = 0.5f, Echo = new Echo(0.08, 0.3, 0.3) },

        // A camera: the shutter opening and closing, each a bright click over a small thunk.
        new("camera_shutter", 0.2,
        [
            new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.012)) { Filter = FilterKind.HighPass, Cutoff = Contour.Const(1800) },
            new ToneLayer(Waveform.Sine, 180, Envelope.Perc(0.001, 0.05)) { Gain = 0.5 },
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.01, 0.05, 0, 0, 1)) { Start = 0.012, Filter = FilterKind.BandPass, Cutoff = Contour.Const(900), Q = 1.5, Gain = 0.25 },
            new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.02)) { Start = 0.085, Filter = FilterKind.HighPass, Cutoff = Contour.Const(1200), Gain = 0.8 },
            new ToneLayer(Waveform.Sine, 140, Envelope.Perc(0.001, 0.06)) { Start = 0.085, Gain = 0.45 },
        ]) { Peak = 0.6f },

        // A kitten's meow: a buzzy voice rising and falling through moving vowel resonances.
        new("meow", 0.8,
        [
            new ToneLayer(Waveform.Saw, 520, new Envelope(0.06, 0.1, 0.85, 0.25, 2))
            {
                Duration = 0.45,
                Pitch = Contour.Exp((0, 0.95), (0.18, 1.35), (0.45, 1.1), (0.7, 0.8)),
                VibratoRate = 5.5, VibratoDepth = 0.015,
                Filter = FilterKind.LowPass, Cutoff = Contour.Const(3000),
                Formants =
                [
                    new(Contour.Exp((0, 650), (0.2, 1000), (0.5, 750), (0.7, 500)), 4, 1),
                    new(Contour.Exp((0, 1700), (0.2, 1400), (0.6, 1100)), 5, 0.7),
                    new(Contour.Const(3000), 6, 0.3),
                ],
            },
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.06, 0.1, 0.85, 0.25, 2)) { Duration = 0.45, Filter = FilterKind.BandPass, Cutoff = Contour.Const(2500), Gain = 0.05 },
        ]) { Peak = 0.5f },

        // Rain: a bed of soft noise with drops falling on it, loopable.
        new("rain", 4,
        [
            new NoiseLayer(NoiseColor.Pink, Envelope.Fades(0.5, 0.5)) { Duration = 4, Filter = FilterKind.LowPass, Cutoff = Contour.Const(3000), Gain = 0.35 },
            new NoiseLayer(NoiseColor.White, Envelope.Fades(0.5, 0.5)) { Duration = 4, Filter = FilterKind.HighPass, Cutoff = Contour.Const(6000), Gain = 0.03 },
            new ScatterLayer(new ToneLayer(Waveform.Sine, 2600, Envelope.Perc(0.0005, 0.012, 2)) { Pitch = Contour.Exp((0, 1), (0.012, 0.6)), Gain = 0.25 }, 260, 0, 4)
            {
                PitchSpread = 7, MinGain = 0.2,
            },
            new ScatterLayer(new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0003, 0.004)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(4000), Q = 1, Gain = 0.2 }, 400, 0, 4)
            {
                PitchSpread = 10, MinGain = 0.1,
            },
        ]) { Loop = true, Peak = 0.45f, Seed = 11 },

        // Frying: a high hiss full of tiny crackles and a few pops, loopable.
        new("sizzle", 3,
        [
            new NoiseLayer(NoiseColor.White, Envelope.Fades(0.4, 0.4)) { Duration = 3, Filter = FilterKind.HighPass, Cutoff = Contour.Const(3500), Gain = 0.25 },
            new NoiseLayer(NoiseColor.Pink, Envelope.Fades(0.4, 0.4)) { Duration = 3, Filter = FilterKind.BandPass, Cutoff = Contour.Const(1800), Q = 0.6, Gain = 0.12 },
            new ScatterLayer(new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0002, 0.003)) { Filter = FilterKind.HighPass, Cutoff = Contour.Const(5000) }, 700, 0, 3)
            {
                PitchSpread = 6, MinGain = 0.05, Gain = 0.9,
            },
            new ScatterLayer(new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.012)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(3000), Q = 2 }, 60, 0, 3)
            {
                PitchSpread = 5, MinGain = 0.3, Gain = 0.6,
            },
        ]) { Loop = true, Peak = 0.4f, Seed = 13 },

        // A shower: broad running water with droplets on tiles, loopable.
        new("shower", 4,
        [
            new NoiseLayer(NoiseColor.Pink, Envelope.Fades(0.5, 0.5)) { Duration = 4, Filter = FilterKind.BandPass, Cutoff = Contour.Const(1400), Q = 0.5, Gain = 0.6 },
            new NoiseLayer(NoiseColor.White, Envelope.Fades(0.5, 0.5)) { Duration = 4, Filter = FilterKind.HighPass, Cutoff = Contour.Const(5000), Gain = 0.12 },
            new ScatterLayer(new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.006)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(2500), Q = 1.5 }, 900, 0, 4)
            {
                PitchSpread = 8, MinGain = 0.2, Gain = 0.35,
            },
        ]) { Loop = true, Peak = 0.45f, Seed = 17 },

        // An aquarium tank: a low hum of water and small bubbles rising in it, loopable.
        new("bubbles", 4,
        [
            new NoiseLayer(NoiseColor.Brown, Envelope.Fades(0.5, 0.5)) { Duration = 4, Filter = FilterKind.LowPass, Cutoff = Contour.Const(500), Gain = 0.3 },
            new ScatterLayer(new ToneLayer(Waveform.Sine, 700, Envelope.Perc(0.002, 0.05)) { Pitch = Contour.Exp((0, 1), (0.05, 2.2)), Gain = 0.5 }, 40, 0, 4)
            {
                PitchSpread = 8, MinGain = 0.3,
            },
        ]) { Loop = true, Peak = 0.35f, Seed = 19 },

        // Waves on the sand: slow swells of surf that rise and draw back, and a little fizz, loopable.
        new("waves", 8,
        [
            new NoiseLayer(NoiseColor.Pink, new Envelope(1.6, 2.4, 0, 0, 2)) { Duration = 4, Filter = FilterKind.LowPass, Cutoff = Contour.Exp((0, 500), (1.6, 2200), (4, 700)), Gain = 0.6 },
            new NoiseLayer(NoiseColor.Pink, new Envelope(1.6, 2.4, 0, 0, 2)) { Start = 4, Duration = 4, Filter = FilterKind.LowPass, Cutoff = Contour.Exp((0, 500), (1.6, 2000), (4, 700)), Gain = 0.5 },
            new NoiseLayer(NoiseColor.White, Envelope.Fades(1, 1)) { Duration = 8, Filter = FilterKind.HighPass, Cutoff = Contour.Const(6000), Gain = 0.04 },
        ]) { Loop = true, Peak = 0.4f, Seed = 29 },

        // A small crowd cheering: a bright wash of voices rising and whoops over it.
        new("cheer", 1.8,
        [
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.15, 0.6, 0.7, 0.9, 2)) { Duration = 1.6, Filter = FilterKind.BandPass, Cutoff = Contour.Exp((0, 900), (0.4, 1500)), Q = 0.7, Gain = 0.6 },
            new ScatterLayer(new ToneLayer(Waveform.Saw, 420, new Envelope(0.03, 0.2, 0, 0, 2)) { Pitch = Contour.Exp((0, 1), (0.12, 1.5), (0.25, 1.3)), Filter = FilterKind.LowPass, Cutoff = Contour.Const(2400), Gain = 0.25 }, 9, 0.05, 1.1)
            {
                PitchSpread = 5, MinGain = 0.4,
            },
        ]) { Peak = 0.45f, Seed = 31 },

        // Applause: many quick claps scattered over two seconds, swelling and dying away.
        new("applause", 2.6,
        [
            new ScatterLayer(new NoiseLayer(NoiseColor.White, Envelope.Perc(0.001, 0.03)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(1800), Q = 0.9 }, 220, 0, 2.2)
            {
                PitchSpread = 6, MinGain = 0.3,
            },
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.3, 0.5, 0.6, 1.2, 2)) { Duration = 2, Filter = FilterKind.BandPass, Cutoff = Contour.Const(1400), Q = 0.6, Gain = 0.25 },
        ]) { Peak = 0.45f, Seed = 37 },

        // A twinkle of high chimes climbing up, as lights rise into the night.
        new("twinkle", 1.6,
        [
            new ScatterLayer(new ToneLayer(Waveform.Sine, 1567.98, Envelope.Perc(0.002, 0.6)) { FmRatio = 3, FmIndex = 0.1 }, 7, 0, 0.7)
            {
                Pitches = [1, 5.0 / 4, 3.0 / 2, 2, 5.0 / 2, 3], Even = true, MinGain = 0.5,
            },
            new ToneLayer(Waveform.Sine, 3135.96, Envelope.Perc(0.004, 1)) { Start = 0.5, Gain = 0.2 },
        ]) { Peak = 0.45f, Echo = new Echo(0.12, 0.35, 0.4), Seed = 41 },
        // Leaves rustling as something moves in a bush: bursts of filtered noise, a few twigs snapping.
        new("bush_rustle", 1.4,
        [
            new ScatterLayer(new NoiseLayer(NoiseColor.Pink, new Envelope(0.03, 0.12, 0, 0, 2)) { Filter = FilterKind.BandPass, Cutoff = Contour.Exp((0, 1800), (0.15, 3200)), Q = 0.9, Gain = 0.6 }, 14, 0, 1.2)
            {
                PitchSpread = 3, MinGain = 0.35,
            },
            new ScatterLayer(new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.015)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(2600), Q = 2, Gain = 0.5 }, 4, 0.2, 1.1)
            {
                PitchSpread = 4, MinGain = 0.4,
            },
        ]) { Peak = 0.45f, Seed = 19 },

        // Shaking a spice jar: quick grains rattling against glass, twice.
        new("spice_shake", 0.7,
        [
            .. Enumerable.Range(0, 3).Select(shake => (SoundLayer)new ScatterLayer(
                new NoiseLayer(NoiseColor.White, Envelope.Perc(0.0005, 0.01)) { Filter = FilterKind.HighPass, Cutoff = Contour.Const(5500), Gain = 0.5 }, 18, 0, 0.12)
            {
                Start = shake * 0.22, PitchSpread = 5, MinGain = 0.2,
            }),
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.02, 0.5, 0, 0, 2)) { Filter = FilterKind.BandPass, Cutoff = Contour.Const(4200), Q = 1.5, Gain = 0.12 },
        ]) { Peak = 0.4f, Seed = 29 },

        // Oil glugging out of a bottle: low bubbly pops over a soft pour.
        new("oil_pour", 1.0,
        [
            new ScatterLayer(new ToneLayer(Waveform.Sine, 260, Envelope.Perc(0.004, 0.07, 2)) { Pitch = Contour.Exp((0, 0.8), (0.06, 1.5)), Gain = 0.7 }, 7, 0, 0.8)
            {
                PitchSpread = 2, MinGain = 0.5, Even = true,
            },
            new NoiseLayer(NoiseColor.Pink, new Envelope(0.05, 0.7, 0, 0, 2)) { Filter = FilterKind.LowPass, Cutoff = Contour.Const(1200), Gain = 0.18 },
        ]) { Peak = 0.45f, Seed = 31 },

        // A phone's message chime: two soft bell notes going up.
        new("notification", 0.9,
        [
            new ToneLayer(Waveform.Sine, 1318.5, Envelope.Perc(0.002, 0.35)) { FmRatio = 3, FmIndex = 0.15, Gain = 0.6 },
            new ToneLayer(Waveform.Sine, 1760, Envelope.Perc(0.002, 0.55)) { Start = 0.13, FmRatio = 3, FmIndex = 0.15, Gain = 0.6 },
        ]) { Peak = 0.45f, Echo = new Echo(0.08, 0.2, 0.3) },

        DiaryWriting,

        MusicLoop,
    ];

    /// <summary>
    /// A pencil writing a diary page for ten seconds: words of a few quick scratches each, a short
    /// breath between words, over the faint hiss of the paper, fading out at the end.
    /// </summary>
    private static SoundRecipe DiaryWriting => new("diary_writing", 10,
    [
        .. Enumerable.Range(0, 20).Select(word => (SoundLayer)new ScatterLayer(
            new NoiseLayer(NoiseColor.Pink, Envelope.Perc(0.012, 0.07, 2))
            {
                Filter = FilterKind.BandPass, Cutoff = Contour.Exp((0, 2600), (0.08, 3600)), Q = 1.6, Gain = 0.55 * (word < 16 ? 1 : (20 - word) / 4.0),
            }, 5, 0, 0.32)
        {
            Start = 0.1 + word * 0.47, PitchSpread = 4, MinGain = 0.45, Even = true,
        }),
        new NoiseLayer(NoiseColor.Pink, Envelope.Fades(0.4, 2)) { Duration = 8, Filter = FilterKind.HighPass, Cutoff = Contour.Const(3000), Gain = 0.035 },
    ])
    { Peak = 0.3f, Seed = 23 };

    /// <summary>
    /// Four bars in C at 120 beats a minute (C, A minor, F, G): a bouncing bass, off-beat electric
    /// piano chords, a marimba tune, a soft kick and a shaker.
    /// </summary>
    private static SoundRecipe MusicLoop => Tune.Loop("music_loop", bpm: 120, beats: 16,
    [
        new(new ToneLayer(Waveform.Triangle, 110, new Envelope(0.005, 0.25, 0.5, 0.08, 2)) { Filter = FilterKind.LowPass, Cutoff = Contour.Const(440) },
            "C3:1 r:0.5 C3:0.5 G2:1 B2:0.5 C3:0.5 | A2:1 r:0.5 A2:0.5 E2:1 G2:0.5 A2:0.5 | " +
            "F2:1 r:0.5 F2:0.5 C3:1 A2:0.5 F2:0.5 | G2:1 r:0.5 G2:0.5 D3:1 B2:0.5 G2:0.5", Gain: 0.55),
        new(new ToneLayer(Waveform.Sine, 440, new Envelope(0.004, 0.3, 0.25, 0.12, 2)) { FmRatio = 1, FmIndex = 0.35 },
            "r:0.5 C4+E4+G4:0.5 r:0.5 C4+E4+G4:0.5@0.7 r:0.5 C4+E4+G4:0.5 r:0.5 C4+E4+G4:0.5@0.7 | " +
            "r:0.5 A3+C4+E4:0.5 r:0.5 A3+C4+E4:0.5@0.7 r:0.5 A3+C4+E4:0.5 r:0.5 A3+C4+E4:0.5@0.7 | " +
            "r:0.5 F3+A3+C4:0.5 r:0.5 F3+A3+C4:0.5@0.7 r:0.5 F3+A3+C4:0.5 r:0.5 F3+A3+C4:0.5@0.7 | " +
            "r:0.5 G3+B3+D4:0.5 r:0.5 G3+B3+D4:0.5@0.7 r:0.5 G3+B3+D4:0.5 r:0.5 G3+B3+D4:0.5@0.7", Gain: 0.2),
        new(new ToneLayer(Waveform.Sine, 880, Envelope.Perc(0.002, 0.35)) { FmRatio = 4, FmIndex = 0.2 },
            "E5:0.5 G5:0.5 A5:0.5 G5:0.5 E5:1 C5:1 | D5:0.5 E5:0.5 C5:0.5 A4:0.5 C5:2 | " +
            "A4:0.5 C5:0.5 F5:0.5 E5:0.5 D5:0.5 C5:0.5 A4:1 | B4:0.5 D5:0.5 G5:1 F5:0.5 E5:0.5 D5:1", Gain: 0.4),
        new(new ToneLayer(Waveform.Sine, 60, Envelope.Perc(0.002, 0.18)) { Pitch = Contour.Exp((0, 2.5), (0.05, 1)) },
            "B1:1 r:1 B1:1 r:1 | B1:1 r:1 B1:1 r:1 | B1:1 r:1 B1:1 r:1 | B1:1 r:1 B1:1 r:1", Gain: 0.45),
        new(new NoiseLayer(NoiseColor.White, Envelope.Perc(0.001, 0.04)) { Filter = FilterKind.HighPass, Cutoff = Contour.Const(7000) },
            string.Join(" | ", Enumerable.Repeat("C4:0.5@0.4 C4:0.5@0.8 C4:0.5@0.4 C4:0.5@0.8", 8)), Gain: 0.12),
    ]) with
    { Peak = 0.55f };

    /// <summary>The recipe of that name, or null.</summary>
    public static SoundRecipe? Find(string name) => All.FirstOrDefault(r => r.Name == name);
}
