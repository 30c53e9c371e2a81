using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// HudYerlesim: the HUD layout guard. A HUD group whose place leaves the screen (a smaller window, a
/// stored layout from a larger one) is shown shifted just enough to lie inside; once the screen
/// holds it again it goes back. Only the shown position moves: the stored place is never touched.
/// Run by module 25's runner every 4th frame.
/// </summary>
public static class HudYerlesim
{
    public const string Ad = "HudLayout";
    public const float AralikPc = 1f, AralikTelefon = 5f;
    public const float ResolveSeconds = 5f, MissRetrySeconds = 30f;
    public const float SoonSeconds = 0.15f, ResizeSeconds = 0.1f, EditorClosedSeconds = 0.3f;
    public const int MinScreen = 64, SearchDepth = 6;
    const float StillThreshold = 0.25f;

    /// <summary>One watched group: its members by name, the shift the guard holds and what it last saw.</summary>
    public sealed class Group(string key, string name, string[] names)
    {
        public string Key { get; } = key;
        public string Name { get; } = name;
        public string[] Names { get; } = names;
        public List<RectTransform> Members { get; } = [];
        public Dictionary<int, Vector2> Shown { get; } = [];
        public Vector2 Shift { get; set; }
        public string Last { get; set; } = "";
    }

    /// <summary>The HUD groups the guard watches (key, display name, member names).</summary>
    public static readonly (string Key, string Name, string[] Names)[] BuiltIn =
    [
        ("hp", "HP / Status Bar", ["Hp"]),
        ("exp", "Exp / Target Bar", ["Exp"]),
        ("bp", "Battle Points Bar", ["BattlePoints"]),
        ("focus", "Focus Ship Button", ["focusanije"]),
        ("menu1", "Menu Bar", ["menuja", "myllmenu"]),
        ("menu2", "Menu Bar 2", ["menuja2", "myllmenu2"]),
        ("menu3", "Menu Bar 3", ["menuja3", "myllmenu3"]),
        ("minimap", "Mini Map", ["MiniMapUi"]),
        ("attack", "Attack Info", ["igjuaj"]),
        ("defend", "Defend Info", ["megjuan"]),
    ];

    static double _nextCheck;
    static double _checkSoon = -1;
    static int _screenW, _screenH;
    static List<Group>? _groups;
    static double _groupsAt = -100;
    static readonly Dictionary<string, RectTransform> Found = [];
    static readonly Dictionary<string, double> Missing = [];
    static readonly List<RectTransform> Gorunen = [];

    static double Now => Time.UnscaledTime;

    static float Aralik => QorNative.MobilUi.MobilAyar.TelefonDuzeni ? AralikTelefon : AralikPc;

    public static IReadOnlyList<Group> Groups => (IReadOnlyList<Group>?)_groups ?? [];

    /// <summary>Asks for a check shortly (after a layout was applied or reset).</summary>
    public static void CheckSoon() => _checkSoon = Now + SoonSeconds;

    public static void Kare()
    {
        if (!P25.Istemci) return;
        double now = Now;
        if (Screen.Width != _screenW || Screen.Height != _screenH)
        {
            _screenW = Screen.Width;
            _screenH = Screen.Height;
            _checkSoon = now + ResizeSeconds;
        }
        if (now < _nextCheck && !(_checkSoon >= 0 && now >= _checkSoon)) return;
        _nextCheck = now + Aralik;
        _checkSoon = -1;
        Check();
    }

    public static void Check()
    {
        Resolve();
        int w = Screen.Width, h = Screen.Height;
        if (w < MinScreen || h < MinScreen) return;
        foreach (var g in _groups!) CheckGroup(g, w, h);
    }

    static void CheckGroup(Group g, int w, int h)
    {
        Gorunen.Clear();
        foreach (var m in g.Members)
        {
            if (m.GameObject.IsAlive() && m.GameObject.ActiveInHierarchy && m.Parent is RectTransform) Gorunen.Add(m);
        }
        if (Gorunen.Count == 0) return;
        bool moved = false;
        foreach (var m in Gorunen)
        {
            if (!g.Shown.TryGetValue(m.GameObject.InstanceId, out var seen) || Vector2.DistanceSquared(seen, m.AnchoredPosition) > StillThreshold) moved = true;
        }
        if (moved && g.Shift != Vector2.Zero)
        {
            foreach (var m in Gorunen)
            {
                if (g.Shown.TryGetValue(m.GameObject.InstanceId, out var seen) && Vector2.DistanceSquared(seen, m.AnchoredPosition) <= StillThreshold) MoveBy(m, -g.Shift);
            }
            g.Shift = Vector2.Zero;
        }
        var shown = Union(Gorunen);
        if (shown.Width < 1 || shown.Height < 1) return;
        var stored = new RectF(shown.X - g.Shift.X, shown.Y - g.Shift.Y, shown.Width, shown.Height);
        var need = Inside(stored, w, h);
        var step = need - g.Shift;
        if (step.LengthSquared() >= 1e-10f)
        {
            foreach (var m in Gorunen) MoveBy(m, step);
            g.Shift = need;
            string line = need == Vector2.Zero
                ? "hud yerleşimi: '" + g.Name + "' " + w + "x" + h + " ekrana yine sığıyor: kayıtlı yerinde"
                : "hud yerleşimi: '" + g.Name + "' ekran dışındaydı (" + F(stored.X) + "," + F(stored.Y) + " boy " + F(stored.Width) + "x" + F(stored.Height)
                  + "): " + F(need.X) + "," + F(need.Y) + " px içeride gösteriliyor (kayıtlı yer korunur)";
            if (line != g.Last)
            {
                g.Last = line;
                P25.Log(line);
            }
        }
        foreach (var m in Gorunen) g.Shown[m.GameObject.InstanceId] = m.AnchoredPosition;
    }

