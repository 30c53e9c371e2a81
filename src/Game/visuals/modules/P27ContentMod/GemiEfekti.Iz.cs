/*
 * Shrinks a freshly spawned trail piece and places it astern, taking the ship's direction from how
 * far its sprite centre moved between spawns. AfterSpawnTrail keeps one Heading per ability
 * instance in headings, which Sifirla empties, and shares the _on switch and LogOnce with the rest
 * of the class. IzSon separately steps a pool index back by one, wrapping 0 to the last slot.
 */
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

// The speed-stone trail: its pieces made smaller and laid behind the ship along its smoothed heading.
public static partial class GemiEfekti
{
    public static bool trailOn = true;
    public const float trailBack = 0.7f, trailScale = 0.55f, trailSpread = 0.45f;

    sealed class Heading
    {
        public Vector2 Last, Dir;
    }

    static readonly Dictionary<int, Heading> headings = [];
    static readonly Random trailRandom = new();

    /// <summary>IzSon: the pool slot the spawn just used.</summary>
    public static int IzSon(int index, int length) => length < 1 ? 0 : ((index - 1) % length + length) % length;

    /// <summary>AfterSpawnTrail: a speed-stone piece just spawned is scaled down and moved behind the ship.</summary>
    public static void AfterSpawnTrail(Component? ability, SpriteRenderer? shipSprite, float spreadRadius, GameObject? go, bool active, ref float spawnScale)
    {
        try
        {
            if (!_on || !trailOn || ability == null || QorNative.P14Gorsel.IzGizle.HizTasiGizli) return;
            if (!shipSprite.IsAlive() || !go.IsAlive() || !active || shipSprite!.Bounds is not { } b) return;
            spawnScale *= trailScale;
            go!.Transform.LocalScale *= trailScale;
            var c = b.Center;
            var e = new Vector2(b.Width / 2, b.Height / 2);
            // A first spawn seeds Last with the current centre, so Dir stays zero and the piece is
            // scaled but not moved.
            if (!headings.TryGetValue(ability.InstanceId, out var h)) headings[ability.InstanceId] = h = new Heading { Last = c };
            var move = c - h.Last;
            // Last stays put for moves up to 0.001 units, so slow drift adds up until it counts.
            if (move.LengthSquared() > 0.000001f)
            {
                float len = move.Length();
                var m = len > 0.00001f ? move / len : Vector2.Zero;
                if (h.Dir.LengthSquared() < 1e-10f) h.Dir = m;
                else
                {
                    // Turns 30% towards the new direction: (1,0) meeting (0,1) gives (0.7,0.3),
                    // normalised to about (0.92,0.39).
                    var mixed = h.Dir + (m - h.Dir) * 0.3f;
                    float ml = mixed.Length();
                    h.Dir = ml > 0.00001f ? mixed / ml : Vector2.Zero;
                }
                h.Last = c;
            }
            var d = h.Dir;
            if (d.LengthSquared() < 1e-10f) return;
            // Approximate half-length along the heading: half-extents (2,1) give 2 sailing
            // sideways, 0.55 sailing vertically.
            float half = e.X * MathF.Abs(d.X) + 0.55f * e.Y * MathF.Abs(d.Y);
            float bound = trailSpread * spreadRadius;
            float r1 = (trailRandom.NextSingle() * 2 - 1) * bound, r2 = (trailRandom.NextSingle() * 2 - 1) * bound;
            var p = c - d * half * trailBack + new Vector2(-d.Y, d.X) * r1 + d * r2 * 0.5f;
            go.Transform.Position = new Vector3(p, go.Transform.Position.Z);
        }
        catch (Exception ex)
        {
            LogOnce(ex);
        }
    }
}
