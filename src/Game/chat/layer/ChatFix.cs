/*
 * Works on the live ChatUI from outside through its P22_ members, with static state that belongs
 * to one window at a time. Frame is the entry: about twice a second it runs Check, which binds the
 * window, removes spare ones, makes the tab, then lays out, labels and renames. Between checks it
 * does only a cheap layout test and any pending label passes. EnsureTab must precede Layout,
 * because it saves the rectangles that layouts are computed from. Stop takes the tab, positions
 * and labels back before another window is bound.
 */
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Loc = QorNative.P19DepoMezat.Loc;

namespace QorNative.P22Sohbet;

/// <summary>
/// ChatFix: repairs the chat window as the scene delivers it. It keeps one chat window component
/// (a second one would send every typed line twice), adds a Group tab copied from the Guild tab
/// when the scene has none, lays the row out as four equal tabs while Guild and Group both show
/// (the scene's layout otherwise), labels the Guild and Global tabs from the translation table,
/// and names the announcement sender Saltmarch in the recent Chat and Global lines. Run every
/// second frame by module 22; main thread only.
/// </summary>
public static class ChatFix
{
    public const string LabelKey = "Guild (chat tab)";
    public const string GlobalKey = "Global (chat tab)";
    /// <summary>
    /// The closing tags are part of the match, so a name that ends its colour and link markup is
    /// replaced, while the bare word elsewhere in a line stays.
    /// </summary>
    public const string OldSender = "<noparse>Wrenholt</noparse></color></link>";
    public const string NewSender = "<noparse>Saltmarch</noparse></color></link>";
    public const string GroupTabName = "QvTabGroup";
    const int SenderWindow = 40;

    static double _next;
    static bool _dupesDone;
    static ChatUI? _chat;
    static GameObject? _tab;
    static Button? _tabBtn;
    static RectTransform? _rtChat, _rtGlobal, _rtGuild;
    static Vector2 _pChat, _pGlobal, _pGuild, _sChat, _sGlobal, _sGuild;
    static bool _saved, _compact, _wasOpen;
    /// <summary>
    /// Row width at the last layout. The value -1 forces the next Layout to compute again, since a
    /// width of zero or more differs from it by at least 1.
    /// </summary>
    static float _lastWidth = -1;
    static int _labelFrames;
    static List<string>? _cmL, _gmL;
    static int _cmS = -1, _gmS = -1;
    static string? _cmSon, _gmSon;
    /// <summary>
    /// Search buffer reused by RemoveDuplicates, which empties it at the end so it does not hold on
    /// to removed windows.
    /// </summary>
    static readonly List<ChatUI> Windows = [];

    /// <summary>The Group tab this feature made, or null.</summary>
    public static GameObject? MadeTab => _tab;

    public static void Frame()
    {
        double now = Time.UnscaledTime;
        if (now >= _next)
        {
            // Set before Check runs, so the ten-second delay that Check writes after a failure is
            // not overwritten.
            _next = now + 0.5;
            Check(now);
        }
        var chat = _chat;
        if (chat == null) return;
        try
        {
            bool open = chat.P22_isOpen;
            // ToggleChat calls LocalizeStaticLabels on opening, which writes the plain "Guild" and
            // "Global" labels again. Three passes, this call and the next two, put the table's
            // labels back.
            if (open && !_wasOpen) _labelFrames = 3;
            _wasOpen = open;
            if (_labelFrames > 0)
            {
                _labelFrames--;
                Label();
            }
            Layout(false);
        }
        catch (Exception e)
        {
            Log("the frame step failed: " + e.Message);
            _next = now + 10;
            // Moving _next alone would leave Layout running, and perhaps throwing, on the next
            // call. With no window bound, Frame returns early until Check binds one again after
            // the delay.
            _chat = null;
        }
    }

    static void Check(double now)
    {
        try
        {
            var inst = ChatUI.P22_instance;
            if (inst == null) return;
            if (inst != _chat)
            {
                // A newly created ChatUI becomes the instance in its Awake. Stop must run while
                // _chat still names the old window, because it restores that window's tab and
                // labels.
                Stop();
                _chat = inst;
            }
            // A window without its input or menu root is not ready. _dupesDone stays false here,
            // so the duplicate search still happens on a later check.
            if (inst.P22_writeInput == null || inst.P22_chatMenuRoot == null) return;
            if (!_dupesDone)
            {
                // Set first, so a search that throws is not repeated for the same window.
                _dupesDone = true;
                RemoveDuplicates(inst);
            }
            EnsureTab();
            Layout(true);
            Label();
            Rebrand();
        }
        catch (Exception e)
        {
            Log("failed: " + e.Message);
            _next = now + 10;
        }
    }

