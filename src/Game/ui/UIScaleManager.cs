/*
 * Resizes the interface by rewriting the scalers of eligible canvases from one player setting.
 * Start runs ApplyScale once, and a later change of the setting takes effect only when ApplyScale
 * is called again. That method filters the scalers through Scalable, asks UnscaledResolution or
 * UnscaledScaleFactor for the base value, and writes the base combined with the scale. The base
 * comes from memory, then from the preference store, then from the scaler itself. Bases are keyed
 * by canvas name, so canvases that share a name share one base.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Applies the player's UI-scale setting to the game's top-level canvases. Each canvas's unscaled
/// reference resolution or scale factor is the first one ever seen for its name, kept in memory
/// and in the preference store, so repeated applications never compound.
/// </summary>
public sealed class UIScaleManager : Component
{
    public const float MinScale = 0.5f;
    public const float MaxScale = 1.5f;
    /// <summary>
    /// The canvas name is appended to these prefixes. Changing a prefix orphans the stored bases,
    /// and whatever the scaler holds at that moment is then recorded as unscaled.
    /// </summary>
    public const string OrigXKey = "uiscale_orig_x_";
    public const string OrigYKey = "uiscale_orig_y_";
    public const string OrigScaleFactorKey = "uiscale_orig_sf_";

    /// <summary>Canvases the setting never touches, by object name.</summary>
    static readonly string[] ExcludedCanvases = ["CoordinateHUD_Canvas", "NewPlayerWelcomeEditable", "NewPlayerWelcomeCanvas"];

    const string LoginChild = "LOGIN/REGISTERSYSTEM";
    const string MenuBar = "Reredod-I-Menus";
    const string ModulePrefix = "Qor";

    static readonly Dictionary<string, Vector2> origRefCache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, float> origSfCache = new(StringComparer.Ordinal);
    static readonly List<CanvasScaler> Scalers = [];

    public static UIScaleManager? Instance { get; private set; }

    /// <summary>The last scale applied; 1 before the first application.</summary>
    public float LastAppliedScale { get; private set; } = 1f;

    /// <summary>
    /// Inactive canvases are included, so a hidden window already has the right size when it opens;
    /// a canvas created afterwards keeps its own scale until the next call.
    /// </summary>
    public void ApplyScale()
    {
        float s = Math.Clamp(GameKeybinds.UIScale, MinScale, MaxScale);
        // Clamp limits infinities but lets NaN through, and NaN would spoil every size computed
        // from it.
        if (!float.IsFinite(s)) s = 1f;
        Scalers.Clear();
        GameObject.FindAll(includeInactive: true, Scalers);
        foreach (var scaler in Scalers)
        {
            var canvas = scaler.GetComponent<Canvas>();
            if (canvas == null || !Scalable(scaler, canvas)) continue;
            string name = canvas.Name;
            // Dividing enlarges the interface: a 1920x1080 base at scale 1.5 becomes 1280x720, so
            // each unit covers more of the screen. The other modes multiply their factor instead.
            if (scaler.UiScaleMode == ScaleMode.ScaleWithScreenSize) scaler.ReferenceResolution = UnscaledResolution(name, scaler) / s;
            else scaler.ScaleFactor = s * UnscaledScaleFactor(name, scaler);
        }
        // The list is static, so emptying it keeps it from holding on to scalers between calls.
        Scalers.Clear();
        LastAppliedScale = s;
    }

    /// <summary>Forgets the unscaled values held in memory (a fresh run in tests).</summary>
    internal static void ForgetUnscaledValues()
    {
        origRefCache.Clear();
        origSfCache.Clear();
    }

    protected override void Awake()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        Instance = this;
    }

    protected override void Start() => ApplyScale();

    protected override void OnDestroy()
    {
        // The check keeps a dying component from clearing a newer one's registration.
        if (Instance == this) Instance = null;
    }

    static bool Scalable(CanvasScaler scaler, Canvas canvas)
    {
        if (!scaler.GameObject.Scene.IsLoaded || !canvas.IsRootCanvas || canvas.SortingOrder < -1) return false;
        string name = canvas.Name;
        if (Array.IndexOf(ExcludedCanvases, name) >= 0 || name == MenuBar) return false;
        if (name.StartsWith(ModulePrefix, StringComparison.Ordinal)) return false;
        // The root object can differ from the canvas's own object, so its name is tested too.
        if (canvas.Transform.Root.GameObject.Name.StartsWith(ModulePrefix, StringComparison.Ordinal)) return false;
        var t = canvas.Transform;
        // Only direct children are examined, not deeper descendants.
        for (int i = 0; i < t.ChildCount; i++)
        {
            string child = t.GetChild(i).GameObject.Name;
            if (child == LoginChild || child == MenuBar) return false;
        }
        return true;
    }

    static Vector2 UnscaledResolution(string name, CanvasScaler scaler)
    {
        if (origRefCache.TryGetValue(name, out var known)) return known;
        if (Prefs.HasKey(OrigXKey + name) && Prefs.HasKey(OrigYKey + name))
        {
            known = new Vector2(Prefs.GetFloat(OrigXKey + name), Prefs.GetFloat(OrigYKey + name));
        }
        else
        {
            // Must be read before the scaler is first written, or a scaled size would be stored as
            // the base for later runs.
            known = scaler.ReferenceResolution;
            Prefs.SetFloat(OrigXKey + name, known.X);
            Prefs.SetFloat(OrigYKey + name, known.Y);
            Prefs.Save();
        }
        origRefCache[name] = known;
        return known;
    }

    static float UnscaledScaleFactor(string name, CanvasScaler scaler)
    {
        if (origSfCache.TryGetValue(name, out float known)) return known;
        if (Prefs.HasKey(OrigScaleFactorKey + name)) known = Prefs.GetFloat(OrigScaleFactorKey + name);
        else
        {
            known = scaler.ScaleFactor;
            Prefs.SetFloat(OrigScaleFactorKey + name, known);
            Prefs.Save();
        }
        origSfCache[name] = known;
        return known;
    }
}
