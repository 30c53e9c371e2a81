namespace Tidewake.SoundKit;

/// <summary>
/// A harpoon gun: the thunk of the release, the twang of the steel line and the whoosh of the
/// shaft flying off.
/// </summary>
static class HarpoonShot
{
    public static float[] Render()
    {
        var noise = new Noise(2203);
        int n = Dsp.Samples(0.95);
        var s = new float[n];

        var thunk = new Oscillator();
        var clickLp = Biquad.Lowpass(2400f);
        for (int i = 0; i < n; i++)
        {
            float t = Dsp.Seconds(i);
            float pitch = 85f + 95f * Dsp.Decay(t, 0.025f);
            s[i] += thunk.Next(pitch) * Dsp.Decay(t, 0.07f) * Dsp.Attack(t, 0.001f) * 0.9f;
            s[i] += clickLp.Process(noise.Next()) * Dsp.Decay(t, 0.008f) * 0.8f;
        }

        // Plucked line: a delay loop fed with a short burst, damped a little each pass.
        int period = Dsp.SampleRate / 147;
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = noise.Next();
        int start = Dsp.Samples(0.004);
        for (int i = 0, k = 0; start + i < n; i++, k = (k + 1) % period)
        {
            int next = (k + 1) % period;
            float v = line[k];
            line[k] = 0.4985f * (line[k] + line[next]);
            float t = Dsp.Seconds(i);
            s[start + i] += v * 0.45f * Dsp.Decay(t, 0.3f);
        }

        var whooshBp = Biquad.Bandpass(2600f, 1.1f);
        for (int i = 0; i < n; i++)
        {
            float t = Dsp.Seconds(i);
            whooshBp.Tune(650f + 2200f * Dsp.Decay(t, 0.18f), 1.1f);
            float env = Dsp.Attack(t - 0.01f, 0.03f) * Dsp.Decay(t - 0.04f, 0.16f);
            s[i] += whooshBp.Process(noise.Next()) * env * 0.9f;
        }

        Dsp.HighPass(s, 28f);
        Dsp.FadeIn(s, 0.0015f);
        Dsp.FadeOut(s, 0.15f);
        Dsp.Normalize(s, 0.85f);
        return s;
    }
}
