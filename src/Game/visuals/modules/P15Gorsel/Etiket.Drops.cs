using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

// How far each label goes down this frame, and the hooks that move the labels and bars by it.
public static partial class Etiket
{
    static readonly Dictionary<PlayerNameDisplay, (long Frame, float Drop)> Drops = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Transform, float> OwnerDrops = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// How far a player's plate goes down this frame (in its ship's local units, times the zoom's
    /// placement): with the plate layout the ring rule, else, or when the ring rule cannot tell, the
    /// hull rule; plus the push that keeps it clear of its neighbours. Once a frame, shared by plate and bar.
    /// </summary>
    public static float Drop(PlayerNameDisplay d)
    {
        long frame = Time.FrameCount;
        if (Drops.TryGetValue(d, out var kept) && kept.Frame == frame) return kept.Drop;
        float drop = float.NaN;
        if (PlakaAcik && All.TryGetValue(d, out var st)) drop = RingDrop(d, st);
        if (float.IsNaN(drop)) drop = HullDrop(d);
        drop += PushOf(d) / ParentScaleY(d.Transform);
        if (Drops.Count >= MaxEntries) Drops.Clear();
        Drops[d] = (frame, drop);
        return drop;
    }

    static float ParentScaleY(Transform t)
    {
        float g = t.LossyScale.Y;
        return MathF.Abs(g) < 0.0001f ? 1f : g;
    }

