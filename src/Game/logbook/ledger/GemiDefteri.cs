using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// GemiDefteri (ship ledger): the local ship's hit points, cannon slots, speed and damage against
/// NPC ships, each a total broken down by source, exactly as the server counts them. A "Ledger"
/// button in the ship menu opens its window and asks over the interface link's "ledger" channel;
/// the answer is kept for the run and drawn (see the drawing file). This file holds the state, the
/// set-up, the exchange with its waiting states, the window and the ship-menu button. Main thread only.
/// </summary>
public static partial class GemiDefteri
{
    public const string EntryName = "ledger", Channel = "ledger", RootName = "wrh_ship_ledger", MenuButtonName = "wrh_ledger_button";
    public const float W = 840, H = 600, TimeOut = 4;
    const int SortOrder = 311;
    const string ShipCanvasName = "ShipMenuCanvas", GroupSceneName = "GroupPanelSceneUI";

    static bool ClientOn;
    static JsonDeger data;
    static float askedAt = -1, answerAt = -1;
    static bool timeoutShown;
    static GameObject? ui;
    static RectTransform? window;
    static TextLabel? title, subtitle, note, waiting;
    static Button? menuButton;
    static RectTransform? menuButtonRect;
    static float nextMenuLook;
    static bool menuCarved;
    static string? menuLanguage;
    static TextLabel? menuLabel;
    static Image? menuIcon;
    const float NarrowButton = 80;
    const string BookPicture = "P20Lonca/filo/ikon-defter";
    static RectTransform? shipPanel, shipClose, shipBar;
    static readonly Vector2[] corners = new Vector2[4];
    static TextLabel? refreshLabel;
    static RectTransform? refreshRect;

    static float Now => (float)Time.UnscaledTime;

    /// <summary>The window is shown.</summary>
    public static bool IsOpen => window != null && window.GameObject.IsAlive() && window.GameObject.ActiveInHierarchy;

    /// <summary>The window, once built.</summary>
    public static RectTransform? Window => window;

    /// <summary>The ship-menu button, once made.</summary>
    public static Button? MenuButton => menuButton.IsAlive() ? menuButton : null;

    /// <summary>Times the ship window was looked at for the button.</summary>
    internal static int MenuLooks { get; private set; }

    /// <summary>The waiting text while it shows, else null.</summary>
    public static string? WaitingText => waiting != null && waiting.GameObject.ActiveSelf ? waiting.Text : null;

    public static string? Title => title?.Text;

    public static string? Subtitle => subtitle?.Text;

    /// <summary>Kur: the channel's listener, the texts and the per-frame callback, once a run; nothing without a screen.</summary>
    public static void Kur()
    {
        if (ClientOn || Application.IsBatchMode) return;
        try
        {
            ArayuzBaglanti.Kur();
            ArayuzBaglanti.Dinle(Channel, Receive);
            ArayuzKit.AddTexts(Texts);
            P27Calistirici.KareEkle(EntryName, Tick);
            ClientOn = true;
            P27.Log("ship ledger: on");
        }
        catch (Exception e)
        {
            P27.Uyari("ship ledger: off: " + e);
        }
    }

    /// <summary>Open: the window shown, a request sent and the window drawn from what is known.</summary>
    public static void Open()
    {
        Ensure();
        window!.GameObject.SetActive(true);
        Ask();
        Show();
    }

    public static void Close()
    {
        if (window != null && window.GameObject.IsAlive()) window.GameObject.SetActive(false);
    }

    /// <summary>Ask: one request; one that cannot be sent counts as answered, so no waiting follows.</summary>
    public static void Ask()
    {
        askedAt = Now;
        timeoutShown = false;
        if (!ArayuzBaglanti.Iste(Channel, Get)) askedAt = -100;
    }

    static readonly Dictionary<string, object?> Get = new() { ["t"] = "get" };

    /// <summary>Receive: an answer whose "t" is "ledger" is kept and, with the window shown, drawn.</summary>
    public static void Receive(JsonDeger m)
    {
        if (Str(m, "t", "") != "ledger") return;
        data = m;
        answerAt = Now;
        if (IsOpen) Show();
    }

    internal static void Tick()
    {
        float now = Now;
        // Once a second, and at once when the shown ship window's look changed: the plain look leaves the
        // button where the carved one had it. A window shut after the carved look waits for its opening.
        if (now >= nextMenuLook || (menuCarved != P17Gemi.GemiA.Acik && Alive(shipPanel) && shipPanel!.GameObject.ActiveInHierarchy))
        {
            nextMenuLook = now + 1;
            MenuLooks++;
            if (PlaceMenuButton()) menuCarved = P17Gemi.GemiA.Acik;
        }
        BookOrWord();
        if (!IsOpen) return;
        if (Input.GetKeyDown(KeyCode.Escape) && !GameKeybinds.IsInputFieldFocused)
        {
            Close();
            return;
        }
        if (askedAt > answerAt && now - askedAt > TimeOut && !timeoutShown)
        {
            timeoutShown = true;
            Show();
        }
    }

