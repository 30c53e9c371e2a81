namespace Tidewake.SoundKit;

/// <summary>
/// Ship's carpenters at work, as a seamless loop: mallet blows on planking in an uneven rhythm and
/// the ratchet of a brace tightening a bolt.
/// </summary>
static class RepairLoop
{
    public static float[] Render()
    {
        var rnd = new Noise(5501);
        var loop = new float[Dsp.Samples(2.4)];
        foreach (var (at, gain, pitch) in new[] { (0.00f, 1.0f, 1.00f), (0.42f, 0.8f, 1.04f), (0.62f, 0.9f, 0.97f), (1.20f, 1.0f, 1.02f), (1.58f, 0.7f, 0.95f) })
            Dsp.AddWrapped(loop, Dsp.Samples(at), Blow(rnd, pitch), gain);
        for (int k = 0; k < 9; k++) Dsp.AddWrapped(loop, Dsp.Samples(1.78 + k * 0.065), Click(rnd), 0.32f + 0.04f * (k % 3));

        Dsp.RemoveDc(loop);
        Dsp.Normalize(loop, 0.8f);
        return loop;
    }

    /// <summary>A mallet on an oak plank: a few damped wood modes and the thud of the strike.</summary>
    static float[] Blow(Noise rnd, float pitch)
    {
        var ev = new float[Dsp.Samples(0.3)];
        (float f, float tau, float a)[] modes = [(190f, 0.07f, 1f), (480f, 0.045f, 0.6f), (1130f, 0.02f, 0.35f), (2650f, 0.008f, 0.25f)];
        var oscs = new Oscillator[modes.Length];
        for (int m = 0; m < modes.Length; m++) oscs[m] = new Oscillator(rnd.Range(0f, MathF.Tau));
        var strike = Biquad.Bandpass(1700f * pitch, 1.2f);
        for (int i = 0; i < ev.Length; i++)
        {
            float t = Dsp.Seconds(i);
            float v = strike.Process(rnd.Next()) * Dsp.Decay(t, 0.004f) * 1.4f;
            for (int m = 0; m < modes.Length; m++) v += oscs[m].Next(modes[m].f * pitch) * modes[m].a * Dsp.Decay(t, modes[m].tau);
            ev[i] = v * Dsp.Attack(t, 0.0008f);
        }
        return ev;
    }

    /// <summary>One tooth of a ratchet: a bright metallic tick.</summary>
    static float[] Click(Noise rnd)
    {
        var ev = new float[Dsp.Samples(0.03)];
        var hp = Biquad.Highpass(2800f);
        var ring = new Oscillator();
        for (int i = 0; i < ev.Length; i++)
        {
            float t = Dsp.Seconds(i);
            ev[i] = hp.Process(rnd.Next()) * Dsp.Decay(t, 0.0018f) + ring.Next(3400f) * 0.35f * Dsp.Decay(t, 0.004f);
        }
        return ev;
    }
}
