/*
 * Mixes the sound into one buffer in three stages. A per-sample loop lays down the blast and
 * splash, Knock and Bubble add short events on top, and in-place processing shapes the sum. The
 * loop assigns rather than adds, so the events must come after it.
 */
namespace Tidewake.SoundKit;

/// <summary>
/// A rocket striking near a ship: a bright detonation with flying debris, then the splash of
/// the water it threw up falling back with a few bubbles.
/// </summary>
static class RocketImpact
{
    public static float[] Render()
    {
        var noise = new Noise(4409);
        var events = new Noise(4421);
        int n = Dsp.Samples(1.4);
        var s = new float[n];
        var crackHp = Biquad.Highpass(2200f);
        var blastLp = Biquad.Lowpass(2600f);
        var lowLp = new OnePole(260f);
        var boom = new Oscillator();
        var splashHp = Biquad.Highpass(900f);
        var splashLp = Biquad.Lowpass(6000f);
        for (int i = 0; i < n; i++)
        {
            float t = Dsp.Seconds(i);
            float w = noise.Next();
            float crack = crackHp.Process(w) * Dsp.Decay(t, 0.004f);
            float blast = blastLp.Process(w) * Dsp.Decay(t, 0.13f) * Dsp.Attack(t, 0.0015f);
            float low = lowLp.Process(w) * 4f * Dsp.Decay(t, 0.35f);
            float body = boom.Next(45f + 95f * Dsp.Decay(t, 0.05f)) * Dsp.Decay(t, 0.2f);
            // The decay clock starts at 0.07 + 0.09 = 0.16 s, just as the splash's attack ends.
            float splashEnv = Dsp.Attack(t - 0.07f, 0.09f) * Dsp.Decay(t - 0.16f, 0.33f);
            float splash = splashLp.Process(splashHp.Process(w)) * splashEnv * 0.75f;
            s[i] = 0.5f * crack + 0.8f * blast + 0.9f * low + 0.85f * body + splash;
        }

        // Debris knocks, then bubbles rising as the water settles.
        for (int k = 0; k < 14; k++) Knock(s, Dsp.Samples(events.Range(0.04f, 0.55f)), events.Range(0.15f, 0.4f), events);
        // Knock draws from the same generator, so changing its count or length also changes these
        // bubbles. The last ends by 1.05 + 0.05 = 1.10 s, inside the 1.4 s buffer.
        for (int k = 0; k < 12; k++) Bubble(s, Dsp.Samples(events.Range(0.25f, 1.05f)), events.Range(380f, 1100f), events.Range(0.08f, 0.2f));

        // Clipping acts on the full mix, and normalizing comes last because the earlier steps
        // change the peak.
        for (int i = 0; i < n; i++) s[i] = Dsp.SoftClip(s[i], 1.5f);
        Dsp.HighPass(s, 28f);
        Dsp.FadeIn(s, 0.0015f);
        Dsp.FadeOut(s, 0.2f);
        Dsp.Normalize(s, 0.88f);
        return s;
    }

    static void Knock(float[] s, int at, float gain, Noise rnd)
    {
        var bp = Biquad.Bandpass(rnd.Range(700f, 2400f), 3f);
        for (int i = 0; i < Dsp.Samples(0.03) && at + i < s.Length; i++)
            s[at + i] += bp.Process(rnd.Next()) * Dsp.Decay(Dsp.Seconds(i), 0.006f) * gain * 3f;
    }

    static void Bubble(float[] s, int at, float frequency, float gain)
    {
        var osc = new Oscillator();
        int len = Dsp.Samples(0.05);
        for (int i = 0; i < len && at + i < s.Length; i++)
        {
            // Runs from 0 to just under 1, so a 400 Hz bubble glides towards 760 Hz while the
            // half-sine envelope starts and ends near silence.
            float x = i / (float)len;
            s[at + i] += osc.Next(frequency * (1f + 0.9f * x)) * MathF.Sin(x * MathF.PI) * gain;
        }
    }
}
