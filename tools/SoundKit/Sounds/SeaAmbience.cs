namespace Tidewake.SoundKit;

/// <summary>
/// The open sea, as a seamless loop: waves rolling in and washing out on an uneven beat, foam
/// hissing at their crests, and the low body of deep water under it all.
/// </summary>
static class SeaAmbience
{
    public static float[] Render()
    {
        var noise = new Noise(8807);
        int length = Dsp.Samples(6.0);
        int fade = Dsp.Samples(0.8);
        float loopSeconds = Dsp.Seconds(length);
        var render = new float[length + fade];
        var surf = Biquad.Lowpass(400f, 0.6f);
        var foam = Biquad.Highpass(2800f);
        var foamLp = Biquad.Lowpass(7500f);
        var deep1 = new OnePole(150f);
        var deep2 = new OnePole(110f);
        float pink = 0f;
        for (int i = 0; i < render.Length; i++)
        {
            float t = Dsp.Seconds(i);
            float w = noise.Next();
            pink = 0.97f * pink + 0.03f * w * 5f;
            float wave = Wave(t, loopSeconds);
            surf.Tune(300f + 1400f * wave, 0.6f);
            float body = surf.Process(pink * 0.6f + w * 0.4f) * (0.3f + 0.9f * wave);
            float crest = wave * wave * wave;
            float hiss = foamLp.Process(foam.Process(w)) * crest * 0.35f;
            float deep = deep2.Process(deep1.Process(w)) * 3f;
            render[i] = body + hiss + deep;
        }
        var loop = Dsp.Loop(render, length);
        Dsp.RemoveDc(loop);
        Dsp.Normalize(loop, 0.7f);
        return loop;
    }

    /// <summary>
    /// How far in a wave is (0 calm, 1 breaking): three big waves and two smaller ones per loop,
    /// each a quick rise and a slow wash out, periodic over the loop.
    /// </summary>
    static float Wave(float t, float loopSeconds)
    {
        float big = Swell(t / loopSeconds * 3f);
        float small = Swell(t / loopSeconds * 2f + 0.37f);
        return MathF.Min(1f, 0.8f * big + 0.45f * small);
    }

    static float Swell(float cycles)
    {
        float x = cycles - MathF.Floor(cycles);
        return x < 0.25f ? MathF.Sin(x / 0.25f * MathF.PI / 2) : MathF.Pow(MathF.Cos((x - 0.25f) / 0.75f * MathF.PI / 2), 2f);
    }
}
