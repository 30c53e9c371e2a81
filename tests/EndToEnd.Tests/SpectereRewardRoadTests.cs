using Tidewake.LocalServer.Events;
using Tidewake.LocalServer.Ship;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The Spectere's design bonus on the local sea: a chest opened or a glitter picked up with it on
/// pays 1.1 times its reward, rounded half to even and at least 1, into the one wallet; without it
/// the reward stays as drawn.
/// </summary>
public sealed class SpectereRewardRoadTests : IDisposable
{
    const int Spectere = 670;

    readonly ValueSea sea = new();

    public void Dispose() => sea.Dispose();

    [Theory]
    [InlineData(true, true, 5, 6)]
    [InlineData(true, true, 15, 16)]
    [InlineData(true, true, 1, 1)]
    [InlineData(true, false, 5, 5)]
    [InlineData(false, true, 5, 6)]
    [InlineData(false, true, 15, 16)]
    [InlineData(false, false, 15, 15)]
    public void AChestOrGlitterTakenWithTheSpectereOnPaysATenthMoreHalvesToEven(bool chest, bool spectere, int drawn, int paid)
    {
        sea.Join("Brine");
        var brine = sea.PlayerOf("Brine")!;
        // A new captain owns the Spectere.
        if (spectere) Assert.Equal(ShipAnswer.Done, sea.Server.Ships!.Bonus(brine, Spectere));
        var desk = sea.Server.Sea!.Collectibles;
        IReadOnlyList<CollectibleReward> gold = [new CollectibleReward("gold", null, "Gold", drawn, drawn, 1)];
        if (chest) desk.ChestRewards = gold;
        else desk.GlitterRewards = gold;
        string map = brine.MapZone.currentMapId.Value;
        var item = (chest ? desk.Chests : desk.Glitter).First(c => c.MapId == map && c.IsActive);
        desk.PlaceAt(item, brine.Mover!.Position);
        int before = sea.Server.Accounts!.LoadWallet(brine.Account.Id)!.Value.Gold;

        Assert.True(desk.TryTake(item, brine.Connection));
        Assert.Equal(before + paid, sea.Server.Accounts.LoadWallet(brine.Account.Id)!.Value.Gold);
        Assert.Equal(before + paid, brine.Currency.gold.Value);
    }
}
