/*
 * Measures where names and bars end up once the hull rule has moved them, at several camera zooms.
 * Ships and animals are spawned away from the origin, stepped until placed, and the top edge of
 * the name is compared with the bottom of the drawn body less a gap. Etiket's switches are static,
 * so they are reset both before and after each test.
 */
using System.Numerics;
using QorNative.P15Gorsel;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Visuals.Plates;

/// <summary>Names and bars of player ships placed under the drawn hull, by the hull rule alone (the plate layout off), and of sea animals under their body.</summary>
public sealed class UnderHullTests : IDisposable
{
    readonly PlateWorld w = new();

    /// <summary>
    /// The reset comes first, so the layout switch set after it has the last word.
    /// </summary>
    public UnderHullTests()
    {
        P15Calistirici.Sifirla();
        Etiket.PlakaDuzeni = false;
    }

    public void Dispose()
    {
        P15Calistirici.Sifirla();
        w.Dispose();
    }

    static float NameTop(PlayerNameDisplay plate) => TextTop(plate.NameWorldLabel!);

    /// <summary>
    /// The container's Y is the middle of the text, so the top is half the preferred height above
    /// it, converted to world units and scaled by the container's world scale.
    /// </summary>
    static float TextTop(WorldLabel label)
    {
        var c = label.Container.Transform;
        return c.Position.Y + 0.5f * label.Text.PreferredHeight * WorldLabel.UnitsPerTextUnit * c.LossyScale.Y;
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(10f, false)]
    [InlineData(4f, true)]
    public void A_players_name_and_bar_sit_a_gap_under_the_hull_at_every_zoom(float zoom, bool local)
    {
        w.Camera.OrthographicSize = zoom;
        var ship = w.Spawn(local ? PlateWorld.LocalId : 8, local, new Vector3(3, 2, 0));
        w.Step(3);
        var plate = ship.GetComponent<PlayerNameDisplay>()!;
        var bar = ship.GetComponent<PlayerWorldHealthBar>()!;
        // ShipBottom is relative to the ship, hence the ship's own Y is added to it.
        float bottom = ship.Transform.Position.Y + Etiket.ShipBottom(plate);
        float gap = 0.12f * plate.ZoomScale;

        Assert.False(float.IsNaN(bottom));
        Assert.Equal(bottom - gap, NameTop(plate), 4);
        Assert.True(bar.Background!.Transform.Position.Y < plate.NameWorldLabel!.Container.Transform.Position.Y, "the bar stays under the name");

        // More steps without movement must leave both where they are; a placement that added its
        // shift to the last position would creep down every frame.
        float nameY = plate.NameWorldLabel.Container.Transform.Position.Y, barY = bar.Background.Transform.Position.Y;
        w.Step(5);
        Assert.Equal(nameY, plate.NameWorldLabel.Container.Transform.Position.Y, 5);
        Assert.Equal(barY, bar.Background.Transform.Position.Y, 5);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(10f)]
    public void An_animals_name_sits_a_gap_under_its_body_and_its_bar_goes_down_with_it(float zoom)
    {
        w.Camera.OrthographicSize = zoom;
        var animal = w.SpawnAnimal(30, new Vector3(3, 2, 0), "Grey Whale");
        var name = animal.GetComponentInChildren<NpcNameDisplay>()!.Label!;
        var bar = animal.GetComponent<NpcHealthBar>()!;
        // With the rule off, the name and bar stay where their own classes put them, which gives
        // the reference for the drop.
        Etiket.Acik = false;
        w.Step(3);
        float nameAt = name.Container.Transform.Position.Y, barAt = bar.Border!.Transform.Position.Y;

        Etiket.Acik = true;
        w.Step(3);
        float bottom = animal.MainPicture!.Bounds!.Value.Y;
        // The gap grows with the camera's size: 0.048 at zoom 4 and 0.12 at zoom 10.
        float gap = 0.012f * zoom;
        Assert.Equal(bottom - gap, TextTop(name), 4);
        float drop = nameAt - name.Container.Transform.Position.Y;
        Assert.True(drop > 0, "the name goes down from where its class put it");
        // The bar moves by exactly the name's drop, which keeps the spacing between the two.
        Assert.Equal(barAt - drop, bar.Border.Transform.Position.Y, 4);
        Assert.True(bar.Border.Transform.Position.Y < name.Container.Transform.Position.Y, "the bar stays under the name");
    }
}
