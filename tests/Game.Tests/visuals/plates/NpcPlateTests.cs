/*
 * Drives NPC ships through a client world and checks what their plates show: health bar, name,
 * admiral banner and seer numbers. A test spawns a ship from a Health state, sends later edits
 * built by Change through ChangeShip, and then steps or waits so the components can react before
 * it reads them. The main camera is shared by the whole world, and its size sets the scale of the
 * bars. Luminance and Contrast serve the readability test alone.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Npc;
using Tidewake.Protocol.Npc;
using static Tidewake.Game.Tests.Npc.NpcWorld;

namespace Tidewake.Game.Tests.Visuals.Plates;

public sealed class NpcPlateTests : IDisposable
{
    readonly NpcWorld w = new();
    readonly Camera cam;

    public NpcPlateTests()
    {
        // Made before any ship spawns and tagged as the main camera; the size of 7 is the base
        // that the zoom test doubles.
        cam = new GameObject("cam") { Tag = Camera.MainTag }.AddComponent<Camera>();
        cam.OrthographicSize = 7;
    }

    public void Dispose() => w.Dispose();

    static NpcShipState Health(int hp, int max, string name = "Pirate Brig")
    {
        var s = new NpcShipState();
        s.hp.Value = hp;
        s.maxHp.Value = max;
        s.npcName.Value = name;
        return s;
    }

    /// <summary>
    /// Clearing the change marks before the callback runs leaves only the fields it sets marked as
    /// changed. Without that, the update could also carry the defaults of a new state, such as its
    /// hit points or name.
    /// </summary>
    static NpcShipState Change(Action<NpcShipState> set)
    {
        var s = new NpcShipState();
        s.ClearChanges();
        set(s);
        return s;
    }

    /// <summary>
    /// Uses the full bar as its own yardstick: the width is read at 1000 of 1000, then 500 must
    /// give exactly half of it and the colour for 0.5.
    /// </summary>
    [Fact]
    public void The_bar_follows_the_synchronised_hit_points_whoever_changes_them()
    {
        var npc = w.Spawn(20, Centre(0, 0), Health(1000, 1000));
        w.Wait(2);
        var bar = npc.GetComponent<NpcHealthBar>()!;
        Assert.Equal(1000, bar.LastHp);
        Assert.Equal(HealthBarLook.ColorFull, bar.FillColor);
        float fullWidth = bar.Fill!.Transform.LocalScale.X;

        w.ChangeShip(npc, Change(s => s.hp.Value = 500));
        w.Step(2);
        Assert.Equal(500, bar.LastHp);
        Assert.Equal(HealthBarLook.GetHealthColor(0.5f), bar.FillColor);
        Assert.Equal(fullWidth / 2, bar.Fill.Transform.LocalScale.X, 4);
        // Left-aligned: the half fill's left edge stays on the border's.
        float left = bar.Fill.Transform.Position.X - bar.Fill.Transform.LocalScale.X / 2;
        // Half the full fill width left of the border's centre is where a full bar begins. For
        // that edge to stay put, a fill shrunk from W to W/2 has to move its centre left by W/4.
        float borderLeft = bar.Border!.Transform.Position.X - fullWidth / 2;
        Assert.Equal(borderLeft, left, 3);
    }

    [Fact]
    public void The_bar_keeps_its_screen_size_when_the_camera_zooms()
    {
        var npc = w.Spawn(20, Centre(0, 0), Health(1000, 1000));
        w.Step(2);
        var fill = npc.GetComponent<NpcHealthBar>()!.Fill!;
        float near = fill.Transform.LocalScale.X;
        cam.OrthographicSize = 14;
        w.Step(2);
        // Twice the camera size shows twice as much world, so the fill must double in world units
        // to cover the same part of the screen.
        Assert.Equal(2 * near, fill.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The spawned name exercises the whole path: full-width letters are folded to Navy, the bell
    /// character is dropped, and the bold tags are wrapped so that they appear as text. Death
    /// clears the label, its container and the bar; hit points above zero bring the last name back
    /// without it being sent again.
    /// </summary>
    [Fact]
    public void The_label_shows_the_cleaned_name_and_is_empty_while_the_ship_is_dead()
    {
        var npc = w.Spawn(20, Centre(0, 0), Health(100, 100, "\uFF2E\uFF41\uFF56\uFF59 <b>Boss</b>\u0007"));
        w.Step(2);
        var label = npc.GetComponent<NpcNameDisplay>()!;
        Assert.Equal("<noparse>Navy <b>Boss</b></noparse>", label.ShownText);

        w.ChangeShip(npc, Change(s => s.npcName.Value = "Corsair"));
        w.Step(2);
        Assert.Equal("Corsair", label.ShownText);

        w.ChangeShip(npc, Change(s => s.hp.Value = 0));
        w.Step(3);
        Assert.Equal("", label.ShownText);
        Assert.False(label.ContainerActive);
        Assert.False(npc.GetComponent<NpcHealthBar>()!.IsVisible);

        w.ChangeShip(npc, Change(s => s.hp.Value = 90));
        w.Step(3);
        Assert.Equal("Corsair", label.ShownText);
        Assert.True(label.ContainerActive);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("other map")]
    public void The_name_hides_while_its_hull_is_not_drawn_and_comes_back_with_it(string how)
    {
        var npc = w.Spawn(20, Centre(0, 0), Health(100, 100, "Corsair"));
        // Long enough for the fade-in to finish; before that the name's alpha would not yet be 1.
        w.Wait(2);
        var label = npc.GetComponent<NpcNameDisplay>()!;
        // Inactive children are included so that the search does not depend on the hull being
        // active.
        var hull = npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)!.P15Sr!;
        Assert.Equal(1f, label.NameAlpha);
        // Both ways of hiding share one on/off delegate: one switches the hull object itself, the
        // other goes through the ship's map visibility.
        Action<bool> draw = how switch
        {
            "inactive" => on => hull.GameObject.SetActive(on),
            _ => npc.ClientSetVisibleForMap,
        };
        draw(false);
        w.Step(2);
        Assert.Equal(0f, label.NameAlpha);
        draw(true);
        w.Step(2);
        Assert.Equal(1f, label.NameAlpha);
        Assert.Equal("Corsair", label.ShownText);
    }

    // The fade starts again on a ship long shown: the name goes with the hull's first, nearly clear
    // frame and comes back once the hull is drawn again.
    [Fact]
    public void The_name_waits_for_its_hull_to_fade_in_again()
    {
        var npc = w.Spawn(20, Centre(0, 0), Health(100, 100, "Corsair"));
        w.Wait(2);
        var label = npc.GetComponent<NpcNameDisplay>()!;
        Assert.Equal(1f, label.NameAlpha);
        npc.GetComponent<EntityFadeEffect>()!.DoStartFadeIn();
        // A single step, because the name has to vanish on the very first frame of the new fade.
        w.Step();
        Assert.Equal(0f, label.NameAlpha);
        w.Wait(2);
        Assert.Equal(1f, label.NameAlpha);
    }

    /// <summary>
    /// Compares the label's colour with the average colour of each of the four sea frames. The
    /// ratio of 4.5 to 1 is the accessibility guidelines' minimum for text of normal size.
    /// </summary>
    [Fact]
    public void The_name_reads_against_every_frame_of_the_sea()
    {
        var npc = w.Spawn(20, Centre(0, 0), Health(100, 100, "Corsair"));
        w.Step(2);
        var display = npc.GetComponentInChildren<NpcNameDisplay>()!;
        var text = display.Transform.Find(NpcNameDisplay.ContainerName + "/" + NpcNameDisplay.LabelName)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!;

        for (int frame = 0; frame <= 3; frame++)
        {
            var sea = Resources.LoadSprite("World/sea/sea_0" + frame)!.Texture;
            double ratio = Contrast(Luminance(text.Color), Luminance(MeanColour(sea)));
            Assert.True(ratio >= 4.5, "sea frame " + frame + ": the name's contrast is " + ratio.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ":1");
        }
    }

    static Color MeanColour(Texture2D t)
    {
        double r = 0, g = 0, b = 0;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }
        // Pixel channels run from 0 to 255, so dividing by 255 as well as by the pixel count
        // brings the mean into the 0 to 1 range that Luminance expects. Alpha is ignored and the
        // result is opaque.
        double n = 255.0 * t.Width * t.Height;
        return new Color((float)(r / n), (float)(g / n), (float)(b / n), 1);
    }

    // Relative luminance and contrast ratio as the accessibility guidelines define them.
    static double Luminance(Color c)
    {
        // Undoes the sRGB curve, as the weights below apply to linear light; dark values use the
        // curve's straight part.
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>
    /// The argument order does not matter, as the lighter value goes on top. White on black gives
    /// 1.05 / 0.05 = 21, and equal colours give 1.
    /// </summary>
    static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>
    /// The ship starts on another map, so neither hull nor name may appear even after a wait that
    /// outlasts the fade-in. The new map id differs from the local one only in case, which counts
    /// as the same map, and the fade then runs from zero.
    /// </summary>
    [Fact]
    public void An_npc_of_another_map_stays_hidden_and_fades_in_when_the_maps_agree()
    {
        MapZoneManager.ApplyLocalMapVisibilityFilter("sea-1");
        var s = Health(100, 100);
        s.mapId.Value = "sea-2";
        var npc = w.Spawn(20, Centre(0, 0), s);
        w.Wait(2);
        var fade = npc.GetComponent<EntityFadeEffect>()!;
        Assert.True(fade.HiddenByMapMismatch);
        Assert.Equal(0f, fade.CurrentAlpha);
        Assert.True(fade.NameHidden);
        Assert.Equal(0f, npc.GetComponent<NpcNameDisplay>()!.NameAlpha);

        w.ChangeShip(npc, Change(x => x.mapId.Value = "SEA-1"));
        w.Wait(0.8);
        Assert.False(fade.HiddenByMapMismatch);
        // After 0.8 seconds a fade of about 1.6 seconds is half done; the band allows for frame
        // steps, and one more second completes it.
        Assert.InRange(fade.CurrentAlpha, 0.4f, 0.6f);
        w.Wait(1);
        Assert.Equal(1f, fade.CurrentAlpha);
        Assert.False(fade.NameHidden);
    }

    [Fact]
    public void An_admiral_carries_its_banner_under_the_bar_at_the_bars_scale()
    {
        var plain = w.Spawn(20, Centre(0, 0), Health(100, 100));
        var admiralState = Health(400, 400, "Rear Admiral");
        admiralState.isAdmiralBoss.Value = true;
        var admiral = w.Spawn(21, Centre(4, 0), admiralState);
        w.Step(2);

        Assert.Null(plain.GetComponent<NpcHealthBar>()!.AdmiralBorder);
        var bar = admiral.GetComponent<NpcHealthBar>()!;
        var banner = bar.AdmiralBorder!;
        // One order below the border, so the bar is drawn over the banner where they overlap.
        Assert.Equal(HealthBarLook.BorderOrder - 1, banner.SortingOrder);
        float s = ScreenConstantScale.Current(cam);
        // The sprite's unscaled world size times its scale gives the size actually drawn. It has
        // to equal the bar with its border on both sides, times the banner's own factors and the
        // current zoom factor.
        var size = banner.Sprite!.WorldSize * new System.Numerics.Vector2(banner.Transform.LocalScale.X, banner.Transform.LocalScale.Y);
        Assert.Equal((2 * bar.borderSize + bar.barWidth) * bar.admiralBorderScaleX * s, size.X, 3);
        Assert.Equal((2 * bar.borderSize + bar.barHeight) * bar.admiralBorderScaleY * s, size.Y, 3);
        Assert.True(banner.Transform.Position.Y < bar.Border!.Transform.Position.Y, "the banner hangs under the bar");

        bar.SetVisible(false);
        Assert.False(banner.Enabled);

        // An NPC that becomes an admiral later gets its banner then.
        w.ChangeShip(plain, Change(x => x.isAdmiralBoss.Value = true));
        w.Step(2);
        Assert.NotNull(plain.GetComponent<NpcHealthBar>()!.AdmiralBorder);
    }

    /// <summary>
    /// Takes away one condition at a time: vision alone brings the numbers up, then a hidden bar
    /// removes them, then sinking does.
    /// </summary>
    [Fact]
    public void Seer_vision_shows_an_npcs_hit_points_until_the_bar_hides_or_the_ship_sinks()
    {
        var me = w.Net.SpawnPlayer();
        var npc = w.Spawn(20, Centre(2, 0), Health(15000, 20000));
        w.Wait(2);
        var bar = npc.GetComponent<NpcHealthBar>()!;
        Assert.False(bar.SeerHpShown);

        w.Net.SetVision(me, 30f);
        w.Step(2);
        Assert.True(bar.SeerHpShown);
        Assert.Equal("HP: " + HealthBarLook.FormatHp(15000) + " / " + HealthBarLook.FormatHp(20000), bar.SeerHpText);

        bar.SetVisible(false);
        w.Step();
        Assert.False(bar.SeerHpShown, "a hidden bar shows no numbers");
        // The bar is shown again first, so that its being hidden cannot be what keeps the numbers
        // away in the last check.
        bar.SetVisible(true);
        w.ChangeShip(npc, Change(x => x.hp.Value = 0));
        w.Step(2);
        Assert.False(bar.SeerHpShown, "a sunk ship shows no numbers");
    }
}
