namespace Tidewake.SoundKit;

/// <summary>Sample-rate helpers, envelopes and whole-buffer steps shared by the sound recipes.</summary>
static class Dsp
{
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float Seconds(int n) => n / (float)SampleRate;

    public static float Decay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    public static float Attack(float t, float seconds) => t <= 0 ? 0 : t >= seconds ? 1 : t / seconds;

    /// <summary>Warm saturation that keeps a full-scale input at full scale.</summary>
    public static float SoftClip(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] s, float peak)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Takes out sub-audible drift (a one-shot starts and ends at rest, so this adds no click).</summary>
    public static void HighPass(float[] s, float frequency)
    {
        var hp = Biquad.Highpass(frequency);
        for (int i = 0; i < s.Length; i++) s[i] = hp.Process(s[i]);
    }

    /// <summary>Takes out a loop's constant offset; the loop joins itself, so a filter's start-up would not do.</summary>
    public static void RemoveDc(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v;
        float mean = (float)(sum / s.Length);
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }

    public static void FadeIn(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[i] *= i / (float)n;
    }

    public static void FadeOut(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>
    /// A seamless loop of <paramref name="length"/> samples from a render that runs on past it: the
    /// overrun is cross-faded (equal power) into the start, so the end flows into the beginning.
    /// </summary>
    public static float[] Loop(float[] render, int length)
    {
        int fade = render.Length - length;
        var loop = new float[length];
        Array.Copy(render, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 0.5f) / fade;
            loop[i] = render[i] * MathF.Sin(x * MathF.PI / 2) + render[length + i] * MathF.Cos(x * MathF.PI / 2);
        }
        return loop;
    }

    /// <summary>Mixes an event into a loop buffer, its tail wrapping round to the start.</summary>
    public static void AddWrapped(float[] loop, int start, float[] ev, float gain)
    {
        for (int i = 0; i < ev.Length; i++) loop[(start + i) % loop.Length] += ev[i] * gain;
    }
}
