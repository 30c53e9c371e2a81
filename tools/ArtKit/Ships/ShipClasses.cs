/*
 * Holds the table of player ship looks as data; no drawing happens here. All joins two sources
 * into one list: Regular computes the looks of levels 1 to 15 from the level number, and Designs
 * yields the hand-picked ones through its local helper D. Each entry pairs a level number and a
 * set path with a ShipStyle, the same type that ShipPainter draws from. The list is built anew on
 * each call.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>A ship look with the sprite-set path the client loads it from.</summary>
public sealed record ShipLook(int Level, string SetPath, ShipStyle Style);

/// <summary>
/// Every player ship class and design, with its look: the fifteen regular classes grow from a
/// one-masted sloop to a four-masted gilded galleon; the special classes and designs each have a
/// palette and emblem of their own.
/// </summary>
public static class ShipClasses
{
    static SKColor H(string hex) => Col.Hex(hex);

    /// <summary>
    /// Regular classes come first, in level order, then the designs in the order they are yielded.
    /// Nothing checks for a level or path used twice, so a new row needs values of its own.
    /// </summary>
    public static IReadOnlyList<ShipLook> All()
    {
        var list = new List<ShipLook>();
        for (int level = 1; level <= 15; level++) list.Add(new ShipLook(level, "EliteSpriteSets/elite_" + level, Regular(level)));
        foreach (var (level, name, style) in Designs()) list.Add(new ShipLook(level, "EliteSpriteSets/" + name, style));
        return list;
    }

    /// <summary>
    /// Derives a look from a level between 1 and 15. Sizes and some colours slide evenly with the
    /// level, while masts, gilding and figurehead switch on at thresholds. A level outside the
    /// range fails at the emblem lookup, which has one entry per level.
    /// </summary>
    static ShipStyle Regular(int level)
    {
        // Runs from 0 at level 1 to 1 at level 15, so length goes from 72 to 116 and the beam
        // ratio from 0.33 to 0.36.
        float t = (level - 1) / 14f;
        // Hulls, sails and accents are read with the same tier, so the three arrays must keep the
        // same length. The clamp below looks only at hulls.
        var hulls = new[] { "#8a5a32", "#7a4a28", "#6b3f22", "#5c3a26", "#4a2c1c", "#3a2418", "#2a1c16" };
        var sails = new[] { "#f3ead6", "#f0e4c8", "#efe2c0", "#e9dcc0", "#e8d6b0", "#b0322a", "#7c1f2a" };
        var accents = new[] { "#6b8fb3", "#2f6fa3", "#b23a2a", "#1f5a3a", "#6a2a7a", "#e0b24a", "#e0b24a" };
        var emblems = new[] { Emblem.None, Emblem.None, Emblem.Stripe, Emblem.Anchor, Emblem.Anchor, Emblem.Cross, Emblem.Star,
            Emblem.Star, Emblem.Rose, Emblem.Rose, Emblem.Sun, Emblem.Trident, Emblem.Crown, Emblem.Crown, Emblem.Crown };
        // Whole-number division puts two levels in each tier: 1 and 2 give 0, 13 and 14 give 6.
        // Level 15 would give 7, past the end, and is held at 6.
        int tier = Math.Min(hulls.Length - 1, (level - 1) / 2);
        return new ShipStyle
        {
            Name = "elite_" + level,
            Length = 72 + 44 * t,
            BeamRatio = 0.33f + 0.03f * t,
            Masts = level <= 2 ? 1 : level <= 5 ? 2 : level <= 12 ? 3 : 4,
            Cut = level <= 2 ? SailCut.Lateen : SailCut.Square,
            Hull = H(hulls[tier]),
            Deck = Col.Mix(H("#d2a46a"), H("#a8744a"), t),
            Trim = level >= 9 ? Palette.Gold : Col.Mix(Palette.WoodLight, H("#c08a50"), t),
            Sail = H(sails[tier]),
            SailAccent = H(accents[tier]),
            Emblem = emblems[level - 1],
            EmblemColor = level >= 11 ? Palette.Gold : H("#3a2614"),
            Flag = H(accents[tier]),
            CannonsPerSide = 2 + level / 3,
            Grand = level >= 10,
            Figurehead = level >= 7,
        };
    }

    /// <summary>
    /// Yields one row per design. The name stands twice in a row: the first becomes the set path,
    /// the second the style's name, which seeds the random marks in ShipPainter. Spelling and
    /// capitals, as in "raidmap_desing" or "Zuver", are therefore part of the path, and correcting
    /// one moves the sprite set.
    /// </summary>
    static IEnumerable<(int Level, string Path, ShipStyle Style)> Designs()
    {
        // Builds a style from the values that vary. Designs are grand unless told otherwise, which
        // also gives them a figurehead. Without a deck colour the deck is mixed from the hull
        // colour, and without a trim colour it is gold. Guns are length / 26 rounded down: 103
        // gives 3, 104 gives 4.
        ShipStyle D(string name, float length, int masts, string hull, string sail, string accent, Emblem emblem, string emblemColor,
            bool grand = true, string? glow = null, float opacity = 1f, SailCut cut = SailCut.Square, string? deck = null, string? trim = null) => new()
        {
            Name = name,
            Length = length,
            Masts = masts,
            Cut = cut,
            Hull = H(hull),
            Deck = deck != null ? H(deck) : Col.Mix(H(hull), H("#b08050"), 0.55f),
            Trim = trim != null ? H(trim) : Palette.Gold,
            Sail = H(sail),
            SailAccent = H(accent),
            Emblem = emblem,
            EmblemColor = H(emblemColor),
            Flag = H(accent),
            CannonsPerSide = (int)(length / 26),
            Grand = grand,
            Glow = glow != null ? H(glow) : null,
            Opacity = opacity,
            Figurehead = grand,
        };

        // This row and the next switch grand off, so these two small ships get neither figurehead
        // nor lamps.
        yield return (55, "rat_pack", D("rat_pack", 78, 2, "#5a4632", "#b9a98a", "#6e5a3c", Emblem.Skull, "#2a2118", grand: false, cut: SailCut.Tattered));
        yield return (57, "little_bucanner", D("little_bucanner", 74, 1, "#8a5a32", "#f3ead6", "#c23a2a", Emblem.Skull, "#1c120a", grand: false, cut: SailCut.Lateen));
        yield return (66, "raidmap_desing", D("raidmap_desing", 105, 3, "#3d4a2c", "#d9c7a0", "#7a5a2a", Emblem.Rose, "#5a3a1a"));
        // An opacity below 1 makes ShipPainter draw hull and sails through a translucent layer;
        // 0.82 becomes alpha 209 of 255. The glow, wake and shadow are drawn outside that layer
        // and aren't thinned by it.
        yield return (97, "ghost_ship", D("ghost_ship", 103, 3, "#3f6f6a", "#bfe8e0", "#5fd0c0", Emblem.Skull, "#1e4a48", glow: "#5fffe0", opacity: 0.82f, cut: SailCut.Tattered, trim: "#8fe8d8"));
        // Same size and cut as ghost_ship, but the other name gives another seed, so tears and
        // scars fall elsewhere.
        yield return (98, "ghost_ship2", D("ghost_ship2", 103, 3, "#3a3f6f", "#c8c8f0", "#8080ff", Emblem.Skull, "#24284a", glow: "#9a8aff", opacity: 0.82f, cut: SailCut.Tattered, trim: "#b0b0ff"));
        // Written out in full instead of going through D, which would make up a trim and an emblem
        // colour. Properties not set here, such as Trim, Emblem and BeamRatio, keep the defaults
        // of ShipStyle.
        yield return (99, "new_player", new ShipStyle
        {
            Name = "new_player",
            Length = 70,
            Masts = 1,
            Cut = SailCut.Lateen,
            Hull = H("#9a6a3a"),
            Deck = H("#d8b07a"),
            Sail = H("#f6f0e0"),
            SailAccent = H("#4a8ab8"),
            Flag = H("#4a8ab8"),
            CannonsPerSide = 2,
        });
        yield return (666, "hellhammer_desing", D("hellhammer_desing", 112, 3, "#1e1414", "#2a1a1a", "#e0401a", Emblem.Flame, "#ff8a2a", glow: "#ff4a1a", trim: "#c0301a"));
        yield return (667, "wrenholt_desing", D("wrenholt_desing", 109, 3, "#24344e", "#e8e2d0", "#2a5aa0", Emblem.Crown, "#2a5aa0"));
        yield return (668, "onepiece", D("onepiece", 99, 2, "#e0c080", "#fbf6e6", "#d8a020", Emblem.Sun, "#e08a20", deck: "#b8844c"));
        yield return (669, "onepiecev2", D("onepiecev2", 103, 3, "#f0eee6", "#fbf8f0", "#202020", Emblem.Skull, "#202020", deck: "#c09a6a"));
        yield return (670, "spectere", D("spectere", 109, 3, "#2a2440", "#6a5aa0", "#c0b0ff", Emblem.Eye, "#e8e0ff", glow: "#8a6aff", trim: "#c0b0ff"));
        yield return (671, "seahawk", D("seahawk", 107, 3, "#4a3a24", "#f0e8d8", "#a0602a", Emblem.Wing, "#5a3a1a"));
        yield return (672, "obsidian_scale", D("obsidian_scale", 111, 3, "#14161c", "#2c2f3a", "#5ad0ff", Emblem.Star, "#5ad0ff", glow: "#3aa0ff", trim: "#6ad8ff"));
        yield return (673, "dracellan", D("dracellan", 112, 3, "#1f3a2a", "#4a2a5a", "#9adf5a", Emblem.Wing, "#9adf5a", trim: "#8adf6a"));
        yield return (674, "month1legacy", D("month1legacy", 104, 3, "#5a2a1a", "#efe0c0", "#c0302a", Emblem.Heart, "#c0302a"));
        yield return (675, "brivel", D("brivel", 101, 2, "#2a4a5a", "#e0f0f0", "#2ab0c0", Emblem.Trident, "#1a6a80"));
        yield return (676, "legacycelebration", D("legacycelebration", 109, 3, "#6a1a3a", "#f8e8f0", "#e0b24a", Emblem.Star, "#e0b24a"));
        yield return (677, "vadudezove", D("vadudezove", 105, 3, "#3a1a1a", "#d8c0a0", "#8a1a1a", Emblem.Moon, "#8a1a1a"));
        yield return (678, "zozizerud", D("zozizerud", 111, 3, "#1a2a3a", "#c0e0ff", "#ffd040", Emblem.Sun, "#ffb020", glow: "#ffd060"));
        // The three flyingdutchman rows share cut and opacity and differ in colours; the last is
        // also longer and has a fourth mast.
        yield return (679, "flyingdutchman", D("flyingdutchman", 112, 3, "#2a3a34", "#a8c8b8", "#40e0a0", Emblem.Skull, "#1a3a30", glow: "#40ffb0", opacity: 0.85f, cut: SailCut.Tattered));
        yield return (680, "flyingdutchman1", D("flyingdutchman1", 112, 3, "#2a3440", "#a8b8c8", "#40a0e0", Emblem.Skull, "#1a2a3a", glow: "#40b0ff", opacity: 0.85f, cut: SailCut.Tattered));
        yield return (681, "flyingdutchman2", D("flyingdutchman2", 115, 4, "#3a2a40", "#b8a8c8", "#c040e0", Emblem.Skull, "#2a1a3a", glow: "#c060ff", opacity: 0.85f, cut: SailCut.Tattered));
        yield return (682, "corvane", D("corvane", 107, 3, "#2a2a2a", "#e8e8e8", "#40a040", Emblem.Rose, "#2a6a2a"));
        yield return (683, "zuzazeva", D("zuzazeva", 107, 3, "#5a3a6a", "#f0d8f8", "#a040c0", Emblem.Moon, "#a040c0"));
        yield return (684, "volcanicfury", D("volcanicfury", 113, 4, "#2a1a14", "#3a2a24", "#ff6a1a", Emblem.Flame, "#ffa040", glow: "#ff5a10", trim: "#ff8a3a"));
        yield return (685, "Zuver", D("Zuver", 109, 3, "#e8e8f0", "#c0d8ff", "#3060c0", Emblem.Star, "#3060c0", deck: "#b0a090"));
        yield return (686, "tessaro", D("tessaro", 105, 3, "#6a4a1a", "#f8f0d8", "#2a8a5a", Emblem.Cross, "#2a8a5a"));
        yield return (687, "tessarolegacy", D("tessarolegacy", 111, 4, "#4a3010", "#f0e0b0", "#e0b24a", Emblem.Crown, "#8a5a1c"));
        yield return (688, "cosmic", D("cosmic", 112, 3, "#1a1440", "#2a2470", "#ffe080", Emblem.Star, "#ffe080", glow: "#6a5aff", trim: "#a0a0ff"));
        yield return (689, "zidivuvir", D("zidivuvir", 107, 3, "#3a4a1a", "#e0e8b0", "#8aa020", Emblem.Eye, "#5a6a10"));
        yield return (690, "halloweennerus", D("halloweennerus", 109, 3, "#2a1a2a", "#ff8a20", "#3a1a3a", Emblem.Pumpkin, "#3a1a0a", glow: "#ff8a20", trim: "#ff9a30"));
        yield return (691, "vask", D("vask", 105, 3, "#4a4a50", "#d0d0d8", "#a01a1a", Emblem.Cross, "#a01a1a"));
        yield return (692, "dreadskull", D("dreadskull", 113, 4, "#101010", "#1e1e1e", "#d0d0c0", Emblem.Skull, "#e8e8d8", trim: "#a0a090"));
        yield return (693, "blackhalloween", D("blackhalloween", 112, 3, "#0e0a10", "#241a2a", "#ff7a10", Emblem.Pumpkin, "#ff7a10", glow: "#a040ff"));
        yield return (1111, "phantom_design", D("phantom_design", 109, 3, "#202830", "#d8e0e8", "#60e0ff", Emblem.Eye, "#3090b0", glow: "#60e0ff", opacity: 0.88f));
        yield return (1112, "invite_desing", D("invite_desing", 103, 3, "#3a5a8a", "#f8f8ff", "#e0b24a", Emblem.Heart, "#e0b24a"));
    }
}
