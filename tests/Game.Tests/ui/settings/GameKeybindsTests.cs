/*
 * Checks that GameKeybinds loads, saves and repairs the player's settings in the Prefs store. One
 * table, All, describes each setting by key, default, a differing stored value and a pair of
 * accessors, and most tests loop over it or run once per entry. GameKeybinds is static and keeps
 * its values after loading, so a test that writes to Prefs must call ForceReload before it reads a
 * property. A new setting needs a row in the table, or the save test fails on the unknown key.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Settings;

public sealed class GameKeybindsTests : IDisposable
{
    readonly TestWorld world = new();

    /// <summary>
    /// Field initialisers run before this body, so the test world already exists when the settings
    /// are reloaded. Without the reload, values left in the static class by an earlier test would
    /// remain.
    /// </summary>
    public GameKeybindsTests() => GameKeybinds.ForceReload();

    public void Dispose() => world.Dispose();

    /// <summary>A setting: its preference key, its default, and a stored value that differs, as read back.</summary>
    public sealed record Setting(string Key, object Default, object Stored, Func<object> Read, Action<object> Write)
    {
        /// <summary>
        /// The test runner shows this text for a theory case, so a failure names the key instead of
        /// printing the delegates.
        /// </summary>
        public override string ToString() => Key;
    }

    /// <summary>
    /// The typed accessors are wrapped to work on object, so that settings of different types fit
    /// in one array. The cast unboxes and needs an exact int; a boxed float would throw.
    /// </summary>
    static Setting Key(string key, int def, int stored, Func<int> read, Action<int> write) => new(key, def, stored, () => read(), v => write((int)v));

    /// <summary>
    /// The parameters are declared float so that literals are boxed as float. A boxed double or int
    /// would fail both the cast and the later Equals.
    /// </summary>
    static Setting Volume(string key, float def, float stored, Func<float> read, Action<float> write) => new(key, def, stored, () => read(), v => write((float)v));

    /// <summary>
    /// The stored value is the opposite of the default, the one other value a switch can have.
    /// </summary>
    static Setting Switch(string key, bool def, Func<bool> read, Action<bool> write) => new(key, def, !def, () => read(), v => write((bool)v));

    /// <summary>Every stored setting, in the order the store holds them.</summary>
    static readonly Setting[] All =
    [
        Key("key_up", 119, 273, () => GameKeybinds.MoveUp, v => GameKeybinds.MoveUp = v),
        Key("key_down", 115, 274, () => GameKeybinds.MoveDown, v => GameKeybinds.MoveDown = v),
        Key("key_left", 97, 276, () => GameKeybinds.MoveLeft, v => GameKeybinds.MoveLeft = v),
        Key("key_right", 100, 275, () => GameKeybinds.MoveRight, v => GameKeybinds.MoveRight = v),
        Key("key_focus", 102, 103, () => GameKeybinds.Focus, v => GameKeybinds.Focus = v),
        Key("key_attack", 32, 324, () => GameKeybinds.Attack, v => GameKeybinds.Attack = v),
        Key("key_mapjump", 101, 106, () => GameKeybinds.MapJump, v => GameKeybinds.MapJump = v),
        Key("key_repair", 113, 114, () => GameKeybinds.Repair, v => GameKeybinds.Repair = v),
        Key("key_stopattack", 120, 122, () => GameKeybinds.StopAttack, v => GameKeybinds.StopAttack = v),
        Key("key_forcemove", 324, 323, () => GameKeybinds.ForceMove, v => GameKeybinds.ForceMove = v),
        Key("key_capture", 99, 118, () => GameKeybinds.Capture, v => GameKeybinds.Capture = v),
        Key("key_emotewheel", 104, 116, () => GameKeybinds.EmoteWheel, v => GameKeybinds.EmoteWheel = v),
        Key("key_worldmap", 109, 110, () => GameKeybinds.WorldMap, v => GameKeybinds.WorldMap = v),
        Key("key_hotbar1", 49, 282, () => GameKeybinds.Hotbar1, v => GameKeybinds.Hotbar1 = v),
        Key("key_hotbar2", 50, 283, () => GameKeybinds.Hotbar2, v => GameKeybinds.Hotbar2 = v),
        Key("key_hotbar3", 51, 284, () => GameKeybinds.Hotbar3, v => GameKeybinds.Hotbar3 = v),
        Key("key_hotbar4", 52, 285, () => GameKeybinds.Hotbar4, v => GameKeybinds.Hotbar4 = v),
        Key("key_hotbar5", 53, 286, () => GameKeybinds.Hotbar5, v => GameKeybinds.Hotbar5 = v),
        Key("key_hotbar6", 54, 287, () => GameKeybinds.Hotbar6, v => GameKeybinds.Hotbar6 = v),
        Key("key_hotbar7", 55, 288, () => GameKeybinds.Hotbar7, v => GameKeybinds.Hotbar7 = v),
        Key("key_hotbar8", 56, 289, () => GameKeybinds.Hotbar8, v => GameKeybinds.Hotbar8 = v),
        Key("key_hotbar9", 57, 290, () => GameKeybinds.Hotbar9, v => GameKeybinds.Hotbar9 = v),
        Volume("snd_ambient", 0.5f, 0.1f, () => GameKeybinds.AmbientVolume, v => GameKeybinds.AmbientVolume = v),
        Volume("snd_cannon", 1f, 0.2f, () => GameKeybinds.CannonVolume, v => GameKeybinds.CannonVolume = v),
        Volume("snd_harpoon", 0.5f, 0.3f, () => GameKeybinds.HarpoonVolume, v => GameKeybinds.HarpoonVolume = v),
        Volume("snd_rocket", 0.5f, 0.4f, () => GameKeybinds.RocketVolume, v => GameKeybinds.RocketVolume = v),
        Volume("snd_repair", 1f, 0.6f, () => GameKeybinds.RepairVolume, v => GameKeybinds.RepairVolume = v),
        Volume("snd_explosionvolcano", 1f, 0.7f, () => GameKeybinds.VolcanoExplosionVolume, v => GameKeybinds.VolcanoExplosionVolume = v),
        Volume("snd_volcanonear", 0.5f, 0.8f, () => GameKeybinds.VolcanoNearVolume, v => GameKeybinds.VolcanoNearVolume = v),
        Switch("gen_repaireffect", true, () => GameKeybinds.RepairEffectEnabled, v => GameKeybinds.RepairEffectEnabled = v),
        Switch("gen_cannonfireeffect", true, () => GameKeybinds.CannonFireEffectEnabled, v => GameKeybinds.CannonFireEffectEnabled = v),
        Switch("gen_cannonindicator", true, () => GameKeybinds.CannonIndicatorEnabled, v => GameKeybinds.CannonIndicatorEnabled = v),
        Switch("gen_repairindicator", true, () => GameKeybinds.RepairIndicatorEnabled, v => GameKeybinds.RepairIndicatorEnabled = v),
        Switch("gen_hideplayerids", false, () => GameKeybinds.HidePlayerIds, v => GameKeybinds.HidePlayerIds = v),
        Switch("gen_hidedeckindicators", false, () => GameKeybinds.HideDeckIndicators, v => GameKeybinds.HideDeckIndicators = v),
        Switch("gen_fogeffect", true, () => GameKeybinds.FogEffectEnabled, v => GameKeybinds.FogEffectEnabled = v),
        Switch("gen_npcwakeeffect", true, () => GameKeybinds.NpcWakeEffectEnabled, v => GameKeybinds.NpcWakeEffectEnabled = v),
        Switch("gen_playerwakeeffect", true, () => GameKeybinds.PlayerWakeEffectEnabled, v => GameKeybinds.PlayerWakeEffectEnabled = v),
        Switch("gen_jumpbutton", true, () => GameKeybinds.JumpButtonEnabled, v => GameKeybinds.JumpButtonEnabled = v),
        Switch("gen_blockgroupinvites", false, () => GameKeybinds.BlockGroupInvites, v => GameKeybinds.BlockGroupInvites = v),
        Switch("gen_chatidlefade", false, () => GameKeybinds.ChatIdleFade, v => GameKeybinds.ChatIdleFade = v),
        Switch("gen_shipwindowskin", true, () => GameKeybinds.ShipWindowSkin, v => GameKeybinds.ShipWindowSkin = v),
        Volume("cam_speed", 25f, 40f, () => GameKeybinds.FreeCamSpeed, v => GameKeybinds.FreeCamSpeed = v),
        Switch("gen_borderscroll", true, () => GameKeybinds.BorderScrollEnabled, v => GameKeybinds.BorderScrollEnabled = v),
        Volume("gen_borderscroll_speed", 20f, 35f, () => GameKeybinds.BorderScrollSpeed, v => GameKeybinds.BorderScrollSpeed = v),
        Key("gen_borderscroll_thickness", 22, 30, () => GameKeybinds.BorderScrollThickness, v => GameKeybinds.BorderScrollThickness = v),
        Key("gfx_fpscap", 144, 60, () => GameKeybinds.FPSCap, v => GameKeybinds.FPSCap = v),
        Key("gfx_viewport", 5, 1, () => GameKeybinds.ViewportSize, v => GameKeybinds.ViewportSize = v),
        Switch("gfx_fullscreen", false, () => GameKeybinds.Fullscreen, v => GameKeybinds.Fullscreen = v),
        Volume("ui_scale", 1f, 1.25f, () => GameKeybinds.UIScale, v => GameKeybinds.UIScale = v),
    ];

    /// <summary>
    /// Gives the theories one case per row of the table, so a new row is tested without further
    /// work.
    /// </summary>
    public static TheoryData<Setting> Settings => [.. All];

    /// <summary>
    /// Writes a value in the form the store uses for its type. A bool goes in as 1 or 0, because
    /// the settings keep switches as integers; Stored reads the same form back.
    /// </summary>
    static void Store(string key, object value)
    {
        switch (value)
        {
            case int i: Prefs.SetInt(key, i); break;
            case float f: Prefs.SetFloat(key, f); break;
            case bool b: Prefs.SetInt(key, b ? 1 : 0); break;
            default: Prefs.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Reads a raw value without going through GameKeybinds; only the type of the second argument
    /// matters, not its value. The fallbacks int.MinValue and NaN match no value in the table, so a
    /// key that was not written shows up as a difference. A switch stored as something other than 0
    /// or 1 comes back as an int, which equals neither bool.
    /// </summary>
    static object Stored(string key, object like) => like switch
    {
        int => Prefs.GetInt(key, int.MinValue),
        float => Prefs.GetFloat(key, float.NaN),
        bool => Prefs.GetInt(key, int.MinValue) switch { 1 => true, 0 => false, var other => other },
        _ => Prefs.GetString(key, "?"),
    };

    [Fact]
    public void AnEmptyStoreGivesEveryDefault()
    {
        // Equals on boxed values compares type as well as value, so an int 1 would not pass for a
        // float 1. Assert.True is used for its message, which names the key.
        foreach (var s in All) Assert.True(Equals(s.Default, s.Read()), s.Key + " is " + s.Read());
        Assert.Equal(144, GameKeybinds.FPSCap);
        Assert.Equal(5, GameKeybinds.ViewportSize);
        Assert.True(GameKeybinds.loaded);
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void EachSettingLoadsFromItsOwnKey(Setting setting)
    {
        Store(setting.Key, setting.Stored);
        GameKeybinds.ForceReload();
        Assert.Equal(setting.Stored, setting.Read());
        // The other settings must keep their defaults. This catches two properties that read the
        // same key, which the check above would miss.
        foreach (var other in All)
        {
            if (other != setting) Assert.True(Equals(other.Default, other.Read()), other.Key + " changed");
        }
    }

    [Fact]
    public void SaveWritesEverySettingUnderItsKeyAndLoadReadsItBack()
    {
        // Each value differs from its default, so a setting that is saved from the wrong property
        // or not at all can be told apart.
        foreach (var s in All) s.Write(s.Stored);
        GameKeybinds.Save();

        // Both key lists are sorted, so order does not matter but content does. A key that is
        // saved without a row in the table fails here, as does a row that is not saved.
        Assert.Equal(All.Select(s => s.Key).Order(StringComparer.Ordinal), Prefs.Store.Keys.Order(StringComparer.Ordinal));
        foreach (var s in All) Assert.True(Equals(s.Stored, Stored(s.Key, s.Stored)), s.Key + " stored as " + Stored(s.Key, s.Stored));

        // The properties go back to their defaults in memory first. Otherwise the last check would
        // pass on values that were still there, even if the reload did nothing.
        foreach (var s in All) s.Write(s.Default);
        GameKeybinds.ForceReload();
        foreach (var s in All) Assert.True(Equals(s.Stored, s.Read()), s.Key + " read back as " + s.Read());
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void ADamagedValueFallsBackToItsDefault(Setting setting)
    {
        // The key now holds text where a number is expected. The result must be the setting's own
        // default, not zero: key_up gives 119 and cam_speed gives 25.
        Prefs.SetString(setting.Key, "not a number");
        GameKeybinds.ForceReload();
        Assert.Equal(setting.Default, setting.Read());
    }

    /// <summary>
    /// A frame cap outside the accepted values becomes 0, as 75 and 2000 do, while 500 and 1000
    /// stay. Key 323 is turned back to the default 32 for attack but is allowed for forced
    /// movement. A switch is on only for 1, so a stored 2 reads as off even for the fog effect,
    /// whose default is on. The viewport's 9 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("gfx_fpscap", 75, 0)]
    [InlineData("gfx_fpscap", 500, 500)]
    [InlineData("gfx_fpscap", 1000, 1000)]
    [InlineData("gfx_fpscap", 0, 0)]
    [InlineData("gfx_fpscap", -1, 0)]
    [InlineData("gfx_fpscap", 2000, 0)]
    [InlineData("key_attack", 323, 32)]
    [InlineData("key_attack", 324, 324)]
    [InlineData("key_forcemove", 323, 323)]
    [InlineData("gen_fogeffect", 2, 0)]
    [InlineData("gen_fogeffect", 1, 1)]
    [InlineData("gen_hideplayerids", -1, 0)]
    [InlineData("gfx_viewport", 9, 9)]
    public void LoadNormalisesOnlyTheCapTheAttackKeyAndSwitches(string key, int stored, int expected)
    {
        Prefs.SetInt(key, stored);
        GameKeybinds.ForceReload();
        // Single throws if the key has no row or more than one, so a misspelt key in the cases
        // above cannot pass unnoticed.
        var value = All.Single(s => s.Key == key).Read();
        // Switches are turned into 1 or 0 so that one int column can hold the expected result for
        // both types.
        Assert.Equal(expected, value is bool b ? (b ? 1 : 0) : (int)value);
    }

    [Fact]
    public void LoadReadsTheStoreOnceAndForceReloadAgain()
    {
        Prefs.SetInt("key_up", 273);
        // The constructor has already loaded the settings, so this call leaves them alone and the
        // default 119 stays until ForceReload reads 273.
        GameKeybinds.Load();
        Assert.Equal(119, GameKeybinds.MoveUp);
        GameKeybinds.ForceReload();
        Assert.Equal(273, GameKeybinds.MoveUp);
    }

    [Fact]
    public void ForceReloadDiscardsUnsavedChanges()
    {
        // The change is made in memory without Save, so the store is still empty and the reload
        // gives the default 1.
        GameKeybinds.CannonVolume = 0.1f;
        GameKeybinds.ForceReload();
        Assert.Equal(1f, GameKeybinds.CannonVolume);
    }

    /// <summary>
    /// Slots count from zero, so slot 4 is the fifth hotbar key, 49 + 4 = 53 with the defaults. A
    /// slot outside 0 to 8 gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 49)]
    [InlineData(4, 53)]
    [InlineData(8, 57)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void HotbarSlotsMapToTheirKeys(int slot, int key) => Assert.Equal(key, GameKeybinds.GetHotbarKey(slot));

    /// <summary>
    /// A cap that is not accepted becomes 0 and is not moved to the nearest accepted one: 145 gives
    /// 0, not 144. Negative values give 0 too.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(144, 144)]
    [InlineData(145, 0)]
    [InlineData(30, 30)]
    public void NormalizeFpsCap(int cap, int expected) => Assert.Equal(expected, GameKeybinds.NormalizeFpsCap(cap));
}
