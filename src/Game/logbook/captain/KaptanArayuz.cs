/*
 * Runs the captain's window from one per-frame callback: Kur registers Calis, and Calis calls
 * Tick, which watches for a new player object, finds the menu strip, keeps the button, dot and
 * tooltip current, and then drives the open window. Server state lives in static fields paired
 * with flags that say whether it may be read. The interface is built late, the button when a
 * channel becomes available and the window on the first Open. Changes found by Tick set dirty, and
 * a later step of the same Tick calls Render. An error inside Tick or while building sets broken,
 * which stops further work.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// KaptanArayuz (Captain's Quarters): the window of the Sail Calendar and of the titles and banners,
/// opened from a button on the HUD's menu strip that shows once the server speaks on the interface
/// link's "sail", "titles" or "titles-shown" channels. This file holds the shared state, the
/// set-up, the per-frame driver, the button with its red dot and tooltip, the window frame, the tab
/// row and the readers both tabs use. Main thread only.
/// </summary>
public static partial class KaptanArayuz
{
    public const string EntryName = "captain";
    public const bool SailOn = true, TitlesOn = true, LabelsOn = true;
    /// <summary>The button's place from the strip's right end, left of the Safe Haven anchor and the logout button (the strip's middle holds its laid-out row).</summary>
    public const float bx = -96, by = 0, bsize = 36;
    public const string StripName = WorldHudBuilder.HudName, ButtonName = "wrh_captain", WindowName = "wrh_captain_window";
    /// <summary>
    /// Given to the overlay when it is built and set on the layer again at each Open.
    /// </summary>
    const int SortOrder = 312;

    public static bool On { get; private set; }
    /// <summary>
    /// Decides whether tab 0 exists and, together with ServerTitles for tab 1, whether the button
    /// shows. Both fall back to false when a known player object goes away.
    /// </summary>
    public static bool ServerSail { get; private set; }
    public static bool ServerTitles { get; private set; }

    /// <summary>
    /// Read these only while hasSail or hasTitles is true: a new connection clears the flags and
    /// leaves the old values in place.
    /// </summary>
    static JsonDeger sail, titles;
    /// <summary>
    /// While claimAsked is true the red dot stays hidden, even if the last known state still says a
    /// day is ready.
    /// </summary>
    static bool hasSail, hasTitles, claimAsked;
    static float sailAt;
    static string? calMessage, titMessage;

    static RectTransform? strip, button, tip, window, tabRow, body;
    static Image? buttonImage, dotImage;
    static Canvas? stripCanvas;
    static TextLabel? tipText, title;
    static GameObject? ui;
    /// <summary>
    /// Times on the clock of Now before which a throttled step is skipped. Zero makes the step due
    /// at once, which MakeButton uses for the dot.
    /// </summary>
    static float nextLook, nextDot, nextLang, nextSecond, nextAsk, nextConn;
    /// <summary>
    /// InstanceId of the player object last seen by NewConnection; 0 stands for none.
    /// </summary>
    static int localPlayer;
    static bool probeHover;
    static readonly List<(int Id, Button Button, TextLabel Label, Image Mark)> tabButtons = [];
    /// <summary>
    /// Tab ids the row was last built for, joined by commas, such as "0,1". BuildTabRow compares it
    /// to avoid rebuilding an unchanged row.
    /// </summary>
    static string tabSignature = "";
    static int tab = -1;
    /// <summary>
    /// dirty asks Tick for one Render while the window is open; broken makes Tick and Open return
    /// at their start.
    /// </summary>
    static bool open, broken, dirty;
    static string language = "";
    /// <summary>
    /// Measured on RealtimeSinceStartup, not on Now, so it must not be compared with the other next
    /// times.
    /// </summary>
    static double nextError;

    /// <summary>The window is shown.</summary>
    public static bool IsOpen => open;

    /// <summary>The shown tab: 0 Sail Calendar, 1 Titles and Banners; -1 before the first opening.</summary>
    public static int Tab => tab;

    /// <summary>The window stopped after an error and runs no more this run.</summary>
    public static bool Broken => broken;

    /// <summary>The menu-strip button, once made.</summary>
    public static RectTransform? Button => button;

    /// <summary>The red dot of a claimable day.</summary>
    public static bool DotShown => dotImage != null && dotImage.GameObject.ActiveInHierarchy;

    /// <summary>The window's rectangle, once built.</summary>
    public static RectTransform? Window => window;

    /// <summary>The tab buttons in row order, with their tab ids.</summary>
    public static IEnumerable<(int Id, Button Button)> TabButtons
    {
        // Reads the live list lazily. If BuildTabRow rebuilds the row while a caller is still
        // enumerating, the next step throws InvalidOperationException, so copy the result before
        // doing anything that may rebuild it.
        get
        {
            foreach (var t in tabButtons) yield return (t.Id, t.Button);
        }
    }

    /// <summary>
    /// Unscaled, so the throttled steps keep their pace when the game's time scale changes.
    /// </summary>
    static float Now => (float)Time.UnscaledTime;

    /// <summary>Kur: the texts, the three channels' listeners and the per-frame callback; nothing is built or sent.</summary>
    public static void Kur()
    {
        Dil.Ekle(KaptanMetinleri.Rows);
        ArayuzBaglanti.Kur();
        ArayuzBaglanti.Dinle("sail", OnSail);
        ArayuzBaglanti.Dinle("titles", OnTitles);
        ArayuzBaglanti.Dinle("titles-shown", OnShown);
        On = true;
        P27.Log("captain: client on (calendar " + SailOn + ", titles " + TitlesOn + ", name lines " + LabelsOn + "); button at x "
            + bx.ToString("0", CultureInfo.InvariantCulture) + " of the menu strip once the server answers");
        P27Calistirici.KareEkle(EntryName, Calis);
        EventSystem.Pressing += Front;
    }

    /// <summary>Calis: the per-frame callback; an error that escapes is logged at most every 30 s.</summary>
    public static void Calis()
    {
        try
        {
            // Tick handles errors of its own main block by stopping the window, so the catch below
            // sees only what is thrown outside that block.
            Tick();
        }
        catch (Exception e)
        {
            // An error logged at 100 s silences later ones until 130 s. nextError starts at 0, so
            // the first error is logged at once.
            if (Time.RealtimeSinceStartup < nextError) return;
            nextError = Time.RealtimeSinceStartup + 30;
            Log.Error("[P27] captain: " + e);
        }
    }

    static void Tick()
    {
        if (broken) return;
        float now = Now;
        try
        {
            // Runs before availability is worked out, so flags cleared for a new player object
            // take effect in this same frame. A change of player is noticed within about half a
            // second.
            if (now >= nextConn)
            {
                nextConn = now + 0.5f;
                NewConnection();
            }
            bool available = ArayuzBaglanti.SunucudaVar && (ServerSail || ServerTitles);
            // A destroyed strip still leaves a non-null reference, hence the IsAlive test. Button
            // and tip are children of the strip, so their references are dropped with it and
            // MakeButton can build again on the next strip.
            if (strip == null || !strip.GameObject.IsAlive())
            {
                strip = null;
                button = null;
                tip = null;
                Close();
                // Looks for the strip at most once a second while there is none; the rest of Tick
                // needs it and is skipped.
                if (now < nextLook) return;
                nextLook = now + 1;
                if (!FindStrip()) return;
            }
            // Made once per strip, the first time a channel is available. After that the button is
            // only switched on and off.
            if (available && button == null) MakeButton();
            if (button == null) return;
            if (button.GameObject.ActiveSelf != available) button.GameObject.SetActive(available);
            if (!available)
            {
                Close();
                return;
            }
            // Inactive parents count too, so hiding the HUD around the strip also hides the
            // tooltip and closes the window below.
            bool shown = strip!.GameObject.ActiveInHierarchy;
            if (now >= nextDot)
            {
                nextDot = now + 0.5f;
                if (dotImage != null)
                {
                    // Needs a received state that is ready, not busy and has no claim under way. A
                    // missing field reads as false, so a state without "ready" shows no dot.
                    bool dot = hasSail && ServerSail && Bool(sail, "ready") && !Bool(sail, "busy") && !claimAsked;
                    if (dotImage.GameObject.ActiveSelf != dot) dotImage.GameObject.SetActive(dot);
                }
            }
            // Comes before the open test because the tooltip must also work while the window is
            // closed.
            Hover(shown);
            if (!open) return;
            // Escape is ignored while an input field has the focus, so leaving a text field does
            // not close the window as well.
            if (!shown || (Input.GetKeyDown(KeyCode.Escape) && !GameKeybinds.IsInputFieldFocused))
            {
                Close();
                return;
            }
            if (now >= nextLang)
            {
                nextLang = now + 0.25f;
                if (Dil.Kod != language)
                {
                    language = Dil.Kod;
                    dirty = true;
                }
                // Repeated every quarter second so that a channel that starts or stops while the
                // window is open changes the tabs. With unchanged ids it returns early and costs
                // little.
                BuildTabRow();
            }
            if (dirty)
            {
                // Cleared before Render, so a request for another drawing raised during Render is
                // kept for the next frame.
                dirty = false;
                Render();
            }
            if (tab == 0) CalendarTick(now);
            else if (tab == 1) TitlesTick();
        }
        catch (Exception e)
        {
            broken = true;
            Log.Error("[P27] captain: window stopped: " + e);
            try
            {
                ui?.SetActive(false);
                button?.GameObject.SetActive(false);
            }
            catch (Exception)
            {
                // Hiding is best effort once the window has failed.
            }
        }
    }

    static void NewConnection()
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        // A missing or destroyed player counts as 0. Going from 57 to 0 clears the state and sends
        // nothing; going on from 0 to 81 only sends the requests, and a direct change from 57 to
        // 81 does both.
        int id = player != null && !player.IsDestroyed ? player.InstanceId : 0;
        if (id == localPlayer) return;
        int old = localPlayer;
        localPlayer = id;
        // With an old id of 0 there is nothing of a former player to drop, and state that arrived
        // before the player object was noticed is kept.
        if (old != 0)
        {
            calMessage = titMessage = null;
            claimAsked = hasSail = hasTitles = ServerSail = ServerTitles = false;
            Close();
            UnvanEtiketi.Forget();
            P27.Log("captain: a new player object; asking the server's state again");
        }
        if (id == 0) return;
        // Sent without testing ServerSail or ServerTitles, since both may still be false at this
        // point; a test as in Open would keep the requests from going out.
        ArayuzBaglanti.Iste("sail", Op("state"));
        ArayuzBaglanti.Iste("titles", Op("shown"));
        ArayuzBaglanti.Iste("titles", Op("state"));
    }

    static Dictionary<string, object?> Op(string op) => new() { ["op"] = op };

    static bool FindStrip()
    {
        if (QorNative.P25UstBar.UstBarSerit.FindStrip() is not { } found) return false;
        strip = found;
        stripCanvas = found.GameObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        // Removes a button left under this strip by name, for instance after Sifirla dropped the
        // reference to it, so that MakeButton does not add a second one.
        EngineObject.Destroy(found.Find(ButtonName)?.GameObject);
        return true;
    }

    static void MakeButton()
    {
        button = ArayuzKit.Rect(ButtonName, strip!);
        button.GameObject.Layer = strip!.GameObject.Layer;
        // Anchored to the middle of the strip's right end with the pivot on the button's own right
        // edge: with bx -96 and bsize 36 it covers 96 to 132 units left of that end.
        button.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(bx, by), new(bsize, bsize));
        buttonImage = button.GameObject.AddComponent<Image>();
        buttonImage.Sprite = Picture("button");
        buttonImage.PreserveAspect = true;
        var b = button.GameObject.AddComponent<Button>();
        b.TargetGraphic = buttonImage;
        b.Colors = new ColorBlock(new Color(0.95f, 0.95f, 0.95f, 1), Color.White, new Color(0.7f, 0.7f, 0.7f, 1), new Color(0.95f, 0.95f, 0.95f, 1),
            b.Colors.Disabled, 1f, 0.08f);
        b.Navigation = NavigationMode.None;
        b.OnClick.AddListener(Toggle);
        dotImage = ArayuzKit.Box("dot", button, Color.White);
        dotImage.Sprite = Picture("dot");
        // The numbers follow from bsize 36: the dot is 0.36 of it (12.96) and its centre lies 0.08
        // of it (2.88) in from the top right corner, so it sticks out 3.6 units. Change them
        // together with bsize.
        dotImage.RectTransform.Set(new(1, 1), new(1, 1), new(0.5f, 0.5f), new(-2.88f, -2.88f), new(12.96f, 12.96f));
        dotImage.GameObject.SetActive(false);
        // Makes the dot step later in this same Tick due, so a claimable day shows without waiting
        // for the next half second.
        nextDot = 0;
        P27.Log("captain: button on the menu strip's right end at (" + bx.ToString("0", CultureInfo.InvariantCulture) + ", " + by.ToString("0", CultureInfo.InvariantCulture)
            + "), " + bsize.ToString("0", CultureInfo.InvariantCulture) + " units");
    }

    static void Hover(bool shown)
    {
        // Tests the rectangle directly each frame, without pointer events. probeHover replaces the
        // mouse test, but the strip and button must still be visible.
        bool pointed = shown && button!.GameObject.ActiveInHierarchy
            && (probeHover || RectTransformUtility.RectangleContainsScreenPoint(button, Input.MousePosition, CameraOf(stripCanvas)));
        if (!pointed)
        {
            if (tip != null && tip.GameObject.ActiveSelf) tip.GameObject.SetActive(false);
            return;
        }
        // The tooltip is made on the first hover. If the strip holds no label to take the font
        // from, this is tried again in each frame the button is pointed at.
        if (tip == null && !MakeTip()) return;
        string text = T("Captain's Quarters");
        // Text and width change only when the translated text does, which also covers a change of
        // language. A text 140 units wide gives a box of 160, 10 units free on either side.
        if (tipText!.Text != text)
        {
            tipText.Text = text;
            tip!.SizeDelta = new Vector2(tipText.PreferredWidth + 20, 26);
        }
        var corner = button!.TransformPoint(new Vector2(button.Rect.Center.X, button.Rect.Y));
        var p = strip!.InverseTransformPoint(corner);
        // Farthest the tooltip's centre may lie from the strip's middle with 4 units kept free at
        // the end. A strip of 600 and a tooltip of 160 give 300 - 80 - 4 = 216.
        float a = strip.Rect.Width / 2 - tip!.SizeDelta.X / 2 - 4, h = strip.Rect.Height;
        // A tooltip wider than the strip makes a negative; Math.Max turns that into 0, which
        // centres it and keeps Math.Clamp from throwing on a minimum above its maximum. The height
        // counts down from the strip's top: with p.Y at -18 and h at 44 the result is -50, 6 units
        // below the strip.
        tip.AnchoredPosition = new Vector2(Math.Clamp(p.X, -Math.Max(0, a), Math.Max(0, a)), Math.Min(p.Y, -h) - 6);
        tip.SetAsLastSibling();
        if (!tip.GameObject.ActiveSelf) tip.GameObject.SetActive(true);
    }

    /// <summary>
    /// An overlay canvas is already in screen coordinates, so the hit test gets no camera for it.
    /// </summary>
    static Camera? CameraOf(Canvas? c) => c == null || c.RenderMode == RenderMode.ScreenSpaceOverlay ? null : c.WorldCamera;

    static bool MakeTip()
    {
        TextLabel? model = null;
        // Inactive labels are searched too, because the strip's "Caption" label, which serves as
        // the model, is switched off.
        foreach (var t in strip!.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            // The tooltip's own label bears this name, so it cannot be picked as its own model.
            if (t.GameObject.Name == "Text") continue;
            model = t;
            break;
        }
        if (model == null) return false;
        tip = ArayuzKit.Rect("wrh_captain_tip", strip);
        tip.GameObject.Layer = strip.GameObject.Layer;
        tip.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(120, 26));
        var back = tip.GameObject.AddComponent<Image>();
        back.RaycastTarget = false;
        back.Color = new Color(0.06f, 0.1f, 0.17f, 0.95f);
        ArayuzKit.Outline(tip.GameObject, ArayuzKit.GoldLine, 1);
        tipText = ArayuzKit.Text("Text", tip, 15, new Color(0.957f, 0.922f, 0.839f, 1), TextAlignment.Center);
        tipText.Font = model.Font;
        tipText.Margin = Vector4.Zero;
        ArayuzKit.Fill(tipText.RectTransform, 0, 0, 0, 0);
        tip.GameObject.SetActive(false);
        return true;
    }

    /// <summary>Toggle: the button's click.</summary>
    public static void Toggle()
    {
        if (open) Close();
        else Open(-1);
    }

    /// <summary>Open: shows the window on the wanted tab when it is available (-1 keeps the choice) and asks the server's state again.</summary>
    public static void Open(int wantTab)
    {
        // EnsureUi has to succeed first: BuildTabRow does nothing without tabRow, and the lines
        // below use ui, layer and window as non-null.
        if (broken || button == null || !EnsureUi()) return;
        BuildTabRow();
        var available = Available();
        if (available.Count == 0) return;
        // The wanted tab wins if available, then the current one, then the first. Asking for 1
        // while only the calendar is available, with tab still -1, gives 0.
        tab = wantTab >= 0 && available.Contains(wantTab) ? wantTab : available.Contains(tab) ? tab : available[0];
        ui!.SetActive(true);
        layer!.SortingOrder = SortOrder;
        window!.GameObject.SetActive(true);
        titMessage = calMessage = null;
        open = true;
        if (ServerSail) ArayuzBaglanti.Iste("sail", Op("state"));
        if (ServerTitles) ArayuzBaglanti.Iste("titles", Op("state"));
        // Recorded here so that Tick does not take the language just drawn for a change and draw
        // again.
        language = Dil.Kod;
        Render();
        P27.Log("captain: window open on the " + (tab == 0 ? "calendar" : "titles") + " tab");
    }

    /// <summary>Close: hides the window; the close button's click.</summary>
    public static void Close()
    {
        // Tick calls this in every frame without a strip or server, so a closed window must return
        // before the log line.
        if (!open) return;
        open = false;
        window?.GameObject.SetActive(false);
        P27.Log("captain: window closed");
    }

    static List<int> Available()
    {
        // The fixed order, 0 before 1, is also the order of the buttons, of the signature and of
        // the fallback to the first tab.
        var list = new List<int>(2);
        if (ServerSail) list.Add(0);
        if (ServerTitles) list.Add(1);
        return list;
    }

    /// <summary>Select: shows another tab; the tab buttons' click.</summary>
    public static void Select(int which)
    {
        if (which == tab) return;
        tab = which;
        Render();
    }

    static bool EnsureUi()
    {
        if (ui != null) return true;
        try
        {
            ArayuzKit.Font ??= ArayuzKit.PickFont();
            var root = ArayuzKit.Overlay(WindowName, SortOrder, out layer);
            root.GameObject.Layer = ArayuzKit.UiLayer;

            window = ArayuzKit.Rect("window", root);
            ArayuzKit.Center(window, 0, 20, 900, 600);
            var back = window.GameObject.AddComponent<Image>();
            back.Color = new Color(0, 0, 0, 0.93f);
            ArayuzKit.Outline(window.GameObject, ArayuzKit.GoldLine, 1.5f);
            title = ArayuzKit.Text("title", window, 30, ArayuzKit.TitleWhite, TextAlignment.Center);
            ArayuzKit.Place(title.RectTransform, 60, 8, 780, 44);
            var stripe = ArayuzKit.Box("stripe", window, ArayuzKit.Gold);
            ArayuzKit.Place(stripe.RectTransform, 14, 56, 872, 6);
            MakeClose();
            tabRow = ArayuzKit.Rect("tabs", window);
            ArayuzKit.Place(tabRow, 18, 68, 864, 40);
            var rule = ArayuzKit.Box("tab-rule", window, ArayuzKit.Rule);
            ArayuzKit.Place(rule.RectTransform, 18, 108, 864, 1);
            var inner = ArayuzKit.Box("body", window, ArayuzKit.Inner);
            ArayuzKit.Outline(inner.GameObject, ArayuzKit.InnerLine, 1);
            body = inner.RectTransform;
            // Leaves 18 units at the sides and bottom and 118 at the top, 10 below the rule, which
            // makes the body 864 by 464 in the 900 by 600 window.
            ArayuzKit.Fill(body, 18, 118, 18, 18);
            // The look has to be settled here, before Open calls BuildTabRow, since the tabs'
            // height, label sizing and marks depend on dressed.
            Dress(stripe, rule, inner);
            window.GameObject.SetActive(false);
            // Set last, so a non-null ui means the whole window was built. A failure before this
            // sets broken, and Open does not try again.
            ui = root.GameObject;
            P27.Log(dressed ? "captain: window built (the game's look)" : "captain: window built");
            return true;
        }
        catch (Exception e)
        {
            broken = true;
            Log.Error("[P27] captain: window not built: " + e);
            return false;
        }
    }

    static void MakeClose()
    {
        var rt = ArayuzKit.Rect("close", window!);
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Color = new Color(0.12f, 0.12f, 0.12f, 1);
        ArayuzKit.Outline(rt.GameObject, ArayuzKit.GoldLine, 1);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        b.Navigation = NavigationMode.None;
        b.OnClick.AddListener(Close);
        var x = ArayuzKit.Text("x", rt, 22, ArayuzKit.Gold, TextAlignment.Center);
        x.Text = "X";
        x.Margin = Vector4.Zero;
        ArayuzKit.Fill(x.RectTransform, 0, 0, 0, 0);
        // Spans 12 to 52 units from the right edge and 10 to 50 from the top, so it stays clear of
        // the title, which ends 60 from the right, and of the stripe at 56.
        rt.Set(new(1, 1), new(1, 1), new(1, 1), new(-12, -10), new(40, 40));
    }

    static void BuildTabRow()
    {
        if (tabRow == null) return;
        var ids = Available();
        string signature = string.Join(",", ids);
        if (signature == tabSignature) return;
        tabSignature = signature;
        foreach (var t in tabButtons) EngineObject.Destroy(t.Button.GameObject);
        tabButtons.Clear();
        for (int i = 0; i < ids.Count; i++)
        {
            // Declared inside the loop so that each click handler captures its own id; capturing i
            // would leave every handler with the loop's final value.
            int id = ids[i];
            var rt = ArayuzKit.Rect("tab-" + id.ToString(CultureInfo.InvariantCulture), tabRow);
            // The step of 266 is the width of 260 plus a gap of 6. Places follow the index, not
            // the id, so a lone titles tab starts at 0.
            ArayuzKit.Place(rt, 266 * i, 0, 260, dressed ? 32 : 40);
            var hit = rt.GameObject.AddComponent<Image>();
            // Practically invisible; the image is there as the button's target for clicks.
            hit.Color = new Color(0, 0, 0, 0.001f);
            var b = rt.GameObject.AddComponent<Button>();
            b.TargetGraphic = hit;
            b.Transition = Transition.None;
            b.Navigation = NavigationMode.None;
            b.OnClick.AddListener(() => Select(id));
            var label = ArayuzKit.Text("label", rt, 21, ArayuzKit.TabIdle, TextAlignment.Center);
            label.FontStyle = FontStyles.Bold;
            if (dressed)
            {
                label.EnableAutoSizing = true;
                label.FontSizeMin = 12;
                label.FontSizeMax = 18;
                ArayuzKit.Fill(label.RectTransform, 8, 0, 8, 0);
            }
            else ArayuzKit.Fill(label.RectTransform, 0, 0, 0, 4);
            var mark = ArayuzKit.Box("mark", rt, ArayuzKit.Gold);
            mark.RectTransform.AnchorMin = new Vector2(0, 0);
            mark.RectTransform.AnchorMax = new Vector2(1, 0);
            mark.RectTransform.Pivot = new Vector2(0.5f, 0);
            // Stretched along the tab's bottom edge, 10 units in at both ends and 3 high, so 240
            // wide on a tab of 260.
            mark.RectTransform.OffsetMin = new Vector2(10, 0);
            mark.RectTransform.OffsetMax = new Vector2(-10, 3);
            if (dressed)
            {
                mark.GameObject.SetActive(false);
                OyunGorunum.Tab(hit, label, false);
            }
            tabButtons.Add((id, b, label, mark));
        }
        // If the shown tab has gone, the first remaining one takes its place: with tab 0 shown and
        // ids changing from "0,1" to "1", tab becomes 1. Without ids the old choice stays.
        if (!ids.Contains(tab) && ids.Count > 0) tab = ids[0];
        // New labels are empty and unmarked until Render fills them.
        dirty = true;
    }

    static void Render()
    {
        if (ui == null) return;
        if (dressed) OyunGorunum.SerifText(title, T("Captain's Quarters"));
        else title!.Text = T("Captain's Quarters");
        // Inside this loop button means the tab's button and hides the static field of the same
        // name.
        foreach (var (id, button, label, mark) in tabButtons)
        {
            label.Text = T(id == 0 ? "Sail Calendar" : "Titles & Banners");
            bool on = id == tab;
            if (dressed)
            {
                OyunGorunum.Tab(button.Image, label, on);
                continue;
            }
            if (mark.GameObject.ActiveSelf != on) mark.GameObject.SetActive(on);
            label.Color = on ? ArayuzKit.Gold : ArayuzKit.TabIdle;
        }
        calBody?.GameObject.SetActive(tab == 0);
        titBody?.GameObject.SetActive(tab == 1);
        if (tab == 0) RenderCalendar();
        else if (tab == 1) RenderTitles();
    }

    /// <summary>ProbeState: one line of the window's state, for a developer's console.</summary>
    public static string ProbeState()
    {
        var (done, current, ready) = hasSail ? Position() : (0, 0, false);
        string report = "server sail " + ServerSail + " titles " + ServerTitles + " (link " + ArayuzBaglanti.SunucudaVar + "); strip " + (strip != null)
            + ", button " + (button != null && button.GameObject.ActiveInHierarchy) + ", dot " + DotShown + "; window open " + open + " tab " + tab + "; "
            + (hasSail ? "sail: cycle " + Int(sail, "cycle") + ", claims " + Int(sail, "claims") + ", ready " + ready + ", done " + done + ", current " + current + ", nextIn " + Int(sail, "nextIn") : "")
            + "; titles: " + (hasTitles ? "title '" + Str(titles, "title") + "', banner '" + Str(titles, "banner") + "'" : "none")
            + "; catalog " + Catalog.Count + "; language '" + Dil.Kod + "'; labels " + UnvanEtiketi.State();
        P27.Log("captain probe: " + report);
        return report;
    }

    public static void ProbeHover() => probeHover = !probeHover;

    /// <summary>
    /// A missing key, a value of another type and an element that is not an object all give null.
    /// </summary>
    public static string? Str(JsonDeger e, string key) =>
        e.ValueKind == JsonTur.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonTur.String ? v.GetString() : null;

    public static bool Bool(JsonDeger e, string key) => e.ValueKind == JsonTur.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonTur.True;

    /// <summary>
    /// A fraction or a number beyond the int range, such as 3000000000, gives 0 just as a missing
    /// key does, so callers cannot tell these from a real 0.
    /// </summary>
    public static int Int(JsonDeger e, string key) =>
        e.ValueKind == JsonTur.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonTur.Number && v.TryGetInt32(out int n) ? n : 0;

    /// <summary>Num: thousands groups as the language writes them.</summary>
    public static string Num(long n) => n.ToString("#,0", Culture());

    /// <summary>The number culture of the captain window's language.</summary>
    public static CultureInfo Culture() => LocalizationManager.CultureOf(Dil.Kod);

    public static string T(string english) => Dil.T(english);

    public static string F(string english, params object?[] args) => Dil.F(english, args);

    /// <summary>Notice: a line on the reward feed; only a warning when the feed cannot show it.</summary>
    public static void Notice(string text)
    {
        try
        {
            RewardNotificationUI.ShowGlitterReward(text);
        }
        catch (Exception e)
        {
            P27.Uyari("captain: notice not shown (" + e.Message + "): " + text);
        }
    }

    /// <summary>
    /// Relies on OwnedEntry returning a default element, whose kind is Undefined, when nothing
    /// matches.
    /// </summary>
    public static bool Owned(string? id) => id != null && OwnedEntry(id).ValueKind != JsonTur.Undefined;

    public static JsonDeger OwnedEntry(string? id)
    {
        // hasTitles is tested first because titles may be unset or belong to a former connection.
        if (!hasTitles || id == null || !titles.TryGetProperty("owned", out var owned) || owned.ValueKind != JsonTur.Array) return default;
        foreach (var e in owned.EnumerateArray())
        {
            if (Str(e, "id") == id) return e;
        }
        return default;
    }

    public static Color EdgeColor => dressed ? new Color(0.45f, 0.35f, 0.17f, 1) : ArayuzKit.InnerLine;

    public static Color BoxColor(bool chosen) =>
        chosen ? new Color(0.24f, 0.19f, 0.08f, 0.95f) : dressed ? new Color(0.045f, 0.045f, 0.045f, 0.95f) : new Color(0.1f, 0.1f, 0.12f, 0.9f);

    /// <summary>Forgets the whole run's state (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        // Destroys the window only; the references to the button and tip are just dropped, and
        // FindStrip removes a button still on the strip.
        if (ui != null) EngineObject.Destroy(ui);
        ui = null;
        layer = null;
        window = tabRow = body = strip = button = tip = null;
        calBody = titBody = null;
        buttonImage = dotImage = null;
        tipText = title = null;
        stripCanvas = null;
        tabButtons.Clear();
        tabSignature = "";
        tab = -1;
        // Clearing broken here lets a window that stopped after an error be built and run again.
        open = broken = dirty = probeHover = dressed = false;
        On = ServerSail = ServerTitles = hasSail = hasTitles = claimAsked = false;
        sail = titles = default;
        calMessage = titMessage = null;
        nextLook = nextDot = nextLang = nextSecond = nextAsk = nextConn = 0;
        localPlayer = 0;
        nextError = 0;
        language = "";
        Catalog.Clear();
        catalogOrder.Clear();
        sprites.Clear();
        cells.Clear();
        hoverCell = -1;
        titleScroll = bannerScroll = 0;
        hoverInfo = null;
    }
}
