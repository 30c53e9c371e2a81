using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Player;

namespace QorNative.P27ContentMod;

/// <summary>
/// Guverte: module 27's deck component. It adds the Deck and Tools tabs to the ship window's tab
/// row (the deck window and the dragon-scale exchange, the ship window closed first), shows a
/// one-time hint per captain the first time dragon scales or upgrade tools grow, and its switch
/// <see cref="HerYerde"/> lets both windows be used on every map.
/// </summary>
public static partial class Guverte
{
    public const string Ad = "deck";
    public const string DeckButtonName = "wrh_deck_button";
    public const string ToolsButtonName = "wrh_tools_button";
    public const string HintKeyPrefix = "wrh_deck_hint_";
    public const string GoldTool = DeckCosts.GoldToolId, DiamondTool = DeckCosts.PearlToolId;
    const double LookSeconds = 0.25, WatchSeconds = 1;

    /// <summary>HerYerde: the deck window and the dragon-scale exchange are usable on every map.</summary>
    public static bool HerYerde;

    /// <summary>DugmeAcik: the Deck and Tools tabs are wanted.</summary>
    public static bool DugmeAcik;

    /// <summary>UyariAcik: the one-time hint is wanted.</summary>
    public static bool UyariAcik;

    static ShipMenuUI? menu;
    static GameObject? deckButton, toolsButton;
    static double nextLook, nextWatch;
    static uint watchedNetId;
    static int lastScales = -1, lastTools = -1;
    static bool errorLogged, copiedCarved, menuWasOpen;

    /// <summary>Finds the ship menu; the local player's by default.</summary>
    internal static Func<ShipMenuUI?> MenuSource = ShipMenuUI.GetCurrentLocalShipMenu;

    /// <summary>Metinler: the tabs' and the hint's texts, in the order en, de, es, fr, it, pl, pt, br, tr.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string?>> Metinler =
    [
        ["Deck", "Deck", "Cubierta", "Pont", "Ponte", "Pokład", "Convés", "Convés", "Güverte"],
        ["Tools", "Werkzeuge", "Herramientas", "Outils", "Strumenti", "Narzędzia", "Ferramentas", "Ferramentas", "Aletler"],
        ["Deck: Ship and Inventory → Deck", "Deck: Schiff und Inventar → Deck", "Cubierta: Barco e inventario → Cubierta", "Pont : Navire et inventaire → Pont",
            "Ponte: Nave e inventario → Ponte", "Pokład: Statek i ekwipunek → Pokład", "Convés: Navio e inventário → Convés", "Convés: Navio e inventário → Convés",
            "Güverte: Gemi ve Envanter → Güverte"],
    ];

    public static string DeckLabel => Say("Deck", "Güverte");

    public static string ToolsLabel => Say("Tools", "Aletler");

    public static string Hint => Say("Deck: Ship and Inventory → Deck", "Güverte: Gemi ve Envanter → Güverte");

    static string Say(string english, string turkish) => Dil.Kod == "tr" ? LocalizationManager.MadeFrom(turkish, english, "tr") : Dil.T(english);

    /// <summary>The Deck tab once made.</summary>
    public static GameObject? DeckButton => deckButton;

    /// <summary>The Tools tab once made.</summary>
    public static GameObject? ToolsButton => toolsButton;

    /// <summary>Kur: set-up from module 27's start list.</summary>
    public static void Kur()
    {
        if (!P27.Etkin) return;
        HerYerde = true;
        DugmeAcik = UyariAcik = !Application.IsBatchMode;
        Dil.Ekle(Metinler);
        if (DugmeAcik || UyariAcik) P27Calistirici.KareEkle(Ad, Tick);
        P27.Log("deck: upgrades and the Dragon Scale exchange " + (HerYerde ? "on every map" : "next to the captains only (the game's)")
            + (DugmeAcik ? ", Deck and Tools on the ship menu" : "") + (UyariAcik ? ", a one-time hint on the first Dragon Scales or tools" : ""));
    }

