using System.Numerics;
using Tidewake.Net.Client;

namespace Tidewake.Game.Tests.Visuals.Plates;

/// <summary>A fresh client knows no local map, whatever map the client before it in the process sailed.</summary>
public sealed class FadeAfterAnotherMapTests
{
    [Fact]
    public void A_ship_fades_in_on_a_fresh_client_after_an_earlier_one_sailed_another_map()
    {
        using (new PlateWorld()) MapZoneManager.ApplyLocalMapVisibilityFilter("2-1");
        using var fresh = new PlateWorld();
        var plate = fresh.Spawn(8, false, Vector3.Zero, p => p.medalIndex = 4).GetComponent<PlayerNameDisplay>()!;

        fresh.Step(30);

        Assert.Equal("", MapZoneManager.LocalPlayerMapId);
        Assert.InRange(plate.LeftMedal!.Color.A, 0.05f, 0.95f);    // a third of the way through its fade-in
    }
}
