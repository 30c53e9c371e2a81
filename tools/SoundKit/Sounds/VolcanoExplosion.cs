/*
 * Layers a crack, roar, rumble and falling tone sample by sample, then has Splash add 36 rocks to
 * the same buffer before the whole mix is clipped, filtered, faded and normalized. Rock timing,
 * level and timbre come from their own generator, so changing them leaves the main noise sequence
 * alone.
 */
namespace Tidewake.SoundKit;

/// <summary>
/// A sea volcano erupting: a huge detonation, a long rolling rumble that shakes for seconds, and
/// rocks falling back on the water.
/// </summary>
static class VolcanoExplosion
{
    public static float[] Render()
    {
        var noise = new Noise(6607);
        var rocks = new Noise(6619);
        int n = Dsp.Samples(4.2);
        var s = new float[n];
        var crackHp = Biquad.Highpass(1600f);
        var roarLp = Biquad.Lowpass(900f);
        var rumble1 = new OnePole(130f);
        var rumble2 = new OnePole(90f);
        var boom = new Oscillator();
        for (int i = 0; i < n; i++)
        {
            float t = Dsp.Seconds(i);
            float w = noise.Next();
            float crack = crackHp.Process(w) * Dsp.Decay(t, 0.012f);
            float roar = roarLp.Process(w) * Dsp.Decay(t, 0.45f) * Dsp.Attack(t, 0.004f);
            // The product of two unrelated sines stays within -1 to 1, so the rumble's level
            // wavers unevenly between 0.6 and 1.0.
            float shake = 0.8f + 0.2f * MathF.Sin(t * 21f) * MathF.Sin(t * 7.3f);
            float rumble = rumble2.Process(rumble1.Process(w)) * 11f * Dsp.Decay(t, 1.25f) * Dsp.Attack(t, 0.03f) * shake;
            float body = boom.Next(23f + 55f * Dsp.Decay(t, 0.22f)) * Dsp.Decay(t, 0.85f) * Dsp.Attack(t, 0.003f);
            s[i] = 0.5f * crack + 0.9f * roar + 1.2f * rumble + 1.1f * body;
        }

        for (int k = 0; k < 36; k++)
        {
            float at = rocks.Range(0.35f, 3.4f);
            // The gain decay counts from 0.35 s, the earliest landing, so later rocks tend to be
            // quieter. The latest ends by 3.4 + 0.18 = 3.58 s, before the closing 0.6 s.
            Splash(s, Dsp.Samples(at), rocks.Range(0.2f, 0.55f) * Dsp.Decay(at - 0.35f, 1.6f), rocks);
        }

        for (int i = 0; i < n; i++) s[i] = Dsp.SoftClip(s[i], 1.8f);
        Dsp.HighPass(s, 28f);
        Dsp.FadeIn(s, 0.0015f);
        Dsp.FadeOut(s, 0.6f);
        Dsp.Normalize(s, 0.92f);
        return s;
    }

    /// <summary>A falling rock: a dull thud and a short burst of spray.</summary>
    static void Splash(float[] s, int at, float gain, Noise rnd)
    {
        var thud = new Oscillator();
        float pitch = rnd.Range(70f, 160f);
        var spray = Biquad.Bandpass(rnd.Range(1500f, 3500f), 0.9f);
        // The second test stops a rock at the buffer's end instead of writing past it.
        for (int i = 0; i < Dsp.Samples(0.18) && at + i < s.Length; i++)
        {
            float t = Dsp.Seconds(i);
            s[at + i] += (thud.Next(pitch) * Dsp.Decay(t, 0.035f) + spray.Process(rnd.Next()) * Dsp.Attack(t, 0.01f) * Dsp.Decay(t, 0.05f)) * gain;
        }
    }
}
