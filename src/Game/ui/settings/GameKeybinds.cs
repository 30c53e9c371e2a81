/// <summary>
/// The player's stored settings: key bindings, hotbar keys, volumes, switches, camera and border
/// scrolling, frame-rate cap, sea viewport size, window mode and UI scale. Any part of the client
/// reads the fields directly; the settings window edits them and calls <see cref="Save"/>. Key codes
/// are the engine's <see cref="Tidewake.Engine.KeyCode"/> numbers.
/// </summary>
public static partial class GameKeybinds
{
    public const int MaxClientFpsCap = 1000;

    /// <summary>The caps a stored value may hold; anything else loads as no cap.</summary>
    public static readonly int[] AllowedFpsCaps = [-1, 0, 30, 60, 120, 144, 240, 360, 500, 1000];

    public static int MoveUp = Default.MoveUp;
    public static int MoveDown = Default.MoveDown;
    public static int MoveLeft = Default.MoveLeft;
    public static int MoveRight = Default.MoveRight;
    public static int Focus = Default.Focus;
    public static int Attack = Default.Attack;
    public static int MapJump = Default.MapJump;
    public static int Repair = Default.Repair;
    public static int StopAttack = Default.StopAttack;
    public static int ForceMove = Default.ForceMove;
    public static int Capture = Default.Capture;
    public static int EmoteWheel = Default.EmoteWheel;
    public static int WorldMap = Default.WorldMap;
    public static int Hotbar1 = Default.Hotbar1;
    public static int Hotbar2 = Default.Hotbar1 + 1;
    public static int Hotbar3 = Default.Hotbar1 + 2;
    public static int Hotbar4 = Default.Hotbar1 + 3;
    public static int Hotbar5 = Default.Hotbar1 + 4;
    public static int Hotbar6 = Default.Hotbar1 + 5;
    public static int Hotbar7 = Default.Hotbar1 + 6;
    public static int Hotbar8 = Default.Hotbar1 + 7;
    public static int Hotbar9 = Default.Hotbar1 + 8;

    public static float AmbientVolume = Default.AmbientVolume;
    public static float CannonVolume = Default.CannonVolume;
    public static float HarpoonVolume = Default.HarpoonVolume;
    public static float RocketVolume = Default.RocketVolume;
    public static float RepairVolume = Default.RepairVolume;
    public static float VolcanoExplosionVolume = Default.VolcanoExplosionVolume;
    public static float VolcanoNearVolume = Default.VolcanoNearVolume;

    public static float FreeCamSpeed = Default.FreeCamSpeed;

    public static bool RepairEffectEnabled = Default.RepairEffectEnabled;
    public static bool CannonFireEffectEnabled = Default.CannonFireEffectEnabled;
    public static bool CannonIndicatorEnabled = Default.CannonIndicatorEnabled;
    public static bool RepairIndicatorEnabled = Default.RepairIndicatorEnabled;
    public static bool HidePlayerIds = Default.HidePlayerIds;
    public static bool HideDeckIndicators = Default.HideDeckIndicators;
    public static bool FogEffectEnabled = Default.FogEffectEnabled;
    public static bool NpcWakeEffectEnabled = Default.NpcWakeEffectEnabled;
    public static bool PlayerWakeEffectEnabled = Default.PlayerWakeEffectEnabled;
    public static bool JumpButtonEnabled = Default.JumpButtonEnabled;
    public static bool BlockGroupInvites = Default.BlockGroupInvites;

    /// <summary>The skinned chat window fades out when idle and shows its newest lines as a mist.</summary>
    public static bool ChatIdleFade = Default.ChatIdleFade;

    /// <summary>The ship window wears its carved skin; off, it keeps the older look.</summary>
    public static bool ShipWindowSkin = Default.ShipWindowSkin;

    public static bool BorderScrollEnabled = Default.BorderScrollEnabled;
    public static float BorderScrollSpeed = Default.BorderScrollSpeed;

