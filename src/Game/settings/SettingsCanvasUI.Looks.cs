using Tidewake.Engine;
using System.Numerics;
using Tidewake.Engine.UI;

public sealed partial class SettingsCanvasUI
{
    public static readonly Color chatActiveTextColor = new(1f, 1f, 1f, 1f);
    public static readonly Color chatInactiveTextColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color chatActiveTint = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Color chatInactiveTint = new(0.72f, 0.72f, 0.72f, 0.95f);
    public static readonly Color UnselectedImageColor = new(0.6f, 0.6f, 0.6f, 0.85f);

    /// <summary>
    /// Makes a HUD icon a button that calls <paramref name="onClick"/>: a tiny icon hands the clicks
    /// to its parent, a target without a graphic gets a clear image to catch them, and the button
    /// keeps only this listener.
    /// </summary>
    public static void HookOpenIconButton(GameObject icon, Action onClick)
    {
        var target = icon;
        if (target.Transform is RectTransform { Rect: var r } && (r.Width < 5 || r.Height < 5) && target.Transform.Parent is { } parent) target = parent.GameObject;
        var graphic = target.GetComponent<Graphic>();
        if (graphic == null)
        {
            var image = target.AddComponent<Image>();
            image.Color = new Color(0, 0, 0, 0);
            graphic = image;
        }
        graphic.RaycastTarget = true;
        var button = target.GetComponent<Button>() ?? target.AddComponent<Button>();
        ConfigureOpenIconButton(button);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }

    /// <summary>The HUD icon's look: a brighter highlight, a faded disabled state.</summary>
    public static void ConfigureOpenIconButton(Button btn) => OpenIconButtonLook.Apply(btn);

    /// <summary>The look of every button in the window: a grey tint at rest, full colour under the pointer.</summary>
    public static void ConfigureSettingsButton(Button btn)
    {
        btn.Transition = Transition.ColorTint;
        btn.Colors = new ColorBlock(chatInactiveTint, Color.White, Color.White, chatInactiveTint, new Color(0.35f, 0.35f, 0.35f, 0.55f), 1f, 0.05f);
        if (btn.GetComponent<Image>() is { } own) btn.TargetGraphic = own;
    }

    /// <summary>A tab or choice button shown selected (white label, light tint) or not (grey label, darker image).</summary>
    public static void SetSettingsButtonSelected(Button? btn, bool selected)
    {
        if (btn == null) return;
        btn.Transform.LocalScale = Vector3.One;
        if (btn.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.Color = selected ? chatActiveTextColor : chatInactiveTextColor;
        if (btn.GetComponent<Image>() is { } image) image.Color = selected ? Color.White : UnselectedImageColor;
        var tint = selected ? chatActiveTint : chatInactiveTint;
        btn.Colors = new ColorBlock(tint, Color.White, Color.White, tint, btn.Colors.Disabled, 1f, 0.05f);
    }

    /// <summary>Marks exactly the button at <paramref name="selected"/>.</summary>
    public static void UpdateButtonGroup(Button[]? buttons, int selected)
    {
        if (buttons == null) return;
        for (int i = 0; i < buttons.Length; i++) SetSettingsButtonSelected(buttons[i], i == selected);
    }
}