    static string F(float v) => v.ToString("0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The shift that brings a screen rectangle (pixels from the top-left, y down) inside w × h: the
    /// left edge in when it starts left of the screen or is as wide, else the right edge; the top edge
    /// in when it starts above the screen or is as tall, else the bottom edge; whole pixels, halves to even.
    /// </summary>
    public static Vector2 Inside(RectF r, float w, float h)
    {
        float dx = r.Width >= w || r.X < 0 ? -r.X : r.XMax > w ? w - r.XMax : 0;
        float dy = r.Height >= h || r.Y < 0 ? -r.Y : r.YMax > h ? h - r.YMax : 0;
        return new Vector2(MathF.Round(dx, MidpointRounding.ToEven), MathF.Round(dy, MidpointRounding.ToEven));
    }

    static RectF Union(List<RectTransform> members)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var m in members)
        {
            var r = RectTransformUtility.ScreenRect(m, CameraOf(m));
            min = Vector2.Min(min, new Vector2(r.X, r.Y));
            max = Vector2.Max(max, new Vector2(r.XMax, r.YMax));
        }
        return RectF.FromMinMax(min, max);
    }

    static Camera? CameraOf(RectTransform rt) => rt.GameObject.GetComponentInParent<Canvas>()?.EventCamera;

    /// <summary>Moves a member's shown place by screen pixels, through its parent's local space.</summary>
    static void MoveBy(RectTransform rt, Vector2 pixels)
    {
        if (rt.Parent is not RectTransform parent || pixels.LengthSquared() < 1e-10f) return;
        var cam = CameraOf(rt);
        var at = RectTransformUtility.WorldToScreenPoint(cam, rt.World.Translation);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, at, cam, out var from)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, at + pixels, cam, out var to)) return;
        rt.AnchoredPosition += to - from;
    }

    static void Resolve()
    {
        double now = Now;
        if (_groups != null && now - _groupsAt < ResolveSeconds && MembersWhole()) return;
        _groups ??= ReadGroups();
        _groupsAt = now;
        foreach (var g in _groups)
        {
            g.Members.RemoveAll(m => !m.GameObject.IsAlive());
            if (g.Members.Count == g.Names.Length) continue;
            g.Members.Clear();
            foreach (var name in g.Names)
            {
                if (FindByName(name) is { } rt) g.Members.Add(rt);
            }
        }
    }

    static bool MembersWhole()
    {
        foreach (var g in _groups!)
        {
            foreach (var m in g.Members)
            {
                if (!m.GameObject.IsAlive()) return false;
            }
        }
        return true;
    }

    // The layout editor's own table is read here once it exists; until then the known groups serve.
    static List<Group> ReadGroups()
    {
        var groups = new List<Group>(BuiltIn.Length);
        foreach (var (key, name, names) in BuiltIn) groups.Add(new Group(key, name, names));
        return groups;
    }

    /// <summary>A rectangle of that name under a canvas root, at most 7 levels down; misses are retried after 30 s.</summary>
    static RectTransform? FindByName(string name)
    {
        if (Found.TryGetValue(name, out var hit) && hit.GameObject.IsAlive()) return hit;
        if (Missing.TryGetValue(name, out var at) && Now - at < MissRetrySeconds) return null;
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponent<Canvas>() == null || Search(root.Transform, name, 0) is not { } rt) continue;
                Found[name] = rt;
                return rt;
            }
        }
        Missing[name] = Now;
        return null;
    }

    static RectTransform? Search(Transform t, string name, int depth)
    {
        if (t.GameObject.Name == name && t is RectTransform rt) return rt;
        if (depth > SearchDepth) return null;
        foreach (var child in t.Children)
        {
            if (Search(child, name, depth + 1) is { } found) return found;
        }
        return null;
    }

    internal static void Sifirla()
    {
        _nextCheck = 0;
        _checkSoon = -1;
        _screenW = _screenH = 0;
        _groups = null;
        _groupsAt = -100;
        Found.Clear();
        Missing.Clear();
        Gorunen.Clear();
    }
}
