namespace Tidewake.SoundKit;

/// <summary>
/// Close to a live volcano, as a seamless loop: a deep unsteady rumble, the hiss of steam where
/// lava meets the sea, and slow bubbling.
/// </summary>
static class VolcanoNear
{
    public static float[] Render()
    {
        var noise = new Noise(7703);
        var rnd = new Noise(7717);
        int length = Dsp.Samples(4.0);
        int fade = Dsp.Samples(0.5);
        float loopSeconds = Dsp.Seconds(length);
        var render = new float[length + fade];
        var low1 = new OnePole(110f);
        var low2 = new OnePole(75f);
        var steam = Biquad.Bandpass(2600f, 0.7f);
        var steamLp = Biquad.Lowpass(6500f);
        for (int i = 0; i < render.Length; i++)
        {
            float t = Dsp.Seconds(i);
            float w = noise.Next();
            // Swells whose periods divide the loop, so they meet themselves at the seam.
            float swell = 0.72f + 0.18f * MathF.Sin(MathF.Tau * 2 * t / loopSeconds) + 0.1f * MathF.Sin(MathF.Tau * 5 * t / loopSeconds + 1.3f);
            float hiss = 0.55f + 0.45f * MathF.Sin(MathF.Tau * 3 * t / loopSeconds + 0.4f);
            render[i] = low2.Process(low1.Process(w)) * 9f * swell + steamLp.Process(steam.Process(w)) * 0.14f * hiss * hiss;
        }
        var loop = Dsp.Loop(render, length);

        for (int k = 0; k < 13; k++) Dsp.AddWrapped(loop, Dsp.Samples(rnd.Range(0f, loopSeconds)), Blub(rnd.Range(60f, 110f)), rnd.Range(0.25f, 0.55f));
        for (int k = 0; k < 18; k++) Dsp.AddWrapped(loop, Dsp.Samples(rnd.Range(0f, loopSeconds)), Pop(rnd), rnd.Range(0.05f, 0.14f));

        for (int i = 0; i < loop.Length; i++) loop[i] = Dsp.SoftClip(loop[i], 1.2f);
        Dsp.RemoveDc(loop);
        Dsp.Normalize(loop, 0.75f);
        return loop;
    }

    /// <summary>A thick lava bubble: a low tone that rises as it bursts.</summary>
    static float[] Blub(float frequency)
    {
        var ev = new float[Dsp.Samples(0.11)];
        var osc = new Oscillator();
        for (int i = 0; i < ev.Length; i++)
        {
            float x = i / (float)ev.Length;
            ev[i] = osc.Next(frequency * (1f + 1.8f * x * x)) * MathF.Sin(x * MathF.PI);
        }
        return ev;
    }

    /// <summary>A crackle of cooling rock.</summary>
    static float[] Pop(Noise rnd)
    {
        var ev = new float[Dsp.Samples(0.02)];
        var hp = Biquad.Highpass(2000f);
        for (int i = 0; i < ev.Length; i++) ev[i] = hp.Process(rnd.Next()) * Dsp.Decay(Dsp.Seconds(i), 0.003f);
        return ev;
    }
}
