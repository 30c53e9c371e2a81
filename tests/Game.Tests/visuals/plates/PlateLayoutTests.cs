using System.Numerics;
using QorNative.P15Gorsel;
using Tidewake.Engine;
using static Tidewake.Game.Tests.Visuals.Plates.PlateLines;

namespace Tidewake.Game.Tests.Visuals.Plates;

/// <summary>
/// Player plates laid out from the name font's measures: name, id line, bar, deck squares and admin
/// tag at gaps counted in C, the cap height of the name at its base size, and texts that grow as
/// the camera zooms in.
/// </summary>
public sealed class PlateLayoutTests : IDisposable
{
    // The plate's name size (the older class's default) and the reference camera's zoom factor at size 7.
    const float NameSize = 2.2f, ZoomAtSeven = 0.7529412f;

    readonly PlateWorld w = new();

    public PlateLayoutTests() => P15Calistirici.Sifirla();

    public void Dispose()
    {
        P15Calistirici.Sifirla();
        QorNative.P27ContentMod.UnvanEtiketi.Sifirla();
        QorNative.P27ContentMod.KaptanArayuz.Sifirla();
        w.Dispose();
    }

    // The camera size that shows as much sea as the reference size does on a 1080-pixel view.
    static float CameraFor(float referenceSize) =>
        referenceSize * ViewportFrameController.ViewportScale / MathF.Max(Screen.Height / 1080f, 0.01f);

    PlayerNameDisplay Plate(float cameraSize, uint id = 8)
    {
        w.Camera.OrthographicSize = CameraFor(cameraSize);
        var ship = w.Spawn(id, false, new Vector3(2, 1, 0), p =>
        {
            p.playerName = "HARBOUR";
            p.medalIndex = 3;
            p.bpMedalSpriteId = 140;
        }, h =>
        {
            h.pearlDeckLevelForDisplay.Value = 3;
            h.goldDeckLevelForDisplay.Value = 5;
            h.isAdminImmune.Value = true;
        });
        w.Step(6);
        var plate = ship.GetComponent<PlayerNameDisplay>()!;
        Assert.Equal(cameraSize * ZoomAtSeven / 7, plate.ZoomScale, 4);
        return plate;
    }

    // The name's cap height at its base size: the font's cap line at 2.2 × the growth, in world units at the plate's zoom.
    static float CapHeightOf(PlayerNameDisplay d, float growth)
    {
        var face = d.NameWorldLabel!.Text.Font!.FaceInfo;
        return face.CapLine / face.PointSize * NameSize * growth * WorldLabel.UnitsPerTextUnit * d.ZoomScale;
    }

    static float Measure(PlayerNameDisplay d, string what)
    {
        var name = d.NameWorldLabel!;
        var bar = d.HealthBar!.Quads!.Border;
        var squares = d.DeckMarkers;
        var left = Box(d.LeftMedal!);
        var right = Box(d.RightMedal!);
        var (nameLeft, nameRight) = Ends(name);
        var ship = d.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!;
        float shipWidth = 0;
        for (int i = 0; i < 12; i++) shipWidth = MathF.Max(shipWidth, ship.Sprites[i]!.WorldSize.X);
        return what switch
        {
            "name cap height" => CapHeight(name),
            "name to id" => CapMiddle(name) - CapMiddle(d.IdWorldLabel!),
            "id to bar" => CapMiddle(d.IdWorldLabel!) - Box(bar).Center.Y,
            "bar width" => Box(bar).Width,
            "bar height" => Box(bar).Height,
            "bar to deck row" => Box(bar).Center.Y - Box(squares[0]).Center.Y,
            "deck square width" => Box(squares[0]).Width,
            "deck square height" => Box(squares[0]).Height,
            "deck row step" => Box(squares[0]).Center.Y - Box(squares[4]).Center.Y,
            "first square from the middle" => Box(squares[0]).Center.X - d.Transform.Position.X,
            "deck row to admin cap top" => Box(squares[0]).Center.Y - Caps(d.AdminWorldLabel!).CapTop,
            "left medal height" => left.Height,
            "right medal height" => right.Height,
            "medal under the cap middle" => CapMiddle(name) - left.Center.Y,
            "left medal gap" => nameLeft - left.XMax,
            "right medal gap" => right.X - nameRight,
            "ring gap" => d.Transform.Position.Y - 0.217f * 1.725f * shipWidth - Caps(name).CapTop,
            _ => throw new ArgumentException(what),
        };
    }

