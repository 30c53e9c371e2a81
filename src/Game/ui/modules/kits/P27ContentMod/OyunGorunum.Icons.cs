/*
 * Turns a short key into a sprite and shows it in a small framed cell. Icon takes the path from a
 * fixed table, loads the picture, crops it when it comes from the skill folder, and stores the
 * outcome, found or not, in the shared icons dictionary. IconCell.Show goes through Icon on each
 * call, so its cells reuse those sprites and hide themselves on a miss. Sifirla empties the
 * dictionary, after which each key is loaded afresh.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

// Game icons by a short key: a packaged picture's path, with the game's sprite name beside it for
// the log (keys with no picture of their own take the kit's drawn icons); a skill-tree picture keeps its top 74 % (its caption band is cut off).
public static partial class OyunGorunum
{
    /// <summary>
    /// This prefix builds table paths and is also what Icon tests to decide on the crop. A picture
    /// listed under it is cropped whatever its key, "monster" and "boarding" included.
    /// </summary>
    const string SkillFolder = "skillstreeimage/";
    const string OwnIcons = "P27ContentMod/ui/icons/";
    const float SkillShare = 0.74f;

    /// <summary>
    /// A stored null means the load was tried and gave nothing. Entries go by key, not by path, so
    /// "hp" and "repair" each hold their own entry for the same picture.
    /// </summary>
    static readonly Dictionary<string, Sprite?> icons = new(StringComparer.Ordinal);

    /// <summary>Key → (the game's sprite name, packaged resource path); either may be missing.</summary>
    static readonly Dictionary<string, (string? Ad, string? Yol)> iconNames = new(StringComparer.Ordinal)
    {
        ["gold"] = Ad("63_icongold", "UIIcons/gold"),
        ["pearls"] = Ad("122_iconpearls", "UIIcons/pearl"),
        ["tokens"] = Ad("legacytoken", "legacytoken"),
        ["candle"] = Ad("candleicon", "equipment/candleicon"),
        ["key"] = Ad("chestimage 1", "chestimage"),
        ["premium"] = Ad("premium", "premium"),
        ["title"] = Ad("Ornate Golden Crystal Medallion (1) (1)", "UI/ornaments/medallion"),
        ["lock"] = Ad("locked", "locked"),
        ["fener"] = Ad("candle", "candle"),
        ["bp"] = Ad("bpimage", OwnIcons + "bp"),
        ["reward"] = Ad("goldiconquest", OwnIcons + "reward"),
        ["hp"] = Ad(null, "imazheperui/riparimi1"),
        ["cannon"] = Ad(null, "CannonIcons/cannon_medium"),
        ["speed"] = Ad(null, "speed/ikonaspeed"),
        ["damage"] = Ad(null, "imazheperui/kanongati1"),
        ["ship"] = Ad("elite ship artwork", OwnIcons + "ship"),
        ["golddeck"] = Ad("golddeck", "ShipBuild/golddeck"),
        ["pearldeck"] = Ad("pearldeck", "ShipBuild/pearldeck"),
        ["trophy"] = Ad("trophy artwork", OwnIcons + "trophy"),
        ["skill_hp"] = Ad(null, SkillFolder + "hitpointhoard"),
        ["skill_speed"] = Ad(null, SkillFolder + "windatyourback"),
        ["skill_damage"] = Ad(null, SkillFolder + "monsterblight"),
        ["skill"] = Ad(null, SkillFolder + "sailsdowninsea"),
        ["sails"] = Ad("vela", "vela"),
        ["wheel"] = Ad("wheel", "wheel"),
        ["gunner"] = Ad("gunner", "gunner"),
        ["gunpowder"] = Ad(null, "equipment/gunpowdericon"),
        ["book"] = Ad(null, "criticalbuff/criticalimagebuff"),
        ["guild"] = Ad("guildimage", "guildimage"),
        ["onepiece"] = Ad(null, "EliteSpriteSets/EliteSpriteImage/onepiece/rewardgumgum"),
        ["pvp"] = Ad(null, "iconsmap/marketpvp"),
        ["npc"] = Ad(null, "iconsmap/pirati1-1img"),
        ["monster"] = Ad("monsterblight", SkillFolder + "monsterblight"),
        ["quest"] = Ad("quests", "UIIcons/quests"),
        ["event"] = Ad("lookbook", OwnIcons + "event"),
        ["bonus"] = Ad("tropicalitem", "tropicalmap/tropicalitem"),
        ["shop"] = Ad(null, "AmmoIcons/hollow"),
        ["boarding"] = Ad(null, SkillFolder + "boardinggold"),
        ["corvane"] = Ad(null, "iconsmap/corvaneicon"),
        ["repair"] = Ad(null, "imazheperui/riparimi1"),
        ["dragon"] = Ad("DragonScales", OwnIcons + "dragon"),
        ["crew"] = Ad("crew", OwnIcons + "crew"),
        ["elite"] = Ad("elite ship artwork", OwnIcons + "elite"),
        ["glitter"] = Ad(null, SkillFolder + "graceofgold"),
        ["halloween"] = Ad(null, "tropicalmap/1monthbuff"),
        ["pumpkins"] = Ad(null, "Projectiles/pumpkin/pumpkinpower/marketpumpkinpower"),
        ["spy"] = Ad("visionimage", "visionimage"),
        ["admin"] = Ad(null, "protection"),
        ["calendar"] = Ad(null, "12himg"),
        ["bid_explosive"] = Ad(null, "AmmoIcons/explosive"),
        ["bid_flares"] = Ad(null, "AmmoIcons/flares"),
        ["bid_repair"] = Ad(null, "AmmoIcons/repair_lvl1"),
        ["bid_rocket"] = Ad(null, "RocketIcons/basic"),
        ["bid_elmos"] = Ad(null, "RocketIcons/elmo"),
        ["bid_harpoon"] = Ad(null, "HarpoonIcons/damask"),
        ["bid_elite1"] = Ad("elite ship artwork", OwnIcons + "elite"),
    };

    /// <summary>The keys of the icon table.</summary>
    public static IEnumerable<string> IconKeys => iconNames.Keys;

    /// <summary>
    /// Keeps the table rows short. Both values are nullable strings, so a swapped pair still
    /// compiles: the sprite name comes first, the path second.
    /// </summary>
    public static (string? Ad, string? Yol) Ad(string? ad, string? yol) => (ad, yol);

    /// <summary>The game icon of a key, cached (a miss too, logged once); none for a key the table lacks.</summary>
    public static Sprite? Icon(string? what)
    {
        // Runs the art search when one is due; otherwise Find returns at its first check. The
        // lookup below uses nothing that Find sets.
        Find();
        if (what == null) return null;
        // A cached null returns here too, which keeps a missing picture from being loaded and
        // logged again on each call.
        if (icons.TryGetValue(what, out var known)) return known;
        // An unknown key leaves before the cache and the log, so a mistyped key gives null without
        // a trace.
        if (!iconNames.TryGetValue(what, out var row)) return null;
        Sprite? sprite = null;
        if (row.Yol != null)
        {
            // A load that throws is treated like a missing picture, so the caller gets null and
            // the miss is cached below.
            try
            {
                sprite = Resources.LoadSprite(row.Yol);
            }
            catch (Exception)
            {
                sprite = null;
            }
        }
        // The sprite can be non-null only when a path was loaded, which is why row.Yol needs no
        // further check.
        if (sprite != null && row.Yol!.StartsWith(SkillFolder, StringComparison.Ordinal))
        {
            var r = sprite.Rect;
            // Only the height shrinks, and since y counts from the top, the bottom 26 % goes. A
            // 200 × 300 picture becomes a 200 × 222 sprite over the same texture.
            sprite = new Sprite(sprite.Texture, new RectF(r.X, r.Y, r.Width, r.Height * SkillShare), new Vector2(0.5f, 0.5f), 100f, default, "wrh_icon_" + what);
        }
        // Stored after the crop, so later calls get the cropped sprite and never crop twice.
        icons[what] = sprite;
        // Rows without a sprite name log their path instead: a miss on "hp" names
        // imazheperui/riparimi1.
        if (sprite == null) P27.Log("look: no game icon for '" + what + "' (" + (row.Ad ?? row.Yol) + "); none shown / our own picture stays");
        return sprite;
    }

    /// <summary>A dark square cell with a gold outline holding one game icon; starts hidden.</summary>
    public sealed class IconCell
    {
        static readonly Color Back = new(0.035f, 0.035f, 0.035f, 0.95f);
        static readonly Color Edge = new(0.55f, 0.43f, 0.20f, 1);

        /// <summary>
        /// Builds the backing on the cell's own object and the picture as a child over it, so
        /// moving or hiding Rect carries both.
        /// </summary>
        public IconCell(Transform parent, string name)
        {
            Rect = ArayuzKit.Rect(name, parent);
            BackImage = Rect.GameObject.AddComponent<Image>();
            BackImage.Color = Back;
            // The backing is kept out of raycasts, so it does not catch clicks meant for what lies
            // beneath the cell.
            BackImage.RaycastTarget = false;
            ArayuzKit.Outline(Rect.GameObject, Edge, 1);
            var pic = ArayuzKit.Box("pic", Rect, Color.White);
            // The cell is square but pictures need not be; a 200 × 222 skill picture keeps its
            // shape.
            pic.PreserveAspect = true;
            ArayuzKit.Fill(pic.RectTransform, 1.5f, 1.5f, 1.5f, 1.5f);
            Pic = pic;
            // Until Show supplies a sprite and a place, the cell would be an empty box.
            Rect.GameObject.SetActive(false);
        }

        public RectTransform Rect { get; }

        public Image BackImage { get; }

        public Image Pic { get; }

        /// <summary>Shows the icon of a key at (x, y) from the parent's top-left, size × size; hidden and false when there is none.</summary>
        public bool Show(string key, float x, float y, float size, Transform? parent, float alpha)
        {
            // On a miss the cell is hidden, so the picture of an earlier key does not linger under
            // the new one.
            if (Icon(key) is not { } sprite)
            {
                Hide();
                return false;
            }
            // A null parent leaves the cell where it hangs. The move comes before Place because x
            // and y count from the parent's corner.
            if (parent != null && Rect.Parent != parent) Rect.SetParent(parent, false);
            Pic.Sprite = sprite;
            // The alpha fades the picture alone; the backing and outline keep their own.
            Pic.Color = new Color(1, 1, 1, alpha);
            ArayuzKit.Place(Rect, x, y, size, size);
            // Switched on last, once sprite, parent and place are set.
            if (!Rect.GameObject.ActiveSelf) Rect.GameObject.SetActive(true);
            return true;
        }

        /// <summary>
        /// Sprite, parent and place stay as they were; the next successful Show sets the sprite and
        /// place again.
        /// </summary>
        public void Hide()
        {
            if (Rect.GameObject.ActiveSelf) Rect.GameObject.SetActive(false);
        }
    }
}