    static void RemoveDuplicates(ChatUI keep)
    {
        var all = GameObject.FindAll(includeInactive: true, Windows);
        int found = 0, removed = 0;
        var sb = new StringBuilder();
        foreach (var w in all)
        {
            if (w.IsDestroyed) continue;
            found++;
            sb.Append(" [").Append(w.GameObject.Name ?? "?").Append(": ").Append(w == keep ? "kept" : "extra")
                .Append(", enabled=").Append(w.Enabled ? "True" : "False").Append(", input=").Append(w.P22_writeInput != null ? "bound" : "none")
                .Append(", sekme=").Append(w.P22_activeTab).Append(w.P22_groupTabSelected ? "/group" : "").Append(']');
            if (w == keep) continue;
            EngineObject.Destroy(w);
            removed++;
        }
        Windows.Clear();
        Log("ChatUI: " + found + " windows found" + sb + "; " + removed + " extra removed (each Enter was sent twice and the group copy ran into the server's cool-down)");
    }

    static void EnsureTab()
    {
        var chat = _chat!;
        if (chat.P22_tabGroupBtn != null) return;
        var source = chat.P22_tabGuildObj ?? chat.P22_tabGuildBtn?.GameObject;
        if (source == null) return;
        SaveOriginals();
        var copy = Copy(source, source.Transform.Parent!);
        copy.Name = GroupTabName;
        var button = copy.GetComponent<Button>();
        if (button == null)
        {
            EngineObject.Destroy(copy);
            return;
        }
        button.OnClick = new UiEvent();
        // The listener reads the static _chat when clicked, not the window known when the tab was
        // made, so it acts on whichever window is bound then.
        button.OnClick.AddListener(() =>
        {
            try
            {
                if (_chat.IsAlive()) _chat.P22_OnTabGroupClicked();
            }
            catch (Exception e)
            {
                Log("the Group tab click failed: " + e.Message);
            }
        });
        // Hidden at first. ChatUI.UpdateGuildTab shows it through tabGroupObj once the player is
        // in a group.
        copy.SetActive(false);
        _tab = copy;
        _tabBtn = button;
        chat.P22_tabGroupBtn = button;
        chat.P22_tabGroupObj = copy;
        chat.P22_SetButtonLabel(button, "Group");
        chat.P22_SetTabColor(button, chat.P22_groupTabSelected);
        _lastWidth = -1;
        Log("Group tab added (the scene had no TabGroup)");
    }

    // The engine clones nothing: the tab's rectangle, picture, button and texts are copied by hand.
    static GameObject Copy(GameObject source, Transform parent)
    {
        GameObject copy;
        if (source.Transform is RectTransform src)
        {
            var rt = RectTransform.Create(source.Name, parent);
            rt.Set(src.AnchorMin, src.AnchorMax, src.Pivot, src.AnchoredPosition, src.SizeDelta);
            rt.LocalScale = src.LocalScale;
            copy = rt.GameObject;
        }
        else copy = new GameObject(source.Name, parent);
        copy.Layer = source.Layer;
        if (source.GetComponent<Image>() is { } img)
        {
            var to = copy.AddComponent<Image>();
            (to.Sprite, to.Type, to.Color, to.PreserveAspect, to.RaycastTarget) = (img.Sprite, img.Type, img.Color, img.PreserveAspect, img.RaycastTarget);
        }
        if (source.GetComponent<TextLabel>() is { } text)
        {
            var to = copy.AddComponent<TextLabel>();
            (to.Font, to.FontSize, to.Color, to.Alignment, to.FontStyle, to.EnableWordWrapping, to.RaycastTarget, to.Text) =
                (text.Font, text.FontSize, text.Color, text.Alignment, text.FontStyle, text.EnableWordWrapping, text.RaycastTarget, text.Text);
        }
        if (source.GetComponent<Button>() is { } button)
        {
            var to = copy.AddComponent<Button>();
            to.Transition = button.Transition;
            to.Colors = button.Colors;
            to.SpriteState = button.SpriteState;
            // Must be the copy's own image, added above; with the source's image the new button
            // would tint the Guild tab.
            to.TargetGraphic = copy.GetComponent<Image>();
        }
        // The copy hangs beside the source, not under it, so the child count does not grow while
        // this loop runs.
        for (int i = 0; i < source.Transform.ChildCount; i++) Copy(source.Transform.GetChild(i).GameObject, copy.Transform);
        return copy;
    }

