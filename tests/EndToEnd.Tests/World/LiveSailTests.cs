/*
 * Measures frame by frame how the shown ship reacts to a click when the server's answer takes at
 * least 300 ms, 150 each way. Both tests call Settle, choose a target with BehindIsland and press
 * on it, then watch LastRouteVersion to learn when the server's route has arrived. The first
 * expects movement before that moment, the second expects none. The switch DuzRota is static and
 * shared beyond one instance, so Dispose puts it back.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.World;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>
/// Live movement over loopback with 150 ms held back in each direction: the ship answers a click
/// in the next frame along its own path around an island and hands over to the server's route
/// without a visible jump; switched off, it waits for the server's route as before.
/// </summary>
public sealed class LiveSailTests : IDisposable
{
    const int DelayMs = 150;

    readonly SeaFixture f = new(o => o with { TestDelayMilliseconds = DelayMs });

    public void Dispose()
    {
        // The second test turns this static switch off; left so, it would change the behaviour of
        // tests that run later in the same process.
        CanliHareketAyar.DuzRota = true;
        f.Dispose();
    }

    static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    SeaMap Map => f.Sea.Maps["1-1"]!;

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    Camera Cam => Camera.Main!;

    /// <summary>The ship settled in the sea with the camera over it and live movement driven.</summary>
    Vector2 Settle()
    {
        f.EnterTheSea();
        CanliHareketSurucu.Baslat();
        // Press converts a world point through the camera, so the camera must have stopped over
        // the ship or the click would land elsewhere.
        Assert.True(f.StepUntil(() => Vector2.Distance(Xy(Cam.Transform.Position), Xy(Ship.Transform.Position)) < 0.01f), "the camera finds the ship");
        f.World.Wait(1.0);
        return Xy(Ship.Transform.Position);
    }

    /// <summary>A free cell's centre beyond the map's first island as seen from the ship, so the straight course crosses it.</summary>
    Vector2 BehindIsland(Vector2 start, out IslandOutline island)
    {
        island = Map.Islands[0];
        var away = Vector2.Normalize(island.At - start);
        // Half the diagonal of the island's bounds plus 2 clears it in any direction: bounds of 3
        // by 4 have a diagonal of 5, so the point lies 4.5 beyond the island's position.
        var p = island.At + away * ((island.Max - island.Min).Length() * 0.5f + 2f);
        // If no free cell is found the point's own cell is used, which may be blocked.
        var cell = Map.NearestFreeCell(Map.Grid.WorldToCell(p)) ?? Map.Grid.WorldToCell(p);
        return Map.Grid.CellCenter(cell);
    }

    bool CrossesLand(Vector2 a, Vector2 b)
    {
        // Tests 63 points between the ends and leaves the ends out; a course of 16 units is
        // sampled every 0.25.
        for (int i = 1; i < 64; i++)
            if (Map.IsOnIsland(Vector2.Lerp(a, b, i / 64f))) return true;
        return false;
    }

    void Press(Vector2 world)
    {
        f.World.Device.PointerPosition = Cam.WorldToScreenPoint(world);
        // The button stays down; the caller steps one frame and releases it, which makes a single
        // click.
        f.World.Device.SetKey(KeyCode.Mouse0, true);
    }

    [Fact]
    public void AClickBehindAnIslandMovesTheShipInTheNextFrameAroundItAndHandsOverWithoutAJump()
    {
        var start = Settle();
        var target = BehindIsland(start, out var island);
        Assert.True(CrossesLand(start, target), "the straight course from " + start + " to " + target + " crosses the island");
        // Taken before the click, so that a later change can only mean a new route.
        int version = Ship.LastRouteVersion;

        Press(target);
        f.World.Step();
        f.World.Device.SetKey(KeyCode.Mouse0, false);
        var shown = new List<Vector2> { Xy(Ship.Transform.Position) };
        var arrivedAt = new List<int>();
        // At least 30 frames run, so a ship that has not started yet cannot end the loop; after
        // that it ends when the ship rests within 0.05 of the target, or at 900 frames.
        for (int i = 0; i < 900 && (i < 30 || Ship.IsMovingForVisual || Vector2.Distance(shown[^1], target) > 0.05f); i++)
        {
            f.World.Step();
            Thread.Yield();
            shown.Add(Xy(Ship.Transform.Position));
            // The position for this pass was just added at index i + 1, so the stored number
            // points into shown.
            if (Ship.LastRouteVersion != version && arrivedAt.Count == 0) arrivedAt.Add(i + 1);
        }

        // Distance covered in one frame at normal speed: cell size over time per cell, times frame
        // time. A cell of 0.6 crossed in 0.3 s would give 2 units a second.
        float step = Ship.CanliHucreBoyu() / Ship.CanliAdimSuresi() * TestWorld.Frame;
        Assert.True(Vector2.Distance(shown[1], start) >= step && Vector2.Distance(shown[1], shown[0]) > 0.5f * step,
            "the ship moves in the frame after the click: " + start + " → " + shown[0] + " → " + shown[1]);
        Assert.NotEmpty(arrivedAt);
        Assert.True(arrivedAt[0] >= 10, "the server's route comes a round trip later, frame " + arrivedAt[0]);
        float largest = 0;
        int at = 0;
        for (int i = 1; i < shown.Count; i++)
        {
            float d = Vector2.Distance(shown[i], shown[i - 1]);
            if (d > largest) (largest, at) = (d, i);
            Assert.False(island.Contains(shown[i]), "the shown ship stays off the island, frame " + i + " at " + shown[i]);
        }
        // A visible jump at the handover would be one move much longer than the rest; half a step
        // of slack allows for small corrections.
        Assert.True(largest < 1.5f * step, "largest per-frame move " + largest + " (frame " + at + ", route at " + arrivedAt[0] + ") against a normal step of " + step
            + "; " + CanliHareket.Ozet());
        Assert.True(CanliHareket.NAdaPlan >= 1, "the live path was planned around the island: " + CanliHareket.Ozet());
        Assert.True(Vector2.Distance(shown[^1], target) <= Map.Grid.CellSize, "the ship arrives behind the island: " + shown[^1] + " for " + target);
        CanliHareket.GeriAl();
        Assert.True(Vector2.Distance(shown[^1], Xy(Ship.Transform.Position)) < 0.01f, "the shown ship ends on the server's route: " + Ship.Transform.Position);
    }

    [Fact]
    public void SwitchedOffTheShipWaitsForTheServersRouteAsBefore()
    {
        var start = Settle();
        // Switched off only after Settle has started the live driver, so the switch alone must
        // hold the ship still.
        CanliHareketAyar.DuzRota = false;
        var target = BehindIsland(start, out _);
        int version = Ship.LastRouteVersion;

        Press(target);
        f.World.Step();
        f.World.Device.SetKey(KeyCode.Mouse0, false);
        int frames = 0;
        while (Ship.LastRouteVersion == version && frames < 120)
        {
            // Exact equality is intended: until the route arrives the ship may not move at all.
            Assert.Equal(start, Xy(Ship.Transform.Position));
            f.World.Step();
            Thread.Yield();
            frames++;
        }
        Assert.True(frames >= 10, "the route comes a round trip later, after " + frames + " frames");
        Assert.True(f.StepUntil(() => Ship.IsMovingForVisual), "the ship sails on the server's route");
        Assert.Equal(0, CanliHareket.NTasima);
    }
}
