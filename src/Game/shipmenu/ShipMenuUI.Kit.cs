using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The window's shared button styles and the UI operations its tabs use.</summary>
public sealed partial class ShipMenuUI
{
    public static readonly Color buttonActiveTextColor = new(1, 1, 1, 1);
    public static readonly Color buttonInactiveTextColor = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color buttonActiveTint = new(0.95f, 0.95f, 0.95f, 1);
    public static readonly Color buttonInactiveTint = new(0.72f, 0.72f, 0.72f, 0.95f);

    static readonly Color DisabledTint = new(0.35f, 0.35f, 0.35f, 0.55f);
    static readonly Color HighlightOn = new(1, 1, 1, 1);
    static readonly Color HighlightOff = new(0.6f, 0.6f, 0.6f, 0.85f);

    /// <summary>The window's buttons that the per-frame refresh restyles, each once.</summary>
    public readonly List<Button> sceneButtonStyles = [];

    /// <summary>The text in the player's language (English is the key); the key itself without a translation.</summary>
    public static string L(string key) => LocalizationManager.T(key) ?? key;

    /// <summary>A text translated line by line.</summary>
    public static string LLines(string text) => LocalizationManager.TLines(text) ?? text;

    /// <summary>A new rectangle object under a parent, sized along its anchors when a size is above 0.</summary>
    public static GameObject CreateUIElement(string name, Transform parent, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        var size = rect.SizeDelta;
        rect.SizeDelta = new Vector2(width > 0 ? width : size.X, height > 0 ? height : size.Y);
        return rect.GameObject;
    }