    /// <summary>
    /// Keeps the scene's rectangles before any layout changes them. Widths are computed from these
    /// and not from the current ones, so repeated layouts cannot shrink the tabs step by step. It
    /// saves all three or none; without them Layout and RestoreLayout do nothing.
    /// </summary>
    static void SaveOriginals()
    {
        if (_saved) return;
        var chat = _chat!;
        if (chat.P22_tabChatBtn?.Transform is not RectTransform c || chat.P22_tabGlobalBtn?.Transform is not RectTransform g
            || chat.P22_tabGuildBtn?.Transform is not RectTransform d) return;
        (_rtChat, _rtGlobal, _rtGuild) = (c, g, d);
        (_pChat, _sChat) = (c.AnchoredPosition, c.SizeDelta);
        (_pGlobal, _sGlobal) = (g.AnchoredPosition, g.SizeDelta);
        (_pGuild, _sGuild) = (d.AnchoredPosition, d.SizeDelta);
        _saved = true;
    }

    static void Layout(bool checkWidth)
    {
        if (SohbetSis.Sekmeler)
        {
            _lastWidth = -1;
            return;
        }
        if (!_saved || _tab == null || _tab.IsDestroyed || _rtGuild == null) return;
        var chat = _chat!;
        bool four = chat.P22_tabGuildBtn is { } guild && guild.GameObject.ActiveSelf && _tab.ActiveSelf;
        // The call from Frame stops here while the same tabs show as last time. Check's call goes
        // on to measure the row, which is how a resized window is noticed.
        if (!checkWidth && four == _compact && _lastWidth >= 0) return;
        float width = _rtGuild.Parent is RectTransform row ? row.Rect.Width : 0;
        if (four == _compact && MathF.Abs(width - _lastWidth) < 0.5f) return;
        _lastWidth = width;
        _compact = four;
        // Example: row width 430, Chat at 10 and 100 wide, Global at 114. Then right is 400, gap
        // is 4, and w is (400 - 10 - 12) / 4 = 94.5. The tabs start at 10, 108.5, 207 and 305.5,
        // and the last ends at 400.
        float right = width > 0 ? width - 30 : _pGuild.X + _sGuild.X;
        float gap = Math.Max(_pGlobal.X - _pChat.X - _sChat.X, 2);
        float w = (right - _pChat.X - 3 * gap) * 0.25f;
        // A tab is never wider than the scene's Chat tab unless the floor of 40 applies; at that
        // floor the row may run past its right edge.
        w = w < 40 ? 40 : Math.Min(w, _sChat.X);
        float step = gap + w;
        // The Group tab is not moved here. UpdateGuildTab places it from these values while there
        // is a guild, and on the Guild tab's rectangle otherwise, so they are set even when four
        // tabs do not show.
        chat.P22_authoredGroupTabPosition = new Vector2(_pChat.X + 3 * step, _pGuild.Y);
        chat.P22_authoredGroupTabSize = new Vector2(w, _sGuild.Y);
        chat.P22_authoredGroupTabLayoutCaptured = true;
        if (!four)
        {
            RestoreLayout();
            return;
        }
        Put(_rtChat, new Vector2(_pChat.X, _pChat.Y), new Vector2(w, _sChat.Y));
        Put(_rtGlobal, new Vector2(_pChat.X + step, _pGlobal.Y), new Vector2(w, _sGlobal.Y));
        Put(_rtGuild, new Vector2(_pChat.X + 2 * step, _pGuild.Y), new Vector2(w, _sGuild.Y));
    }

    /// <summary>
    /// Writes only a real difference. The limit is on the squared distance, so 0.01 means 0.1
    /// units: a tab 0.05 off gives 0.0025 and is left alone.
    /// </summary>
    static void Put(RectTransform? rt, Vector2 position, Vector2 size)
    {
        if (rt == null || rt.GameObject.IsDestroyed) return;
        if ((rt.AnchoredPosition - position).LengthSquared() > 0.01f) rt.AnchoredPosition = position;
        if ((rt.SizeDelta - size).LengthSquared() > 0.01f) rt.SizeDelta = size;
    }

    static void RestoreLayout()
    {
        if (!_saved) return;
        Put(_rtChat, _pChat, _sChat);
        Put(_rtGlobal, _pGlobal, _sGlobal);
        Put(_rtGuild, _pGuild, _sGuild);
    }

    /// <summary>Relabel: the Guild and Global tabs in the current language at once and for the next frames (a language switch).</summary>
    public static void Relabel()
    {
        // RefreshOpenUi calls Relabel after the windows have rewritten their own labels; in the
        // reverse order the plain words would stay until a later pass.
        _labelFrames = 3;
        Label();
    }

