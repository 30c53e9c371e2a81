/*
 * Publishes a changed coast for 1-1 on the server and follows it to the client's disk, scene and
 * collision data. The layout is published before the ship enters the sea, so the client meets it
 * on the way in. The test then clicks twice, first on the new rock, which must do nothing, and
 * then on water behind it, which must lead the ship around. Server and client are checked
 * separately, through Map and EdgeSpawnSafety, because each keeps its own picture of the coast.
 */
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.LocalServer.World;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>A map layout from the server's manifest to the sea both ends sail: downloaded, applied to 1-1, and sailed around.</summary>
public sealed class MapLayoutRoadTests : IDisposable
{
    // A rock between where ships come in on 1-1 and open sea to its east.
    const string Rock = """{"islands":[{"id":"rock","new":true,"collider":{"points":[[2.2,-0.8],[3.4,-0.8],[3.4,0.8],[2.2,0.8]]}}]}""";

    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    SeaMap Map => f.Sea.Maps["1-1"]!;

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    void ClickAt(Vector2 world)
    {
        f.World.Device.PointerPosition = Camera.Main!.WorldToScreenPoint(world);
        // The button is down for one frame and up for the next, which the game sees as one click.
        f.World.Device.SetKey(KeyCode.Mouse0, true);
        f.World.Step();
        f.World.Device.SetKey(KeyCode.Mouse0, false);
        f.World.Step();
    }

    [Fact]
    public void ANewLayoutOfTheServerIsDownloadedAppliedAndSailedAroundOnBothEnds()
    {
        Assert.True(f.Sea.Layouts.Publish("1-1", Encoding.UTF8.GetBytes(Rock), []));
        // The middle of the rock: halfway between x 2.2 and 3.4, and between y -0.8 and 0.8.
        var rock = new Vector2(2.8f, 0);
        Assert.True(Map.IsOnIsland(rock), "the server sails with the new coast");

        f.EnterTheSea();
        Assert.True(f.StepUntil(() => HaritaDuzen.FindRoot("1-1") is { } root && HaritaDuzen.FindChild(root, HaritaDuzen.NewPrefix + "rock") != null, maxFrames: 3000), "the client downloads and applies the layout");
        var state = HaritaDuzen.ReadState(Path.Combine(HaritaDuzen.Kok, "1-1"))!;
        // The version saved beside the downloaded layout must be the one the server publishes.
        Assert.Equal(f.Sea.Layouts.VersionOf("1-1"), QorNative.HaritaJson.Str(state, "ver"));
        Assert.True(EdgeSpawnSafety.IsBlocked(rock), "the client knows the new coast");

        var home = Xy(Ship.Transform.Position);
        int version = Ship.LastRouteVersion;
        ClickAt(rock);
        f.World.Steps(60);
        Assert.Equal(version, Ship.LastRouteVersion);
        Assert.Equal(home, Xy(Ship.Transform.Position));

        // 1.8 units past the rock's eastern side at 3.4, moved to the centre of its cell.
        var beyond = Map.Grid.CellCenter(Map.Grid.WorldToCell(new Vector2(5.2f, 0)));
        Assert.False(Map.IsBlocked(Map.Grid.WorldToCell(beyond)));
        f.World.Wait(0.3);
        ClickAt(beyond);
        Assert.True(f.StepUntil(() => Ship.IsMovingForVisual), "the ship sets sail");
        bool aground = false;
        Assert.True(f.StepUntil(() =>
        {
            // Gathered in the condition itself, which runs as the frames are stepped, so a brief
            // touch of land on the way is kept until the end.
            aground |= Map.IsOnIsland(Xy(Ship.Transform.Position));
            return !Ship.IsMovingForVisual;
        }, maxFrames: 2400), "the ship arrives");
        Assert.False(aground, "the ship sails around the rock");
        Assert.True(Vector2.Distance(Xy(Ship.Transform.Position), beyond) <= Map.Grid.CellSize);
    }
}