    [Theory]
    [InlineData("name cap height", 7f, 1.357f, 1.2f)]           // the name drawn at 1.2 × its base size
    [InlineData("name to id", 7f, 1.357f, 1.31f)]
    [InlineData("name to id", 4f, 2.375f, 1.31f)]
    [InlineData("name to id", 10f, 1f, 1.31f)]
    [InlineData("id to bar", 7f, 1.357f, 1.0f)]
    [InlineData("id to bar", 4f, 2.375f, 1.0f)]
    [InlineData("bar width", 7f, 1.357f, 6.9f)]
    [InlineData("bar height", 7f, 1.357f, 0.375f)]
    [InlineData("bar width", 10f, 1f, 6.9f)]
    [InlineData("bar to deck row", 7f, 1.357f, 1.19f)]
    [InlineData("bar to deck row", 10f, 1f, 1.19f)]
    [InlineData("deck square width", 7f, 1.357f, 0.54f)]
    [InlineData("deck square height", 7f, 1.357f, 0.5f)]
    [InlineData("deck row step", 7f, 1.357f, 0.5f)]
    [InlineData("first square from the middle", 7f, 1.357f, -1.5f * 0.54f)]  // four a row, edge to edge
    [InlineData("deck row to admin cap top", 7f, 1.357f, 1.25f)]
    [InlineData("left medal height", 7f, 1.357f, 2.25f * 1.2f)]
    [InlineData("right medal height", 7f, 1.357f, 2.25f * 1.3f)]            // the battle-point medal grows more
    [InlineData("medal under the cap middle", 7f, 1.357f, 0.05f)]
    [InlineData("left medal gap", 7f, 1.357f, 0.75f * 1.2f)]                 // 0.75 of the drawn name's line, 1.2 × C
    [InlineData("right medal gap", 7f, 1.357f, 0.75f * 1.2f)]
    [InlineData("ring gap", 7f, 1.357f, 0.8f)]                               // under a ring 1.725 ship widths wide
    [InlineData("ring gap", 4f, 2.375f, 0.8f)]
    public void The_plate_stands_at_its_gaps_in_cap_heights(string what, float cameraSize, float growth, float inCaps)
    {
        var plate = Plate(cameraSize);
        float c = CapHeightOf(plate, growth);
        float expected = inCaps * c;
        // The id line keeps a fifth of any overflow of half its own cap height past the name-to-id gap.
        if (what == "name to id") expected += 0.2f * MathF.Max(0, 1.31f * c - CapHeight(plate.IdWorldLabel!) / 2);

        Assert.Equal(expected, Measure(plate, what), 3);
    }

    [Theory]
    [InlineData(3f, 3f)]        // zoomed far in: three times at most
    [InlineData(4f, 2.375f)]
    [InlineData(7f, 1.357f)]    // 9.5 / 7, to three decimals
    [InlineData(9.5f, 1f)]
    [InlineData(11f, 1f)]       // zoomed out beyond the reference: the base size
    public void Texts_grow_as_the_camera_zooms_in(float cameraSize, float growth)
    {
        var plate = Plate(cameraSize);

        Assert.Equal(NameSize * growth * 1.2f, plate.NameWorldLabel!.Text.FontSize, 3);
        Assert.Equal(NameSize * growth * 0.625f, plate.IdWorldLabel!.Text.FontSize, 3);
        Assert.Equal(1.95f * growth, plate.AdminWorldLabel!.Text.FontSize, 3);
    }

    [Theory]
    [InlineData(0.05f, 3f)]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    public void The_font_growth_is_capped_at_three_and_never_shrinks(float zoom, float growth) =>
        Assert.Equal(growth, Etiket.ZoomFactor(zoom));

    [Fact]
    public void A_new_id_offset_from_the_older_plate_is_laid_out_again_from_it()
    {
        var plate = Plate(7f);
        float laidOut = plate.idOffset.Y, idAt = CapMiddle(plate.IdWorldLabel!);

        plate.idOffset = new Vector3(0.25f, -3f, 0);
        w.Step(3);

        Assert.Equal(laidOut, plate.idOffset.Y, 4);
        Assert.Equal(0.25f, plate.idOffset.X);
        Assert.Equal(idAt, CapMiddle(plate.IdWorldLabel!), 4);
        Assert.Equal(plate.Transform.Position.X + 0.25f * plate.ZoomScale, plate.IdWorldLabel!.Container.Transform.Position.X, 4);
    }

    [Fact]
    public void Zooming_in_and_out_again_brings_the_plate_back_without_growing_it_twice()
    {
        var plate = Plate(7f);
        float size = plate.NameWorldLabel!.Text.FontSize, toId = Measure(plate, "name to id");

        w.Camera.OrthographicSize = CameraFor(4f);
        w.Step(4);
        w.Camera.OrthographicSize = CameraFor(7f);
        w.Step(4);

        Assert.Equal(size, plate.NameWorldLabel.Text.FontSize, 4);
        Assert.Equal(toId, Measure(plate, "name to id"), 4);
    }

    [Fact]
    public void A_worn_title_hangs_under_the_deck_squares()
    {
        QorNative.P27ContentMod.UnvanEtiketi.Kur();
        QorNative.P27ContentMod.KaptanArayuz.Catalog["t_sailor"] = new QorNative.P27ContentMod.KaptanArayuz.Item { Id = "t_sailor" };
        QorNative.P27ContentMod.UnvanEtiketi.SetLocal(8, "t_sailor", "");
        var plate = Plate(7f);

        var line = plate.NameWorldLabel!.Container.Transform.FindChild(QorNative.P27ContentMod.UnvanEtiketi.LineName)!.GameObject
            .GetComponentInChildren<Tidewake.Engine.UI.TextLabel>()!;
        float top = float.MinValue;
        foreach (var c in line.TextInfo.Characters)
            if (c.IsVisible) top = MathF.Max(top, line.Transform.TransformPoint(c.TopRight).Y);
        float lowestSquare = plate.DeckMarkers.Min(m => Box(m).Y);
        Assert.True(top < lowestSquare, "the title's top " + top + " is under the lowest deck square " + lowestSquare);
    }
}
