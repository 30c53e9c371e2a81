using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// Etiket (label): after the older label classes have placed themselves each frame, the names and
/// bars of player ships, NPC ships and sea animals are moved down so that they sit just under the
/// drawn hull rather than at a fixed offset. The hull's bottom is the lowest row of solid pixels of
/// the ship's pictures. It never changes what the labels show, only where; a name already under
/// the hull is left where its class put it.
/// </summary>
public static class Etiket
{
    /// <summary>Gap between the hull bottom and the top of a player's name, times the plate's zoom.</summary>
    public const float Gap = 0.12f;

    /// <summary>Gap between the hull bottom and the top of an NPC's name, times the camera's size.</summary>
    public const float NpcGap = 0.012f;

    /// <summary>Alpha above which a pixel counts as solid.</summary>
    const byte SolidAlpha = 128;

    const int MaxEntries = 2000, MaxOwners = 4000;

    public static bool Acik = true;

    public static bool On => Acik && P15.Etkin;

    static bool _okunamazYazildi;

    static readonly Dictionary<Sprite, float> SolidBottoms = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Component, (Sprite?[] Sprites, float Bottom)> Bottoms = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<PlayerNameDisplay, (long Frame, float Drop)> Drops = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Transform, (Vector3 Written, Vector3 Game)> Shifted = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Transform, float> OwnerBottoms = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Transform, float> OwnerDrops = new(ReferenceEqualityComparer.Instance);
    static readonly List<SpriteRenderer> Renderers = new(16);

    /// <summary>
    /// The solid bottom of a picture, in units from its pivot (negative below it): the first row from
    /// the bottom with at least max(3, 8% of the width) pixels of alpha above 128. A picture that
    /// cannot be read, or has no such row, counts with its full rectangle.
    /// </summary>
    public static float SolidBottom(Sprite sprite)
    {
        if (SolidBottoms.TryGetValue(sprite, out float known)) return known;
        float bottom = -sprite.Pivot.Y * sprite.Rect.Height / sprite.PixelsPerUnit;
        try
        {
            if (!sprite.Texture.IsDisposed)
            {
                var alpha = GovdeOlcum.Alfa(sprite, out int w, out int h);
                int need = Math.Max(3, (int)(w * 0.08f));
                for (int r = 0; r < h && alpha.Length > 0; r++)
                {
                    int solid = 0;
                    for (int c = 0; c < w; c++)
                        if (alpha[r * w + c] > SolidAlpha) solid++;
                    if (solid < need) continue;
                    bottom = (r - sprite.Pivot.Y * sprite.Rect.Height) / sprite.PixelsPerUnit;
                    break;
                }
            }
        }
        catch (Exception e)
        {
            if (!_okunamazYazildi)
            {
                _okunamazYazildi = true;
                P15.Uyari("etiket: '" + sprite.Name + "' okunamadı (" + e.Message + "); tam dikdörtgen kullanılır");
            }
        }
        SolidBottoms[sprite] = bottom;
        return bottom;
    }

    /// <summary>The lowest solid bottom of a set's slots from <paramref name="first"/> on, scaled; NaN for none.</summary>
    static float LowestBottom(EliteSpriteSet set, int count, float scaleY)
    {
        float low = float.NaN;
        for (int i = 0; i < count; i++)
        {
            if (set[i] is not { } s) continue;
            float b = SolidBottom(s) * scaleY;
            if (float.IsNaN(low) || b < low) low = b;
        }
        return low;
    }

    static bool SameSprites(Sprite?[] kept, EliteSpriteSet set, int count)
    {
        for (int i = 0; i < count; i++)
            if (!ReferenceEquals(kept[i], set[i])) return false;
        return true;
    }

