using System.Runtime.CompilerServices;

namespace QorNative.P23Murettebat;

/// <summary>
/// Lets a hall of fame window whose filter or period changed ask for its ranking at once instead
/// of waiting out the request cooldown. Armed by its runner row's first call; with module 23 off it
/// never is.
/// </summary>
public static class HofTazele
{
    public const string Ad = "HofTazele";

    static bool _tried;

    /// <summary>The filter (high 32 bits) and period (low 32 bits) each window asked for last.</summary>
    static readonly ConditionalWeakTable<HallOfFameUI, StrongBox<long>> Last = [];

    public static bool Armed => _tried;

    /// <summary>The runner row: arms the hook once.</summary>
    public static void Kare()
    {
        if (_tried) return;
        _tried = true;
        P23.Log("HofTazele: hall of fame filter refresh hook set up (a changed filter or period skips the request cooldown)");
    }

    /// <summary>Called first by the window's ranking request: a new filter or period clears the cooldown.</summary>
    public static void RequestOnce(HallOfFameUI? ui)
    {
        try
        {
            if (!_tried || !P23.Istemci || ui == null || ui.IsDestroyed) return;
            long key = ((long)ui.currentFilter << 32) | (uint)ui.currentPeriod;
            if (Last.TryGetValue(ui, out var last) && last.Value == key) return;
            ui.nextRankingRequestAt = 0;
            Last.AddOrUpdate(ui, new StrongBox<long>(key));
        }
        catch (Exception)
        {
            // The window keeps its plain cooldown.
        }
    }

    internal static void Sifirla()
    {
        _tried = false;
        Last.Clear();
    }
}
