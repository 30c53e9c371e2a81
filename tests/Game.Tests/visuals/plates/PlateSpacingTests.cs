using System.Numerics;
using QorNative.P15Gorsel;
using Tidewake.Engine;
using static Tidewake.Game.Tests.Visuals.Plates.PlateLines;

namespace Tidewake.Game.Tests.Visuals.Plates;

/// <summary>Plates and labels of ships side by side never cover one another; the own plate keeps its place.</summary>
public sealed class PlateSpacingTests : IDisposable
{
    readonly PlateWorld w = new();

    public PlateSpacingTests()
    {
        P15Calistirici.Sifirla();
        Etiket.Kur();
    }

    public void Dispose()
    {
        P15Calistirici.Sifirla();
        w.Dispose();
    }

    static PlayerNameDisplay Plate(Component ship) => ship.GetComponent<PlayerNameDisplay>()!;

    // Everything an NPC's label draws: its name's glyphs and its bar.
    static RectF Label(Component npc)
    {
        var label = npc.GetComponentInChildren<NpcNameDisplay>()!.Label!;
        var (left, right) = Ends(label);
        var (baseline, capTop) = Caps(label);
        var box = RectF.FromMinMax(new Vector2(left, baseline), new Vector2(right, capTop));
        return Union(box, Box(npc.GetComponent<NpcHealthBar>()!.Border!));
    }

    static string Apart(RectF a, RectF b) => "boxes " + a + " and " + b + " overlap";

    [Theory]
    [InlineData(0.6f, 0f)]      // side by side at one height
    [InlineData(1.2f, 0.3f)]    // the second a little higher
    [InlineData(0.4f, -0.4f)]   // the second a little lower
    public void Two_plates_side_by_side_do_not_cover_each_other(float dx, float dy)
    {
        var a = Plate(w.Spawn(8, false, new Vector3(0, 0, 0), p => p.playerName = "Captain Longname", h => h.goldDeckLevelForDisplay.Value = 4));
        var b = Plate(w.Spawn(9, false, new Vector3(dx, dy, 0), p => p.playerName = "Piratenbrigg", h => h.goldDeckLevelForDisplay.Value = 6));
        w.Step(6);

        var boxA = PlateLines.Plate(a);
        var boxB = PlateLines.Plate(b);
        Assert.False(boxA.Overlaps(boxB), Apart(boxA, boxB));
        AssertByItsShip(boxA, a);
        AssertByItsShip(boxB, b);
    }

    /// <summary>
    /// A plate stands by its own ship: across its ship's middle, under the ship or over it, its near
    /// edge within a world unit of the ship's centre (some 50 pixels at the camera's size on a 720-line
    /// screen; a plate at rest has it half a unit under the centre).
    /// </summary>
    static void AssertByItsShip(RectF plate, Component ship)
    {
        var at = ship.Transform.Position;
        Assert.True(plate.X < at.X && at.X < plate.XMax, "the plate " + plate + " is not across its ship's middle " + at);
        float near = plate.YMax < at.Y ? at.Y - plate.YMax : plate.Y - at.Y;
        Assert.True(plate.YMax < at.Y || plate.Y > at.Y, "the plate " + plate + " lies on its ship's centre " + at);
        Assert.True(near < 1f, "the plate " + plate + " stands " + near + " from its ship's centre " + at);
    }

    // The own ship at the sea's spawn point and another captain's placed beside it as the server
    // places a second ship entering there (the first two rows), or drifted close.
    [Theory]
    [InlineData(-0.72f, 0.84f)]  // up-left, as the second captain enters at the spawn point
    [InlineData(0.72f, -0.84f)]  // down-right: the first captain, as the second sees him there
    [InlineData(0.64f, 0.64f)]   // a cell up and right
    [InlineData(0.64f, 0f)]      // a cell right, at one height
    [InlineData(-0.5f, 0.3f)]    // a little higher, close alongside
    public void Another_captains_plate_beside_the_own_stays_by_its_own_ship(float dx, float dy)
    {
        var own = w.Spawn(PlateWorld.LocalId, true, new Vector3(0.4f, -0.2f, 0), p => p.playerName = "Journey_Avery");
        w.Step(6);
        var alone = PlateLines.Plate(Plate(own));
        var other = w.Spawn(9, false, new Vector3(0.4f + dx, -0.2f + dy, 0), p => p.playerName = "Journey_Bonny");
        w.Step(6);

        var mine = PlateLines.Plate(Plate(own));
        var theirs = PlateLines.Plate(Plate(other));
        Assert.Equal(alone.Y, mine.Y, 4);
        Assert.False(mine.Overlaps(theirs), Apart(mine, theirs));
        AssertByItsShip(mine, own);
        AssertByItsShip(theirs, other);
    }

