using System.Diagnostics;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>How freely a text element may be translated.</summary>
public enum Guard
{
    Free = 0,
    ExactOnly = 1,
    Skip = 2,
}

// The background scan: every visible text, a few a frame within a time budget, translated in place
// when a table knows it, with what it was before remembered so a later language can start again
// from it. Typed text, chat history, names and values are left alone; a translation that does not
// fit shrinks its font, never the other way.
public static partial class DilMod
{
    /// <summary>The smallest size in screen pixels a shrunk text may take, so it stays readable.</summary>
    public const float MinFitSize = 10f;

    const int OriginLimit = 30000;

    // A width or height no text reaches, for measuring without a bound.
    const float Unbounded = 100000f;

    static readonly Regex ValueName = new("^(Name|NameText|Value|Val)$|PlayerName|PlayerId|UserName|Username|SenderName|HighestName|MemberName|LeaderName|GuildName|GuildTag|RankName",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    static readonly Regex LabelName = new("(Lbl|Label|Title|Header|Hdr|Caption)$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    static readonly Dictionary<int, string> seen = [];
    static readonly Dictionary<int, (string Before, string Written)> origin = [];
    static readonly Dictionary<int, bool> inputText = [];
    static readonly HashSet<int> fitted = [];
    static readonly Stopwatch watch = new();
    static List<TextLabel> scanList = [];
    static List<TextLabel> pending = [];
    static bool pendingReady;
    static int cursor;
    static int perFrame = 16;
    static float every = 30f;
    static double budgetMs = 1.0;
    static double nextScan, nextCheck;
    static long noted;

    /// <summary>Texts looked at anew so far: first seen, or changed since they were last looked at.</summary>
    public static long Noted => noted;

    /// <summary>Seconds one full scan may take.</summary>
    public static float Every => every;

    static void ReadScanSettings()
    {
        every = Math.Max(1f, every);
        budgetMs = Math.Min(1.0, Mobil.Sayi("contentmod.langBudgetMs", 0.5));
        _resimSn = (float)Mobil.Sayi("contentmod.dilResimSn", 4);
    }

    /// <summary>
    /// The frame step: twice a second the pictures and the followed language are brought in step;
    /// then a scan starts when the last one is done and its time has come (the texts are collected
    /// on one frame and visited from the next), and up to the frame's share of texts are visited.
    /// </summary>
    public static void Tick()
    {
        Ensure();
        if (!On) return;
        double t = Time.UnscaledTime;
        if (t >= nextCheck)
        {
            nextCheck = t + 0.5;
            ResimAdimi(t);
            KeepInStep();
        }
        if (Idle) return;
        watch.Restart();
        try
        {
            if (t >= nextScan && cursor >= scanList.Count)
            {
                if (!pendingReady)
                {
                    pending.Clear();
                    GameObject.FindAll(includeInactive: false, pending);
                    pendingReady = true;
                    return;
                }
                (scanList, pending) = (pending, scanList);
                pending.Clear();
                pendingReady = false;
                cursor = 0;
                double frame = Math.Max(Time.UnscaledDeltaTime, 0.004);
                perFrame = Math.Max(16, (int)Math.Ceiling(frame * scanList.Count / every) + 1);
                nextScan = t + every;
            }
            for (int n = 0; n < perFrame && cursor < scanList.Count; n++)
            {
                if (n > 0 && watch.Elapsed.TotalMilliseconds >= budgetMs) break;
                Visit(scanList[cursor++]);
            }
        }
        catch (Exception e)
        {
            pending.Clear();
            pendingReady = false;
            P24.Uyari("language scan: " + e.Message);
        }
    }

    /// <summary>Whether there is nothing to do: English, no module table and nothing written yet.</summary>
    static bool Idle => current == "en" && table.Count == 0 && origin.Count == 0;

    /// <summary>
    /// Keeps the game's table in step with the layer: a table loaded without the merge, or a
    /// language the layer does not follow yet, is merged and the open texts translated again; else
    /// the aliases are made sure of.
    /// </summary>
    static void KeepInStep()
    {
        var manager = LocalizationManager.Instance;
        if (!manager.IsAlive()) return;
        if (!manager.P24Ceviriler.ContainsKey(Sentinel) || (current != manager.CurrentLanguage && tables.ContainsKey(manager.CurrentLanguage)))
        {
            Merge(manager);
            manager.ApplyToOpenUi();
        }
        else AddAliases(manager);
    }

    /// <summary>Translates one text element at once (a window that just showed it, a name plate that just set a name).</summary>
    public static void Now(TextLabel? label)
    {
        Ensure();
        if (!On || label == null || Idle) return;
        try
        {
            Visit(label);
        }
        catch (Exception e)
        {
            P24.Uyari("language now: " + e.Message);
        }
    }

    /// <summary>
    /// One element: looked at again only when its text changed since; translated as its guard
    /// allows; given back the text it had before the scan wrote into it when nothing translates it now.
    /// </summary>
    public static void Visit(TextLabel? label)
    {
        if (label == null || label.IsDestroyed) return;
        int id = label.InstanceId;
        string s = label.Text;
        if (s.Length == 0 || (seen.TryGetValue(id, out var last) && last == s)) return;
        seen[id] = s;
        noted++;
        if (!HasLetter(s)) return;
        string text = origin.TryGetValue(id, out var o) && o.Written == s ? o.Before : s;
        var guard = Protected(id, label, text);
        if (guard == Guard.Skip) return;
        string? r = guard == Guard.ExactOnly ? Exact(text) ?? GameExact(text) : Shown(text, 0);
        if (r == null && text != s) r = text;
        if (r != null && r != s)
        {
            if (origin.Count > OriginLimit) origin.Clear();
            origin[id] = (text, r);
            label.Text = r;
            if (current != "en") Fit(label, id);
            seen[id] = r;
            return;
        }
        if (current != "en" && currentValues.Contains(Key(s))) Fit(label, id);
    }

    /// <summary>
    /// Never touched: the text part of an input field, chat history, a layer of its own languages,
    /// an element named for a value or name (unless named as a label), and anything under the phone
    /// menu canvas. A player's name field gets exact entries only.
    /// </summary>
    public static Guard Protected(int id, TextLabel label, string text)
    {
        if (!inputText.TryGetValue(id, out bool never))
        {
            never = NeverTouch(label);
            inputText[id] = never;
        }
        if (never) return Guard.Skip;
        return LocalizationManager.IsProtectedPlayerText(label.Transform, text) ? Guard.ExactOnly : Guard.Free;
    }

    /// <summary>Marks an element as never to be touched.</summary>
    public static void Leave(TextLabel label) => inputText[label.InstanceId] = true;

    static bool NeverTouch(TextLabel label)
    {
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            var field = t.GameObject.GetComponent<InputField>();
            if (field == null) continue;
            if (field.TextComponent == label) return true;
            break;
        }
        if (LocalizationManager.IsChatHistoryText(label.Transform) || OwnLanguage.Under(label.Transform)) return true;
        string name = label.Name;
        if (name == "QvLabel") return true;
        if (!LabelName.IsMatch(name) && ValueName.IsMatch(name)) return true;
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            if (t.Name.StartsWith("Lojtari", StringComparison.Ordinal) || t.Name == "QvMenuCanvas") return true;
        }
        return false;
    }

