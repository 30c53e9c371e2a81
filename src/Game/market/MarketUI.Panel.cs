using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

public sealed partial class MarketUI
{
    public const string ShopCanvasName = "ShopCanvas";
    public const string ShopRootName = "ShopRoot";
    public const string ShopPanelName = "ShopPanel";

    // The code-built list: three cards a row under each section's label, the list's layout
    // stacking labels and rows 6 apart, each row's laying its cards 6 apart from its left.
    public const int Columns = 3;
    public const float CardWidth = 189f;
    public const float CardHeight = 192.78f;
    public const float RowWidth = 591.28f;
    const float RowSpacing = 6f, CardSpacing = 6f;
    const float LabelHeight = 26f;
    static readonly Vector2 TopLeftPivot = new(0, 1);

    // Text sizes of a card.
    const float NameSize = 9f, PriceSize = 10f, QuantitySize = 9f, StepSize = 12f, BuySize = 10f, OwnedSize = 7f;
    // The search box stands in the room taken from the top of the card list, its gap below it.
    const float SearchHeight = 26f;
    const float SearchGap = 6f;

    static readonly Color LabelGold = new(0.8f, 0.72f, 0.45f, 1f);
    static readonly Color ButtonWood = new(0.18f, 0.11f, 0.06f, 0.95f);
    static readonly Color CardBorder = new(0.78f, 0.62f, 0.22f, 0.7f);
    static readonly Color PictureBorder = new(0.88f, 0.72f, 0.28f, 0.95f);
    static readonly Color Grey = new(0.75f, 0.75f, 0.75f, 1f);

    /// <summary>Every object the code-built panel made.</summary>
    public readonly List<GameObject> shopObjects = [];

    public const string ShopBtnName = "ShopBtn";
    public const string BidMarketBtnName = "BidMarketBtn";
    public const string CloseBtnName = "CloseBtn";

    // The panel holds the header band with its tabs and, below it, the pages; the bid page's rectangle is the content the frame dresses.
    public const float PanelWidth = 820f;
    public const float PanelHeight = 560f;
    const float ContentX = 18f;
    const float ContentY = 50f;
    const float ContentWidth = PanelWidth - 2 * ContentX, ContentHeight = PanelHeight - ContentY - 18f;

    // The header tabs: 150 x 28, 10 below the panel's top edge.
    const float TabWidth = 150f, TabHeight = 28f, TabTop = 10f;
    const float VoucherTabX = 168f, ShopTabX = 324f, BidTabX = 480f;

    static readonly Color TitleGold = new(0.9f, 0.82f, 0.55f, 1f);
    static readonly Color TabText = new(0.95f, 0.82f, 0.5f, 1f);

    public RectTransform? innerPad;

    public TextLabel? goldValueText, pearlsValueText, statusText;
    public ScrollRect? shopScrollRect;
    public RectTransform? shopPanel;

    /// <summary>
    /// Builds the window, hidden, once per root: the panel authored in the scene when the scene
    /// holds one, bound by name; else a panel built in code.
    /// </summary>
    public void BuildShopUI()
    {
        QorNative.P18Market.Magaza.Kirli();
        EnsureChestKeyEquipmentItem();
        if (shopBuilt) return;
        sceneCardStaticDataSynced = false;
        if (FindSceneShopRoot() is { } authored)
        {
            BindScenePanel(authored);
            return;
        }
        Log.Info(Tag + "no shop panel authored in the scene; the panel is built in code");
        sceneShop = false;
        var canvas = FindShopCanvas();
        var root = RectTransform.Create(ShopRootName, canvas);
        root.Stretch();
        var own = root.GameObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = 200;
        root.GameObject.AddComponent<GraphicRaycaster>();
        root.GameObject.AddComponent<OpenedLastOnTop>();
        shopObjects.Add(root.GameObject);
        shopRoot = root;

        var panel = Centred(ShopPanelName, root, PanelWidth, PanelHeight);
        shopPanel = panel;
        LoginKit.Frame(panel);
        var header = Anchored("Header", panel, new Vector2(0, 0.93f), Vector2.One, new Vector2(40, 0), new Vector2(-40, -8));
        LoginKit.Text(LoginKit.Fill("Title", header), LocalizationManager.T("Shop"), 18, TitleGold, style: FontStyles.Bold);
        var close = RectTransform.Create(CloseBtnName, panel);
        close.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(32, 32));
        close.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        close.GameObject.AddComponent<Button>().OnClick.AddListener(CloseMarketUI);
        LoginKit.Text(LoginKit.Fill("CloseTxt", close), "X", 18, new Color(0.9f, 0.75f, 0.5f, 1f), style: FontStyles.Bold);
        EnsureShopHeaderButton(panel);
        HeaderTab(panel, BidMarketBtnName, BidTabX, LocalizationManager.T("Bid Market") ?? "Bid Market");
        // The panel has no "MarketReal" child, so no web shop button.
        EnsureWebMarketButton(panel);

