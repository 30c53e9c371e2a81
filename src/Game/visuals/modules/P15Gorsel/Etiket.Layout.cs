using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P15Gorsel;

// The plate layout: the lines of a player's plate stacked at gaps counted in the name's cap height.
public static partial class Etiket
{
    const int MaxRecords = 3000;

    /// <summary>A plate's layout record: what the older classes had set, the heights in force and the ring data.</summary>
    public sealed class St
    {
        public PlayerNameDisplay D = null!;
        public PlayerWorldHealthBar? B;
        public Vector3 OIdOff, OAdminOff, OBarOff, OSeerOff;
        public float ONameFs, OAdminFs;

        /// <summary>Name and id heights in force, the first deck row's height and the cap height C.</summary>
        public float TName, TId, DeckRow0, C;

        /// <summary>The zoom last placed; NaN when none.</summary>
        public float Zoom = float.NaN;

        public bool RingInit;
        public Transform? Anchor;
        public ShipVisualAnim8Dir_FromDelta? Vis;
        public SpriteRenderer? ShipSr;
        public Sprite? VisKey;
        public float ShipW, CapMidN, Zf = 1f;
    }

    static readonly Dictionary<PlayerNameDisplay, St> All = new(ReferenceEqualityComparer.Instance);
    static readonly List<PlayerNameDisplay> Gone = new(16);
    static bool _ilkKayitYazildi;

