/*
 * Filters a signal one sample at a time: Set turns kind, cutoff and Q into coefficients, and
 * Process applies them to the newest input and the last two inputs and outputs. Set leaves that
 * history alone, so the cutoff can move mid-sound.
 */
namespace WardrobeTales.Engine.Synth;

public enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>A second-order filter (the audio cookbook's biquads), retuned as its cutoff moves.</summary>
public struct Biquad
{
    private double b0, b1, b2, a1, a2, x1, x2, y1, y2;
    private FilterKind kind;

    public void Set(FilterKind kind, double cutoff, double q, int sampleRate)
    {
        this.kind = kind;
        if (kind == FilterKind.None) return;
        // Holds the cutoff below half the sample rate: at 44100, a request for 30000 becomes
        // 19845.
        double f = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        double w = 2 * Math.PI * f / sampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05));
        double a0 = 1 + alpha;
        (b0, b1, b2) = kind switch
        {
            FilterKind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterKind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        if (kind == FilterKind.None) return x;
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value shifts first, or x1 would be lost.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
