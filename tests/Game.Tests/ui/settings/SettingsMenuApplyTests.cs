/*
 * Checks that settings held in static GameKeybinds fields and in the preference store take effect
 * on the screen, canvases, mixer and key bindings. Most tests change a static field, call one of
 * the applier's public methods, and then read the screen state, the fields or the store. World
 * creates the shared world on first use, so a test can fill the store before the applier exists. A
 * second class covers a headless run, where the applier stays disabled.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Settings;

/// <summary>The stored settings put into effect: frame-rate cap, window mode, UI scale, key bindings, resets and saving.</summary>
public sealed class SettingsMenuApplyTests : IDisposable
{
    SettingsWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Only the first call in a test builds the world, and only that call's action runs: after the
    /// UI world exists but before the camera is made. Later calls return the same world and ignore
    /// the argument.
    /// </summary>
    SettingsWorld World(Action? stored = null) => world ??= new SettingsWorld(beforeCamera: stored);

    /// <summary>
    /// Positive caps are clamped and written back, so 20 becomes 30 and 2000 becomes 1000. Zero and
    /// negative caps mean no limit: the target becomes -1 and the stored number stays as it was.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 30)]
    [InlineData(2000, 1000, 1000)]
    [InlineData(144, 144, 144)]
    [InlineData(0, -1, 0)]
    [InlineData(-5, -1, -5)]
    public void TheCapIsKeptWithinThirtyAndAThousandAndStoredSo(int cap, int target, int stored)
    {
        var menu = World().Menu;
        // Switched on first, so that finding it off afterwards shows that applying the cap turned
        // it off.
        Screen.VSync = true;
        GameKeybinds.FPSCap = cap;

        menu.ApplyFPSCapPublic();

        Assert.Equal(target, Screen.TargetFrameRate);
        Assert.Equal(stored, GameKeybinds.FPSCap);
        Assert.False(Screen.VSync);
    }

    [Fact]
    public void TheStoredSettingsAreReadWhenTheApplierIsMade()
    {
        World(() =>
        {
            Prefs.SetInt(GameKeybinds.Keys.FPSCap, 60);
            Prefs.SetInt(GameKeybinds.Keys.Fullscreen, 1);
            // The field is set to something other than the store's 60, so a target of 60 can only
            // come from reading the store.
            GameKeybinds.FPSCap = 500;
        });

        Assert.Equal(60, Screen.TargetFrameRate);
        Assert.Equal(WindowMode.Borderless, Screen.PendingChange?.Mode);
    }

    [Theory]
    [InlineData(true, WindowMode.Borderless)]
    [InlineData(false, WindowMode.Windowed)]
    public void TheWindowModeFollowsTheFullScreenSwitch(bool fullscreen, WindowMode mode)
    {
        var menu = World().Menu;
        // Making the applier can already have requested a window mode. Clearing that leaves only
        // the request made by the call below.
        Screen.ClearPendingChange();
        GameKeybinds.Fullscreen = fullscreen;
        menu.ApplyFullscreenPublic();
        Assert.Equal((1920, 1080, mode), Screen.PendingChange!.Value);
    }

    [Fact]
    public void TheStoredUiScaleReachesTheGamesCanvasesOnTheFirstFrames()
    {
        CanvasScaler? scaler = null;
        World(() =>
        {
            Prefs.SetFloat(GameKeybinds.Keys.UIScale, 1.25f);
            var hud = RectTransform.Create("HudCanvas");
            hud.GameObject.AddComponent<Canvas>();
            scaler = hud.GameObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1920, 1080);
        });
        World().Step();

        Assert.NotNull(World().CameraObject.GetComponent<UIScaleManager>());
        // The reference resolution is divided by the scale: 1920 / 1.25 = 1536 and 1080 / 1.25 =
        // 864. A smaller reference makes the canvas draw larger.
        Assert.Equal(new Vector2(1536, 864), scaler!.ReferenceResolution);
        Assert.Equal(1.25f, UIScaleManager.Instance!.LastAppliedScale);
    }

    /// <summary>
    /// Two action names, emotekey and emotewheel, lead to the same binding.
    /// </summary>
    [Theory]
    [InlineData("emotekey", 104, nameof(GameKeybinds.EmoteWheel))]
    [InlineData("emotewheel", 104, nameof(GameKeybinds.EmoteWheel))]
    [InlineData("up", 273, nameof(GameKeybinds.MoveUp))]
    [InlineData("forcemove", 324, nameof(GameKeybinds.ForceMove))]
    [InlineData("hotbar9", 57, nameof(GameKeybinds.Hotbar9))]
    public void AnActionIsBoundByItsExactNameWithoutSaving(string action, int key, string field)
    {
        World().Menu.ApplyKeyPublic(action, key);

        Assert.Equal(key, (int)typeof(GameKeybinds).GetField(field)!.GetValue(null)!);
        // The binding changes only in memory: its store key, such as key_moveup for MoveUp, must
        // not exist yet.
        Assert.False(Prefs.HasKey("key_" + field.ToLowerInvariant()));
    }

    /// <summary>
    /// Names are matched with case, so "Up" is unknown although "up" moves the ship.
    /// </summary>
    [Theory]
    [InlineData("Up")]
    [InlineData("jump")]
    [InlineData("")]
    public void AnUnknownActionChangesNothing(string action)
    {
        World().Menu.ApplyKeyPublic(action, 104);
        Assert.Equal((GameKeybinds.Default.MoveUp, GameKeybinds.Default.EmoteWheel), (GameKeybinds.MoveUp, GameKeybinds.EmoteWheel));
    }

    [Fact]
    public void TheGeneralResetLeavesTheJumpButtonAndInvitesAloneAndSaves()
    {
        var menu = World().Menu;
        GameKeybinds.JumpButtonEnabled = false;
        GameKeybinds.BlockGroupInvites = true;
        GameKeybinds.HidePlayerIds = true;
        GameKeybinds.BorderScrollThickness = 40;
        GameKeybinds.UIScale = 1.4f;

        menu.ResetGeneralDefaultsPublic();

        Assert.Equal((false, true, false, 22, 1f), (GameKeybinds.JumpButtonEnabled, GameKeybinds.BlockGroupInvites, GameKeybinds.HidePlayerIds, GameKeybinds.BorderScrollThickness, GameKeybinds.UIScale));
        // The fallback is 1, so reading 0 proves that the switched-off jump button was written to
        // the store and not just missing from it.
        Assert.Equal(0, Prefs.GetInt(GameKeybinds.Keys.JumpButtonEnabled, 1));
        Assert.Equal(22, Prefs.GetInt(GameKeybinds.Keys.BorderScrollThickness));
    }

    [Fact]
    public void TheFullResetRestoresKeysVolumesAndGraphicsAndAppliesThem()
    {
        var menu = World().Menu;
        GameKeybinds.Hotbar4 = 0;
        GameKeybinds.Attack = 5;
        GameKeybinds.CannonVolume = 0.1f;
        GameKeybinds.Fullscreen = true;
        GameKeybinds.FPSCap = 60;
        GameKeybinds.ViewportSize = 2;

        menu.ResetDefaultsPublic();

        // The hotbar defaults are consecutive key codes, so the fourth slot is the first plus
        // three.
        Assert.Equal((GameKeybinds.Default.Hotbar1 + 3, GameKeybinds.Default.Attack), (GameKeybinds.Hotbar4, GameKeybinds.Attack));
        Assert.Equal(1f, GameKeybinds.CannonVolume);
        Assert.Equal((false, 144, 5), (GameKeybinds.Fullscreen, GameKeybinds.FPSCap, GameKeybinds.ViewportSize));
        Assert.Equal(144, Screen.TargetFrameRate);
        Assert.Equal(WindowMode.Windowed, Screen.PendingChange?.Mode);
        Assert.Equal(144, Prefs.GetInt(GameKeybinds.Keys.FPSCap));
    }

    [Fact]
    public void TheSoundResetIsHeardAtOnce()
    {
        var w = World();
        w.Menu.ApplyAmbientVolume(0.9f);
        w.Menu.StartAmbientAfterLogin();
        // The voice is noted before the reset. Finding the default 0.5 on that same voice shows
        // that the playing sound is changed in place, not started anew.
        int sea = w.LastPlay.Voice;

        w.Menu.ResetSoundDefaultsPublic();

        Assert.Equal(0.5f, w.Mixer.VolumeOf(sea));
        Assert.True(w.Mixer.IsPlaying(sea));
    }

    [Fact]
    public void SettingsReachTheStoreWhenTheApplierGoesAway()
    {
        var w = World();
        GameKeybinds.HarpoonVolume = 0.3f;
        EngineObject.Destroy(w.Menu);
        // The frame lets the destruction run its course, which is when the applier saves the
        // settings and gives up Instance.
        w.Step();
        Assert.Equal(0.3f, Prefs.GetFloat(GameKeybinds.Keys.HarpoonVolume));
        Assert.Null(SettingsMenu.Instance);
    }

    [Fact]
    public void TheCameraControllerBringsOneApplier()
    {
        var w = World();
        Assert.Same(w.Menu, SettingsMenu.Instance);
        Assert.Single(w.CameraObject.GetComponents<SettingsMenu>());
        var other = new GameObject("Other Camera");
        // The applier is added before the controller, which must find the one already there
        // instead of adding a second.
        other.AddComponent<SettingsMenu>();
        other.AddComponent<CameraWASD_ReturnToShip>();
        w.Step();
        Assert.Single(other.GetComponents<SettingsMenu>());
    }

    [Fact]
    public void TheFrameRateIsMeasuredOverHalfASecond()
    {
        var w = World();
        Assert.Equal(0f, w.Menu.CurrentFPS);
        // At 50 frames a second, 1.2 seconds holds two full half-second measurements. The range
        // allows for a window closing a frame early or late.
        w.Ui.Runtime.RunFor(1.2, 1f / 50f);
        Assert.InRange(w.Menu.CurrentFPS, 48f, 50.5f);
        // The two figures are reciprocal: 50 frames a second goes with 20 ms, and their product is
        // 1000.
        Assert.Equal(1000f, w.Menu.CurrentFPS * w.Menu.CurrentMS, 2);
    }
}

/// <summary>
/// In a headless world the component is still on the camera, but disabled, without an Instance, an
/// arrow canvas or audio sources.
/// </summary>
public sealed class SettingsMenuHeadlessTests : IDisposable
{
    readonly SettingsWorld world = new(headless: true);

    public void Dispose() => world.Dispose();

    [Fact]
    public void AHeadlessRunHasNoApplier()
    {
        Assert.False(world.Menu.Enabled);
        Assert.Null(SettingsMenu.Instance);
        Assert.Null(world.Menu.BorderArrowCanvas);
        Assert.Empty(world.CameraObject.GetComponents<AudioSource>());
    }
}
