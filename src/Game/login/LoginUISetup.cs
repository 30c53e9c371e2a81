using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Puts a login panel's parts into one fixed, centred column: the user-name and password fields, the
/// login and register buttons and the status line, each at its place and size. A child that is not
/// there is skipped; the others are still placed.
/// </summary>
public sealed class LoginUISetup : Component
{
    public const string ImageName = "Image";
    public const string UsernameFieldName = "EmriLogin";
    public const string PasswordFieldName = "PasswordiLogin";
    public const string LoginButtonName = "Login";
    public const string RegisterButtonName = "Register";
    public const string StatusTextName = "StatusiMesazhi";
    public const string TextAreaName = "Text Area";
    public const string PlaceholderName = "Placeholder";
    public const string TextName = "Text";

    const float ColumnWidth = 600;
    const float RowHeight = 60;
    const float StatusHeight = 50;
    const float FieldFontSize = 24;

    /// <summary>Lays out the panel; nothing happens without a rectangle.</summary>
    public static void Setup(GameObject? panel)
    {
        if (panel?.Transform is not RectTransform rt) return;
        StretchFull(rt);
        FixStretch(rt, ImageName);
        if (FixCentered(rt, UsernameFieldName, 0, 80, ColumnWidth, RowHeight)) FixInputField(rt, UsernameFieldName);
        if (FixCentered(rt, PasswordFieldName, 0, 0, ColumnWidth, RowHeight)) FixInputField(rt, PasswordFieldName);
        if (FixCentered(rt, LoginButtonName, 0, -90, ColumnWidth, RowHeight)) FixButton(rt, LoginButtonName);
        if (FixCentered(rt, RegisterButtonName, 0, -170, ColumnWidth, RowHeight)) FixButton(rt, RegisterButtonName);
        if (FixCentered(rt, StatusTextName, 0, -260, ColumnWidth, StatusHeight)) FixStatusText(rt);
    }

    /// <summary>The named child fills its parent.</summary>
    public static void FixStretch(Transform parent, string childName)
    {
        if (Child(parent, childName) is { } child) StretchFull(child);
    }

    /// <summary>The same as <see cref="FixStretch"/>; kept under the name the panel's fix-ups use for nested parts.</summary>
    public static void FixChildStretch(Transform parent, string childName) => FixStretch(parent, childName);

    /// <summary>Centres the named child at (x, y) with that size; false when there is no such child.</summary>
    public static bool FixCentered(Transform parent, string childName, float x, float y, float width, float height)
    {
        if (Child(parent, childName) is not { } child) return false;
        var mid = new Vector2(0.5f, 0.5f);
        child.Set(mid, mid, mid, new Vector2(x, y), new Vector2(width, height));
        Upright(child);
        return true;
    }

    /// <summary>
    /// The field's text area fills it inset by 8 left and right and 5 top and bottom; its placeholder
    /// and text move under the area (when elsewhere) and fill it; 24-point text, the placeholder
    /// left-aligned, fixed in size and cut with an ellipsis.
    /// </summary>
    public static void FixInputField(Transform parent, string fieldName)
    {
        if (Child(parent, fieldName) is not { } fieldRt) return;
        UprightAll(fieldRt);
        var area = Child(fieldRt, TextAreaName);
        if (area != null)
        {
            var mid = new Vector2(0.5f, 0.5f);
            area.Set(Vector2.Zero, Vector2.One, mid, Vector2.Zero, new Vector2(-16, -10));
            Upright(area);
            FixStretch(area, PlaceholderName);
            FixStretch(area, TextName);
        }
        var field = fieldRt.GameObject.GetComponent<InputField>();
        if (field == null) return;
        if (area != null)
        {
            IntoArea(field.Placeholder?.RectTransform, area);
            IntoArea(field.TextComponent?.RectTransform, area);
        }
        if (field.Placeholder is TextLabel hint)
        {
            hint.Alignment = TextAlignment.Left;
            hint.EnableAutoSizing = false;
            hint.FontSize = FieldFontSize;
            hint.OverflowMode = TextOverflow.Ellipsis;
        }
        if (field.TextComponent is { } text) text.FontSize = FieldFontSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(fieldRt);
    }

    /// <summary>An invisible button image becomes opaque; its first text fills it, centred, sized 12 to 28 and cut when too long.</summary>
    public static void FixButton(Transform parent, string buttonName)
    {
        if (Child(parent, buttonName) is not { } rt) return;
        Opaque(rt);
        UprightAll(rt);
        var label = rt.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label == null) return;
        StretchFull(label.RectTransform);
        label.Alignment = TextAlignment.Center;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 12;
        label.FontSizeMax = 28;
        label.OverflowMode = TextOverflow.Truncate;
    }

    /// <summary>The status line's text is centred and sized 10 to 24.</summary>
    public static void FixStatusText(Transform parent)
    {
        var label = Child(parent, StatusTextName)?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label == null) return;
        label.Alignment = TextAlignment.Center;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 10;
        label.FontSizeMax = 24;
    }

    /// <summary>Only the register button's alpha step.</summary>
    public static void FixRegisterButtonVisibility(Transform panelT)
    {
        if (Child(panelT, RegisterButtonName) is { } rt) Opaque(rt);
    }

    /// <summary>Anchors over the whole parent, pivot in the middle, no offsets, scale 1, no rotation.</summary>
    public static void StretchFull(RectTransform rt)
    {
        var mid = new Vector2(0.5f, 0.5f);
        rt.Set(Vector2.Zero, Vector2.One, mid, Vector2.Zero, Vector2.Zero);
        Upright(rt);
    }

    static RectTransform? Child(Transform parent, string name) => parent.Find(name) as RectTransform;

    static void IntoArea(RectTransform? rt, RectTransform area)
    {
        if (rt == null) return;
        if (rt.Parent != area) rt.SetParent(area, worldPositionStays: false);
        StretchFull(rt);
    }

    static void Opaque(RectTransform rt)
    {
        if (rt.GameObject.GetComponent<Image>() is not { } image || image.Color.A >= 0.01f) return;
        var c = image.Color;
        image.Color = c with { A = 1f };
    }

    static void Upright(Transform t)
    {
        t.LocalScale = Vector3.One;
        t.LocalRotation = 0;
    }

    static void UprightAll(Transform root)
    {
        Upright(root);
        for (int i = 0; i < root.ChildCount; i++) UprightAll(root.GetChild(i));
    }
}
