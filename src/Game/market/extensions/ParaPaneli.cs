using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// ParaPaneli: the HUD's currency quick panel trimmed to gold, pearls and chest keys, packed one
/// under the other with the icons beside them following their rows; every other row is hidden.
/// Each child of a bound panel is learnt once, as the HUD laid it out. Runs on even frames of
/// module 18's runner and whenever the quick panel opens (<see cref="PanelHook"/>).
/// </summary>
public static class ParaPaneli
{
    /// <summary>The rows kept; a row's index here is its slot.</summary>
    public static readonly string[] Keep = ["GoldRow", "PearlsRow", "KeyRow"];

    /// <summary>Where the kept rows stand in the panel as the HUD lays it out; an icon belongs to the slot it stands beside.</summary>
    public static readonly float[] OrigY = [130, 99, -32];

    /// <summary>Distance between kept rows, and the margin above and below them.</summary>
    public const float Step = 33, Pad = 3;

    /// <summary>The trimmed panel's height: three rows and the two margins.</summary>
    public const float Height = 3 * Step + 2 * Pad;

    /// <summary>How far an icon may stand from its row's place and still belong to it.</summary>
    const float IconReach = 6;

    const float IconMaxSide = 40;

    /// <summary>What was learnt of one child of the panel the first time it was met.</summary>
    public sealed class Saved
    {
        public Transform T = null!;
        public bool Active;
        public Vector2 Pos;

        /// <summary>0 to 2 for a kept row or an icon of one; -1 for anything to hide.</summary>
        public int Slot = -1;

        /// <summary>An icon's offset from its row's place; 0 for rows.</summary>
        public float Dy;
    }

    static GameObject? _panel;
    static RectTransform? _prt;
    static Vector2 _pSize;
    static readonly Dictionary<Transform, Saved> Seen = [];
    static double _nextFind;
    static bool _applied;
    static int _logN;

    /// <summary>Acik: the module is on and the panel is to keep only its three rows.</summary>
    public static bool Acik => P18.Etkin && Ayar.B("currencyPanel.only3", true);

    public static void Frame()
    {
        if (!Acik) return;
        double t = Time.UnscaledTime;
        try
        {
            if (!_panel.IsAlive() && t >= _nextFind)
            {
                _nextFind = t + 1;
                Bind(CurrencyQuickPanelUI.P18_Panel);
            }
            if (_panel.IsAlive() && _panel.ActiveInHierarchy) Apply();
        }
        catch (Exception e)
        {
            _panel = null;
            if (_logN++ <= 4) P18.Log("currency panel: " + e.Message);
        }
    }

    /// <summary>PanelHook: the quick panel opened or placed itself; it is trimmed at once. Errors are swallowed.</summary>
    public static void PanelHook(GameObject? p)
    {
        try
        {
            if (!Acik || p == null || p.Name != CurrencyQuickPanelUI.PanelObjectName || !p.ActiveInHierarchy) return;
            Bind(p);
            Apply();
        }
        catch (Exception)
        {
            // The panel stays as the HUD made it.
        }
    }

    /// <summary>Bind: a quick panel not yet bound becomes the one trimmed; what was learnt of another is forgotten.</summary>
    public static void Bind(GameObject? p)
    {
        if (p == null || p.Name != CurrencyQuickPanelUI.PanelObjectName || p == _panel) return;
        _panel = p;
        _prt = p.Transform as RectTransform;
        _pSize = _prt?.SizeDelta ?? Vector2.Zero;
        Seen.Clear();
        _applied = false;
    }

    /// <summary>Learn: a child as it stands now; a kept row gets its slot, a small icon the slot of the row it stands beside.</summary>
    public static Saved Learn(Transform child)
    {
        var rect = child as RectTransform;
        var s = new Saved { T = child, Active = child.GameObject.ActiveSelf, Pos = rect?.AnchoredPosition ?? Vector2.Zero };
        int keep = Array.IndexOf(Keep, child.Name);
        if (keep >= 0)
        {
            s.Slot = keep;
            return s;
        }
        if (rect == null || !child.Name.StartsWith("Image", StringComparison.Ordinal) || child.GameObject.GetComponent<TextLabel>() != null) return s;
        if (rect.Rect.Width > IconMaxSide || rect.Rect.Height > IconMaxSide) return s;
        for (int i = 0; i < OrigY.Length; i++)
        {
            if (MathF.Abs(s.Pos.Y - OrigY[i]) > IconReach) continue;
            s.Slot = i;
            s.Dy = s.Pos.Y - OrigY[i];
            break;
        }
        return s;
    }

    /// <summary>Apply: the kept rows and their icons at 33, 0 and -33 (shown again when the HUD had them shown), the rest hidden, the panel 105 high.</summary>
    public static void Apply()
    {
        if (_panel == null) return;
        var root = _panel.Transform;
        int kept = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!Seen.TryGetValue(child, out var s)) Seen[child] = s = Learn(child);
            if (s.Slot >= 0 && child is RectTransform rect)
            {
                var want = new Vector2(s.Pos.X, s.Dy + Step - Step * s.Slot);
                if (Vector2.DistanceSquared(rect.AnchoredPosition, want) > 0.01f) rect.AnchoredPosition = want;
                if (!child.GameObject.ActiveSelf && s.Active) child.GameObject.SetActive(true);
                kept++;
            }
            else if (s.Slot < 0 && child.GameObject.ActiveSelf) child.GameObject.SetActive(false);
        }
        if (_prt != null && MathF.Abs(_prt.SizeDelta.Y - Height) > 0.01f) _prt.SizeDelta = new Vector2(_prt.SizeDelta.X, Height);
        if (_applied) return;
        _applied = true;
        P18.Log("the currency panel keeps only gold, pearls and chest keys (" + kept.ToString(CultureInfo.InvariantCulture) + " objects kept, "
            + (Seen.Count - kept).ToString(CultureInfo.InvariantCulture) + " hidden; the HUD's height " + _pSize.Y.ToString("0", CultureInfo.InvariantCulture) + ")");
    }

    internal static void Sifirla()
    {
        _panel = null;
        _prt = null;
        _pSize = Vector2.Zero;
        Seen.Clear();
        _nextFind = 0;
        _applied = false;
        _logN = 0;
    }
}