    public static void StretchFill(GameObject go)
    {
        if (go.Transform is RectTransform rect) rect.Set(Vector2.Zero, Vector2.One, rect.Pivot, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The child at a slash path; null when the root is null or nothing is there.</summary>
    public static Transform? GetChild(Transform? root, string path) => root?.Find(path);

    public static GameObject? GetChildGO(Transform? root, string path) => GetChild(root, path)?.GameObject;

    /// <summary>The component of a kind on the object at a path (not on its descendants).</summary>
    public static T? GetComponentInChildren<T>(Transform? root, string path) where T : Component => GetChild(root, path)?.GameObject.GetComponent<T>();

    /// <summary>Depth-first, parent before children: the first object of that exact name.</summary>
    public Transform? FindDescendantByName(Transform? root, string name)
    {
        if (root == null) return null;
        if (root.GameObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = FindDescendantByName(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    public static void EnsureCanvasGroup(GameObject go)
    {
        if (go.GetComponent<CanvasGroup>() == null) go.AddComponent<CanvasGroup>();
    }

    public static void SetTMP(TextLabel? label, string value)
    {
        if (label != null) label.Text = value;
    }

    public static void LocalizeChildText(Transform? root, string path, string key) =>
        SetTMP(GetComponentInChildren<TextLabel>(root, path), L(key));

    /// <summary>Writes the translated key into the first label on the button or below it; nothing for an empty key.</summary>
    public static void SetButtonLabel(Button? button, string key)
    {
        if (button == null || string.IsNullOrEmpty(key)) return;
        var label = button.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) label.Text = L(key);
    }

    /// <summary>Styles a button, then replaces all its click listeners with one action.</summary>
    public static void BindButton(Button? button, Action action)
    {
        if (button == null) return;
        ConfigureShipMenuButton(button);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    /// <summary>Four border lines inside a parent, once.</summary>
    public static void AddSimpleBorder(Transform? parent, Color colour, float thickness)
    {
        if (parent == null || parent.Find("BorderTop") != null) return;
        Border("BorderTop", parent, new(0, 1), new(1, 1), new(0, -thickness), Vector2.Zero, colour);
        Border("BorderBottom", parent, Vector2.Zero, new(1, 0), Vector2.Zero, new(0, thickness), colour);
        Border("BorderLeft", parent, Vector2.Zero, new(0, 1), Vector2.Zero, new(thickness, 0), colour);
        Border("BorderRight", parent, new(1, 0), Vector2.One, new(-thickness, 0), Vector2.Zero, colour);
    }

    static void Border(string name, Transform parent, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax, Color colour)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(min, max, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    /// <summary>The window's button setup: colour tint, inactive tint at rest, its own image as the target.</summary>
    public static void ConfigureShipMenuButton(Button? button)
    {
        if (button == null) return;
        button.Transition = Transition.ColorTint;
        button.Colors = new ColorBlock(buttonInactiveTint, Color.White, Color.White, buttonInactiveTint, DisabledTint, 1f, 0.05f);
        if (button.GetComponent<Image>() is { } image) button.TargetGraphic = image;
    }

    /// <summary>The HUD icon's style: white at rest, brighter than the sprite under the pointer.</summary>
    public static void ConfigureOpenIconButton(Button button) => OpenIconButtonLook.Apply(button);

    /// <summary>Colour-tint transition with a tint (white counts as the inactive tint).</summary>
    public static void SetBtnColors(Button? button, Color tint)
    {
        if (button == null) return;
        if (IsWhite(tint)) tint = buttonInactiveTint;
        button.Transition = Transition.ColorTint;
        button.Colors = new ColorBlock(tint, Color.White, Color.White, tint, DisabledTint, 1f, 0.05f);
    }

    static bool IsWhite(Color c)
    {
        float r = c.R - 1, g = c.G - 1, b = c.B - 1, a = c.A - 1;
        return r * r + g * g + b * b + a * a < 1e-10f;
    }

    public void SetTabHighlight(Button? button, bool active) => Highlight(button, active);

    public void SetSubTabHighlight(Button? button, bool active) => Highlight(button, active);

    static void Highlight(Button? button, bool active)
    {
        if (button == null) return;
        if (button.TargetGraphic is Image image) image.Color = active ? HighlightOn : HighlightOff;
        var label = button.GetComponentInChildren<TextLabel>();
        if (label != null) label.Color = active ? buttonActiveTextColor : buttonInactiveTextColor;
        var c = button.Colors;
        var tint = active ? buttonActiveTint : buttonInactiveTint;
        button.Colors = c with { Normal = tint, Selected = tint, Highlighted = Color.White, Pressed = Color.White, FadeDuration = 0.05f };
    }

    /// <summary>Records a button for the per-frame restyle, once.</summary>
    public void CacheSceneButtonStyle(Button? button)
    {
        if (button == null || sceneButtonStyles.Contains(button)) return;
        sceneButtonStyles.Add(button);
    }

    // Each frame while open: labels translated again, buttons restyled, tabs and sub-tabs highlighted.
    void RefreshShipMenuButtonVisuals()
    {
        SetButtonLabel(overviewBtn, "Overview");
        SetButtonLabel(equipmentBtn, "Equipment");
        SetButtonLabel(depotBtn, "Depot");
        SetButtonLabel(boosterBtn, "Booster");
        SetButtonLabel(equipCannonsBtn, "Cannons");
        SetButtonLabel(equipSailsBtn, "Sails");
        SetButtonLabel(equipEmotesBtn, "Emotes");
        foreach (var button in sceneButtonStyles) ConfigureShipMenuButton(button);
        SetTabHighlight(overviewBtn, activeTab == 0);
        SetTabHighlight(equipmentBtn, activeTab == 1);
        SetTabHighlight(depotBtn, activeTab == 2);
        SetTabHighlight(boosterBtn, activeTab == 3);
        SetSubTabHighlight(equipCannonsBtn, equipSubCategory == "cannons");
        SetSubTabHighlight(equipSailsBtn, equipSubCategory == "sails");
        SetSubTabHighlight(equipEmotesBtn, equipSubCategory == "emotes");
    }

    /// <summary>The tab button label keys, "" for any other index.</summary>
    public static string GetTabLabelKey(int tab) => tab switch
    {
        0 => "Overview",
        1 => "Equipment",
        2 => "Depot",
        3 => "Booster",
        _ => "",
    };
}
