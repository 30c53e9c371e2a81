using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P28Eklentiler;

// The ship menu's badge popup while a pack's medals are in force: inside a scope the local ship's
// pack medal id (1000 and up) reads as the game medal of the player's rank, and goes back after.
public static partial class Seviyeler
{
    static int _swapDepth, _swapSaved = -1;
    static ShipRouteMove_Mirror? _swapShip;

    public const string BpOptionLabel = "Battle Points Medal";

    /// <summary>
    /// RozetKapsami: one scope around a piece of the badge popup's code; disposing it ends the scope,
    /// also after a throw: a badge option it recorded is post-processed, a swap is undone.
    /// </summary>
    public readonly struct RozetKapsami : IDisposable
    {
        public bool Takas { get; init; }
        public bool Secenek { get; init; }
        public bool Gorunur { get; init; }
        public GameObject? Kok { get; init; }
        public string? Yol { get; init; }
        public string? Etiket { get; init; }

        public void Dispose()
        {
            if (Secenek) RozetSecenegiSonra(Kok, Yol, Gorunur, Etiket);
            if (Takas) SwapOut();
        }
    }

    /// <summary>RozetKimligi: opens a swap scope around a piece of the badge popup's code (pencere: its opening).</summary>
    public static RozetKapsami RozetKimligi(bool pencere)
    {
        if (!_medalPatched) return default;
        SwapIn();
        if (pencere) BadgePopupPre();
        return new RozetKapsami { Takas = true };
    }

    /// <summary>RozetSecenegi: wraps the set-up of one option of the templated popup; its icon may become the pack's medal first.</summary>
    public static RozetKapsami RozetSecenegi(GameObject? kok, string? path, bool visible, string? label, bool active, ref Sprite? iconSprite)
    {
        RozetIkonu(label, active, ref iconSprite);
        return _medalPatched ? new RozetKapsami { Secenek = true, Gorunur = visible, Kok = kok, Yol = path, Etiket = label } : default;
    }

    /// <summary>RozetIkonu: a game battle-point medal (or none, on the medal's option) becomes the pack medal of the player's rank.</summary>
    public static void RozetIkonu(string? label, bool active, ref Sprite? iconSprite)
    {
        if (!_medalPatched) return;
        try
        {
            P28.Log(L + "badge option: '" + label + "' active=" + active + " icon=" + (iconSprite?.Name ?? "none"));
            if (_pack?.Bp is not { Count: > 0 } rows) return;
            int latest = BattlePointsUI.LatestRank;
            if (iconSprite == null)
            {
                if (label == BpOptionLabel && latest > 0 && MedalFor(rows, latest) is { } medal) iconSprite = medal;
                return;
            }
            if (!int.TryParse(iconSprite.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int game)) return;
            int gameRank = SeviyeCekirdek.RankFromGameMedal(game);
            if (gameRank < 1) return;
            int id = SeviyeCekirdek.IconFor(rows, latest >= 1 ? latest : gameRank);
            if (id >= 1000 && Icon(id) is { } s) iconSprite = s;
        }
        catch (Exception)
        {
            // The game's picture stays.
        }
    }

    /// <summary>The battle-point medal's row: every icon-like image under it wears the pack medal of the player's rank.</summary>
    static void RozetSecenegiSonra(GameObject? root, string? path, bool visible, string? label)
    {
        try
        {
            if (label != BpOptionLabel || _pack?.Bp is not { Count: > 0 } rows || BattlePointsUI.LatestRank <= 0 || root == null) return;
            if (MedalFor(rows, BattlePointsUI.LatestRank) is not { } s) return;
            var row = path == null ? null : root.Transform.Find(path);
            if (row == null && !string.IsNullOrEmpty(path)) row = FindNamed(root.Transform, path[(path.LastIndexOf('/') + 1)..]);
            if (row == null)
            {
                P28.Log(L + "badge BP row not found: path '" + path + "', visible=" + visible);
                return;
            }
            var names = new List<string>();
            int written = 0;
            foreach (var image in row.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
            {
                names.Add(image.GameObject.Name);
                if (image.Transform == row) continue;
                string lower = image.GameObject.Name.ToLowerInvariant();
                if (!lower.Contains("icon", StringComparison.Ordinal) && !lower.Contains("medal", StringComparison.Ordinal) && !lower.Contains("img", StringComparison.Ordinal)) continue;
                image.Sprite = s;
                image.Enabled = true;
                image.PreserveAspect = true;
                written++;
            }
            P28.Log(L + "badge BP row '" + path + "' visible=" + visible + ", images [" + string.Join(", ", names) + "], medal written " + written);
        }
        catch (Exception e)
        {
            P28.Uyari(L + "badge BP row: " + e.Message);
        }
    }

    static Transform? FindNamed(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name) return child;
            if (FindNamed(child, name) is { } found) return found;
        }
        return null;
    }

    static void SwapIn()
    {
        if (_swapDepth++ > 0) return;
        if (GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>() is not { } ship || ship.bpMedalSpriteId < 1000) return;
        _swapShip = ship;
        _swapSaved = ship.bpMedalSpriteId;
        ship.bpMedalSpriteId = 100 + Math.Min(Math.Max(BattlePointsUI.LatestRank, 1), SeviyeCekirdek.GameRankCount);
    }

    static void SwapOut()
    {
        if (_swapDepth-- >= 2) return;
        _swapDepth = 0;
        try
        {
            if (_swapShip is { } ship && !ship.GameObject.IsDestroyed && _swapSaved > 999) ship.bpMedalSpriteId = _swapSaved;
        }
        catch (Exception)
        {
        }
        _swapShip = null;
        _swapSaved = -1;
    }

    static void BadgePopupPre()
    {
        var ship = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>();
        P28.Log(L + "badge popup opening: BP rank " + BattlePointsUI.LatestRank.ToString(CultureInfo.InvariantCulture) + ", medal id "
            + (ship != null ? ship.bpMedalSpriteId.ToString(CultureInfo.InvariantCulture) : "?") + ", pack icons " + IconPng.Count.ToString(CultureInfo.InvariantCulture));
    }

    static void SifirlaRozet()
    {
        _swapDepth = 0;
        _swapSaved = -1;
        _swapShip = null;
    }
}
