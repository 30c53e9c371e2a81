/*
 * Moves the player's settings between the static fields of GameKeybinds, which the rest of the
 * client reads, and the engine's Prefs store. Load fills the fields once and then does nothing
 * until ForceReload clears the shared loaded flag; Save copies the fields back. Both go through
 * the names in Keys, and switches pass through ReadSwitch and WriteSwitch because they are stored
 * as integers. Load has to run before Save, since Save writes whatever the fields hold, and before
 * a load that is the defaults. A new setting needs a field, a default, a key, a line in Load and a
 * line in Save.
 */
using Tidewake.Engine;

public static partial class GameKeybinds
{
    /// <summary>The left mouse button: never an attack key, read back as the space bar.</summary>
    const int LeftMouse = (int)KeyCode.Mouse0;

    /// <summary>Reads every setting from the preference store, once per run; a missing key gives its default.</summary>
    public static void Load()
    {
        // A repeated call must not touch the fields: they may hold edits from the settings window
        // that Save has not written yet, and a second read would overwrite them with the stored
        // values.
        if (loaded) return;
        loaded = true;
        // Bindings are stored as plain KeyCode numbers and taken as they come, so two actions may
        // end up on the same key.
        MoveUp = Prefs.GetInt(Keys.MoveUp, Default.MoveUp);
        MoveDown = Prefs.GetInt(Keys.MoveDown, Default.MoveDown);
        MoveLeft = Prefs.GetInt(Keys.MoveLeft, Default.MoveLeft);
        MoveRight = Prefs.GetInt(Keys.MoveRight, Default.MoveRight);
        Focus = Prefs.GetInt(Keys.Focus, Default.Focus);
        Attack = Prefs.GetInt(Keys.Attack, Default.Attack);
        // Changes only the field: a stored left mouse button stays in the store until the next
        // Save writes the space bar over it.
        if (Attack == LeftMouse) Attack = (int)KeyCode.Space;
        MapJump = Prefs.GetInt(Keys.MapJump, Default.MapJump);
        Repair = Prefs.GetInt(Keys.Repair, Default.Repair);
        StopAttack = Prefs.GetInt(Keys.StopAttack, Default.StopAttack);
        ForceMove = Prefs.GetInt(Keys.ForceMove, Default.ForceMove);
        Capture = Prefs.GetInt(Keys.Capture, Default.Capture);
        EmoteWheel = Prefs.GetInt(Keys.EmoteWheel, Default.EmoteWheel);
        WorldMap = Prefs.GetInt(Keys.WorldMap, Default.WorldMap);
        Hotbar1 = Prefs.GetInt(Keys.Hotbar1, Default.Hotbar1);
        // Slots 2 to 9 fall back to an offset from the default of slot 1, not from the key just
        // loaded for it. If slot 1 was rebound to another key and slot 2 was never stored, slot 2
        // still gets Alpha1 + 1, the digit 2. The field initialisers repeat the same offsets, so
        // change both together.
        Hotbar2 = Prefs.GetInt(Keys.Hotbar2, Default.Hotbar1 + 1);
        Hotbar3 = Prefs.GetInt(Keys.Hotbar3, Default.Hotbar1 + 2);
        Hotbar4 = Prefs.GetInt(Keys.Hotbar4, Default.Hotbar1 + 3);
        Hotbar5 = Prefs.GetInt(Keys.Hotbar5, Default.Hotbar1 + 4);
        Hotbar6 = Prefs.GetInt(Keys.Hotbar6, Default.Hotbar1 + 5);
        Hotbar7 = Prefs.GetInt(Keys.Hotbar7, Default.Hotbar1 + 6);
        Hotbar8 = Prefs.GetInt(Keys.Hotbar8, Default.Hotbar1 + 7);
        Hotbar9 = Prefs.GetInt(Keys.Hotbar9, Default.Hotbar1 + 8);

        AmbientVolume = Prefs.GetFloat(Keys.AmbientVolume, Default.AmbientVolume);
        CannonVolume = Prefs.GetFloat(Keys.CannonVolume, Default.CannonVolume);
        HarpoonVolume = Prefs.GetFloat(Keys.HarpoonVolume, Default.HarpoonVolume);
        RocketVolume = Prefs.GetFloat(Keys.RocketVolume, Default.RocketVolume);
        RepairVolume = Prefs.GetFloat(Keys.RepairVolume, Default.RepairVolume);
        VolcanoExplosionVolume = Prefs.GetFloat(Keys.VolcanoExplosionVolume, Default.VolcanoExplosionVolume);
        VolcanoNearVolume = Prefs.GetFloat(Keys.VolcanoNearVolume, Default.VolcanoNearVolume);

        // The default passes through the same 1 or 0 form as a stored value, so a switch that is
        // on by default and has no key is read as 1 and comes out on.
        RepairEffectEnabled = ReadSwitch(Keys.RepairEffectEnabled, Default.RepairEffectEnabled);
        CannonFireEffectEnabled = ReadSwitch(Keys.CannonFireEffectEnabled, Default.CannonFireEffectEnabled);
        CannonIndicatorEnabled = ReadSwitch(Keys.CannonIndicatorEnabled, Default.CannonIndicatorEnabled);
        RepairIndicatorEnabled = ReadSwitch(Keys.RepairIndicatorEnabled, Default.RepairIndicatorEnabled);
        HidePlayerIds = ReadSwitch(Keys.HidePlayerIds, Default.HidePlayerIds);
        HideDeckIndicators = ReadSwitch(Keys.HideDeckIndicators, Default.HideDeckIndicators);
        FogEffectEnabled = ReadSwitch(Keys.FogEffectEnabled, Default.FogEffectEnabled);
        NpcWakeEffectEnabled = ReadSwitch(Keys.NpcWakeEffectEnabled, Default.NpcWakeEffectEnabled);
        PlayerWakeEffectEnabled = ReadSwitch(Keys.PlayerWakeEffectEnabled, Default.PlayerWakeEffectEnabled);
        JumpButtonEnabled = ReadSwitch(Keys.JumpButtonEnabled, Default.JumpButtonEnabled);
        BlockGroupInvites = ReadSwitch(Keys.BlockGroupInvites, Default.BlockGroupInvites);
        ChatIdleFade = ReadSwitch(Keys.ChatIdleFade, Default.ChatIdleFade);
        ShipWindowSkin = ReadSwitch(Keys.ShipWindowSkin, Default.ShipWindowSkin);

        FreeCamSpeed = Prefs.GetFloat(Keys.FreeCamSpeed, Default.FreeCamSpeed);
        BorderScrollEnabled = ReadSwitch(Keys.BorderScrollEnabled, Default.BorderScrollEnabled);
        BorderScrollSpeed = Prefs.GetFloat(Keys.BorderScrollSpeed, Default.BorderScrollSpeed);
        BorderScrollThickness = Prefs.GetInt(Keys.BorderScrollThickness, Default.BorderScrollThickness);
        // A number outside AllowedFpsCaps becomes 0, no cap: 144 stays 144, while 75 and -1 both
        // load as 0. With no stored key the field becomes 144, but ApplyStartupWindowMode tests
        // the key itself and then leaves the platform's rate alone.
        FPSCap = NormalizeFpsCap(Prefs.GetInt(Keys.FPSCap, Default.FPSCap));
        ViewportSize = Prefs.GetInt(Keys.ViewportSize, Default.ViewportSize);
        // False here can mean either stored as windowed or never stored; ApplyStartupWindowMode
        // tells the two apart by asking Prefs for the key.
        Fullscreen = ReadSwitch(Keys.Fullscreen, Default.Fullscreen);
        UIScale = Prefs.GetFloat(Keys.UIScale, Default.UIScale);
    }

