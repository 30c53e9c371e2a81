namespace Tidewake.SoundKit;

/// <summary>
/// A ship's cannon: a sharp powder crack, a chest-deep boom that drops in pitch, a rolling rumble,
/// and a faint echo off the open water.
/// </summary>
static class CannonShot
{
    public static float[] Render()
    {
        var noise = new Noise(1701);
        int n = Dsp.Samples(1.9);
        var dry = new float[n];
        var crackHp = Biquad.Highpass(2500f);
        var blastBp = Biquad.Bandpass(520f, 0.6f);
        var rumbleLp1 = new OnePole(220f);
        var rumbleLp2 = new OnePole(160f);
        var boom = new Oscillator();
        for (int i = 0; i < n; i++)
        {
            float t = Dsp.Seconds(i);
            float w = noise.Next();
            float crack = crackHp.Process(w) * Dsp.Decay(t, 0.006f);
            float blast = blastBp.Process(w) * Dsp.Decay(t, 0.085f) * Dsp.Attack(t, 0.001f);
            float pitch = 36f + 80f * Dsp.Decay(t, 0.07f);
            float body = boom.Next(pitch) * Dsp.Decay(t, 0.32f) * Dsp.Attack(t, 0.002f);
            float rumble = rumbleLp2.Process(rumbleLp1.Process(w)) * 6f * Dsp.Decay(t, 0.55f) * Dsp.Attack(t, 0.012f);
            dry[i] = 0.55f * crack + 0.9f * blast + 1.0f * body + 1.1f * rumble;
        }

        // The shot comes back once, softer and duller, from far across the sea.
        var wet = new float[n];
        int delay = Dsp.Samples(0.21);
        var echoLp = new OnePole(700f);
        for (int i = 0; i < n; i++) wet[i] = dry[i] + (i >= delay ? echoLp.Process(dry[i - delay]) * 0.28f : echoLp.Process(0f));

        for (int i = 0; i < n; i++) wet[i] = Dsp.SoftClip(wet[i], 1.6f);
        Dsp.HighPass(wet, 28f);
        Dsp.FadeIn(wet, 0.0015f);
        Dsp.FadeOut(wet, 0.25f);
        Dsp.Normalize(wet, 0.9f);
        return wet;
    }
}