    /// <summary>
    /// The ring rule: the name's cap top <see cref="RingGap"/> cap heights (× zoom) under a ring of
    /// <see cref="RingScale"/> times the ship's width around the anchor, whose edge lies
    /// <see cref="RingEdge"/> of the ring's size under it. NaN without a zoom, a ship picture or a width.
    /// </summary>
    public static float RingDrop(PlayerNameDisplay d, St st)
    {
        float z = d.ZoomScale;
        var name = d.NameWorldLabel?.Container.Transform;
        if (!(z > 0) || name?.Parent is not { } parent) return float.NaN;
        if (!st.RingInit || !st.ShipSr.IsAlive() || !st.Vis.IsAlive())
        {
            st.RingInit = true;
            st.Anchor = d.Transform.FindChild(LocalCircleName) ?? d.Transform;
            st.Vis = d.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true);
            st.ShipSr = st.Vis?.ShipRenderer;
            st.VisKey = null;
            st.ShipW = 0;
        }
        if (st.ShipSr == null || st.Vis == null || st.Anchor == null) return float.NaN;
        var first = st.Vis.Sprites[0];
        if (!ReferenceEquals(first, st.VisKey) || !(st.ShipW > 0))
        {
            st.VisKey = first;
            st.ShipW = ShipWidth(st.Vis.Sprites, st.ShipSr);
        }
        float b = st.ShipW * MathF.Abs(st.ShipSr.Transform.LossyScale.X) * RingScale;
        if (b <= 0.01f) return float.NaN;
        float g = ParentScaleY(parent);
        float t = st.Anchor.Position.Y + RingOffY * st.Anchor.LossyScale.Y - RingEdge * b - RingGap * st.C * z * g
            - NameScale * (st.CapMidN + st.C / 2) * z * g;
        return z * d.nameOffset.Y - (t - parent.Position.Y) / g;
    }

    const string LocalCircleName = "LocalCircle";

    // The widest of the 12 sails-up pictures, else the one drawn now.
    static float ShipWidth(EliteSpriteSet set, SpriteRenderer sr)
    {
        float w = 0;
        for (int i = 0; i < EliteSpriteSet.FacingNames.Count; i++)
            if (set[i] is { } s) w = MathF.Max(w, s.WorldSize.X);
        return w > 0 ? w : sr.Sprite?.WorldSize.X ?? 0;
    }

    // The hull rule: the name's top lowered to Gap × zoom under the hull bottom, never raised.
    static float HullDrop(PlayerNameDisplay d)
    {
        float z = d.ZoomScale;
        float bottom = ShipBottom(d);
        if (!(z > 0) || d.NameWorldLabel is not { } name || float.IsNaN(bottom)) return 0;
        float g = ParentScaleY(d.Transform);
        float top = d.Transform.Position.Y + z * d.nameOffset.Y * g + HalfHeight(name);
        return LabelsDrop(top, d.Transform.Position.Y + bottom, Gap * z) / g;
    }

    /// <summary>The drop that puts a text top <paramref name="gap"/> under the hull bottom; 0 when it is already there.</summary>
    public static float LabelsDrop(float textTop, float hullBottom, float gap) => MathF.Max(0, textTop - (hullBottom - gap));

    // Half a world label's text height in world units.
    static float HalfHeight(WorldLabel label) => 0.5f * label.Text.PreferredHeight * MathF.Abs(label.Text.Transform.LossyScale.Y);

    /// <summary>
    /// After the plate's own placement: name, id and admin lines at their offsets times the zoom,
    /// lowered by the plate's drop; then the plate layout.
    /// </summary>
    public static void AdSonra(PlayerNameDisplay d)
    {
        if (!On) return;
        try
        {
            float z = d.ZoomScale;
            if (z > 0)
            {
                PlaceLines(d, z, Drop(d));
                Measure(d);
            }
            if (PlakaDuzeni) Each(d);
        }
        catch (Exception e)
        {
            P15.Hata("etiket", e);
        }
    }

    static void PlaceLines(PlayerNameDisplay d, float z, float drop)
    {
        Place(d.NameWorldLabel, d.nameOffset, z, drop);
        Place(d.IdWorldLabel, d.idOffset, z, drop);
        Place(d.AdminWorldLabel, d.adminOffset, z, drop);
    }

    static void Place(WorldLabel? label, Vector3 offset, float z, float drop)
    {
        if (label == null) return;
        var t = label.Container.Transform;
        var to = new Vector3(offset.X * z, offset.Y * z - drop, offset.Z * z);
        if (Vector3.DistanceSquared(t.LocalPosition, to) > 1e-12f) t.LocalPosition = to;
    }

    /// <summary>After the player bar's own placement: the bar and the seer's text by the plate's drop.</summary>
    public static void CubukSonra(PlayerWorldHealthBar bar)
    {
        float z = bar.ZoomScale;
        if (!On || !bar.IsBarVisible || !(z > 0)) return;
        try
        {
            if (bar.GetComponent<PlayerNameDisplay>() is not { } d) return;
            PlaceBar(bar, z, Drop(d));
        }
        catch (Exception e)
        {
            P15.Hata("can barı etiketi", e);
        }
    }

    static void PlaceBar(PlayerWorldHealthBar bar, float z, float drop)
    {
        float at = bar.Transform.Position.Y;
        ShiftBar(bar.Quads, 0, at + z * bar.barOffset.Y - drop);
        Shift(bar.SeerLabel?.Container, 0, at + z * bar.seerHpOffset.Y - drop);
    }

    /// <summary>A plate placed this frame moved down by <paramref name="push"/> more world units, its bar with it.</summary>
    static void PushPlate(PlayerNameDisplay d, float push)
    {
        float z = d.ZoomScale;
        if (!(z > 0) || !Drops.TryGetValue(d, out var kept) || kept.Frame != Time.FrameCount) return;
        float drop = kept.Drop + push / ParentScaleY(d.Transform);
        Drops[d] = (kept.Frame, drop);
        PlaceLines(d, z, drop);
        if (d.HealthBar is { IsBarVisible: true, ZoomScale: > 0 } bar) PlaceBar(bar, bar.ZoomScale, drop);
    }

    /// <summary>An NPC's or animal's name placed this frame moved down by <paramref name="push"/> more world units, its bar with it.</summary>
    static void PushLabel(NpcNameDisplay n, float push)
    {
        var owner = n.Owner;
        if (n.Label is not { } label || !OwnerDrops.TryGetValue(owner, out float drop)) return;
        drop += push;
        OwnerDrops[owner] = drop;
        Shift(label.Container.Transform, drop);
        if (owner.GameObject.GetComponent<NpcHealthBar>() is { } bar) ShiftNpcBar(bar, drop);
    }

    // The top of a world label's text, in world y, at its class's own place.
    static float TextTop(WorldLabel label) => GamePosition(label.Container.Transform).Y + HalfHeight(label);

    /// <summary>After an NPC's or animal's name placement under the frame's main camera: the name under the hull, its drop kept for the bar. True when it moved the name this frame (only then may the spacing move it too).</summary>
    public static bool NpcAdSonra(NpcNameDisplay n, Camera? cam) => On && cam != null && PlaceUnderHull(n, cam);

    static bool PlaceUnderHull(NpcNameDisplay n, Camera cam)
    {
        bool moved = false;
        try
        {
            if (n.Label is not { } label || !label.Container.ActiveInHierarchy || label.Text.PreferredHeight <= 0) return false;
            var owner = n.Owner;
            float bottom = OwnerBottom(owner);
            if (float.IsNaN(bottom)) return false;
            float drop = LabelsDrop(TextTop(label), owner.Position.Y + bottom, NpcGap * cam.OrthographicSize) + PushOf(owner);
            if (OwnerDrops.Count >= MaxOwners && !OwnerDrops.ContainsKey(owner)) OwnerDrops.Clear();
            OwnerDrops[owner] = drop;
            moved = true;
            Shift(label.Container.Transform, drop);
            Measure(n);
        }
        catch (Exception e)
        {
            P15.Hata("NPC etiketi", e);
        }
        return moved;
    }

    /// <summary>After an NPC's or animal's bar placement: its parts down by the name's drop.</summary>
    public static void NpcCubukSonra(NpcHealthBar bar)
    {
        if (!On) return;
        try
        {
            if (OwnerDrops.TryGetValue(bar.Transform, out float drop) && drop != 0) ShiftNpcBar(bar, drop);
        }
        catch (Exception e)
        {
            P15.Hata("NPC can barı etiketi", e);
        }
    }

    static void ShiftNpcBar(NpcHealthBar bar, float drop)
    {
        ShiftBar(bar.Quads, -drop, null);
        Shift(bar.AdmiralBorder?.Transform, drop);
        Shift(bar.SeerLabel?.Container, drop);
    }
}