    /// <summary>
    /// The plate fonts' growth at a zoom factor: (9.5 / (zoom / 0.10756...)) clamped to 1..3 and
    /// rounded to three decimals, so texts grow up to three times as the camera zooms in; 1 without a zoom.
    /// </summary>
    public static float ZoomFactor(float z)
    {
        if (z <= 0.0001f) return 1f;
        double f = Math.Pow(ZoomRef / Math.Max(0.01, z / ZoomK), ZoomCurve);
        return (float)Math.Round(Math.Clamp(f, 1.0, ZoomMax), 3, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The plate layout of one plate, each frame: built anew when an older class set new name or id
    /// offsets, again with the fonts' growth when the zoom moved it, and the deck row placed when the zoom changed.
    /// </summary>
    static void Each(PlayerNameDisplay d)
    {
        float f = ZoomFactor(d.ZoomScale);
        All.TryGetValue(d, out var st);
        if (st == null || MathF.Abs(d.nameOffset.Y - st.TName) >= 0.0005f || MathF.Abs(d.idOffset.Y - st.TId) >= 0.0005f) st = Apply(d, st, false, f);
        else if (MathF.Abs(f - st.Zf) > 0.01f) st = Apply(d, st, true, f);
        if (st == null) return;
        if (d.ZoomScale != st.Zoom)
        {
            st.Zoom = d.ZoomScale;
            PlaceDeck(st);
        }
    }

    // Builds a plate's record: the lines' heights from the fonts' measures at the fonts' growth f.
    static St? Apply(PlayerNameDisplay d, St? old, bool rezoom, float f)
    {
        if (d.NameWorldLabel?.Text is not { Font: { } nameFont } name || d.IdWorldLabel?.Text is not { Font: { } idFont } id) return null;
        var bar = d.HealthBar;
        // The bar sets its seer offset as it starts; the layout waits for it.
        if (bar != null && bar.Quads == null) return null;
        if (All.Count > MaxRecords) DropDestroyed();
        bool same = old != null && ReferenceEquals(old.D, d);
        var st = same ? old! : new St { D = d };
        var admin = d.AdminWorldLabel?.Text;
        if (!same || !rezoom)
        {
            st.OIdOff = d.idOffset;
            st.OAdminOff = d.adminOffset;
            st.RingInit = false;
        }
        if (!same)
        {
            st.ONameFs = name.FontSize;
            st.OAdminFs = admin?.FontSize ?? 0;
        }
        if (bar != null && !(same && ReferenceEquals(st.B, bar)))
        {
            st.OBarOff = bar.barOffset;
            st.OSeerOff = bar.seerHpOffset;
        }
        st.B = bar;

        float n = st.ONameFs > 0 ? st.ONameFs : name.FontSize;
        var face = nameFont.FaceInfo;
        float u = n * f * WorldLabel.UnitsPerTextUnit * face.Scale / MathF.Max(1, face.PointSize);
        float c = face.CapLine * u, line = (face.AscentLine - face.DescentLine) * u;
        if (!(c > 0.0001f) || !(line > 0.0001f)) return null;
        st.C = c;
        st.CapMidN = u * CapMiddle(face);

        float i = n * f * IdFont;
        var idFace = idFont.FaceInfo;
        float v = i * WorldLabel.UnitsPerTextUnit * idFace.Scale / MathF.Max(1, idFace.PointSize);
        float idCap = v * idFace.CapLine, idMid = v * CapMiddle(idFace);

        float nameY = d.nameOffset.Y;
        float x = MathF.Max(0, GNameId * c - idCap / 2);
        st.TId = nameY + NameScale * st.CapMidN - (GNameId * c + (NameScale - 1) * x) - idMid;
        float barY = st.TId + idMid - GIdBar * c;
        st.DeckRow0 = barY - GBarDeck * c;
        st.TName = nameY;
        d.idOffset = new Vector3(st.OIdOff.X, st.TId, st.OIdOff.Z);

        if (admin is { Font: { } adminFont })
        {
            if (st.OAdminFs > 0) SetSize(admin, st.OAdminFs * f);
            var af = adminFont.FaceInfo;
            float a = admin.FontSize * WorldLabel.UnitsPerTextUnit * af.Scale / MathF.Max(1, af.PointSize);
            d.adminOffset = new Vector3(st.OAdminOff.X, st.DeckRow0 - AdminGap * c - a * af.CapLine / 2 - a * CapMiddle(af), st.OAdminOff.Z);
        }

        d.idFontSize = i;
        SetSize(id, i);
        name.FontStyle |= FontStyles.Bold;
        SetSize(name, n * f * NameScale);

        d.medalHeightMultiplier = MedSize * c / MathF.Max(0.01f, 0.12f * d.nameFontSize);
        d.medalGapMultiplier = MedGap * c / line;
        d.medalStaticHalfWidthMultiplier = MedHalf;
        d.medalVerticalOffsetMultiplier = (NameScale * st.CapMidN - MedDrop * c) / (NameScale * line);
        d.P15MadalyaYenile();

        if (bar != null)
        {
            float k = MathF.Max(0, bar.borderSize);
            var size = bar.Background?.Sprite?.WorldSize ?? Vector2.One;
            float sw = size.X > 0.01f ? size.X : 1f, sh = size.Y > 0.01f ? size.Y : 1f;
            bar.barWidth = MathF.Max(0.05f, BarW * c / sw - 2 * k);
            bar.barHeight = MathF.Max(0.004f, BarH * c / sh - 2 * k);
            bar.barOffset = new Vector3(st.OBarOff.X, barY, st.OBarOff.Z);
            bar.seerHpOffset = new Vector3(st.OSeerOff.X, barY + st.OSeerOff.Y - st.OBarOff.Y, st.OSeerOff.Z);
        }

        d.P15Zoom = 0;
        st.Zoom = float.NaN;
        st.Zf = f;
        All[d] = st;
        PlaceDeck(st);
        LayoutSquares(d, st);
        if (!_ilkKayitYazildi)
        {
            _ilkKayitYazildi = true;
            P15.Log(string.Format(CultureInfo.InvariantCulture, "label: plate layout: cap {0:0.####}, name {1:0.####}, id {2:0.####}, bar {3:0.####}, deck {4:0.####} (font growth {5:0.###})",
                c, st.TName, st.TId, barY, st.DeckRow0, f));
        }
        return st;
    }

    // The cap's middle above the line's middle, in the face's units: a line is centred on its container.
    static float CapMiddle(FaceInfo face) => face.CapLine / 2 - (face.AscentLine + face.DescentLine) / 2;

    static void SetSize(TextLabel text, float size)
    {
        if (size > 0 && MathF.Abs(text.FontSize - size) > 0.0001f) text.FontSize = size;
    }

    static void DropDestroyed()
    {
        foreach (var d in All.Keys)
            if (!d.IsAlive()) Gone.Add(d);
        foreach (var d in Gone) All.Remove(d);
        Gone.Clear();
    }

    /// <summary>The deck row at its height under the id line (the deck container sits in the id's).</summary>
    static void PlaceDeck(St st)
    {
        if (st.D.DeckContainer is not { } deck) return;
        var t = deck.Transform;
        var p = t.LocalPosition;
        float y = st.DeckRow0 - st.D.idOffset.Y;
        if (MathF.Abs(p.Y - y) > 0.00001f || p.X != 0) t.LocalPosition = new Vector3(0, y, p.Z);
    }

    /// <summary>Deck squares edge to edge, four a row, each <see cref="CellW"/> by <see cref="CellH"/> cap heights.</summary>
    static void LayoutSquares(PlayerNameDisplay d, St st)
    {
        float w = CellW * st.C, h = CellH * st.C;
        var squares = d.DeckMarkers;
        for (int i = 0; i < squares.Count; i++)
        {
            var sq = squares[i];
            sq.Transform.LocalPosition = new Vector3(w * (i % PerRow) - 1.5f * w, -h * (i / PerRow), 0);
            if (sq.Sprite is not { } s) continue;
            var size = s.WorldSize;
            if (size.X > 0.0001f && size.Y > 0.0001f) sq.Transform.LocalScale = new Vector3(w / size.X, h / size.Y, 1);
        }
    }

    /// <summary>After each deck marker update: the squares laid out again.</summary>
    public static void GuverteSonra(PlayerNameDisplay d)
    {
        if (!PlakaAcik) return;
        try
        {
            if (All.TryGetValue(d, out var st)) LayoutSquares(d, st);
        }
        catch (Exception e)
        {
            P15.Hata("güverte", e);
        }
    }
}
