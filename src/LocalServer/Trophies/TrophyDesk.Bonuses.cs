using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Trophies;

// What the equipped trophies pay, by the rule the captain's client reads from its snapshot.
public sealed partial class TrophyDesk
{
    // Each connection's bonuses by catalogue index, worked out when first asked and again after a stage or a slot changes.
    readonly Dictionary<ServerConnection, float[]> bonuses = [];

    // The trophy whose stage is the number of extra cannon slots.
    const string CannonSlotsTrophy = "c4_duvezevere_hunter";

    /// <summary>The bonus a trophy pays its captain now: nothing unless it stands on a slot whose level holds its stage.</summary>
    public float BonusOf(SeaPlayer player, string trophyId) => BonusAt(player, TrophyRules.IndexOf(trophyId));

    /// <summary>The bonus of the trophy at a catalogue index; 0 for an index outside the catalogue.</summary>
    public float BonusAt(SeaPlayer player, int index)
    {
        if (index < 0 || index >= TrophyRules.All.Count) return 0;
        if (!bonuses.TryGetValue(player.Connection, out var paid)) bonuses[player.Connection] = paid = Bonuses(store.LoadTrophyProgress(player.Account.Id), store.LoadTrophySlots(player.Account.Id));
        return paid[index];
    }

    /// <summary>Works a captain's bonuses out again from the store at the next reading (the desk does so itself after each change it makes).</summary>
    public void Refresh(SeaPlayer player)
    {
        bonuses.Remove(player.Connection);
        player.TrophiesChanged();
    }

    // Every figure a trophy changes reads the captain's bonuses through here.
    void PayInto(SeaPlayer player) => player.TrophyBonus = i => BonusAt(player, i);

    /// <summary>The extra cannon slots the equipped trophies pay a captain now; a trophy taken off takes them back.</summary>
    public int CannonSlotsOf(SeaPlayer player) => (int)BonusOf(player, CannonSlotsTrophy);

    /// <summary>For pictures and journeys: each captain who enters without it has the cannon-slot trophy at stage 1, on the first slot of its shelf when asked.</summary>
    public void GrantCannonSlotTrophyOnEntry(bool onShelf = true) => sea.Entered += c =>
    {
        if (sea.PlayerOf(c) is not { } player || StageOf(player, CannonSlotsTrophy) > 0) return;
        Record(player, CannonSlotsTrophy, 1);
        if (onShelf) Commit(player, [new TrophySlot(TrophyRules.Continent4, 0, 1, TrophyRules.FindById(CannonSlotsTrophy)!.Number)], null, TrophyTexts.Equipped);
    };

    /// <summary>
    /// For pictures and journeys: each captain who logs in without it has the gold spender at this
    /// stage on the first slot of its shelf at that level, stored as an earlier session would have
    /// left it (nothing is sent: the captain learns it as from any stored trophy).
    /// </summary>
    public void GrantGoldSpenderOnLogin(int stage) => sea.Logins.LoggedIn += (c, _) =>
    {
        if (sea.PlayerOf(c) is not { } player || StageOf(player, MarketGoldDiscountTrophy) > 0) return;
        var trophy = TrophyRules.FindById(MarketGoldDiscountTrophy)!;
        int s = Math.Clamp(stage, 1, TrophyRules.MaxStage);
        if (StoreWrite.Saved(() => store.GrantTrophy(player.Account.Id, trophy.Id, trophy.Thresholds[s - 1], new TrophySlot(trophy.Shelf, 0, s, trophy.Number)),
            "the gold spender granted to " + player.Account.Username, "granted again at the next login"))
            Refresh(player);
    };

    /// <summary>What each trophy of the catalogue pays for these stored progresses and slots: the best of the slots that hold it.</summary>
    public static float[] Bonuses(IReadOnlyDictionary<string, long> progress, List<TrophySlot> slots)
    {
        var paid = new float[TrophyRules.All.Count];
        foreach (var slot in slots)
        {
            if (TrophyRules.Find(slot.Shelf, slot.Trophy) is not { } trophy) continue;
            int index = TrophyRules.IndexOf(trophy.Id);
            int stage = TrophyRules.CalculateStage(progress.GetValueOrDefault(trophy.Id), trophy.Thresholds);
            paid[index] = Math.Max(paid[index], TrophyRules.Bonus(index, TrophyRules.ActiveStage(stage, slot.Level)));
        }
        return paid;
    }
}
