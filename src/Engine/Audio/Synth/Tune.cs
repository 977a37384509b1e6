using System.Globalization;

namespace WardrobeTales.Engine.Synth;

/// <summary>One instrument's part of a tune, written as notes (see <see cref="Tune"/>).</summary>
public sealed record TuneTrack(INoteLayer Instrument, string Notes, double Gain = 1);

/// <summary>
/// Tunes written as text. A part is a list of notes separated by spaces: a pitch and a length in
/// beats, "E5:0.5"; several pitches joined by '+' sound together, "C4+E4+G4:2"; "r" is a rest;
/// "@0.6" after the length plays the note softer; '|' marks bars and is ignored. Without a length a
/// note lasts one beat. Pitches are note names with an octave, '#' or 'b' for sharps and flats (A4 = 440 Hz).
/// </summary>
public static class Tune
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>A looping sound of <paramref name="beats"/> beats at <paramref name="bpm"/>.</summary>
    public static SoundRecipe Loop(string name, double bpm, int beats, IEnumerable<TuneTrack> tracks) =>
        new(name, beats * 60.0 / bpm, Layers(bpm, tracks)) { Loop = true };

    /// <summary>Every note of every track as a layer.</summary>
    public static IReadOnlyList<SoundLayer> Layers(double bpm, IEnumerable<TuneTrack> tracks)
    {
        double beat = 60.0 / bpm;
        var layers = new List<SoundLayer>();
        foreach (var track in tracks)
        {
            double at = 0;
            foreach (var token in track.Notes.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
            {
                var (pitches, beats, gain) = ParseNote(token);
                foreach (string p in pitches)
                    layers.Add(track.Instrument.Note(Frequency(p), at * beat, beats * beat, gain * track.Gain));
                at += beats;
            }
        }
        return layers;
    }

    /// <summary>Hertz of a note name such as "A4", "C#5" or "Bb3".</summary>
    public static double Frequency(string note)
    {
        if (note.Length < 2 || char.ToUpperInvariant(note[0]) is < 'A' or > 'G') throw new FormatException($"Bad note '{note}'.");
        int semitone = Semitones[char.ToUpperInvariant(note[0]) - 'A'];
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 9)
            throw new FormatException($"Bad octave in note '{note}'.");
        int midi = 12 * (octave + 1) + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }

    private static (string[] pitches, double beats, double gain) ParseNote(string token)
    {
        double gain = 1, beats = 1;
        int atSign = token.IndexOf('@');
        if (atSign >= 0)
        {
            gain = Number(token[(atSign + 1)..], token);
            token = token[..atSign];
        }
        int colon = token.IndexOf(':');
        if (colon >= 0)
        {
            beats = Number(token[(colon + 1)..], token);
            token = token[..colon];
        }
        if (beats <= 0) throw new FormatException($"Note '{token}' has no length.");
        var pitches = token is "r" or "R" ? [] : token.Split('+');
        return (pitches, beats, gain);
    }

    private static double Number(string text, string token) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : throw new FormatException($"Bad number in note '{token}'.");
}