    /// <summary>Forgets the loaded values and reads the store again (unsaved changes are lost).</summary>
    public static void ForceReload()
    {
        // Without this reset Load would return at its first line. Only the fields change here; the
        // frame rate, window mode, ambient volume and UI scale follow when SettingsMenu applies
        // them.
        loaded = false;
        Load();
    }

    /// <summary>Writes every setting to the preference store; the store reaches the disk when it is flushed.</summary>
    public static void Save()
    {
        // Settings still at their default are written too, so after one Save the window mode and
        // frame-rate keys exist, and ApplyStartupWindowMode applies both from the next start on.
        Prefs.SetInt(Keys.MoveUp, MoveUp);
        Prefs.SetInt(Keys.MoveDown, MoveDown);
        Prefs.SetInt(Keys.MoveLeft, MoveLeft);
        Prefs.SetInt(Keys.MoveRight, MoveRight);
        Prefs.SetInt(Keys.Focus, Focus);
        Prefs.SetInt(Keys.Attack, Attack);
        Prefs.SetInt(Keys.MapJump, MapJump);
        Prefs.SetInt(Keys.Repair, Repair);
        Prefs.SetInt(Keys.StopAttack, StopAttack);
        Prefs.SetInt(Keys.ForceMove, ForceMove);
        Prefs.SetInt(Keys.Capture, Capture);
        Prefs.SetInt(Keys.EmoteWheel, EmoteWheel);
        Prefs.SetInt(Keys.WorldMap, WorldMap);
        Prefs.SetInt(Keys.Hotbar1, Hotbar1);
        // Once written, a slot has a number of its own and no longer follows a change to
        // Default.Hotbar1.
        Prefs.SetInt(Keys.Hotbar2, Hotbar2);
        Prefs.SetInt(Keys.Hotbar3, Hotbar3);
        Prefs.SetInt(Keys.Hotbar4, Hotbar4);
        Prefs.SetInt(Keys.Hotbar5, Hotbar5);
        Prefs.SetInt(Keys.Hotbar6, Hotbar6);
        Prefs.SetInt(Keys.Hotbar7, Hotbar7);
        Prefs.SetInt(Keys.Hotbar8, Hotbar8);
        Prefs.SetInt(Keys.Hotbar9, Hotbar9);

        Prefs.SetFloat(Keys.AmbientVolume, AmbientVolume);
        Prefs.SetFloat(Keys.CannonVolume, CannonVolume);
        Prefs.SetFloat(Keys.HarpoonVolume, HarpoonVolume);
        Prefs.SetFloat(Keys.RocketVolume, RocketVolume);
        Prefs.SetFloat(Keys.RepairVolume, RepairVolume);
        Prefs.SetFloat(Keys.VolcanoExplosionVolume, VolcanoExplosionVolume);
        Prefs.SetFloat(Keys.VolcanoNearVolume, VolcanoNearVolume);

        WriteSwitch(Keys.RepairEffectEnabled, RepairEffectEnabled);
        WriteSwitch(Keys.CannonFireEffectEnabled, CannonFireEffectEnabled);
        WriteSwitch(Keys.CannonIndicatorEnabled, CannonIndicatorEnabled);
        WriteSwitch(Keys.RepairIndicatorEnabled, RepairIndicatorEnabled);
        WriteSwitch(Keys.HidePlayerIds, HidePlayerIds);
        WriteSwitch(Keys.HideDeckIndicators, HideDeckIndicators);
        WriteSwitch(Keys.FogEffectEnabled, FogEffectEnabled);
        WriteSwitch(Keys.NpcWakeEffectEnabled, NpcWakeEffectEnabled);
        WriteSwitch(Keys.PlayerWakeEffectEnabled, PlayerWakeEffectEnabled);
        WriteSwitch(Keys.JumpButtonEnabled, JumpButtonEnabled);
        WriteSwitch(Keys.BlockGroupInvites, BlockGroupInvites);
        WriteSwitch(Keys.ChatIdleFade, ChatIdleFade);
        WriteSwitch(Keys.ShipWindowSkin, ShipWindowSkin);

        Prefs.SetFloat(Keys.FreeCamSpeed, FreeCamSpeed);
        WriteSwitch(Keys.BorderScrollEnabled, BorderScrollEnabled);
        Prefs.SetFloat(Keys.BorderScrollSpeed, BorderScrollSpeed);
        Prefs.SetInt(Keys.BorderScrollThickness, BorderScrollThickness);
        // Written as the field stands, with the check left to Load: a cap of 75 is stored as 75
        // and comes back as 0. A new choice of cap must therefore also be added to AllowedFpsCaps
        // to survive a restart.
        Prefs.SetInt(Keys.FPSCap, FPSCap);
        Prefs.SetInt(Keys.ViewportSize, ViewportSize);
        WriteSwitch(Keys.Fullscreen, Fullscreen);
        Prefs.SetFloat(Keys.UIScale, UIScale);
    }