    // As the second captain entered at the spawn point with a whale swimming just above his ship:
    // its label holds the place over his ship, so his plate keeps near its own place.
    [Theory]
    [InlineData(0.4f, 2.2f)]
    [InlineData(-0.3f, 1.9f)]
    public void With_an_animal_over_the_other_captains_ship_his_plate_keeps_by_it_under_his_hull(float x, float y)
    {
        var own = w.Spawn(PlateWorld.LocalId, true, new Vector3(0.4f, -0.2f, 0), p => p.playerName = "Journey_Avery");
        var whale = w.SpawnAnimal(41, new Vector3(x, y, 0), "Blue Whale");
        var other = w.Spawn(9, false, new Vector3(-0.32f, 0.64f, 0), p => p.playerName = "Journey_Bonny");
        w.Step(6);

        var mine = PlateLines.Plate(Plate(own));
        var theirs = PlateLines.Plate(Plate(other));
        var label = Label(whale);
        Assert.False(mine.Overlaps(theirs), Apart(mine, theirs));
        Assert.False(label.Overlaps(theirs), Apart(label, theirs));
        AssertByItsShip(theirs, other);
    }

    [Theory]
    [InlineData(0.2f, -0.4f)]   // its hull on the captain's name
    [InlineData(-0.3f, -0.8f)]
    [InlineData(0.1f, -1.2f)]   // its name on the captain's bar and decks
    public void An_npc_under_the_own_ship_takes_its_label_out_of_the_captains_plate(float x, float y)
    {
        var own = Plate(w.Spawn(PlateWorld.LocalId, true, Vector3.Zero, p => p.playerName = "Captain Brine", h => h.pearlDeckLevelForDisplay.Value = 3));
        w.Step(6);
        var alone = PlateLines.Plate(own);

        var npc = w.SpawnNpc(40, new Vector3(x, y, 0), "Piratenbrigg");
        w.Step(6);

        var plate = PlateLines.Plate(own);
        Assert.Equal(alone.Y, plate.Y, 4);           // the own plate keeps its place
        Assert.Equal(alone.X, plate.X, 4);
        var label = Label(npc);
        Assert.False(plate.Overlaps(label), Apart(plate, label));
    }

    [Theory]
    [InlineData(0.5f, 0f)]      // side by side at one height
    [InlineData(-0.6f, 0.3f)]   // the animal a little higher
    [InlineData(0.3f, -0.3f)]   // the animal a little lower
    public void An_animal_beside_an_npc_keeps_its_name_and_bar_off_the_ships_label(float dx, float dy)
    {
        var npc = w.SpawnNpc(40, Vector3.Zero, "Piratenbrigg");
        var animal = w.SpawnAnimal(41, new Vector3(dx, dy, 0), "Grey Whale");
        w.Step(6);

        var ship = Label(npc);
        var whale = Label(animal);
        Assert.False(ship.Overlaps(whale), Apart(ship, whale));
        Assert.True(whale.YMax < animal.MainPicture!.Bounds!.Value.Y, "the animal's label sits under its body");
    }

    // A ship sailing sideways toward another about 3 pixels a frame on a 720-line screen: its label is
    // stacked under the other's on the frame it would reach it.
    [Fact]
    public void A_label_sailing_into_another_never_covers_it_on_any_frame()
    {
        var still = w.SpawnNpc(40, Vector3.Zero, "Brigantino pirata");
        var moving = w.SpawnNpc(41, new Vector3(2.5f, 0.02f, 0), "Pirata");
        w.Step(6);
        for (int frame = 0; frame < 60; frame++)
        {
            moving.Transform.Position -= new Vector3(0.05f, 0, 0);
            w.Step(1);
            var a = Label(still);
            var b = Label(moving);
            Assert.False(a.Overlaps(b), "frame " + frame + ": " + Apart(a, b));
        }
    }

    // The name's baseline over the top of the bar's border: a plate's name and bar move as one.
    static float NameOverBar(WorldLabel name, SpriteRenderer border) => Caps(name).Baseline - Box(border).YMax;

