/*
 * Turns one random draw per call into white, pink or brown noise. Pink and brown build on state
 * kept in the struct, so a stream needs the same instance throughout, not a copy.
 */
namespace WardrobeTales.Engine.Synth;

public enum NoiseColor { White, Pink, Brown }

/// <summary>Noise in three colours: white (hiss), pink (rain, breath), brown (rumble).</summary>
public struct NoiseSource
{
    private double b0, b1, b2, b3, b4, b5, b6, brown;

    public double Next(NoiseColor color, SynthRandom random)
    {
        double white = random.Signed();
        switch (color)
        {
            case NoiseColor.Pink:
                // Paul Kellet's refined pink filter.
                b0 = 0.99886 * b0 + white * 0.0555179;
                b1 = 0.99332 * b1 + white * 0.0750759;
                b2 = 0.96900 * b2 + white * 0.1538520;
                b3 = 0.86650 * b3 + white * 0.3104856;
                b4 = 0.55000 * b4 + white * 0.5329522;
                b5 = -0.7616 * b5 - white * 0.0168980;
                double pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362;
                // Set after the sum, so b6 adds the previous call's white sample.
                b6 = white * 0.115926;
                return pink * 0.11;
            case NoiseColor.Brown:
                // Dividing by 1.02 leaks the running sum toward zero; without it the level would
                // drift without bound.
                brown = (brown + 0.02 * white) / 1.02;
                return brown * 3.5;
            default:
                return white;
        }
    }
}
