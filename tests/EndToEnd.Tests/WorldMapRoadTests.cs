/*
 * Plays the world map and the minimap's go-to box through pointer and keyboard input, as a user
 * would. ClickOn turns a UI element into a click at its screen centre, and the outcome is read
 * from the client's UI or from the server's Captain. The first test is one long sequence in which
 * the open map, the raised jump bar and the ship's place at the map edge each depend on the steps
 * before.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain at sea over loopback with the modules running as in the window: the world map opened
/// by its HUD button, its locks following the level the server keeps, and a jump taken from the
/// jump bar above the open map.
/// </summary>
public sealed class WorldMapRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// Looked up afresh on each use and with inactive objects included, since the closed map is
    /// inactive and the tests must still be able to ask about it.
    /// </summary>
    static GameObject Chart => GameObject.Find(WorldMapToggleUI.ImageName, includeInactive: true)!;

    static bool Shown(string child) => Chart.Transform.Find(child)!.GameObject.ActiveSelf;

    void ClickOn(Transform t)
    {
        var r = RectTransformUtility.ScreenRect((RectTransform)t);
        f.World.Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    [Fact]
    public void TheMapOpensOnTheCaptainsMapUnlocksWithTheLevelAndTheJumpBarAboveItStillJumps()
    {
        f.EnterTheSea();
        ClickOn(GameObject.Find(WorldMapBuilder.ButtonName)!.Transform);
        Assert.True(Chart.ActiveInHierarchy, "the HUD button opens the world map");
        Assert.True(Shown("1-1") && !Shown("1-2"), "the captain's map is marked");
        Assert.True(Shown("2-1level") && !Shown("1-2level"), "a level-1 captain finds level-2 maps locked");

        // Set on the server's player, so the client's locks can only change once the value has
        // travelled. Level 2 removes the lock of 2-1 while 3-1 stays locked.
        Captain.Quests.playerLevel.Value = 2;
        Assert.True(f.StepUntil(() => !Shown("2-1level")), "the level the server sets opens the level-2 maps");
        Assert.True(Shown("3-1level"));
        Assert.True(f.StepUntil(() => HaritaKapat.Buton != null), "the close button joins the open map");

        f.Teleport(Captain, "1-1", new Vector2(37.8f, 0.3f));
        var bar = f.Manager.reredodjump!;
        Assert.True(f.StepUntil(() => bar.ActiveInHierarchy), "the jump bar is offered at the edge");
        Assert.True(f.StepUntil(() => HaritaKapat.AtlaCanvas is { OverrideSorting: true }), "the jump bar is raised above the map");
        Assert.Equal(WorldMapBuilder.SortingOrder + 10, HaritaKapat.AtlaCanvas!.SortingOrder);

        ClickOn(HaritaKapat.Buton!);
        Assert.False(Chart.ActiveInHierarchy, "the X closes the map");
        Assert.True(f.StepUntil(() => HaritaKapat.AtlaCanvas is { OverrideSorting: false }), "the jump bar goes back to its place");
        f.World.Press((KeyCode)GameKeybinds.WorldMap);
        Assert.True(Chart.ActiveInHierarchy, "the world map key opens it again");
        Assert.True(f.StepUntil(() => HaritaKapat.AtlaCanvas is { OverrideSorting: true }));

        // The map is open again here, so the click reaches the button only if the raised bar
        // really takes input above the map.
        ClickOn(LoginManager.FindActionBarButton(bar)!.Transform);
        Assert.True(f.StepUntil(() => Captain.Mover!.Map.Id == "1-2", maxFrames: 1200), "a click on the jump bar over the map jumps");
        Assert.True(f.StepUntil(() => Shown("1-2") && !Shown("1-1")), "the map follows the jump");
    }

    void ClickOn(string name) => ClickOn(GameObject.Find(name)!.Transform);

    [Fact]
    public void ACoordinateTypedUnderTheMinimapSailsTheShipToThatCell()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => KoordinatGit.Kutu != null), "the go-to box is built at the minimap");
        f.World.MovePointer(Vector2.Zero);
        ClickOn(KoordinatGit.ArrowName);
        Assert.True(KoordinatGit.AcikMi, "the tab opens the fields");
        ClickOn(KoordinatGit.ColumnName);
        f.World.Type("30");
        ClickOn(KoordinatGit.RowName);
        // Typed in lower case on purpose: the status reads AW, so the row's letters are matched
        // regardless of case.
        f.World.Type("aw");
        f.World.Press(KeyCode.Return);
        Assert.Equal("30 AW → sailing", KoordinatGit.Durum);

        var grid = GameObject.FindFirst<CoordinateHUD_Overlay>(includeInactive: true)!;
        var anchor = grid.seaTopLeftAnchor!.Position;
        // Column 30 spans 29 to 30 cell widths from the left anchor, so its centre is at 29.5. The
        // row index gets the same half cell, and is subtracted because y falls going down the
        // chart.
        var cell = new Vector2(anchor.X + 29.5f * grid.cellSize, anchor.Y - (KoordinatGit.MatchRow(grid.P25Satirlar, "AW") + 0.5f) * grid.cellSize);
        Assert.True(f.StepUntil(() => Vector2.Distance(Captain.Mover!.Position, cell) < 0.6f, maxFrames: 3000), "the ship sails to " + cell + ", it is at " + Captain.Mover!.Position);

        ClickOn(KoordinatGit.RowName);
        // A row the grid does not have must end in a message instead of a course, this time
        // submitted with the go button rather than Return.
        f.World.Type("zz");
        ClickOn(KoordinatGit.GoName);
        Assert.StartsWith("no row '", KoordinatGit.Durum);
    }
}
