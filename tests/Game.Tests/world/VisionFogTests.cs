/*
 * Checks the vision fog at two levels: as plain arithmetic on its radius and soft edge, and as a
 * component on a local ship in a running SeaSceneWorld. The scene tests run with headless off,
 * store a graphics mode in Prefs, call Tazele, and only then spawn the ship and step two frames
 * before they read the overlay or the draw list. The fog switch in GameKeybinds is static, so the
 * tests that turn it off put its default back in a finally block.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.World;

/// <summary>The vision fog: the clear area's radii, its soft edge, and the settings' switch over the local ship.</summary>
public sealed class VisionFogTests
{
    /// <summary>
    /// Range and margin are added before the factor applies: (20 + 5) × 1.1 = 27.5. The floor of 1
    /// comes last, so 0.5 × 1 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(20f, 5f, 1.1f, 27.5f)]
    [InlineData(20f, -5f, 1.1f, 22f)]      // a negative preload margin counts as 0
    [InlineData(20f, 0f, 0f, 2f)]          // a factor of 0 counts as 0.1
    [InlineData(0.5f, 0f, 1f, 1f)]         // never below 1
    public void TheClearRadiusIsTheInterestRangeWithItsMarginTimesTheFactor(float range, float margin, float factor, float radius) =>
        Assert.Equal(radius, LocalVisionFogOverlay.RevealRadiusFor(range, margin, factor), 3);

    [Fact]
    public void TheClearAreaIsAnEllipseSeventyTwoHundredthsAsHighAsItIsWide()
    {
        float r = LocalVisionFogOverlay.RevealRadiusFor(20, 5, 1.1f);
        var radius = new Vector2(r, r * 0.72f);
        Assert.Equal(19.8f, radius.Y, 3);
        // The soft edge lies inside the ellipse and is 4.2 wide: at 19.8 - 4.2 = 15.6 the view is
        // still fully clear, and at the rim it is fully fogged.
        Assert.Equal(0f, LocalVisionFogOverlay.FogAmount(new Vector2(0, 19.8f - 4.2f), radius, 4.2f), 3);
        Assert.Equal(1f, LocalVisionFogOverlay.FogAmount(new Vector2(0, 19.8f), radius, 4.2f), 3);
        Assert.Equal(1f, LocalVisionFogOverlay.FogAmount(new Vector2(27.5f, 0), radius, 4.2f), 3);
        // 25.4 is 2.1 inside the rim at 27.5, half of the 4.2 band, so roughly half the fog is
        // expected; the range leaves the exact ramp open.
        Assert.InRange(LocalVisionFogOverlay.FogAmount(new Vector2(25.4f, 0), radius, 4.2f), 0.4f, 0.6f);
    }

    [Fact]
    public void TheFogCoversTheViewAroundTheLocalShipAndFollowsTheSwitch()
    {
        using var world = new SeaSceneWorld(headless: false);
        Prefs.SetInt(QorNative.P14Gorsel.GrafikKol.Anahtar, 1);
        QorNative.P14Gorsel.GrafikKol.Tazele();
        var zone = world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(2);
        var fog = zone.GetComponent<LocalVisionFogOverlay>()!;
        Assert.True(fog.FogVisible);
        Assert.Equal(new Vector2(12.1f, 12.1f * 0.72f), fog.RevealRadius);
        // Without the finally block, a failed assertion would leave the static switch off for
        // tests that run later.
        try
        {
            GameKeybinds.FogEffectEnabled = false;
            world.Step();
            Assert.False(fog.FogVisible);
        }
        finally
        {
            GameKeybinds.FogEffectEnabled = GameKeybinds.Default.FogEffectEnabled;
        }
        world.Step();
        Assert.True(fog.FogVisible);
        QorNative.P14Gorsel.GrafikKol.Tazele();
    }

    [Fact]
    public void TheFogIsWorkedIntoTheSeaAndWhatSailsOnItAndFillsNoPixelOfItsOwn()
    {
        using var world = new SeaSceneWorld(headless: false);
        Prefs.SetInt(QorNative.P14Gorsel.GrafikKol.Anahtar, 2);
        QorNative.P14Gorsel.GrafikKol.Tazele();
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Spawn(8, local: false, new Vector3(2.4f, 1.2f, 0));
        world.Step(2);
        var list = world.Net.Runtime.DrawList;
        // Kept as a number, because the same list is read again after the switch is turned off.
        double withFog = list.CoveredScreens;
        // The sea covers the view once (0.95 of the window, under the menu bar); the islands, the two ships and the HUD the rest.
        Assert.InRange(withFog, 0.95, 1.2);
        var sea = GameObject.Find(SeaSurface.ObjectName)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        Assert.Contains(list.Batches, b => b.Texture == sea && b.Material.Shader == ShaderKind.Fogged && b.Material.Fog != null);
        // A fog drawn as a layer of its own would appear here as a white, default-shaded batch
        // clipped to the camera's rectangle.
        Assert.DoesNotContain(list.Batches, b => b.Texture == Texture2D.White && b.Material.Shader == ShaderKind.Default && b.Clipped && b.Clip == Camera.Main!.PixelRect);
        try
        {
            GameKeybinds.FogEffectEnabled = false;
            world.Step();
            // Equal coverage without fog shows that the fog adds no drawn area; a layer over the
            // whole view would add about 0.95.
            Assert.Equal(list.CoveredScreens, withFog, 4);
        }
        finally
        {
            GameKeybinds.FogEffectEnabled = GameKeybinds.Default.FogEffectEnabled;
        }
        QorNative.P14Gorsel.GrafikKol.Tazele();
    }

    [Theory]
    [InlineData(null, false)]   // a fresh install runs in the lowest mode
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]       // read as High
    [InlineData(-1, false)]     // read as Low
    public void TheLowestGraphicsModeDrawsNoFogEvenWithTheFogSwitchOn(int? mode, bool shown)
    {
        using var world = new SeaSceneWorld(headless: false);
        // Null leaves the setting unwritten, so that case tests the default and not a stored 0.
        if (mode is { } m) Prefs.SetInt(QorNative.P14Gorsel.GrafikKol.Anahtar, m);
        QorNative.P14Gorsel.GrafikKol.Tazele();
        var zone = world.Spawn(7, local: true, Vector3.Zero);
        world.Step(2);
        // With the switch known to be on, a hidden fog can be put down to the graphics mode.
        Assert.True(GameKeybinds.FogEffectEnabled);
        Assert.Equal(shown, zone.GetComponent<LocalVisionFogOverlay>()!.FogVisible);
        QorNative.P14Gorsel.GrafikKol.Tazele();
    }
}
