/*
 * Checks that a damage number's canvas comes before the HUD and an open shop in drawing order. The
 * test builds both canvases itself, spawns a number and compares render orders after one step; a
 * lower order is drawn earlier and so lies underneath.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Combat;

/// <summary>Damage numbers belong to the sea: they draw under the HUD and under an open window.</summary>
public sealed class DamageTextTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_damage_number_is_drawn_under_the_hud_and_the_open_shop()
    {
        new GameObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>().OrthographicSize = 7;
        var hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);
        LoginKit.Picture(LoginKit.Fill("Bar", hud), "UI/panels/dark");
        var shop = LoginKit.Canvas(MarketUI.ShopCanvasName, 100);
        LoginKit.Picture(LoginKit.Fill("Window", shop), "UI/panels/dark");

        var number = FloatingDamageText.Spawn(Vector3.Zero, 25, Color.White)!;
        world.Step();

        // The order is read from the root canvas above the number, since that is what is ranked
        // against the HUD and the shop.
        int numberOrder = number.GetComponentInParent<Canvas>()!.RootCanvas.RenderOrder;
        Assert.True(numberOrder < hud.GameObject.GetComponent<Canvas>()!.RenderOrder, "the number draws before the HUD");
        Assert.True(numberOrder < shop.GameObject.GetComponent<Canvas>()!.RenderOrder, "the number draws before the shop");
    }
}
