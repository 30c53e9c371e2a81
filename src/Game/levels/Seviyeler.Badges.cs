using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P28Eklentiler;

// The ship menu's badge popup while a pack's medals are in force: inside a scope the local ship's
// pack medal id (1000 and up) reads as the game medal of the player's rank, and goes back after.
public static partial class Seviyeler
{
    static int _swapDepth, _swapSaved = -1;
    static ShipRouteMove_Mirror? _swapShip;

    /// <summary>RozetKapsami: one swap scope; disposing it ends the scope, also after a throw.</summary>
    public readonly struct RozetKapsami(bool takas) : IDisposable
    {
        public bool Takas { get; } = takas;

        public void Dispose()
        {
            if (Takas) SwapOut();
        }
    }

    /// <summary>RozetKimligi: opens a swap scope around a piece of the badge popup's code (pencere: its opening).</summary>
    public static RozetKapsami RozetKimligi(bool pencere)
    {
        if (!_medalPatched) return default;
        SwapIn();
        if (pencere) BadgePopupPre();
        return new RozetKapsami(true);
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