    static void Label()
    {
        var chat = _chat;
        var guild = chat?.P22_tabGuildBtn;
        if (chat == null || guild == null) return;
        string t = Loc.T(LabelKey);
        // A result equal to the key counts as untranslated, so the raw key is not shown and the
        // window's own label stays.
        if (t.Length > 0 && t != LabelKey)
        {
            t = SohbetSis.Yazi(t);
            var text = guild.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (text != null && text.Text != t) text.Text = t;
        }
        var global = chat.P22_tabGlobalBtn;
        if (global == null) return;
        t = Loc.T(GlobalKey);
        if (t.Length == 0 || t == GlobalKey) return;
        t = SohbetSis.Yazi(t);
        var label = global.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label == null) return;
        if (label.Text != t) label.Text = t;
        // Done once per label, as it ends by turning auto-sizing on. Long translations then shrink
        // on one line instead of wrapping: size 20 may fall to 13, and size 12 only to 8.
        if (!label.EnableAutoSizing)
        {
            float size = label.FontSize;
            label.FontSizeMax = size;
            label.FontSizeMin = Math.Max(8, 0.65f * size);
            label.EnableWordWrapping = false;
            label.EnableAutoSizing = true;
        }
    }

    static void Rebrand()
    {
        var chat = _chat!;
        if (!ListeDegisti(chat.P22_chatMessages, chat.P22_globalMessages)) return;
        // The single | is needed: with || a change in the Chat list would skip the Global list.
        bool changed = FixSender(chat.P22_chatMessages) | FixSender(chat.P22_globalMessages);
        if (changed) chat.P22_RefreshDisplay();
    }

    /// <summary>
    /// Compares list, count and last line by reference, which also catches a new last line while
    /// the count stands still. The state is recorded before FixSender runs, so replacing the last
    /// line causes one more scan, which finds nothing.
    /// </summary>
    static bool ListeDegisti(List<string> chat, List<string> global)
    {
        string? cmLast = chat.Count > 0 ? chat[^1] : null, gmLast = global.Count > 0 ? global[^1] : null;
        bool changed = !ReferenceEquals(chat, _cmL) || chat.Count != _cmS || !ReferenceEquals(cmLast, _cmSon)
            || !ReferenceEquals(global, _gmL) || global.Count != _gmS || !ReferenceEquals(gmLast, _gmSon);
        (_cmL, _cmS, _cmSon) = (chat, chat.Count, cmLast);
        (_gmL, _gmS, _gmSon) = (global, global.Count, gmLast);
        return changed;
    }

    static bool FixSender(List<string> list)
    {
        bool changed = false;
        // With 50 lines the scan starts at index 10; with 40 or fewer it starts at 0.
        for (int i = Math.Max(0, list.Count - SenderWindow); i < list.Count; i++)
        {
            if (!list[i].Contains(OldSender, StringComparison.Ordinal)) continue;
            list[i] = list[i].Replace(OldSender, NewSender, StringComparison.Ordinal);
            changed = true;
        }
        return changed;
    }

    static void Stop()
    {
        // Comes first because it needs _chat, _saved and the saved rectangles, which are cleared
        // below.
        RemoveTab();
        var chat = _chat;
        if (chat.IsAlive())
        {
            try
            {
                chat.P22_SetButtonLabel(chat.P22_tabGuildBtn, "Guild");
                chat.P22_SetButtonLabel(chat.P22_tabGlobalBtn, "Global");
            }
            catch (Exception)
            {
                // The labels are the window's own again at its next localisation.
            }
        }
        _chat = null;
        _rtChat = _rtGlobal = _rtGuild = null;
        _dupesDone = _saved = _compact = _wasOpen = false;
        _lastWidth = -1;
        _labelFrames = 0;
    }

    static void RemoveTab()
    {
        if (_tab == null) return;
        try
        {
            var chat = _chat;
            // The window's fields are cleared only while they still point at the tab made here, so
            // a Group tab set by other code is kept.
            if (chat.IsAlive() && _tabBtn != null && chat.P22_tabGroupBtn == _tabBtn)
            {
                chat.P22_tabGroupBtn = null;
                chat.P22_tabGroupObj = null;
                chat.P22_authoredGroupTabLayoutCaptured = false;
            }
            EngineObject.Destroy(_tab);
        }
        catch (Exception)
        {
            // The tab is forgotten below whatever happened.
        }
        _tab = null;
        _tabBtn = null;
        RestoreLayout();
    }

    static void Log(string text) => P22.Log("ChatFix: " + text);

    /// <summary>Forgets the window and the tab (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        // Stop leaves the check time and the Rebrand memory alone, so they are reset separately
        // here.
        Stop();
        _next = 0;
        _cmL = _gmL = null;
        _cmS = _gmS = -1;
        _cmSon = _gmSon = null;
    }
}
