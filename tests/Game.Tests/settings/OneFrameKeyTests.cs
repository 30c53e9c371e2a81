/*
 * Queues several key events on the input device before a single world step and checks what each
 * reader made of them. Order and the modifiers held at each press have to be remembered, since by
 * the time the frame runs the keys may be up again. Two tests cover the reset hotkey; the theory
 * runs a pair of keys through three readers that resolve them differently: the rebinding takes the
 * first, the hotbar ends on the last, the map toggles on each. Every case builds its own world.
 */
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;
using Tidewake.Game.Tests.Ui.Settings;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Settings;

/// <summary>
/// Keys pressed between two frames on a slow client, each taken with the modifiers held as it went
/// down and in the order they came: a hotkey whose modifiers were let go before the frame, the
/// first key of two for a rebinding, the last slot key of two, a switch key tapped twice.
/// </summary>
public sealed class OneFrameKeyTests
{
    /// <summary>
    /// Press and release with no frame between, so a reader looking only at held keys would miss
    /// it.
    /// </summary>
    static void Tap(KeyCode key) => Input.Device.Tap(key);

    [Fact]
    public void CtrlShiftYLetGoBeforeTheFrameStillResetsTheGeneralSettings()
    {
        using var world = new SettingsWorld(1280, 720);
        SettingsWindowBuilder.Build();
        world.Steps(3);
        SettingsEmergencyResetHotkey.EnsureInstance();
        GameKeybinds.UIScale = 1.3f;
        GameKeybinds.HidePlayerIds = true;

        var d = Input.Device;
        d.SetKey(KeyCode.LeftControl, true);
        d.SetKey(KeyCode.RightShift, true);
        // The only Y pressed with both modifiers down; the reset has to come from this one.
        Tap(KeyCode.Y);
        d.SetKey(KeyCode.RightShift, false);
        d.SetKey(KeyCode.LeftControl, false);
        // A second Y without modifiers must not hide the first one, though it is the latest press
        // when the frame runs.
        Tap(KeyCode.Y);
        world.Step();

        Assert.Equal((1f, false), (GameKeybinds.UIScale, GameKeybinds.HidePlayerIds));
    }

    [Fact]
    public void AYPressedBeforeCtrlAndShiftWentDownResetsNothing()
    {
        using var world = new SettingsWorld(1280, 720);
        SettingsWindowBuilder.Build();
        world.Steps(3);
        SettingsEmergencyResetHotkey.EnsureInstance();
        GameKeybinds.UIScale = 1.3f;

        var d = Input.Device;
        // When the frame runs, both modifiers are down and Y was pressed, yet in the wrong order.
        // A reader that combined the frame's presses with the modifiers held now would reset here.
        Tap(KeyCode.Y);
        d.SetKey(KeyCode.LeftControl, true);
        d.SetKey(KeyCode.RightShift, true);
        world.Step();
        d.SetKey(KeyCode.RightShift, false);
        d.SetKey(KeyCode.LeftControl, false);
        world.Step();

        Assert.Equal(1.3f, GameKeybinds.UIScale);
    }

    // Two keys of one frame, in this order, and what each reader took.
    [Theory]
    [InlineData("key rebind", KeyCode.K, KeyCode.B, "K")]
    [InlineData("key rebind", KeyCode.B, KeyCode.K, "B")]
    [InlineData("hotbar slot", KeyCode.Alpha3, KeyCode.Alpha1, "0")]
    [InlineData("hotbar slot", KeyCode.Alpha1, KeyCode.Alpha3, "2")]
    [InlineData("world map key", KeyCode.M, KeyCode.M, "closed")]
    public void TwoKeysBetweenTwoFramesAreTakenInTheOrderTheyCame(string place, KeyCode first, KeyCode second, string taken)
    {
        switch (place)
        {
            case "key rebind":
            {
                using var world = new SettingsWorld(1280, 720);
                var window = SettingsWindowBuilder.Build();
                world.Steps(3);
                world.Click(window.openButtonObj!);
                world.Click(window.tabControls!.GameObject);
                world.Click(window.KeybindButton("repair")!.GameObject);
                // K then B must leave K: the first key ends the wait, so the second is not bound
                // to repair.
                Tap(first);
                Tap(second);
                world.Step();
                Assert.Equal(taken, window.GetCachedButtonText(window.KeybindButton("repair")!)!.Text);
                break;
            }
            case "hotbar slot":
            {
                using var world = new ClientUiWorld();
                QuickBarHudBuilder.Build(world.Root);
                var ship = new GameObject("Ship");
                var inventory = ship.AddComponent<PlayerInventory>();
                foreach (var id in new[] { "ammo_hollow", "ammo_explosive" }) inventory.ammoItems.Add(new InventoryItemData { itemId = id, quantity = 50 });
                var bar = ship.AddComponent<AmmoHotbar>();
                Menuja3Hotbar.AutoSetup();
                world.Steps(3);
                Assert.True(bar.IsBuilt);
                // autoSelect is off so that only the key presses can pick a slot.
                bar.AssignAmmoToSlot(0, "ammo_hollow", autoSelect: false);
                bar.AssignAmmoToSlot(2, "ammo_explosive", autoSelect: false);
                world.Step();
                Tap(first);
                Tap(second);
                world.Step();
                // Slots count from 0, so Alpha3 then Alpha1 ends on 0 and the reverse on 2.
                Assert.Equal(taken, bar.P8GetActiveSlot().ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            }
            case "world map key":
            {
                using var world = new SeaSceneWorld(headless: false);
                HaritaKapat.Sifirla();
                world.BuildHud();
                world.Spawn(7, local: true, new System.Numerics.Vector3(0.4f, -0.2f, 0));
                world.Step(2);
                var toggle = GameObject.FindFirst<WorldMapToggleUI>(includeInactive: true)!;
                Tap(first);
                Tap(second);
                world.Step(2);
                // Two presses open the map and close it again; merging them into one would leave
                // it open.
                Assert.Equal(taken, toggle.IsWorldMapVisible() ? "open" : "closed");
                HaritaKapat.Sifirla();
                break;
            }
            default:
                // A misspelt place fails instead of passing with nothing checked.
                throw new ArgumentException(place);
        }
    }
}