    // The lowest solid bottom of a hull's pictures relative to the owner, measured again when a slot changes.
    static float HullBottom(Component visual, SpriteRenderer? sr, EliteSpriteSet? set, int count, Transform owner)
    {
        if (sr == null || set == null) return float.NaN;
        if (!Bottoms.TryGetValue(visual, out var kept) || !SameSprites(kept.Sprites, set, count))
        {
            if (Bottoms.Count >= MaxEntries) Bottoms.Clear();
            var sprites = new Sprite?[count];
            for (int i = 0; i < count; i++) sprites[i] = set[i];
            kept = (sprites, LowestBottom(set, count, sr.Transform.LossyScale.Y));
            Bottoms[visual] = kept;
        }
        return float.IsNaN(kept.Bottom) ? float.NaN : sr.Transform.Position.Y - owner.Position.Y + kept.Bottom;
    }

    /// <summary>The hull bottom of a player ship relative to the plate's object, over its 24 pictures; NaN without a hull.</summary>
    public static float ShipBottom(PlayerNameDisplay d)
    {
        var v = d.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true);
        return v == null ? float.NaN : HullBottom(v, v.ShipRenderer, v.Sprites, EliteSpriteSet.SlotCount, d.Transform);
    }

    /// <summary>The bottom of an NPC ship (its 12 healthy pictures) or a sea animal (its body) relative to the owner; NaN when unknown.</summary>
    public static float OwnerBottom(Transform owner)
    {
        var npc = owner.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true);
        if (npc != null) return HullBottom(npc, npc.P15Sr, npc.Sprites, EliteSpriteSet.FacingNames.Count, owner);
        var body = AnimalBody(owner);
        OwnerBottoms.TryGetValue(owner, out float low);
        bool has = OwnerBottoms.ContainsKey(owner);
        if (body is not { Enabled: true, Sprite: not null } || body.Bounds is not { } bounds) return has ? low : float.NaN;
        float b = bounds.Y - owner.Position.Y;
        if (has && low <= b) return low;
        if (OwnerBottoms.Count >= MaxOwners) OwnerBottoms.Clear();
        OwnerBottoms[owner] = b;
        return b;
    }

    // The animal's body: its largest picture, leaving out the bar's quads and the rings.
    static SpriteRenderer? AnimalBody(Transform owner)
    {
        owner.GameObject.GetComponentsInChildren(true, Renderers);
        SpriteRenderer? best = null;
        float area = 0;
        foreach (var r in Renderers)
        {
            if (r.Sprite == null || r.Bounds is not { } b || r.GetComponentInParent<NpcHealthBar>(includeInactive: true) != null && r.Transform != owner) continue;
            if (Array.IndexOf(GemiHalka.HalkaAdlari, r.GameObject.Name) >= 0) continue;
            float a = b.Width * b.Height;
            if (a > area)
            {
                area = a;
                best = r;
            }
        }
        Renderers.Clear();
        return best;
    }

    /// <summary>Where a part stands as its own class placed it: the stored place while it still stands where this feature put it.</summary>
    static Vector3 GamePosition(Transform part)
    {
        var now = part.Position;
        return Shifted.TryGetValue(part, out var s) && Vector3.DistanceSquared(s.Written, now) < 1e-10f ? s.Game : now;
    }

    /// <summary>Moves a part down by <paramref name="drop"/> from its class's own place, so moves never add up over frames.</summary>
    public static void Shift(Transform? part, float drop)
    {
        if (part == null) return;
        var game = GamePosition(part);
        var to = new Vector3(game.X, game.Y - drop, part.Position.Z);
        if (Shifted.Count >= MaxEntries && !Shifted.ContainsKey(part)) Shifted.Clear();
        Shifted[part] = (to, game);
        if (Vector3.DistanceSquared(part.Position, to) > 1e-12f) part.Position = to;
    }

    // The top of a world label's text, in world y, at its class's own place.
    static float TextTop(WorldLabel label)
    {
        var c = label.Container.Transform;
        return GamePosition(c).Y + 0.5f * label.Text.PreferredHeight * WorldLabel.UnitsPerTextUnit * c.LossyScale.Y;
    }

    /// <summary>
    /// How far a player's plate goes down this frame: its name's top lowered to <see cref="Gap"/> × zoom
    /// under the hull bottom, never raised. Computed once a frame and shared by the plate and its bar.
    /// </summary>
    public static float Drop(PlayerNameDisplay d)
    {
        long frame = Time.FrameCount;
        if (Drops.TryGetValue(d, out var kept) && kept.Frame == frame) return kept.Drop;
        float drop = 0;
        float z = d.ZoomScale;
        float bottom = ShipBottom(d);
        if (z > 0 && d.NameWorldLabel is { } name && !float.IsNaN(bottom))
            drop = LabelsDrop(TextTop(name), d.Transform.Position.Y + bottom, Gap * z);
        if (Drops.Count >= MaxEntries) Drops.Clear();
        Drops[d] = (frame, drop);
        return drop;
    }

    /// <summary>The drop that puts a text top <paramref name="gap"/> under the hull bottom; 0 when it is already there.</summary>
    public static float LabelsDrop(float textTop, float hullBottom, float gap) => MathF.Max(0, textTop - (hullBottom - gap));

    /// <summary>After the plate's own placement: name, id and admin lines under the hull.</summary>
    public static void AdSonra(PlayerNameDisplay d)
    {
        if (!On) return;
        try
        {
            float drop = Drop(d);
            Shift(d.NameWorldLabel?.Container.Transform, drop);
            Shift(d.IdWorldLabel?.Container.Transform, drop);
            Shift(d.AdminWorldLabel?.Container.Transform, drop);
        }
        catch (Exception e)
        {
            P15.Hata("etiket", e);
        }
    }

    /// <summary>After the player bar's own placement: the bar and the seer's text by the plate's drop.</summary>
    public static void CubukSonra(PlayerWorldHealthBar bar)
    {
        if (!On || !bar.IsBarVisible) return;
        try
        {
            if (bar.GetComponent<PlayerNameDisplay>() is not { } d) return;
            float drop = Drop(d);
            ShiftBar(bar.Quads, drop);
            Shift(bar.SeerLabel?.Container, drop);
        }
        catch (Exception e)
        {
            P15.Hata("can barı etiketi", e);
        }
    }

    static void ShiftBar(BarQuads? q, float drop)
    {
        if (q == null) return;
        Shift(q.Border.Transform, drop);
        Shift(q.Background.Transform, drop);
        Shift(q.Fill.Transform, drop);
    }

    /// <summary>After an NPC's or animal's name placement: the name under the hull, its drop kept for the bar.</summary>
    public static void NpcAdSonra(NpcNameDisplay n)
    {
        if (!On) return;
        try
        {
            var cam = Camera.Main;
            if (cam == null || n.Label is not { } label || !label.Container.ActiveInHierarchy || label.Text.PreferredHeight <= 0) return;
            var owner = n.Transform;
            float bottom = OwnerBottom(owner);
            if (float.IsNaN(bottom)) return;
            float drop = LabelsDrop(TextTop(label), owner.Position.Y + bottom, NpcGap * cam.OrthographicSize);
            if (OwnerDrops.Count >= MaxOwners && !OwnerDrops.ContainsKey(owner)) OwnerDrops.Clear();
            OwnerDrops[owner] = drop;
            Shift(label.Container.Transform, drop);
        }
        catch (Exception e)
        {
            P15.Hata("NPC etiketi", e);
        }
    }

    /// <summary>After an NPC's or animal's bar placement: its parts down by the name's drop.</summary>
    public static void NpcCubukSonra(NpcHealthBar bar)
    {
        if (!On) return;
        try
        {
            if (!OwnerDrops.TryGetValue(bar.Transform, out float drop) || drop == 0) return;
            ShiftBar(bar.Quads, drop);
            Shift(bar.AdmiralBorder?.Transform, drop);
            Shift(bar.SeerLabel?.Container, drop);
        }
        catch (Exception e)
        {
            P15.Hata("NPC can barı etiketi", e);
        }
    }

    /// <summary>Forgets every measurement and placement (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Acik = true;
        _okunamazYazildi = false;
        SolidBottoms.Clear();
        Bottoms.Clear();
        Drops.Clear();
        Shifted.Clear();
        OwnerBottoms.Clear();
        OwnerDrops.Clear();
    }
}
