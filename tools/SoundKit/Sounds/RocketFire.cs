/*
 * Builds a 1.7 s one-shot by summing four layers per sample, then shaping the whole buffer. The
 * roar's envelope also drives the spark rate and the whistle's level, so changing it alters all
 * three.
 */
namespace Tidewake.SoundKit;

/// <summary>
/// A ship's rocket leaving its rack: an ignition pop, then a hissing roar with crackling sparks
/// and a thin whistle that falls away as the rocket flies off.
/// </summary>
static class RocketFire
{
    public static float[] Render()
    {
        var noise = new Noise(3307);
        // A source of its own, because the number of draws varies with the sparks and would
        // otherwise shift the main noise.
        var sparks = new Noise(3313);
        int n = Dsp.Samples(1.7);
        var s = new float[n];
        var popHp = Biquad.Highpass(1800f);
        var thump = new Oscillator();
        var roarBp = Biquad.Bandpass(1400f, 0.55f);
        var bodyLp = new OnePole(420f);
        var sparkHp = Biquad.Highpass(3000f);
        var whistle = new Oscillator();
        float spark = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = Dsp.Seconds(i);
            float w = noise.Next();
            float pop = popHp.Process(w) * Dsp.Decay(t, 0.005f) * 0.8f + thump.Next(95f) * Dsp.Decay(t, 0.045f) * 0.7f;

            // The centre slides from 1500 Hz at 0.2 s to 700 Hz at 1.5 s.
            roarBp.Tune(1500f - 800f * Dsp.Attack(t - 0.2f, 1.3f), 0.55f);
            float roarEnv = Dsp.Attack(t - 0.01f, 0.07f) * (t < 0.35f ? 1f : Dsp.Decay(t - 0.35f, 0.42f));
            float roar = (roarBp.Process(w) * 1.3f + bodyLp.Process(w) * 1.6f) * roarEnv;

            // At full envelope this chance gives about 77 sparks a second. A new spark replaces
            // the level left by the last, which halves roughly every 86 samples (4 ms).
            if (sparks.Unit() < 0.0035f * roarEnv) spark = sparks.Range(0.4f, 1f);
            spark *= 0.992f;
            float crackle = sparkHp.Process(spark * sparks.Next()) * 0.9f;

            float fall = 1750f - 650f * Dsp.Attack(t - 0.1f, 1.4f);
            float whine = whistle.Next(fall + 18f * MathF.Sin(t * 31f)) * 0.06f * Dsp.Attack(t - 0.08f, 0.2f) * roarEnv;

            s[i] = pop + roar + crackle + whine;
        }
        for (int i = 0; i < n; i++) s[i] = Dsp.SoftClip(s[i], 1.3f);
        Dsp.HighPass(s, 28f);
        Dsp.FadeIn(s, 0.0015f);
        Dsp.FadeOut(s, 0.3f);
        // Comes last because the filter and fades before it change the peak.
        Dsp.Normalize(s, 0.85f);
        return s;
    }
}
