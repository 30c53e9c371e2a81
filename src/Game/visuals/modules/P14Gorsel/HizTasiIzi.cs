using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// HizTasiIzi: the speed-stone trail retuned: spread wider (at least 0.6 of the ship's width),
/// animated four times slower, its pieces pulled towards the hull's height, enlarged and faded in.
/// </summary>
public static class HizTasiIzi
{
    public const float GameSpread = 2f, SpreadShip = 0.6f, FrameSlower = 4f, FlatY = 0.62f, GameScale = 1.15f, FadeIn = 0.15f, GameAlpha = 0.95f;
    const int MapLimit = 4096;

    sealed class Ozgun
    {
        public float R, Fr, Sonraki;
    }

    static readonly Dictionary<int, Ozgun> Ozgunler = [];
    static readonly Dictionary<int, float> Gorulen = [];
    static readonly Dictionary<int, float> AlfaYazilan = [];

    /// <summary>Acik: the module runs and the speed-stone trail is not hidden.</summary>
    public static bool Acik => P14.Etkin && !IzGizle.HizTasiGizli;

    /// <summary>Ayarla: before the pieces spawn and age; the radius and frame time grow once from the first ones seen.</summary>
    public static void Ayarla(SpeedBoostAbility ability, SpriteRenderer? ship, ref float radius, ref float frameTime)
    {
        if (!Acik) return;
        if (!Ozgunler.TryGetValue(ability.InstanceId, out var o)) Ozgunler[ability.InstanceId] = o = new Ozgun { R = radius, Fr = frameTime };
        float now = (float)Time.UnscaledTime;
        if (now < o.Sonraki) return;
        o.Sonraki = now + 1f;
        float fr = FrameSlower * o.Fr;
        if (MathF.Abs(frameTime - fr) > 0.00001f) frameTime = fr;
        float r = GameSpread * o.R;
        if (ship.IsAlive() && ship!.Sprite != null && ship.Bounds is { } b) r = MathF.Max(r, SpreadShip * b.Width);
        if (MathF.Abs(radius - r) > 0.0001f) radius = r;
    }

    /// <summary>KareSonu: after the ability set each piece's scale and colour for the frame.</summary>
    public static void KareSonu(SpeedBoostAbility ability)
    {
        int n = ability.P14IzBoyu;
        if (!Acik || n <= 0) return;
        if (Gorulen.Count > MapLimit) Gorulen.Clear();
        if (AlfaYazilan.Count > MapLimit) AlfaYazilan.Clear();
        var ship = ability.ShipSprite;
        float y0 = ship.IsAlive() ? ship!.Transform.Position.Y : ability.Transform.Position.Y;
        float now = (float)Time.TimeSinceStart;
        for (int i = 0; i < n; i++)
        {
            var (go, sr, spawn, active) = ability.P14Iz(i);
            if (!active || !go.IsAlive()) continue;
            int id = go!.InstanceId;
            if (!Gorulen.TryGetValue(id, out float seen) || seen != spawn)
            {
                Gorulen[id] = spawn;
                var p = go.Transform.Position;
                go.Transform.Position = p with { Y = y0 + (p.Y - y0) * FlatY };
            }
            go.Transform.LocalScale *= GameScale;
            float x = Math.Clamp((now - spawn) / FadeIn, 0f, 1f);
            float e = x * x * (3 - 2 * x) * GameAlpha;
            if (e >= 0.999f || sr == null) continue;
            int key = sr.InstanceId;
            var c = sr.Color;
            if (AlfaYazilan.TryGetValue(key, out float written) && MathF.Abs(c.A - written) <= 0.0005f) continue;
            sr.Color = c with { A = c.A * e };
            AlfaYazilan[key] = c.A * e;
        }
    }

    internal static void Sifirla()
    {
        Ozgunler.Clear();
        Gorulen.Clear();
        AlfaYazilan.Clear();
    }
}