    /// <summary>Width of the edge zone and of the border bars, in pixels.</summary>
    public static int BorderScrollThickness = Default.BorderScrollThickness;

    /// <summary>0 for no cap, else one of 30, 60, 120, 144, 240, 360, 500 and 1000.</summary>
    public static int FPSCap = Default.FPSCap;

    /// <summary>5 is the full-screen sea; 1 to 4 are framed sea sizes.</summary>
    public static int ViewportSize = Default.ViewportSize;

    public static bool Fullscreen = Default.Fullscreen;

    public static float UIScale = Default.UIScale;

    /// <summary>Whether <see cref="Load"/> has run.</summary>
    public static bool loaded;

    /// <summary>0 for a cap of 0 or below or one not allowed, else the cap.</summary>
    public static int NormalizeFpsCap(int cap) => cap > 0 && Array.IndexOf(AllowedFpsCaps, cap) >= 0 ? cap : 0;

    /// <summary>The key of hotbar slot 0 to 8; 0 (no key) for any other slot.</summary>
    public static int GetHotbarKey(int slotIndex) => slotIndex switch
    {
        0 => Hotbar1,
        1 => Hotbar2,
        2 => Hotbar3,
        3 => Hotbar4,
        4 => Hotbar5,
        5 => Hotbar6,
        6 => Hotbar7,
        7 => Hotbar8,
        8 => Hotbar9,
        _ => 0,
    };

    /// <summary>The values every setting starts with and returns to on a reset.</summary>
    public static class Default
    {
        public const int MoveUp = (int)Tidewake.Engine.KeyCode.W;
        public const int MoveDown = (int)Tidewake.Engine.KeyCode.S;
        public const int MoveLeft = (int)Tidewake.Engine.KeyCode.A;
        public const int MoveRight = (int)Tidewake.Engine.KeyCode.D;
        public const int Focus = (int)Tidewake.Engine.KeyCode.F;
        public const int Attack = (int)Tidewake.Engine.KeyCode.Space;
        public const int MapJump = (int)Tidewake.Engine.KeyCode.E;
        public const int Repair = (int)Tidewake.Engine.KeyCode.Q;
        public const int StopAttack = (int)Tidewake.Engine.KeyCode.X;
        public const int ForceMove = (int)Tidewake.Engine.KeyCode.Mouse1;
        public const int Capture = (int)Tidewake.Engine.KeyCode.C;
        public const int EmoteWheel = (int)Tidewake.Engine.KeyCode.H;
        public const int WorldMap = (int)Tidewake.Engine.KeyCode.M;

        /// <summary>Digit 1; the following slots take the following digits up to 9.</summary>
        public const int Hotbar1 = (int)Tidewake.Engine.KeyCode.Alpha1;

        public const float AmbientVolume = 0.5f;
        public const float CannonVolume = 1f;
        public const float HarpoonVolume = 0.5f;
        public const float RocketVolume = 0.5f;
        public const float RepairVolume = 1f;
        public const float VolcanoExplosionVolume = 1f;
        public const float VolcanoNearVolume = 0.5f;
        public const float FreeCamSpeed = 25f;

        public const bool RepairEffectEnabled = true;
        public const bool CannonFireEffectEnabled = true;
        public const bool CannonIndicatorEnabled = true;
        public const bool RepairIndicatorEnabled = true;
        public const bool HidePlayerIds = false;
        public const bool HideDeckIndicators = false;
        public const bool FogEffectEnabled = true;
        public const bool NpcWakeEffectEnabled = true;
        public const bool PlayerWakeEffectEnabled = true;
        public const bool JumpButtonEnabled = true;
        public const bool BlockGroupInvites = false;
        public const bool ChatIdleFade = false;
        public const bool ShipWindowSkin = true;
        public const bool BorderScrollEnabled = true;
        public const float BorderScrollSpeed = 20f;
        public const int BorderScrollThickness = 22;

        public const int FPSCap = 144;
        public const int ViewportSize = 5;
        public const bool Fullscreen = false;
        public const float UIScale = 1f;
    }
}
