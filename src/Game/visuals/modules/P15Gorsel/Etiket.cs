using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// Etiket (label): after the older label classes have placed themselves each frame, the names and
/// bars of player ships, NPC ships and sea animals are moved down so that they sit just under the
/// drawn hull rather than at a fixed offset, and player plates take a layout built from the name
/// font's measures: name, id line, bar, deck squares and admin tag stacked at gaps counted in the
/// name's cap height, growing as the camera zooms in. Labels of ships side by side are kept from
/// covering one another. It never changes what the labels show, only where and how large.
/// This file: the switches, the fixed measures, shifting and set-up.
/// </summary>
public static partial class Etiket
{
    /// <summary>Gap between the hull bottom and the top of a player's name, times the plate's zoom.</summary>
    public const float Gap = 0.12f;

    /// <summary>Gap between the hull bottom and the top of an NPC's name, times the camera's size.</summary>
    public const float NpcGap = 0.012f;

    /// <summary>The id line's size as a part of the name's base size; the name is drawn at <see cref="NameScale"/> times it.</summary>
    public const float IdFont = 0.625f, NameScale = 1.2f;

    /// <summary>Gaps name to id, id to bar and bar to the deck row, in cap heights of the name.</summary>
    public const float GNameId = 1.31f, GIdBar = 1.0f, GBarDeck = 1.19f;

    /// <summary>The bar's width and height, in cap heights.</summary>
    public const float BarW = 6.9f, BarH = 0.375f;

    /// <summary>Medal size, gap, drop and fixed half width, in cap heights.</summary>
    public const float MedSize = 2.25f, MedGap = 0.75f, MedDrop = 0.05f, MedHalf = 0f;

    /// <summary>A deck square's width and height in cap heights, and squares a row.</summary>
    public const float CellW = 0.54f, CellH = 0.5f;

    public const int PerRow = 4;

    /// <summary>How much the battle-point rank medal and the other medal grow.</summary>
    public const float RankScale = 1.3f, HofScale = 1.2f;

    /// <summary>The ring rule: gap under the ring (cap heights × zoom), ring edge depth (× ring size), ring size (× ship width), anchor offset.</summary>
    public const float RingGap = 0.8f, RingEdge = 0.217f, RingScale = 1.725f, RingOffY = 0f;

    /// <summary>The plate fonts' zoom curve.</summary>
    public const double ZoomRef = 9.5, ZoomK = 0.10756302624940872, ZoomCurve = 1.0, ZoomMax = 3.0;

    /// <summary>The admin tag's cap top under the first deck row, in cap heights.</summary>
    public const float AdminGap = 1.25f;

    public const string GoldDeck = "nameplate/deck_gold", PearlDeck = "nameplate/deck_pearl";

    /// <summary>Alpha above which a pixel counts as solid.</summary>
    const byte SolidAlpha = 128;

    const int MaxEntries = 2000, MaxOwners = 4000;

    public static bool Acik = true;

    /// <summary>The plate layout switch: the font-measured layout, the ring rule, the deck squares and the medal growth.</summary>
    public static bool PlakaDuzeni = true;

    public static bool On => Acik && P15.Etkin;

    /// <summary>The plate layout is in force.</summary>
    public static bool PlakaAcik => PlakaDuzeni && On;

    static readonly Dictionary<Transform, (Vector3 Written, Vector3 Game)> Shifted = new(ReferenceEqualityComparer.Instance);
    static readonly List<PlayerNameDisplay> Plates = new(32);

    /// <summary>Where a part stands as its own class placed it: the stored place while it still stands where this feature put it.</summary>
    static Vector3 GamePosition(Transform part)
    {
        var now = part.Position;
        return Shifted.TryGetValue(part, out var s) && Vector3.DistanceSquared(s.Written, now) < 1e-10f ? s.Game : now;
    }

    /// <summary>Moves a part down by <paramref name="drop"/> from its class's own place, so moves never add up over frames.</summary>
    public static void Shift(Transform? part, float drop) => Shift(part, -drop, null);

    /// <summary>Moves a part from its class's own place up by dy, or to the given height, keeping its x and depth.</summary>
    static void Shift(Transform? part, float dy, float? height)
    {
        if (part == null) return;
        var game = GamePosition(part);
        var to = new Vector3(game.X, height ?? game.Y + dy, part.Position.Z);
        if (Shifted.Count >= MaxEntries && !Shifted.ContainsKey(part)) Shifted.Clear();
        Shifted[part] = (to, game);
        if (Vector3.DistanceSquared(part.Position, to) > 1e-12f) part.Position = to;
    }

    /// <summary>A bar's three quads shifted alike (see <see cref="Shift(Transform?, float, float?)"/>).</summary>
    static void ShiftBar(BarQuads? q, float dy, float? height)
    {
        if (q == null) return;
        Shift(q.Border.Transform, dy, height);
        Shift(q.Background.Transform, dy, height);
        Shift(q.Fill.Transform, dy, height);
    }

    /// <summary>
    /// Set-up: the spacing of neighbouring labels, and with the plate layout the deck pictures
    /// handed to every plate; without them the plates keep their own.
    /// </summary>
    public static void Kur()
    {
        KurAralik();
        if (!PlakaDuzeni) return;
        var gold = P15.Doku(GoldDeck);
        var pearl = P15.Doku(PearlDeck);
        if (gold == null || pearl == null)
        {
            P15.Uyari("label: the deck pictures are missing; the plates keep their own markers");
            return;
        }
        PlayerNameDisplay.P15GuverteSpritelari(gold, pearl);
        foreach (var d in GameObject.FindAll(true, Plates))
        {
            try
            {
                d.P15GuverteTazele();
            }
            catch (Exception)
            {
                // A plate that cannot redraw now does so at its next deck change.
            }
        }
        Plates.Clear();
    }

    /// <summary>Forgets every measurement, record and placement (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Acik = true;
        PlakaDuzeni = true;
        _okunamazYazildi = false;
        _ilkKayitYazildi = false;
        SolidBoxes.Clear();
        PlateVisuals.Clear();
        Bottoms.Clear();
        Drops.Clear();
        Shifted.Clear();
        OwnerBottoms.Clear();
        OwnerDrops.Clear();
        All.Clear();
        MadalyaOlcek.Clear();
        AralikSifirla();
        PlayerNameDisplay.P15GuverteSpritelariBirak();
    }
}
