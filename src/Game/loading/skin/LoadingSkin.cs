using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// The loading-screen skin: restyles the login manager's loading panels (the scene's and the one it
/// builds at run time) without owning them, lays its own look over them, maps the status line to
/// named stages, rotates tips, and records every value it changes so that all of it can be put back.
/// All state is class-wide; the runner calls <see cref="Frame"/> and, on quit, <see cref="Stop"/>.
/// </summary>
public static partial class LoadingSkin
{
    /// <summary>Art folder under the module's resources.</summary>
    public const string Dir = "yukleme/";

    public const string Komur = "komur";
    public const string Liman = "liman";
    public const string V2 = "v2";

    public const string OnYolu = "loadingSkin.on";
    public const string StilYolu = "loadingSkin.style";
    public const string IpucuSaniyeYolu = "loadingSkin.tipSeconds";
    public const string KenarYolu = "loadingSkin.outline";

    public const string RuntimePanelName = "RuntimeLoadingPanel";
    public const string ScenePanelName = "LoginLoadingPanel";
    public const string CanvasName = "Canvas";
    public const string AltName = "Qv_LoadAlt";
    public const string SilinenName = "Qv_LoadSilinen";
    public const string OnEk = "Qv_";

    public const string CinzelName = "Qv_Cinzel600 SDF";
    public const string AlegreyaName = "Qv_AlegreyaSans SDF";

    public static readonly Color32 GoldE = new(0xF0, 0xC8, 0x58, 255);
    public static readonly Color Cream = Hex(0xE6CFA0);
    public static readonly Color Ivory = Hex(0xEEE4CC);

    /// <summary>Tracked loading panels, in the order found.</summary>
    internal static readonly List<Pnl> Panels = [];

    /// <summary>The undo journal, in recording order.</summary>
    internal static readonly List<Action> Undo = [];

    /// <summary>Keys of what the journal already holds: instance number + ":" + kind.</summary>
    internal static readonly HashSet<string> Done = new(StringComparer.Ordinal);

    /// <summary>Every object this class created.</summary>
    internal static readonly List<GameObject> Made = [];

    static LoginManager? _lm;
    static float _nextFind, _nextApply, _nextTexts, _errUntil;
    static FontAsset? _tmpl, _cinzel, _aleg;
    static TextMaterial? _matText, _matTip;
    static bool _builtLogged;
    static int _tipBase, _unknownLogged;
    static string? _style;
    static readonly Vector2[] Kose = new Vector2[4];

    /// <summary>One tracked panel and what the skin knows and made of it.</summary>
    internal sealed class Pnl
    {
        public required GameObject Go;
        public required RectTransform Rt;
        public bool Runtime;
        public bool Built;
        public bool WasActive;
        public TextLabel? Tip, Status, Pct;
        public Slider? Bar;
        public Image? Logo, Head, Glow;
        public RectTransform? Fog;
        public Image? FogImg, Dia0, Dia1;
        public TextLabel? Label;
        public readonly Image?[] Lan = new Image?[3];
        public readonly List<TextLabel> Stages = [];
        public readonly List<float> StageX = [], StageW = [];
        public readonly List<Image> Dots = [];
        public readonly List<Image> Sparks = [];
        public float ShownAt = -1;
        public float S = 1;
        public RectF Scr;
        public string? Tipped, LastStatus;
        public int Stage;
        public int ShownStage = -2;
        public int TipIdx = -1;

        /// <summary>The style, language and screen the look was last laid out for; a show lays it out again.</summary>
        public string? DressedStyle, DressedLang;

        /// <summary>The night look's moving parts, made by its first build.</summary>
        public V2Look? V;
        public RectF DressedScr;

        public string Kind => Runtime ? "runtimeLoadingPanel" : ScenePanelName;
    }

    /// <summary>One loading stage from the texts file.</summary>
    internal sealed record StageDef(string Key, Dictionary<string, string> Name, List<string> Status);

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    static void Log(string m) => P24.Log("[loading] " + m);

    static bool Alive(EngineObject? o) => o != null && !o.IsDestroyed;

    static bool Alive(Transform? t) => t != null && !t.GameObject.IsDestroyed;

    /// <summary>Forgets everything, texts and broken-style marks included (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        MobilKancaKaldir();
        _cancelLogged = _cizimde = false;
        _kancaHataSonu = _kancaLmAra = 0;
        Panels.Clear();
        Undo.Clear();
        Done.Clear();
        Made.Clear();
        _lm = null;
        _nextFind = _nextApply = _nextTexts = _errUntil = 0;
        _tmpl = _cinzel = _aleg = null;
        _matText = _matTip = null;
        _builtLogged = false;
        _tipBase = _unknownLogged = 0;
        _style = null;
        _v2Broken = false;
        _matV2 = null;
        _tips.Clear();
        _label = new(StringComparer.Ordinal);
        _stages.Clear();
        _doneStatus.Clear();
        _txRead = false;
        _mapLang = null;
        _map = new(StringComparer.Ordinal);
    }
}