    /// <summary>The waiting text of the current state, or null when the answer is drawn.</summary>
    static string? Waiting()
    {
        if (data.ValueKind == JsonTur.Object && Bool(data, "ok")) return null;
        if (!(answerAt >= askedAt) && Now - askedAt > TimeOut) return "This server does not send the ledger yet.";
        if (data.ValueKind == JsonTur.Object && answerAt >= askedAt) return "Your ship is not at sea yet.";
        return "Counting\u2026";
    }

    /// <summary>Ensure: builds the window once, hidden.</summary>
    static void Ensure()
    {
        if (ui != null && ui.IsAlive()) return;
        ArayuzKit.Font ??= ArayuzKit.PickFont();
        var root = ArayuzKit.Overlay(RootName, SortOrder, out _);
        root.GameObject.Layer = ArayuzKit.UiLayer;

        window = ArayuzKit.Rect("window", root);
        ArayuzKit.Center(window, 0, 20, W, H);
        var back = window.GameObject.AddComponent<Image>();
        var group = GroupWindowBack();
        ArayuzKit.Copy(group, back, new Color(0, 0, 0, 0.93f));
        if (group?.Sprite == null) ArayuzKit.Outline(window.GameObject, ArayuzKit.GoldLine, 1.5f);
        back.RaycastTarget = true;

        title = ArayuzKit.Text("title", window, 28, ArayuzKit.TitleWhite, TextAlignment.Center);
        title.FontStyle = FontStyles.Bold;
        ArayuzKit.Place(title.RectTransform, 60, 10, 720, 40);
        subtitle = ArayuzKit.Text("subtitle", window, 18, ArayuzKit.Gold, TextAlignment.Center);
        ArayuzKit.Place(subtitle.RectTransform, 40, 50, 760, 26);
        var stripe = ArayuzKit.Box("stripe", window, ArayuzKit.Gold);
        ArayuzKit.Place(stripe.RectTransform, 16, 82, 808, 2);

        var close = ArayuzKit.TextButton("close", window, null, Close, 22);
        close.GameObject.GetComponentInChildren<TextLabel>()!.Text = "X";
        ((RectTransform)close.Transform).Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-12, -12), new Vector2(36, 36));
        var refresh = ArayuzKit.TextButton("refresh", window, "Refresh", Ask, 16);
        refreshLabel = refresh.GameObject.GetComponentInChildren<TextLabel>();
        refreshRect = (RectTransform)refresh.Transform;
        refreshRect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(14, -16), new Vector2(110, 30));

        var body = ArayuzKit.Box("body", window, ArayuzKit.Inner);
        ArayuzKit.Outline(body.GameObject, ArayuzKit.InnerLine, 1);
        ArayuzKit.Fill(body.RectTransform, 16, 92, 16, 54);
        waiting = ArayuzKit.Text("waiting", window, 20, ArayuzKit.TextDim, TextAlignment.Center);
        ArayuzKit.Center(waiting.RectTransform, 0, 0, 760, 40);
        note = ArayuzKit.Text("note", window, NoteSize, ArayuzKit.TextDim, TextAlignment.Center);
        note.EnableWordWrapping = true;
        ArayuzKit.Place(note.RectTransform, 24, 550, 792, 40);
        Dress(close, refresh, stripe, body);

        window.GameObject.SetActive(false);
        ui = root.GameObject;
    }

    /// <summary>The group window's panel image, whose look the ledger's window copies; null without one.</summary>
    static Image? GroupWindowBack() =>
        GameObject.Find(GroupSceneName, includeInactive: true)?.Transform.Find("GroupPanel")?.GameObject.GetComponent<Image>();

    /// <summary>ShipMenuPanel: the ship menu's panel with its close button and tab bar, found once and kept while it lives.</summary>
    static bool ShipMenuPanel()
    {
        if (Alive(shipPanel) && Alive(shipClose) && Alive(shipBar)) return true;
        shipPanel = shipClose = shipBar = null;
        var canvas = GameObject.Find(ShipCanvasName, includeInactive: true);
        if (canvas?.Transform.Find("ShipMenu/Panel") is not RectTransform panel) return false;
        if (panel.Find("TabBar") is not RectTransform bar || panel.Find("Header/CloseBtn") is not RectTransform close) return false;
        (shipPanel, shipBar, shipClose) = (panel, bar, close);
        return true;
    }

    static bool Alive(RectTransform? r) => r != null && r.GameObject.IsAlive();

    /// <summary>Local: a child's rectangle in the panel's own coordinates.</summary>
    static RectF Local(RectTransform panel, RectTransform child)
    {
        child.GetWorldCorners(corners);
        var a = panel.InverseTransformPoint(corners[0]);
        var b = panel.InverseTransformPoint(corners[2]);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The ship-menu button: made once the menu's panel is found, labelled and put just left of the close button; false while the panel is not shown.</summary>
    static bool PlaceMenuButton()
    {
        if (!ShipMenuPanel() || !shipPanel!.GameObject.ActiveInHierarchy) return false;
        if (!menuButton.IsAlive())
        {
            ArayuzKit.Font ??= ArayuzKit.PickFont();
            menuButton = ArayuzKit.TextButton(MenuButtonName, shipPanel, null, Open, 14);
            OyunGorunum.TabButton(menuButton);
            menuButtonRect = (RectTransform)menuButton.Transform;
            menuLabel = menuButton.GameObject.GetComponentInChildren<TextLabel>();
            menuIcon = ArayuzKit.Box("icon", menuButtonRect, Color.White);
            menuIcon.Sprite = Resources.LoadSprite(BookPicture);
            menuIcon.PreserveAspect = true;
            ArayuzKit.Fill(menuIcon.RectTransform, 4, 4, 4, 4);
            menuIcon.GameObject.SetActive(false);
            menuLanguage = null;
            P27.Log("ship ledger: button in the ship menu");
        }
        if (Dil.Kod != menuLanguage && menuLabel != null)
        {
            menuLanguage = Dil.Kod;
            menuLabel.Text = ArayuzKit.Upper(ArayuzKit.T("Ledger"));
            menuLabel.EnableAutoSizing = true;
            menuLabel.FontSizeMin = 10;
            menuLabel.FontSizeMax = 14;
        }
        // The restyled ship window places the button in its own top bar.
        if (P17Gemi.GemiA.Acik) return true;
        var c = Local(shipPanel, shipClose!);
        float right = float.NegativeInfinity;
        for (int i = 0; i < shipBar!.ChildCount; i++)
        {
            if (shipBar.GetChild(i) is not RectTransform tab || !tab.GameObject.ActiveSelf || tab.GameObject.GetComponent<Button>() == null) continue;
            right = MathF.Max(right, Local(shipPanel, tab).XMax);
        }
        float room = float.IsNegativeInfinity(right) ? 188 : c.X - right - 12;
        float width = MathF.Min(110, room), height = MathF.Min(26, MathF.Max(20, c.Height - 2));
        float middle = c.Y + c.Height / 2;
        if (width < 54)
        {
            width = 110;
            middle = c.Y + c.Height + height / 2 + 4;
        }
        var centre = shipPanel.Rect.Center;
        var at = new Vector2(c.X - 6 - centre.X, middle - centre.Y);
        var size = new Vector2(width, height);
        var r = menuButtonRect!;
        if (r.AnchoredPosition != at || r.SizeDelta != size) r.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0.5f), at, size);
        if (r.GetSiblingIndex() != shipPanel.ChildCount - 1) r.SetAsLastSibling();
        return true;
    }

    /// <summary>In the restyled ship window's narrow top-bar slot the button shows the book, since its word could not be read there.</summary>
    static void BookOrWord()
    {
        if (menuIcon == null || menuButtonRect == null || !menuIcon.GameObject.IsAlive()) return;
        bool narrow = P17Gemi.GemiA.Acik && menuButtonRect.Size.X < NarrowButton;
        if (menuIcon.GameObject.ActiveSelf == narrow) return;
        menuIcon.GameObject.SetActive(narrow);
        if (menuLabel != null) menuLabel.Enabled = !narrow;
    }

    // Readers of an answer: each gives its fallback for a value that is not an object, a missing member or one of another kind.
    static string Str(JsonDeger v, string name, string fallback) =>
        v.ValueKind == JsonTur.Object && v.TryGetProperty(name, out var m) && m.ValueKind == JsonTur.String ? m.GetString() ?? fallback : fallback;

    static bool Bool(JsonDeger v, string name) =>
        v.ValueKind == JsonTur.Object && v.TryGetProperty(name, out var m) && m.ValueKind == JsonTur.True;

    static int Int(JsonDeger v, string name, int fallback) =>
        v.ValueKind == JsonTur.Object && v.TryGetProperty(name, out var m) && m.ValueKind == JsonTur.Number
            ? (int)Math.Round(m.GetDouble(), MidpointRounding.ToEven) : fallback;

    static float Num(JsonDeger v, string name, float fallback) =>
        v.ValueKind == JsonTur.Object && v.TryGetProperty(name, out var m) && m.ValueKind == JsonTur.Number ? m.GetSingle() : fallback;

    static JsonDeger Obj(JsonDeger v, string name) =>
        v.ValueKind == JsonTur.Object && v.TryGetProperty(name, out var m) && m.ValueKind == JsonTur.Object ? m : default;

    static JsonDeger Arr(JsonDeger v, string name) =>
        v.ValueKind == JsonTur.Object && v.TryGetProperty(name, out var m) && m.ValueKind == JsonTur.Array ? m : default;

    internal static void Sifirla()
    {
        ClientOn = false;
        data = default;
        askedAt = answerAt = -1;
        timeoutShown = false;
        if (ui.IsAlive()) EngineObject.Destroy(ui);
        ui = null;
        window = null;
        title = subtitle = note = waiting = refreshLabel = null;
        refreshRect = menuButtonRect = shipPanel = shipClose = shipBar = null;
        menuButton = null;
        menuLanguage = null;
        menuLabel = null;
        menuIcon = null;
        nextMenuLook = 0;
        menuCarved = false;
        pool.Clear();
        rules.Clear();
        ForgetLook();
    }
}
