using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The login screen's language drop-down: the closed selector "CurrentLanguage" shows the current
/// language's flag and native name, and opens the list "LanguageList" of the nine languages, one
/// row "Language_" + code each. Choosing a row switches and stores the client's language, and the
/// texts on screen follow. Builds its layout when its object is empty. The open list draws and
/// takes clicks over everything else on the screen (it hangs over the page of the settings
/// window), and the closed selector follows the stored language whichever selector stored it.
/// </summary>
public sealed class LoginLanguageSelector : Component
{
    public const string CurrentLanguageName = "CurrentLanguage";
    public const string LanguageListName = "LanguageList";
    public const string RowPrefix = "Language_";
    public const string FlagPathPrefix = "Flags/flag_";

    /// <summary>The languages in list order: code, native name as shown.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Languages =
    [
        ("en", "English"), ("it", "Italiano"), ("de", "Deutsch"), ("fr", "Français"), ("tr", "Türkçe"),
        ("br", "Brasil"), ("pt", "Português"), ("pl", "Polski"), ("es", "Español"),
    ];

    const float Width = 180;
    const float ClosedHeight = 22;
    const float RowHeight = 23;
    const float RowStep = 25;
    const float ListHeight = 229;

    static readonly Color TextColour = new(1, 0.85f, 0.15f, 1);
    static readonly Color SelectedRow = new(0.16f, 0.12f, 0.025f, 0.96f);
    static readonly Color OtherRow = new(0.035f, 0.031f, 0.018f, 0.78f);
    static readonly Color SelectedOutline = new(0.95f, 0.7f, 0.05f, 0.75f);
    static readonly Color OtherOutline = new(0.35f, 0.25f, 0.02f, 0.35f);
    static readonly Vector2 TopLeft = new(0, 1);
    static readonly Dictionary<string, Sprite?> FlagSprites = [];

    public Button? mainButton;
    public TextLabel? mainLabel;
    public Image? mainFlag;
    public GameObject? listPanel;
    public string selectedLanguageCode = LocalizationManager.DefaultLanguage;

    readonly List<(string Code, Image Panel, Outline Outline)> rows = [];
    string? shownStored;

    /// <summary>Initialises every selector of the loaded scenes (the login screen's, the settings window's).</summary>
    public static void EnsureExists()
    {
        foreach (var selector in GameObject.FindAll<LoginLanguageSelector>(includeInactive: true))
        {
            selector.GameObject.SetActive(true);
            selector.InitializeSelector();
        }
    }

    protected override void Start()
    {
        if (mainButton == null) InitializeSelector();
    }

    // Another selector (the login screen's, the settings window's) may have stored another language.
    protected override void Update()
    {
        if (mainLabel != null && !ReferenceEquals(Stored(), shownStored)) RefreshLabel();
    }

    /// <summary>The stored language, the layout built once, the label refreshed.</summary>
    public void InitializeSelector()
    {
        selectedLanguageCode = LocalizationManager.NormalizeLanguageCode(Stored());
        if (mainButton == null) BuildLayout();
        RefreshLabel();
    }

    static string Stored() => Prefs.GetString(LocalizationManager.LanguagePrefsKey, LocalizationManager.DefaultLanguage);

    public void ToggleList() => listPanel?.SetActive(!listPanel.ActiveSelf);

    /// <summary>Switches, stores and applies the language; the list closes.</summary>
    public void SetLanguage(string code)
    {
        var manager = LocalizationManager.EnsureExists();
        manager?.SetLanguage(LocalizationManager.NormalizeLanguageCode(code), save: true);
        listPanel?.SetActive(false);
        RefreshLabel();
        LocalizedLabel.RefreshAll();
        GameObject.FindFirst<LoginManager>()?.RefreshStatus();
    }

    /// <summary>The client's language in the closed selector, its row marked in the list.</summary>
    public void RefreshLabel()
    {
        if (mainLabel == null) return;
        shownStored = Stored();
        selectedLanguageCode = LocalizationManager.NormalizeLanguageCode(shownStored);
        mainLabel.Text = NameOf(selectedLanguageCode);
        if (mainFlag != null) mainFlag.Sprite = GetFlagSprite(selectedLanguageCode);
        foreach (var (code, panel, outline) in rows)
        {
            bool selected = code == selectedLanguageCode;
            panel.Color = selected ? SelectedRow : OtherRow;
            outline.EffectColor = selected ? SelectedOutline : OtherOutline;
        }
    }