    /// <summary>
    /// A text that no longer fits its fixed box (wider than 1.02 of it, or with wrapping taller than
    /// 1.05 of it) sizes its font automatically from its size down to 60 % of it, and never below
    /// 10 screen pixels, once; never larger.
    /// </summary>
    public static void Fit(TextLabel label, int id)
    {
        if (label.EnableAutoSizing || fitted.Contains(id) || label.GameObject.GetComponent<ContentSizeFitter>() != null) return;
        var rect = label.RectTransform.Rect;
        if (rect.Width < 20 || rect.Height < 6) return;
        bool wrap = label.EnableWordWrapping;
        var preferred = label.GetPreferredValues(label.Text, wrap ? rect.Width : Unbounded, Unbounded);
        bool over = wrap ? preferred.Y > rect.Height * 1.05f : preferred.X > rect.Width * 1.02f;
        if (!over) return;
        fitted.Add(id);
        float size = label.FontSize;
        float least = Math.Max(MinFitSize / ScreenScale(label), size * 0.6f);
        if (least >= size) return;
        label.FontSizeMax = size;
        label.FontSizeMin = least;
        label.EnableAutoSizing = true;
    }

    // Screen pixels per canvas unit at the text, so a shrunk text is measured in what the player sees.
    static float ScreenScale(TextLabel label)
    {
        var canvas = Canvas.FindFor(label.Transform);
        if (canvas == null) return 1f;
        var m = label.Transform.World * canvas.WorldToScreen;
        float scale = new System.Numerics.Vector2(m.M21, m.M22).Length();
        return scale > 0 ? scale : 1f;
    }

    static void SifirlaTarama()
    {
        seen.Clear();
        origin.Clear();
        inputText.Clear();
        fitted.Clear();
        scanList.Clear();
        pending.Clear();
        pendingReady = false;
        cursor = 0;
        perFrame = 16;
        every = 30f;
        budgetMs = 1.0;
        nextScan = 0;
        nextCheck = 0;
    }
}
