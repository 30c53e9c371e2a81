using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

public sealed partial class MarketUI
{
    public const string SearchBoxName = "QvMarketSearch";
    public const string SearchPlaceholder = "Search the market…";

    /// <summary>The market's search box above the card list.</summary>
    public InputField? marketSearchInput;

    Button? searchClear;

    /// <summary>The query as the cards are matched: folded and trimmed; empty shows every card.</summary>
    public string searchQuery = "";

    static readonly Color SearchFill = new(0.02f, 0.03f, 0.05f, 1f);
    static readonly Color SearchEdge = new(0.71f, 0.54f, 0.24f, 1f);
    static readonly Color SearchHint = new(0.49f, 0.53f, 0.59f, 1f);
    static readonly Color SearchMark = new(0.88f, 0.71f, 0.42f, 1f);

    /// <summary>Whether a query is typed.</summary>
    public bool Searching => searchQuery.Length > 0;

    // The box over the rectangle given: lens, typed text and its clear button, laid from its left edge.
    void BuildSearchBox(RectTransform box)
    {
        float height = SearchHeight;
        var image = box.GameObject.AddComponent<Image>();
        image.Color = SearchFill;
        AddThinBorder(box, SearchEdge, 1);
        var icon = Rect("QvMsIcon", box, 5, 3, height - 6, height - 6).GameObject.AddComponent<RawImage>();
        icon.Texture = Lens();
        icon.Color = SearchMark;
        icon.RaycastTarget = false;
        var area = Anchored("QvMsArea", box, Vector2.Zero, Vector2.One, new Vector2(height + 6, 0), new Vector2(-(height + 4), 0));
        area.GameObject.AddComponent<RectMask>();
        var hint = LoginKit.Text(LoginKit.Fill("QvMsPlaceholder", area), LocalizationManager.T(SearchPlaceholder), 13, SearchHint, TextAlignment.Left, FontStyles.Italic);
        var text = LoginKit.Text(LoginKit.Fill("QvMsText", area), "", 13, Color.White, TextAlignment.Left);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = 32;
        field.OnValueChanged.AddListener(OnSearchChanged);
        marketSearchInput = field;
        var clear = RectTransform.Create("QvMsClear", box);
        var right = new Vector2(1, 0.5f);
        clear.Set(right, right, right, new Vector2(-2, 0), new Vector2(height, height));
        clear.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        searchClear = clear.GameObject.AddComponent<Button>();
        searchClear.OnClick.AddListener(ClearQuery);
        LoginKit.Text(LoginKit.Fill("QvMsX", clear), "\u00D7", 16, SearchMark);
        clear.GameObject.SetActive(false);
    }

    static Texture2D? lens;

    /// <summary>The magnifier: a ring and a handle to the lower right, white, their edges smoothed by the distance to them (rows counted from the top).</summary>
    static Texture2D Lens()
    {
        if (lens != null && !lens.IsDisposed) return lens;
        lens = new Texture2D(32, 32) { Filter = FilterMode.Bilinear, Name = "market search lens" };
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                var p = new System.Numerics.Vector2(x + 0.5f, 31.5f - y);
                float ring = MathF.Abs(System.Numerics.Vector2.Distance(p, new(13, 19)) - 8.5f) - 1.3f;
                float handle = SegmentDistance(p, new(19.5f, 12.5f), new(27, 5)) - 1.9f;
                byte alpha = (byte)(Math.Clamp(0.5f - MathF.Min(ring, handle), 0, 1) * 255);
                lens.SetPixel(x, y, new Color32(255, 255, 255, alpha));
            }
        }
        return lens;
    }

    static float SegmentDistance(System.Numerics.Vector2 p, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(System.Numerics.Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return System.Numerics.Vector2.Distance(p, a + t * ab);
    }

    /// <summary>Empties the box; the list shows again.</summary>
    public void ClearQuery()
    {
        if (marketSearchInput != null) marketSearchInput.Text = "";
    }

    void OnSearchChanged(string text)
    {
        searchQuery = FoldForSearch(text).Trim();
        searchClear?.GameObject.SetActive(Searching);
        layoutDirty = true;
        RefreshShopData();
        if (shopScrollRect?.Content is { } content)
        {
            shopScrollRect.StopMovement();
            content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, 0);
        }
    }

    /// <summary>
    /// Whether a card matches the query: its item id, its shown name or its name in the player's
    /// language holds it, or its section's label does; every card matches while the box is empty.
    /// The name is matched as the language gives it, not only as the card shows it: after a change
    /// of language a card's title is written anew once the card is drawn, and a card the query hid
    /// is never drawn.
    /// </summary>
    bool MatchesSearch(ShopCardTag card)
    {
        if (!Searching) return true;
        if (card.itemId is { Length: > 0 } id && Holds(id)) return true;
        int s = SectionOf(card.itemType);
        if (s >= 0 && Holds(LocalizationManager.T(Sections[s].Label))) return true;
        if (NameLine(card) is { } line && Holds(line)) return true;
        var name = card.Transform.Find("Name")?.GameObject.GetComponent<TextLabel>();
        return name != null && Holds(StripTags(name.Text));
    }

    bool Holds(string text) => FoldForSearch(text).Contains(searchQuery, StringComparison.Ordinal);

    /// <summary>Whether the typed query hides the object: a card that does not match, or a section label none of whose cards is left.</summary>
    public bool P18_AramaGizledi(GameObject go)
    {
        if (!Searching) return false;
        if (go.GetComponent<ShopCardTag>() is { } card) return !MatchesSearch(card);
        for (int s = 0; s < Sections.Length; s++)
        {
            if (sectionRows[s].Count > 0 && sectionRows[s][0] == go) return !AnyCardShown(s);
        }
        return false;
    }

    /// <summary>Lower case, with the Turkish letters and the circumflexed vowels folded to their plain ones.</summary>
    public static string FoldForSearch(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var b = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            b.Append(c switch
            {
                'İ' or 'I' or 'ı' or 'î' or 'Î' => 'i',
                'Ş' or 'ş' => 's',
                'Ğ' or 'ğ' => 'g',
                'Ü' or 'ü' or 'û' or 'Û' => 'u',
                'Ö' or 'ö' => 'o',
                'Ç' or 'ç' => 'c',
                'â' or 'Â' => 'a',
                _ => char.ToLowerInvariant(c),
            });
        }
        return b.ToString();
    }

    /// <summary>The text without its markup tags.</summary>
    public static string StripTags(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        var b = new StringBuilder(text.Length);
        bool inTag = false;
        foreach (char c in text)
        {
            if (c == '<') inTag = true;
            else if (c == '>' && inTag) inTag = false;
            else if (!inTag) b.Append(c);
        }
        return b.ToString();
    }
}