    /// <summary>The native name of a language; "English" for any code not in the list.</summary>
    public static string NameOf(string code)
    {
        foreach (var (c, name) in Languages)
        {
            if (c == code) return name;
        }
        return "English";
    }

    /// <summary>The packaged flag of a language, made once per run.</summary>
    public static Sprite? GetFlagSprite(string? code)
    {
        string key = string.IsNullOrWhiteSpace(code) ? LocalizationManager.DefaultLanguage : code;
        if (FlagSprites.TryGetValue(key, out var sprite)) return sprite;
        sprite = Resources.LoadSprite(FlagPathPrefix + key);
        if (sprite == null) Log.WarningOnce("[LoginLanguageSelector] no flag picture for '" + key + "'");
        FlagSprites[key] = sprite;
        return sprite;
    }

    void BuildLayout()
    {
        var closed = Panel(CurrentLanguageName, Transform, 0, 0, Width, ClosedHeight, new Color(0.02f, 0.02f, 0.02f, 0.92f));
        Outline(closed, new Color(0.88f, 0.68f, 0.02f, 0.9f), new Vector2(1.2f, -1.2f));
        mainButton = Hover(closed);
        mainButton.OnClick.AddListener(ToggleList);
        mainFlag = Flag(closed.Transform, 7, 4, LocalizationManager.DefaultLanguage);
        mainLabel = Text(closed.Transform, "Label", 34, 24, 13, TextAlignment.Left, "");
        Text(closed.Transform, "Arrow", 154, 0, 15, TextAlignment.Center, "v");

        var list = Panel(LanguageListName, Transform, 0, ClosedHeight + 2, Width, ListHeight, new Color(0.015f, 0.015f, 0.012f, 0.96f));
        Outline(list, new Color(0.68f, 0.52f, 0.02f, 0.95f), new Vector2(1.3f, -1.3f));
        listPanel = list.GameObject;
        var front = listPanel.AddComponent<Canvas>();
        front.OverrideSorting = true;
        front.SortingOrder = Dropdown.ListSortingOrder;
        listPanel.AddComponent<GraphicRaycaster>();
        for (int i = 0; i < Languages.Count; i++) CreateLanguageRow(list.Transform, Languages[i].Code, Languages[i].Name, 3 + i * RowStep);
        listPanel.SetActive(false);
    }

    void CreateLanguageRow(Transform list, string code, string name, float y)
    {
        var panel = Panel(RowPrefix + code, list, 0, y, Width, RowHeight, OtherRow);
        var outline = Outline(panel, OtherOutline, new Vector2(0.8f, -0.8f));
        Hover(panel).OnClick.AddListener(() => SetLanguage(code));
        Flag(panel.Transform, 8, 4, code);
        Text(panel.Transform, "Text", 40, 8, 13, TextAlignment.Left, name);
        rows.Add((code, panel, outline));
    }

    static Image Panel(string name, Transform parent, float x, float y, float width, float height, Color colour)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(TopLeft, TopLeft, TopLeft, new Vector2(x, -y), new Vector2(width, height));
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    static Outline Outline(Graphic graphic, Color colour, Vector2 offset)
    {
        var outline = graphic.GameObject.AddComponent<Outline>();
        outline.EffectColor = colour;
        outline.EffectDistance = offset;
        outline.UseGraphicAlpha = true;
        return outline;
    }

    static Button Hover(Image target)
    {
        var button = target.GameObject.AddComponent<Button>();
        button.TargetGraphic = target;
        button.Transition = Transition.ColorTint;
        button.Colors = button.Colors with
        {
            Normal = Color.White,
            Highlighted = new Color(1.18f, 1.18f, 1.18f, 1),
            Pressed = new Color(0.9f, 0.9f, 0.9f, 1),
            Selected = Color.White,
            ColorMultiplier = 1,
            FadeDuration = 0.06f,
        };
        return button;
    }

    static Image Flag(Transform parent, float x, float y, string code)
    {
        var rect = RectTransform.Create("Flag", parent);
        rect.Set(TopLeft, TopLeft, TopLeft, new Vector2(x, -y), new Vector2(26, 16));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = GetFlagSprite(code);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var outline = rect.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.04f, 0.035f, 0.02f, 1);
        outline.EffectDistance = new Vector2(1, -1);
        return image;
    }

    static TextLabel Text(Transform parent, string name, float left, float right, float size, TextAlignment alignment, string text)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch(left, 0, right, 0);
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = FontStyles.Bold;
        label.Color = TextColour;
        label.Alignment = alignment;
        label.EnableWordWrapping = false;
        label.RaycastTarget = false;
        return label;
    }
}
