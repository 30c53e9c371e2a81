/*
 * Holds the sample-by-sample building blocks of the sound recipes: two kinds of filter and a sine
 * source. Each object carries state from one call to the next, so it serves one signal and must be
 * called once per sample, in order. Changing a frequency midway leaves that state alone, which
 * lets sweeps run on without a restart.
 */
namespace Tidewake.SoundKit;

/// <summary>A second-order filter (the audio-EQ cookbook forms), retunable while it runs for sweeps.</summary>
sealed class Biquad
{
    enum Kind { Lowpass, Highpass, Bandpass }

    readonly Kind kind;
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    Biquad(Kind kind, float frequency, float q)
    {
        this.kind = kind;
        Tune(frequency, q);
    }

    public static Biquad Lowpass(float frequency, float q = 0.707f) => new(Kind.Lowpass, frequency, q);

    public static Biquad Highpass(float frequency, float q = 0.707f) => new(Kind.Highpass, frequency, q);

    /// <summary>Band-pass with 0 dB at its centre.</summary>
    public static Biquad Bandpass(float frequency, float q) => new(Kind.Bandpass, frequency, q);

    /// <summary>
    /// Recomputes the coefficients but keeps the past samples. The frequency is held between 10 Hz
    /// and 9922.5 Hz (0.45 of the sample rate), below the half-rate limit; q must not be zero, as
    /// it divides.
    /// </summary>
    public void Tune(float frequency, float q)
    {
        float w = 2f * MathF.PI * Math.Clamp(frequency, 10f, Dsp.SampleRate * 0.45f) / Dsp.SampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        (b0, b1, b2) = kind switch
        {
            Kind.Lowpass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            Kind.Highpass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            _ => (alpha, 0f, -alpha),
        };
        // Dividing by a0 here spares Process a division per sample.
        b0 /= a0;
        b1 /= a0;
        b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}

/// <summary>A first-order low-pass: gentle smoothing, and the low rumble of filtered noise.</summary>
sealed class OnePole(float frequency)
{
    /// <summary>
    /// The share of the gap to the input closed per sample: about 0.113 at 420 Hz.
    /// </summary>
    readonly float a = 1f - MathF.Exp(-2f * MathF.PI * frequency / Dsp.SampleRate);
    float y;

    public float Process(float x) => y += a * (x - y);
}

/// <summary>A sine oscillator whose frequency may change every sample.</summary>
sealed class Oscillator(float phase = 0f)
{
    float phase = phase;

    public float Next(float frequency)
    {
        phase += 2f * MathF.PI * frequency / Dsp.SampleRate;
        // Keeps the phase small so float precision holds; one subtraction is enough while the
        // frequency stays below the sample rate.
        if (phase > MathF.Tau) phase -= MathF.Tau;
        return MathF.Sin(phase);
    }
}