    /// <summary>On exactly when the stored integer is 1.</summary>
    static bool ReadSwitch(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>
    /// Must stay the counterpart of ReadSwitch, which takes 1 alone as on; a 2 or a -1 in the store
    /// would read back as off.
    /// </summary>
    static void WriteSwitch(string key, bool on) => Prefs.SetInt(key, on ? 1 : 0);

    /// <summary>The preference key of each setting.</summary>
    public static class Keys
    {
        /// <summary>
        /// These strings name values already saved on players' machines. Renaming one leaves the
        /// old value unread and the setting falls back to its default, and two settings sharing a
        /// string would overwrite each other in Save.
        /// </summary>
        public const string MoveUp = "key_up";
        public const string MoveDown = "key_down";
        public const string MoveLeft = "key_left";
        public const string MoveRight = "key_right";
        public const string Focus = "key_focus";
        public const string Attack = "key_attack";
        public const string MapJump = "key_mapjump";
        public const string Repair = "key_repair";
        public const string StopAttack = "key_stopattack";
        public const string ForceMove = "key_forcemove";
        public const string Capture = "key_capture";
        /// <summary>
        /// SettingsMenu.ApplyKeyPublic takes the binding names without the key_ prefix, here
        /// emotewheel, but lists them by hand, so a new binding has to be added there as well. Its
        /// second name for this action, emotekey, is not a storage key.
        /// </summary>
        public const string EmoteWheel = "key_emotewheel";
        public const string WorldMap = "key_worldmap";
        public const string Hotbar1 = "key_hotbar1";
        public const string Hotbar2 = "key_hotbar2";
        public const string Hotbar3 = "key_hotbar3";
        public const string Hotbar4 = "key_hotbar4";
        public const string Hotbar5 = "key_hotbar5";
        public const string Hotbar6 = "key_hotbar6";
        public const string Hotbar7 = "key_hotbar7";
        public const string Hotbar8 = "key_hotbar8";
        public const string Hotbar9 = "key_hotbar9";
        public const string AmbientVolume = "snd_ambient";
        public const string CannonVolume = "snd_cannon";
        public const string HarpoonVolume = "snd_harpoon";
        public const string RocketVolume = "snd_rocket";
        public const string RepairVolume = "snd_repair";
        /// <summary>
        /// The word order differs from the field's name; keep it, because the string is what finds
        /// the stored volume.
        /// </summary>
        public const string VolcanoExplosionVolume = "snd_explosionvolcano";
        public const string VolcanoNearVolume = "snd_volcanonear";
        public const string RepairEffectEnabled = "gen_repaireffect";
        public const string CannonFireEffectEnabled = "gen_cannonfireeffect";
        public const string CannonIndicatorEnabled = "gen_cannonindicator";
        public const string RepairIndicatorEnabled = "gen_repairindicator";
        public const string HidePlayerIds = "gen_hideplayerids";
        public const string HideDeckIndicators = "gen_hidedeckindicators";
        public const string FogEffectEnabled = "gen_fogeffect";
        public const string NpcWakeEffectEnabled = "gen_npcwakeeffect";
        public const string PlayerWakeEffectEnabled = "gen_playerwakeeffect";
        public const string JumpButtonEnabled = "gen_jumpbutton";
        public const string BlockGroupInvites = "gen_blockgroupinvites";
        public const string ChatIdleFade = "gen_chatidlefade";
        public const string ShipWindowSkin = "gen_shipwindowskin";
        public const string FreeCamSpeed = "cam_speed";
        public const string BorderScrollEnabled = "gen_borderscroll";
        public const string BorderScrollSpeed = "gen_borderscroll_speed";
        public const string BorderScrollThickness = "gen_borderscroll_thickness";
        /// <summary>
        /// Besides Load and Save, the startup code looks up this key and the full-screen one to
        /// learn whether the player's settings were ever stored.
        /// </summary>
        public const string FPSCap = "gfx_fpscap";
        public const string ViewportSize = "gfx_viewport";
        public const string Fullscreen = "gfx_fullscreen";
        public const string UIScale = "ui_scale";
    }
}