    static (RectF Box, float NameOverBar) Drawn(Component ship) => ship.GetComponent<PlayerNameDisplay>() is { } d
        ? (PlateLines.Plate(d), NameOverBar(d.NameWorldLabel!, d.HealthBar!.Quads!.Border))
        : (Label(ship), NameOverBar(ship.GetComponentInChildren<NpcNameDisplay>()!.Label!, ship.GetComponent<NpcHealthBar>()!.Border!));

    // Two ships crossing each other, each 1.3 to 5 pixels a frame on a 720-line screen (the camera's
    // 14 units over 720 lines): on every frame drawn, neither label covers the other, and each label's
    // name stays at its height over its bar (within a pixel: the NPC bar sits on whole pixels, its name does not).
    [Theory]
    [InlineData(false, false, 0.3f, -3f, 0f, 0f, 0f, 0.05f)]        // a plate sailing up through another from below
    [InlineData(false, false, 0.3f, -6f, 0f, 0f, 0f, 0.1f)]         // the same, twice as fast
    [InlineData(false, false, -2.5f, 0f, 2.5f, 0.1f, 0.025f, 0f)]   // two plates passing each other, one sailing each way
    [InlineData(false, false, -5f, 0f, 5f, 0.1f, 0.05f, 0f)]
    [InlineData(false, false, -5f, -1f, 5f, 1f, 0.05f, 0.01f)]      // passing on a slant
    [InlineData(true, true, 0.2f, -3f, 0f, 0f, 0f, 0.05f)]         // an NPC's label sailing up through another's
    [InlineData(true, true, -2.5f, 0.05f, 2.5f, 0f, 0.025f, 0f)]   // two NPCs passing each other
    [InlineData(false, true, -5f, 0.05f, 5f, 0f, 0.05f, 0f)]   // a plate passing an NPC
    public void Two_ships_crossing_never_draw_their_labels_over_each_other_on_any_frame(bool npcA, bool npcB, float x, float y, float otherX, float otherY, float dx, float dy)
    {
        Component a = npcA ? w.SpawnNpc(40, new Vector3(x, y, 0), "Brigantino pirata") : w.Spawn(8, false, new Vector3(x, y, 0), p => p.playerName = "Captain Longname", h => h.goldDeckLevelForDisplay.Value = 4);
        Component b = npcB ? w.SpawnNpc(41, new Vector3(otherX, otherY, 0), "Pirata") : w.Spawn(9, false, new Vector3(otherX, otherY, 0), p => p.playerName = "Piratenbrigg", h => h.goldDeckLevelForDisplay.Value = 6);
        w.Step(6);
        float gapA = Drawn(a).NameOverBar, gapB = Drawn(b).NameOverBar, pixel = 14f / 720f;
        var step = new Vector3(dx, dy, 0);
        for (int frame = 0; frame < 120; frame++)
        {
            a.Transform.Position += step;
            b.Transform.Position -= step;
            w.Step(1);
            var (boxA, nowA) = Drawn(a);
            var (boxB, nowB) = Drawn(b);
            Assert.False(boxA.Overlaps(boxB), "frame " + frame + ": " + Apart(boxA, boxB));
            Assert.True(MathF.Abs(nowA - gapA) <= pixel, "frame " + frame + ": the first label's name stands " + nowA + " over its bar, " + gapA + " at rest");
            Assert.True(MathF.Abs(nowB - gapB) <= pixel, "frame " + frame + ": the second label's name stands " + nowB + " over its bar, " + gapB + " at rest");
        }
    }

    [Fact]
    public void A_label_pushed_aside_comes_back_when_its_neighbour_goes()
    {
        var b = Plate(w.Spawn(9, false, new Vector3(3, 0, 0), p => p.playerName = "Piratenbrigg"));
        w.Step(6);
        float lone = PlateLines.Plate(b).Y;
        var near = w.Spawn(10, false, new Vector3(3.3f, 0.05f, 0), p => p.playerName = "Captain Longname");
        w.Step(6);
        // At rest the two would all but coincide: apart, one of them was moved aside.
        Assert.False(PlateLines.Plate(b).Overlaps(PlateLines.Plate(Plate(near))), Apart(PlateLines.Plate(b), PlateLines.Plate(Plate(near))));

        EngineObject.Destroy(near.GameObject);
        w.Step(6);

        Assert.Equal(lone, PlateLines.Plate(b).Y, 4);
    }
}
