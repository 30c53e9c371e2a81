/*
 * Writes the art for everything at sea that isn't a player ship. Generate is the entry point and
 * sends its results to the given ArtOutput. Ships and the ember dragon go through SpriteSetWriter,
 * which gets a drawing callback taking a heading, a frame and a damage flag; whales, water and
 * boss frames are single pictures handed to o.Picture under numbered names. Ships supplies the
 * ship styles, built by Npc from colour strings and a few switches.
 */
using System.Globalization;
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// NPC ships and the admirals of the events (sprite sets whose second look is "dmg_"), the sea
/// animals, and the frame sequences of the two bosses.
/// </summary>
public static class NpcArt
{
    const string DamagedPrefix = "dmg_";

    static SKColor H(string hex) => Col.Hex(hex);

    /// <summary>
    /// Fills a style from the few values that differ between ships. The accent colours both sail
    /// band and flag, and grand turns on gold trim, the Grand details and the figurehead together.
    /// Guns follow from length, rounded down: 76 / 24 gives 3, 101 / 24 gives 4. The name is both
    /// the output folder and the seed of ShipPainter's random marks, so renaming a ship also moves
    /// its scars.
    /// </summary>
    static ShipStyle Npc(string name, float length, int masts, string hull, string sail, string accent, Emblem emblem, string emblemColor,
        bool grand = false, SailCut cut = SailCut.Square, string? glow = null) => new()
    {
        Name = name,
        Length = length,
        Masts = masts,
        Cut = cut,
        Hull = H(hull),
        Deck = Col.Mix(H(hull), H("#b08050"), 0.6f),
        Trim = grand ? Palette.Gold : Col.Shade(H(hull), 0.3f),
        Sail = H(sail),
        SailAccent = H(accent),
        Emblem = emblem,
        EmblemColor = H(emblemColor),
        Flag = H(accent),
        CannonsPerSide = (int)(length / 24),
        Grand = grand,
        Figurehead = grand,
        Glow = glow != null ? H(glow) : null,
    };

    public static IReadOnlyList<ShipStyle> Ships() =>
    [
        Npc("pirate_sloop", 76, 1, "#4a3020", "#3a3430", "#c0302a", Emblem.Skull, "#e8e0d0", cut: SailCut.Lateen),
        Npc("pirate_brig", 90, 2, "#3a2418", "#2a2622", "#c0302a", Emblem.Skull, "#e8e0d0", cut: SailCut.Tattered),
        Npc("merchant_cog", 83, 2, "#8a6a42", "#efe4c8", "#3a7a4a", Emblem.Stripe, "#3a7a4a"),
        Npc("navy_frigate", 101, 3, "#2a3a5a", "#f4f0e4", "#2a4a9a", Emblem.Anchor, "#2a4a9a"),
        Npc("rear_admiral", 104, 3, "#3a2a4a", "#e8e0f0", "#6a3a9a", Emblem.Star, "#6a3a9a", grand: true),
        Npc("vice_admiral", 108, 3, "#4a1a1a", "#f0e0d0", "#a02a1a", Emblem.Crown, "#a02a1a", grand: true),
        Npc("grand_admiral", 115, 4, "#1a1a2a", "#f4ecd8", "#e0b24a", Emblem.Crown, "#8a5a1c", grand: true),
        Npc("tropical_admiral", 110, 3, "#2a6a4a", "#fff4d8", "#ff8a2a", Emblem.Sun, "#e86a1a", grand: true),
        Npc("onepiece_admiral", 112, 3, "#e0c080", "#fbf6e6", "#d8a020", Emblem.Sun, "#e08a20", grand: true),
        Npc("pumpkin_ghost", 97, 2, "#1e1420", "#ff8a20", "#3a1a3a", Emblem.Pumpkin, "#3a1a0a", cut: SailCut.Tattered, glow: "#ff8a20"),
    ];

    public static void Generate(ArtOutput o)
    {
        foreach (var style in Ships())
        {
            var s = style;
            // The damaged flag goes in as ShipPainter's lowered argument, so the second look of a
            // ship has furled sails as well as a marked hull.
            SpriteSetWriter.Write(o, "NpcSpriteSets/" + s.Name, "npc", 0, DamagedPrefix, ShipPainter.CellSize(s), ShipSets.PixelsPerUnit,
                (c, cx, cy, heading, frame, damaged) => ShipPainter.Draw(c, s, cx, cy, heading, frame, damaged));
        }
        int dragonCell = 176;
        // Frames 0 and 1 become 0.25 and 0.75, half a unit apart.
        SpriteSetWriter.Write(o, "NpcSpriteSets/ember_dragon", "npc", 0, DamagedPrefix, dragonCell, ShipSets.PixelsPerUnit,
            (c, cx, cy, heading, frame, damaged) => CreaturePainter.Dragon(c, cx, cy, 150, heading, 0.25f + frame * 0.5f, damaged, H("#8a1a10"), H("#e8742a")));

        SKColor[] whales = [H("#4a5a6a"), H("#5a4a3a"), H("#6a7a8a")];
        for (int i = 0; i < whales.Length; i++)
        {
            var skin = whales[i];
            string name = "Animals/whale_" + (i + 1).ToString(CultureInfo.InvariantCulture);
            o.Picture(name, "animal", Surface.Draw(160, 160, c => CreaturePainter.Whale(c, 80, 80, 140, 90, 0.1f, false, skin)), thumb: 96);
            // A second look the server may spawn: one that got away from an earlier hunt, scars and harpoon still on it.
            o.Picture(name + "_scarred", "animal", Surface.Draw(160, 160, c => CreaturePainter.Whale(c, 80, 80, 140, 90, 0.1f, true, skin)), thumb: 96);
        }
        for (int i = 0; i < 8; i++)
            o.Picture("Animals/water/water_" + (i + 1).ToString("00", CultureInfo.InvariantCulture), "animal", EffectPainter.Splash(96, i / 8f * 0.6f + 0.2f, new Rng(8)), thumb: 48);

        // Headings are counter-clockwise from east, so "upright" at 45 means up and to the right.
        var directions = new (string Folder, float Heading)[] { ("upright", 45), ("upleft", 135), ("downright", 315), ("downleft", 225) };
        foreach (var (folder, heading) in directions)
        {
            for (int f = 0; f < 8; f++)
            {
                string n = (f + 1).ToString("0000", CultureInfo.InvariantCulture);
                o.Picture("Flame Golem/" + folder + "/" + n, "boss", CreaturePainter.Golem(160, heading, f / 8f), thumb: 64);
                float h = heading;
                // A for loop has one f for all its rounds. The copy gives each callback its own
                // frame number, whenever it is run.
                int frame = f;
                o.Picture("Bosses/drake/" + folder + "/" + n, "boss", Surface.Draw(192, 192, c =>
                    CreaturePainter.Dragon(c, 96, 96, 168, h, frame / 8f, false, H("#3a6a2a"), H("#9adf5a"))), thumb: 64);
            }
        }
    }
}