    /// <summary>Tick: the per-frame step; the tabs are looked at every quarter second and on the frame the ship window opens.</summary>
    public static void Tick()
    {
        double now = Time.UnscaledTime;
        bool open = menu.IsAlive() && menu.isOpen;
        bool opened = open && !menuWasOpen;
        menuWasOpen = open;
        if (DugmeAcik && (now >= nextLook || opened))
        {
            nextLook = now + LookSeconds;
            Guard(Buttons);
        }
        if (UyariAcik && now >= nextWatch) Guard(Watch);
    }

    static void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
    }

    /// <summary>Buttons: makes the two tabs once the ship menu is seen open, and relabels them.</summary>
    public static void Buttons()
    {
        if (!menu.IsAlive())
        {
            menu = MenuSource();
            if (menu == null) return;
        }
        if (!menu.isOpen || menu.boosterBtn is not { } booster || !booster.IsAlive()) return;
        var row = booster.Transform.Parent;
        // Copies of tabs the carved look dressed keep its font and its narrow labels once the
        // player switches that look off: they are made again from the plain tabs it gave back.
        if (copiedCarved && !QorNative.P17Gemi.GemiA.Bagli)
        {
            Remove(deckButton);
            Remove(toolsButton);
            deckButton = toolsButton = null;
        }
        if (!deckButton.IsAlive() || deckButton.Transform.Parent != row)
        {
            copiedCarved = QorNative.P17Gemi.GemiA.Bagli;
            deckButton = Copy(booster, DeckButtonName, OpenDeck);
            toolsButton = Copy(booster, ToolsButtonName, OpenTools);
            // The copies take the look of a tab not shown, whichever tab is open now.
            menu.SetTabHighlight(deckButton.GetComponent<Button>(), false);
            menu.SetTabHighlight(toolsButton.GetComponent<Button>(), false);
            // The carved look places all six tabs itself and gives the game's back where it found
            // them, so the row is shared out in the plain look only, always from the game's places.
            if (!copiedCarved) Layout([menu.overviewBtn, menu.depotBtn, menu.equipmentBtn, booster], deckButton, toolsButton);
        }
        Label(deckButton, DeckLabel);
        Label(toolsButton, ToolsLabel);
    }

    static void Remove(GameObject? tab)
    {
        if (!tab.IsAlive()) return;
        tab.Transform.SetParent(null, false);
        EngineObject.DestroyImmediate(tab);
    }

    /// <summary>
    /// Copy: a tab made after the template's look (rectangle, picture, label) under the same
    /// parent, right after it; its click runs only the given action.
    /// </summary>
    public static GameObject Copy(Button template, string name, Action click)
    {
        var src = (RectTransform)template.Transform;
        var rt = RectTransform.Create(name, src.Parent);
        rt.GameObject.Layer = src.GameObject.Layer;
        rt.Set(src.AnchorMin, src.AnchorMax, src.Pivot, src.AnchoredPosition, src.SizeDelta);
        rt.SetSiblingIndex(src.GetSiblingIndex() + 1);
        Graphic? target = null;
        if (src.GameObject.GetComponent<Image>() is { } si)
        {
            var image = rt.GameObject.AddComponent<Image>();
            (image.Sprite, image.Type, image.Color, image.RaycastTarget, image.PreserveAspect) = (si.Sprite, si.Type, si.Color, si.RaycastTarget, si.PreserveAspect);
            target = image;
        }
        for (int i = 0; i < src.ChildCount; i++)
        {
            if (src.GetChild(i) is not RectTransform child || child.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal)) continue;
            if (child.GameObject.GetComponent<TextLabel>() is not { } st) continue;
            var crt = RectTransform.Create(child.GameObject.Name, rt);
            crt.GameObject.Layer = child.GameObject.Layer;
            crt.Set(child.AnchorMin, child.AnchorMax, child.Pivot, child.AnchoredPosition, child.SizeDelta);
            var t = crt.GameObject.AddComponent<TextLabel>();
            (t.Font, t.FontSize, t.Color, t.Alignment, t.FontStyle, t.EnableWordWrapping, t.RaycastTarget) =
                (st.Font, st.FontSize, st.Color, st.Alignment, st.FontStyle, st.EnableWordWrapping, false);
            (t.EnableAutoSizing, t.FontSizeMin, t.FontSizeMax, t.OverflowMode, t.Text) = (st.EnableAutoSizing, st.FontSizeMin, st.FontSizeMax, st.OverflowMode, st.Text);
        }
        var button = rt.GameObject.AddComponent<Button>();
        (button.Transition, button.Colors) = (template.Transition, template.Colors);
        button.TargetGraphic = target;
        button.OnClick.AddListener(click);
        button.Interactable = true;
        rt.GameObject.SetActive(true);
        return rt.GameObject;
    }

    /// <summary>Layout: the game's tabs and the two new ones share the row's old span, a wide middle gap kept.</summary>
    public static string Layout(IReadOnlyList<Button?> gameTabs, GameObject deck, GameObject tools)
    {
        var deckRt = (RectTransform)deck.Transform;
        var toolsRt = (RectTransform)tools.Transform;
        var row = deckRt.Parent;
        string group = "none";
        if (row != null)
        {
            foreach (var c in row.GameObject.Components)
            {
                if (c is LayoutGroup { Enabled: true } lg)
                {
                    group = lg.GetType().Name;
                    lg.Enabled = false;
                }
                else if (c is ContentSizeFitter { Enabled: true } fitter) fitter.Enabled = false;
            }
        }
        var tabs = new List<RectTransform>();
        foreach (var b in gameTabs)
        {
            if (b.IsAlive() && b.Transform is RectTransform t && t.Parent == row) tabs.Add(t);
        }
        tabs.Sort(static (l, r) => Center(l).CompareTo(Center(r)));
        if (tabs.Count < 2)
        {
            float w = deckRt.Size.X;
            deckRt.AnchoredPosition += new Vector2(w + 6, 0);
            toolsRt.AnchoredPosition += new Vector2(2 * (w + 6), 0);
            string line = "deck: Deck and Tools on the ship menu next to the Booster tab (" + tabs.Count + " game tab(s) in its row)";
            P27.Log(line);
            return line;
        }
        float from = Left(tabs[0]), to = Right(tabs[^1]), a = tabs[0].Size.X;
        float b0 = float.MinValue, c0 = float.MaxValue;
        int before = 0;
        for (int i = 1; i < tabs.Count; i++)
        {
            float gap = Left(tabs[i]) - Right(tabs[i - 1]);
            if (gap > b0)
            {
                b0 = gap;
                before = i - 1;
            }
            c0 = MathF.Min(c0, gap);
        }
        float space = MathF.Max(4, c0);
        int n = tabs.Count;
        var all = new List<RectTransform>(tabs) { deckRt, toolsRt };
        int m = n + 2;
        float width;
        string split = "";
        if (n > 2 && b0 > 2 * space + 8)
        {
            int k = (m + 1) / 2;
            float to1 = Right(tabs[before]), from2 = Left(tabs[before + 1]);
            width = MathF.Min(a, MathF.Min((to1 - from - space * (k - 1)) / k, (to - from2 - space * (m - k - 1)) / (m - k)));
            Place(all.GetRange(0, k), from, to1, width, space);
            Place(all.GetRange(k, m - k), from2, to, width, space);
            split = ", the middle gap " + R(to1) + " .. " + R(from2) + " kept";
        }
        else
        {
            width = MathF.Min(a, (to - from - space * (m - 1)) / m);
            Place(all, from, to, width, space);
        }
        int shrunk = 0;
        foreach (var t in all) shrunk += Fit(t, width);
        string log = "deck: Deck and Tools on the ship menu: " + n + " game tabs + 2 share the row (" + R(from) + " .. " + R(to) + split + "), tabs "
            + R(a) + " -> " + R(width) + " wide, gap " + R(space) + ", labels sized down " + shrunk + ", layout group " + group;
        P27.Log(log);
        return log;
    }

    static string R(float v) => MathF.Round(v).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Place: the block of tabs centred between from and to, each the width, space between.</summary>
    public static void Place(IReadOnlyList<RectTransform> tabs, float from, float to, float width, float space)
    {
        float start = (from + to) / 2 - (tabs.Count * width + (tabs.Count - 1) * space) / 2;
        foreach (var t in tabs)
        {
            t.SizeDelta = new Vector2(width - (t.AnchorMax.X - t.AnchorMin.X) * ParentWidth(t), t.SizeDelta.Y);
            float centre = start + width / 2;
            t.AnchoredPosition = new Vector2(t.AnchoredPosition.X + centre - Center(t), t.AnchoredPosition.Y);
            start += width + space;
        }
    }

    static float ParentWidth(RectTransform t) => t.Parent is RectTransform p ? p.Size.X : 0;

    /// <summary>Center: the x of the tab's centre in the row's space.</summary>
    public static float Center(RectTransform t) => t.LocalPosition.X + (0.5f - t.Pivot.X) * t.Size.X;

    public static float Left(RectTransform t) => Center(t) - t.Size.X / 2;

    public static float Right(RectTransform t) => Center(t) + t.Size.X / 2;

    /// <summary>Fit: the tab's labels narrowed to the room and set to shrink to 60 % where they no longer fit; returns how many.</summary>
    public static int Fit(RectTransform tab, float width)
    {
        float room = width - 6;
        int count = 0;
        foreach (var t in tab.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            var rt = t.RectTransform;
            if (rt.Size.X > room) rt.SizeDelta = new Vector2(rt.SizeDelta.X - (rt.Size.X - room), rt.SizeDelta.Y);
            if (t.EnableAutoSizing || t.PreferredWidth <= rt.Size.X) continue;
            t.FontSizeMax = t.FontSize;
            t.FontSizeMin = 0.6f * t.FontSize;
            t.EnableAutoSizing = true;
            count++;
        }
        return count;
    }

    /// <summary>Label: every text of the tab reads the given text.</summary>
    public static void Label(GameObject? button, string text)
    {
        if (!button.IsAlive()) return;
        foreach (var t in button.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (t.Text != text) t.Text = text;
        }
    }

    public static void OpenDeck() => Guard(static () =>
    {
        if (menu.IsAlive()) menu.CloseMenu();
        GoldDeckUI.Open();
    });

    public static void OpenTools() => Guard(static () =>
    {
        if (menu.IsAlive()) menu.CloseMenu();
        DragonScaleExchangeUI.Open();
    });

    /// <summary>Watch: the one-time hint when the player's dragon scales or upgrade tools first grow.</summary>
    public static void Watch()
    {
        nextWatch = Time.UnscaledTime + WatchSeconds;
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null || player.GetComponent<PlayerCurrency>() is not { } currency || player.GetComponent<PlayerInventory>() is not { } inventory) return;
        int scales = currency.dragonScales;
        int tools = inventory.GetEquipmentCount(GoldTool) + inventory.GetEquipmentCount(DiamondTool);
        if (player.NetId != watchedNetId)
        {
            (watchedNetId, lastScales, lastTools) = (player.NetId, scales, tools);
            return;
        }
        bool grown = scales > lastScales || tools > lastTools;
        (lastScales, lastTools) = (scales, tools);
        if (!grown) return;
        string key = HintKeyPrefix + Captain(player.GameObject);
        if (Prefs.GetInt(key, 0) == 1) return;
        Prefs.SetInt(key, 1);
        Prefs.Save();
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(Hint);
        P27.Log("deck: hint shown (first Dragon Scales or tools)");
    }

    /// <summary>Captain: the name plate's name as a key: tags removed, lower case, anything but letters and digits as "_"; "any" without one.</summary>
    public static string Captain(GameObject player)
    {
        var plate = player.GetComponentInChildren<PlayerNameDisplay>(includeInactive: true);
        string? name = plate?.NameText;
        if (string.IsNullOrWhiteSpace(name)) return "any";
        string plain = MarkupTags.Strip(name, static _ => true).Trim().ToLowerInvariant();
        var sb = new StringBuilder(plain.Length);
        foreach (char ch in plain) sb.Append(char.IsLetterOrDigit(ch) ? ch : '_');
        return sb.ToString();
    }

    static void LogOnce(Exception e)
    {
        if (errorLogged) return;
        errorLogged = true;
        Log.Error("[P27] deck: " + e);
    }

    internal static void Sifirla()
    {
        HerYerde = DugmeAcik = UyariAcik = errorLogged = menuWasOpen = false;
        menu = null;
        deckButton = toolsButton = null;
        nextLook = nextWatch = 0;
        watchedNetId = 0;
        lastScales = lastTools = -1;
        MenuSource = ShipMenuUI.GetCurrentLocalShipMenu;
    }
}
