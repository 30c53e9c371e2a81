using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

// The hull's bottom: the lowest row of solid pixels of a ship's pictures, or an animal's body; and the solid box of a picture.
public static partial class Etiket
{
    static bool _okunamazYazildi;

    static readonly Dictionary<Sprite, RectF> SolidBoxes = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Component, (Sprite?[] Sprites, float Bottom)> Bottoms = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Transform, float> OwnerBottoms = new(ReferenceEqualityComparer.Instance);
    static readonly List<SpriteRenderer> Renderers = new(16);

    /// <summary>
    /// The solid bottom of a picture, in units from its pivot (negative below it): the first row from
    /// the bottom with at least max(3, 8% of the width) pixels of alpha above 128. A picture that
    /// cannot be read, or has no such row, counts with its full rectangle.
    /// </summary>
    public static float SolidBottom(Sprite sprite) => SolidBox(sprite).Y;

    /// <summary>
    /// The box of a picture's solid part, in units from its pivot: its rows are those with at least
    /// max(3, 8% of the width) pixels of alpha above 128, its columns those with at least max(3, 8%
    /// of the height). A picture that cannot be read, or has no such rows or columns, counts with its
    /// full rectangle.
    /// </summary>
    public static RectF SolidBox(Sprite sprite)
    {
        if (SolidBoxes.TryGetValue(sprite, out var known)) return known;
        float ppu = sprite.PixelsPerUnit, px = sprite.Pivot.X * sprite.Rect.Width, py = sprite.Pivot.Y * sprite.Rect.Height;
        var box = new RectF(-px / ppu, -py / ppu, sprite.Rect.Width / ppu, sprite.Rect.Height / ppu);
        try
        {
            if (!sprite.Texture.IsDisposed)
            {
                var alpha = GovdeOlcum.Alfa(sprite, out int w, out int h);
                var min = box.Min;
                var max = box.Max;
                if (alpha.Length > 0 && SolidSpan(alpha, w, h, rows: true) is var (bottom, top))
                    (min.Y, max.Y) = ((bottom - py) / ppu, (top + 1 - py) / ppu);
                if (alpha.Length > 0 && SolidSpan(alpha, w, h, rows: false) is var (left, right))
                    (min.X, max.X) = ((left - px) / ppu, (right + 1 - px) / ppu);
                box = RectF.FromMinMax(min, max);
            }
        }
        catch (Exception e)
        {
            if (!_okunamazYazildi)
            {
                _okunamazYazildi = true;
                P15.Uyari("label: '" + sprite.Name + "' cannot be read (" + e.Message + "); the whole rectangle is used");
            }
        }
        SolidBoxes[sprite] = box;
        return box;
    }

    // The first and last solid row (from the bottom) or column (from the left); null when none is solid.
    static (int First, int Last)? SolidSpan(byte[] alpha, int w, int h, bool rows)
    {
        int lines = rows ? h : w, along = rows ? w : h, need = Math.Max(3, (int)(along * 0.08f)), first = -1, last = -1;
        for (int l = 0; l < lines; l++)
        {
            int solid = 0;
            for (int k = 0; k < along; k++)
                if (alpha[rows ? l * w + k : k * w + l] > SolidAlpha) solid++;
            if (solid < need) continue;
            if (first < 0) first = l;
            last = l;
        }
        return first < 0 ? null : (first, last);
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
        var v = PlayerVisual(d);
        return v == null ? float.NaN : HullBottom(v, v.ShipRenderer, v.Sprites, EliteSpriteSet.SlotCount, d.Transform);
    }

    static readonly Dictionary<PlayerNameDisplay, ShipVisualAnim8Dir_FromDelta> PlateVisuals = new(ReferenceEqualityComparer.Instance);

    // The eight-direction picture of a plate's ship, looked up while there is none and again once it is gone.
    static ShipVisualAnim8Dir_FromDelta? PlayerVisual(PlayerNameDisplay d)
    {
        if (PlateVisuals.TryGetValue(d, out var known) && known.IsAlive()) return known;
        var visual = d.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true);
        if (visual == null) return null;
        if (PlateVisuals.Count >= MaxEntries) PlateVisuals.Clear();
        return PlateVisuals[d] = visual;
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

    // An animal's body: its main picture; for another owner its largest picture, leaving out the bar's quads and the rings.
    static SpriteRenderer? AnimalBody(Transform owner)
    {
        if (owner.GameObject.GetComponent<AnimalEntity>() is { } animal) return animal.MainPicture;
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
}