        var pad = RectTransform.Create("InnerPad", panel);
        pad.Stretch(ContentX, 18, ContentX, ContentY);
        innerPad = pad;
        BuildCurrencyBar(pad);
        BuildFilterPanel(pad);
        BuildCardList(pad);
        var status = Anchored("StatusBar", pad, Vector2.Zero, new Vector2(1, 0.06f), new Vector2(8, 2), new Vector2(-8, -2));
        statusText = LoginKit.Text(status, "", 11, SuccessColor);
        BidMarketPageBuilder.Build(panel, ContentX, ContentY, ContentWidth, ContentHeight);
        EnsureBidMarketUI(panel);
        EnsureVoucherUI(panel);

        root.GameObject.SetActive(false);
        DisableKeyboardNavigationRecursive(panel);
        shopBuilt = true;
        ConfigureAllChatButtons(root);
    }

    /// <summary>A canvas the code-built window never goes on: the frame's own.</summary>
    public const string FrameUiCanvasName = "FrameUiCanvas";

    static readonly List<Canvas> Canvases = [];

    /// <summary>
    /// The canvas the code-built window goes on: the first shown overlay canvas that holds the
    /// combat bar "menuja" as a direct child, else the first shown overlay canvas not named
    /// "FrameUiCanvas", else a new overlay canvas "ShopCanvas" drawn at 100.
    /// </summary>
    public static Transform FindShopCanvas()
    {
        GameObject.FindAll(includeInactive: false, Canvases);
        Transform? found = null;
        foreach (var canvas in Canvases)
        {
            if (canvas.RenderMode != RenderMode.ScreenSpaceOverlay || !canvas.GameObject.ActiveInHierarchy) continue;
            if (canvas.Transform.FindChild(CombatBarBuilder.BarName) == null) continue;
            found = canvas.Transform;
            break;
        }
        if (found == null)
        {
            foreach (var canvas in Canvases)
            {
                if (canvas.RenderMode != RenderMode.ScreenSpaceOverlay || !canvas.GameObject.ActiveInHierarchy || canvas.Name == FrameUiCanvasName) continue;
                found = canvas.Transform;
                break;
            }
        }
        Canvases.Clear();
        return found ?? LoginKit.Canvas(ShopCanvasName, 100);
    }

    void BuildCurrencyBar(RectTransform pad)
    {
        var bar = Anchored("CurrencyBar", pad, new Vector2(0, 0.93f), Vector2.One, new Vector2(8, 0), new Vector2(-8, 0));
        Icon(LeftMiddle("GoldIcon", bar, 4, 18), UIIconFactory.GoldIcon);
        goldValueText = LoginKit.Text(LeftMiddle("GoldTxt", bar, 26, 80), "0", 12, new Color(1f, 0.85f, 0.2f, 1f), TextAlignment.Left);
        Icon(LeftMiddle("PearlIcon", bar, 115, 18), UIIconFactory.PearlIcon);
        pearlsValueText = LoginKit.Text(LeftMiddle("PearlTxt", bar, 137, 80), "0", 12, new Color(0.7f, 0.92f, 1f, 1f), TextAlignment.Left);
    }

    /// <summary>A rectangle by anchors, as fractions of the parent (y up), and its two corner offsets.</summary>
    static RectTransform Anchored(string name, Transform parent, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(min, max, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    // A piece of the currency bar: left-middle, 18 high, x from the bar's left edge.
    static RectTransform LeftMiddle(string name, Transform parent, float x, float width)
    {
        var rect = RectTransform.Create(name, parent);
        var left = new Vector2(0, 0.5f);
        rect.Set(left, left, left, new Vector2(x, 0), new Vector2(width, 18));
        return rect;
    }

    void BuildCardList(RectTransform pad)
    {
        // The list's place between the filter column and the pad's right edge; the search box takes its top.
        var area = Anchored("ScrollArea", pad, new Vector2(0.205f, 0.06f), new Vector2(1, 0.92f), new Vector2(10, 0), new Vector2(-14, -(SearchHeight + SearchGap)));
        var search = Anchored(SearchBoxName, pad, new Vector2(0.205f, 0.92f), new Vector2(1, 0.92f), new Vector2(10, -SearchHeight), new Vector2(-14, 0));
        BuildSearchBox(search);
        area.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        area.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", area);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildAlignment = TextAnchor.UpperCenter;
        stack.ChildControlWidth = stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = stack.ChildForceExpandHeight = false;
        stack.Spacing = RowSpacing;
        stack.Padding = new RectOffset(8, 8, 4, 8);
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 25;
        scroll.Viewport = area;
        scroll.Content = content;
        shopScrollRect = scroll;
        cardContent = content;
        BuildScrollbar(area, scroll);
        FillCardList(content);
    }

    // The sections' labels and rows of cards; the elite section always has its label.
    void FillCardList(RectTransform content)
    {
        designCardsKey = DesignCardsKey();
        for (int s = 0; s < Sections.Length; s++)
        {
            var (label, type) = (Sections[s].Label, Sections[s].Type);
            var rows = sectionRows[s];
            rows.Clear();
            sectionCards[s].Clear();
            var items = ItemsOf(type);
            if (items.Count == 0 && type != "elite") continue;
            BuildSectionLabel(content, label, RowWidth, rows);
            BuildCardRows(content, s, items, rows);
        }
        DisableKeyboardNavigationRecursive(content);
        layoutDirty = true;
        LayOutSections();
    }

    /// <summary>The section's label, 26 high across the row width, its text at 12 in bold on its left; shown and hidden with its section.</summary>
    void BuildSectionLabel(RectTransform content, string text, float width, List<GameObject> rows)
    {
        var label = Sized("Label_" + text, content, width, LabelHeight);
        LoginKit.Text(LoginKit.Fill("Txt_" + text, label), LocalizationManager.T(text), 12, LabelGold, TextAlignment.Left, FontStyles.Bold);
        shopObjects.Add(label.GameObject);
        rows.Add(label.GameObject);
    }

    /// <summary>The name of every row of the code-built list; its cards are known by their titles, not by their places.</summary>
    public const string CodeRowName = "Row";

    // Rows of three cards, a card high across the row width, each laying its cards out from its left; a last row may hold fewer.
    void BuildCardRows(RectTransform content, int section, List<ShopItem> items, List<GameObject> rows)
    {
        string type = Sections[section].Type;
        for (int start = 0; start < items.Count; start += Columns)
        {
            var row = Sized(CodeRowName, content, RowWidth, CardHeight);
            var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.ChildAlignment = TextAnchor.UpperLeft;
            layout.ChildControlWidth = layout.ChildControlHeight = false;
            layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
            layout.Spacing = CardSpacing;
            shopObjects.Add(row.GameObject);
            rows.Add(row.GameObject);
            for (int i = start; i < Math.Min(start + Columns, items.Count); i++) sectionCards[section].Add(BuildShopCard(row, items[i], type));
        }
    }

    // An object that a layout places: its size, the same height for the layout, and its top left
    // corner as its pivot, so its anchored position is where the layout put that corner.
    static RectTransform Sized(string name, Transform parent, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Pivot = TopLeftPivot;
        rect.SizeDelta = new Vector2(width, height);
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rect;
    }

    /// <summary>The catalogue rows of an item-type word; the ship classes are the fixed ones and the designs on sale.</summary>
    List<ShopItem> ItemsOf(string type)
    {
        var list = new List<ShopItem>();
        switch (type)
        {
            case "cannon": foreach (var d in marketItems) list.Add(new(d.itemId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "ammo": foreach (var d in ammoMarketItems) list.Add(new(d.ammoId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "sail": foreach (var d in sailMarketItems) list.Add(new(d.sailId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "pirate": foreach (var d in pirateMarketItems) list.Add(new(d.pirateId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "crew": foreach (var d in crewMarketItems) list.Add(new(d.crewId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "harpoon": foreach (var d in harpoonMarketItems) list.Add(new(d.harpoonId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "booster": foreach (var d in boosterMarketItems) list.Add(new(d.boosterId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "rocket": foreach (var d in rocketMarketItems) list.Add(new(d.rocketId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "equipment": foreach (var d in equipmentMarketItems) list.Add(new(d.equipId, d.displayName, d.goldCost, d.pearlsCost)); break;
            case "elite": AddEliteItems(list); break;
        }
        return list;
    }

    /// <summary>What a card shows of a catalogue row.</summary>
    readonly record struct ShopItem(string? Id, string? Name, int Gold, int Pearls, int Level = 0);

    ShopCardTag BuildShopCard(RectTransform row, ShopItem item, string type)
    {
        var card = RectTransform.Create("Card", row);
        card.Pivot = TopLeftPivot;
        card.SizeDelta = new Vector2(CardWidth, CardHeight);
        AddThinBorder(card, CardBorder, 1);
        var tag = card.GameObject.AddComponent<ShopCardTag>();
        tag.itemId = item.Level > 0 ? EliteItemId(item.Level) : item.Id;
        tag.itemType = type;
        tag.eliteLevel = item.Level;
        tag.cardGroup = card.GameObject.AddComponent<CanvasGroup>();

        var picture = OnCard("ItemImg", card, 0.235f, 0.42f, 0.765f, 0.95f);
        tag.itemImage = picture.GameObject.AddComponent<Image>();
        tag.itemImage.PreserveAspect = true;
        tag.itemImage.Color = new Color(0.3f, 0.3f, 0.3f, 0.5f);
        AddThinBorder(picture, PictureBorder, 1);
        ApplyCardImageForTag(tag);
        var title = LoginKit.Text(OnCard("Name", card, 0.03f, 0.32f, 0.97f, 0.42f), LocalizationManager.T(item.Name ?? ""), NameSize, new Color(0.92f, 0.88f, 0.72f, 1f), style: FontStyles.Bold);
        title.EnableWordWrapping = true;
        ApplyCardNameForTag(tag);
        tag.priceText = LoginKit.Text(OnCard("Price", card, 0.03f, 0.24f, 0.97f, 0.33f), GetPriceLabelForTag(tag), PriceSize, Grey);
        ApplyPriceIconsForTag(tag);

        int index = shopCards.Count;
        tag.qtyInput = QuantityBox(OnCard("QtyInput", card, 0.03f, 0.1f, 0.38f, 0.23f));
        tag.qtyText = tag.qtyInput.TextComponent;
        tag.qtyInput.OnEndEdit.AddListener(text => OnQtyChanged(index, text));
        tag.minusBtn = CardButton(OnCard("MinusBtn", card, 0.4f, 0.1f, 0.55f, 0.23f), "-", StepSize);
        tag.minusBtn.OnClick.AddListener(() => OnMinusClicked(index));
        tag.plusBtn = CardButton(OnCard("PlusBtn", card, 0.57f, 0.1f, 0.72f, 0.23f), "+", StepSize);
        tag.plusBtn.OnClick.AddListener(() => OnPlusClicked(index));
        tag.buyBtn = CardButton(OnCard("BuyBtn", card, 0.74f, 0.1f, 0.95f, 0.23f), LocalizationManager.T("BUY"), BuySize);
        tag.buyBtn.OnClick.AddListener(() => OnBuyClicked(index));
        EnsureBuyButtonHover(tag.buyBtn.Transform);
        tag.ownedText = LoginKit.Text(OnCard("Amt", card, 0.03f, 0.01f, 0.97f, 0.09f), "", OwnedSize, Grey);

        WireMarketCardHover(tag);
        shopCards.Add(tag);
        shopObjects.Add(card.GameObject);
        UpdateCardDimming(tag);
        return tag;
    }

    /// <summary>A part of a card on its fractions of the card (y up), with no offsets.</summary>
    static RectTransform OnCard(string name, RectTransform card, float minX, float minY, float maxX, float maxY)
    {
        var rect = RectTransform.Create(name, card);
        rect.Set(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return rect;
    }

    /// <summary>A header tab: 150 x 28 from the panel's top-left corner, the chat-button look, its label over it in gold.</summary>
    static Button HeaderTab(RectTransform panel, string name, float x, string label)
    {
        var rect = Rect(name, panel, x, TabTop, TabWidth, TabHeight);
        rect.GameObject.AddComponent<Image>().Color = ButtonWood;
        var button = rect.GameObject.AddComponent<Button>();
        ConfigureChatButton(button);
        LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.Fill("Text", rect), label, 12, TabText), 9);
        return button;
    }

    static InputField QuantityBox(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0.04f, 0.035f, 0.02f, 0.96f);
        var text = LoginKit.Text(LoginKit.Fill("Text", rect), "0", QuantitySize, Color.White);
        var hint = LoginKit.Text(LoginKit.Fill("Placeholder", rect), "0", QuantitySize, new Color(1, 1, 1, 0.28f));
        var field = rect.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 5;
        field.SetTextWithoutNotify("0");
        return field;
    }

    static Button CardButton(RectTransform rect, string label, float size)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = ButtonWood;
        var button = rect.GameObject.AddComponent<Button>();
        ConfigureChatButton(button);
        LoginKit.Text(LoginKit.Fill("Txt", rect), label, size, Color.White, style: FontStyles.Bold);
        return button;
    }

    /// <summary>Four lines of the given thickness inside the parent's edges.</summary>
    public static void AddThinBorder(RectTransform parent, Color colour, float thickness)
    {
        Line("BorderTop", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, thickness), colour);
        Line("BorderBottom", parent, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, thickness), colour);
        Line("BorderLeft", parent, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(thickness, 0), colour);
        Line("BorderRight", parent, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(thickness, 0), colour);
    }

    static void Line(string name, RectTransform parent, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Color colour)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(min, max, pivot, Vector2.Zero, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    static void Icon(RectTransform rect, Texture2D texture)
    {
        var image = rect.GameObject.AddComponent<RawImage>();
        image.Texture = texture;
        image.RaycastTarget = false;
    }

    static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height) => LoginKit.At(name, parent, x, y, width, height);

    static RectTransform Centred(string name, Transform parent, float width, float height) => LoginKit.Centred(name, parent, 0, 0, width, height);

    /// <summary>Adds the chest key, the two potions and the skill tree's crystal to the equipment list, each unless it is there.</summary>
    public void EnsureChestKeyEquipmentItem()
    {
        EnsureEquipmentMarketItem("sea_chest_key", "Chest Key", 0, 1300, "Opens sea chests", "chestimage");
        EnsureEquipmentMarketItem("equip_health_10k", "Triton's Vitality", 0, 500, "+10,000 HP", "tritolhealth/10k");
        EnsureEquipmentMarketItem("equip_critical_buff", "Blood Rage", 0, 1000, "100% Critical for 20s", "criticalbuff/criticalimagebuff");
        EnsureEquipmentMarketItem("skill_crystal", "Crystal", 0, 250, "Skill Tree currency", "crystalimage");
    }

    public void EnsureEquipmentMarketItem(string equipId, string displayName, int goldCost, int pearlsCost, string description, string iconSpritePath)
    {
        foreach (var e in equipmentMarketItems)
        {
            if (e.equipId == equipId) return;
        }
        equipmentMarketItems.Add(new EquipmentItemDef { equipId = equipId, displayName = displayName, goldCost = goldCost, pearlsCost = pearlsCost, description = description, iconSpritePath = iconSpritePath });
    }
}
