using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

// The medals beside a plate's name, grown outwards from their inner edges.
public static partial class Etiket
{
    const int MaxMedals = 4000;

    static readonly Dictionary<SpriteRenderer, Vector3> MadalyaOlcek = new(ReferenceEqualityComparer.Instance);

    /// <summary>After the plate placed its medals: the battle-point medal grows to the right, the other to the left.</summary>
    public static void MadalyaSonra(PlayerNameDisplay d)
    {
        if (!PlakaAcik) return;
        try
        {
            Grow(d.RightMedal, RankScale, 1);
            Grow(d.LeftMedal, HofScale, -1);
        }
        catch (Exception e)
        {
            P15.Hata("madalya boyu", e);
        }
    }

    // Grows a medal by the factor, its inner edge kept; a scale this feature wrote last is not grown again.
    static void Grow(SpriteRenderer? r, float factor, int direction)
    {
        if (MathF.Abs(factor - 1) <= 0.001f || r is not { Enabled: true, Sprite: { } sprite }) return;
        var s = r.Transform.LocalScale;
        if (MadalyaOlcek.TryGetValue(r, out var last) && Vector3.DistanceSquared(last, s) < 1e-12f) return;
        var grown = new Vector3(s.X * factor, s.Y * factor, s.Z);
        r.Transform.LocalScale = grown;
        r.Transform.LocalPosition += new Vector3((factor - 1) * direction * s.X * sprite.WorldSize.X / 2, 0, 0);
        if (MadalyaOlcek.Count >= MaxMedals && !MadalyaOlcek.ContainsKey(r)) MadalyaOlcek.Clear();
        MadalyaOlcek[r] = grown;
    }
}
