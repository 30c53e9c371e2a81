using System.Numerics;
using QorNative;
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A world frame as the window runs it (HUD, chat, minimap, fog, name plates, NPCs under way;
/// no backend), counted in bytes allocated on the frame's thread (<see cref="ThreadAllocations"/>).
/// The in-process server ticks on the same thread, so its share of each frame is left out. A frame
/// in which something came or went (an NPC sailing into or out of view, an announcement) makes what it
/// shows, a ship given a new route takes it in, a hull seen for the first time is measured and
/// anchored, a ship
/// design downloaded ahead is loaded (the test waits out the downloads first), the event compass
/// writes a countdown that moved on to its next minute, the language layer looks at a text that is
/// new or changed (its work has a time budget, so on a busy machine it spills into later frames),
/// and the UI shows, hides or moves one of its parts: none of those is a steady frame.
/// </summary>
public sealed class SteadyFrameTests : IDisposable
{
    const int Frames = 240;

    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        f.Dispose();
    }

    [Fact]
    public void AShipAtRestInTheWorldAllocatesNothingFrameAfterFrame() => AssertAShipAtRestAllocatesNothing();

    // The language chosen before the world is entered, as on the login screen: the chat tabs'
    // labels, upper-cased by the chat skin, are looked up again twice a second.
    [Theory]
    [InlineData("de")]
    [InlineData("tr")]
    public void AShipAtRestInAnotherLanguageAllocatesNothingFrameAfterFrame(string language)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        AssertAShipAtRestAllocatesNothing();
    }

    void AssertAShipAtRestAllocatesNothing()
    {
        var player = f.EnterWorld();
        // Away from the quest givers by the spawn: their rules log a line at every look.
        var map = f.Sea.Maps["1-1"]!;
        var target = map.Grid.CellCenter(map.Grid.WorldToCell(new Vector2(8.4f, 4.8f)));
        Assert.False(map.IsBlocked(map.Grid.WorldToCell(target)), "the test's target is open sea");
        AssertSteadyFramesAllocateNothingAt(player, target);
    }

    // At the first map's east edge the jump to 1-2 is offered on the shared bar, written again each frame.
    [Fact]
    public void AShipAtRestAtAMapEdgeWithTheJumpBarUpAllocatesNothingFrameAfterFrame()
    {
        var player = f.EnterWorld();
        var map = f.Sea.Maps["1-1"]!;
        var target = World.MapJumpTests.OpenCellInColumn(map, map.Max.X - map.Grid.CellSize * 0.5f, 4.8f);
        AssertSteadyFramesAllocateNothingAt(player, target, () => Assert.True(f.Manager.reredodjump!.ActiveSelf, "the jump bar is up at the edge"));
    }

    void AssertSteadyFramesAllocateNothingAt(Tidewake.Net.Client.NetObject player, Vector2 target, Action? atRest = null)
    {
        var ship = player.GetComponent<ShipRouteMove_Mirror>()!;
        Assert.True(ship.CmdSetTargetReliable(target, ship.NextClientSeq(), ship.CurrentTeleportEpoch));
        Assert.True(f.StepUntil(() => ship.IsMovingForVisual), "the ship sets sail");
        Assert.True(f.StepUntil(() => !ship.IsMovingForVisual, maxFrames: 3000), "the ship arrives");
        // The development builds' frame-rate overlay writes its text twice a second; release builds have none.
        EngineObject.Destroy(GameObject.Find(FpsSayac.HostAdi));
        f.World.Steps(300);
        // The ship designs on sale download ahead of need, each in a few chunks: arrivals, not steady frames.
        Assert.True(f.StepUntil(() => TasarimIndirici.KuyrukSayisi == 0 && QorNative.P29Icerik.Tasarimlar.Satistakiler().TrueForAll(d => !TasarimIndirici.Bekliyor(d.Level)), maxFrames: 3000),
            "the designs on sale are downloaded");
        atRest?.Invoke();

        // The client's share is counted up to the server's tick and again from its end.
        long client = 0, from = 0;
        f.World.Runtime.AddHook(FramePhase.Early, -101, "before the server", () => client += ThreadAllocations.Since(from));
        f.World.Runtime.AddHook(FramePhase.Early, -99, "after the server", () => from = ThreadAllocations.Start());
        f.World.Step();
        var allocating = new List<string>();
        int steady = 0;
        for (int i = 0; i < Frames; i++)
        {
            var happened = Happenings();
            client = 0;
            from = ThreadAllocations.Start();
            f.World.Step();
            client += ThreadAllocations.Since(from);
            if (Happenings() != happened) continue;
            steady++;
            if (client != 0) allocating.Add("frame " + i + ": " + client + " B");
        }

        Assert.True(steady >= Frames / 2, "only " + steady + " of " + Frames + " frames were steady");
        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
    }

    // What makes something new: the objects in view, the ships' routes and the announcements routed
    // that the server sent, a hull picture measured for the first time (one a frame, queued as ships come into view),
    // a ship design loaded, a ship picture newly shown that the hull anchoring takes in, the compass's texts made again,
    // the texts the language layer looked at anew, and the UI's parts shown, hidden or moved.
    (int Objects, long IdSum, long Routes, long Announcements, int Hulls, int Compass, int Designs, int ShipsCentred, long TextsLookedAt, int Ui) Happenings()
    {
        long ids = 0, routes = 0;
        foreach (var (id, obj) in f.Client.Spawned)
        {
            ids += id;
            if (obj.GetComponent<ShipRouteMove_Mirror>() is { } mover) routes += mover.lastRouteVersion;
        }
        return (f.Client.Spawned.Count, ids, routes, KapiDuyuru.Islenen + KapiDuyuru.Yutulan + KapiDuyuru.Duz, QorNative.P15Gorsel.GovdeOlcum.Surum, QorNative.P27ContentMod.OlayPusulasi.Fills,
            QorNative.TasarimYukleyici.YukluSayisi, QorNative.P15Gorsel.GemiMerkez.TakenIn,
            QorNative.P24Ayarlar.DilMod.Noted + QorNative.P24Ayarlar.LangNow.Handled, Tidewake.Engine.UI.Canvas.HierarchyVersion);
    }
}
