/*
 * Builds the security-check notice in code: a scaled canvas, a panel on it, and a title bar,
 * message and button inside. Build lays out the tree from the top down, Sliced puts a framed
 * picture on a rectangle, and Label and Style add the translated text. The caller gets the panel,
 * not the canvas, so hiding the result leaves the canvas object in place. Panel and button take
 * their names from SecurityCheckUI, and no click action is attached here.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// The scene's security-check notice: a framed panel in the middle of the screen with a title, a
/// short request and the gold "Continue" button, on a canvas above the HUD and the feed. It is
/// built shown; the notice hides it once the scene has loaded.
/// </summary>
public static class SecurityCheckPanelBuilder
{
    public const string CanvasName = "SecurityCheckCanvas";
    /// <summary>
    /// The texts pass through LocalizationManager.T, so rewording one also changes what is looked
    /// up there.
    /// </summary>
    public const string Title = "Security Check";
    public const string Message = "Please confirm that you are still at the helm.";
    public const string ContinueLabel = "Continue";

    const int SortingOrder = 900;
    /// <summary>
    /// The title and message are sized relative to this, so they follow a change; the button keeps
    /// its own size.
    /// </summary>
    static readonly Vector2 PanelSize = new(560, 250);
    static readonly Vector2 ButtonSize = new(200, 56);
    static readonly Color Parchment = new(0.96f, 0.91f, 0.78f);
    static readonly Color Ink = new(0.2f, 0.12f, 0.05f);

    public static GameObject Build()
    {
        // The button needs an event system to receive input; one is made only when none is
        // current.
        if (EventSystem.Current == null) new GameObject("EventSystem").AddComponent<EventSystem>();

        var layer = RectTransform.Create(CanvasName);
        layer.GameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = layer.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = RewardNotificationUI.ReferenceResolution;
        // Weighs width and height equally when the screen's shape differs from the reference.
        scaler.MatchWidthOrHeight = 0.5f;
        // Lets pointer events on this canvas reach the button.
        layer.GameObject.AddComponent<GraphicRaycaster>();

        var panel = RectTransform.Create(SecurityCheckUI.RootName, layer);
        panel.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), PanelSize);
        Sliced(panel, "UI/frames/window", 28);

        var title = RectTransform.Create("Title", panel);
        // Stretched across the panel's top edge, so the width is 560 - 60 = 500, starting 26 below
        // the edge and ending at 70.
        title.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(-60, 44));
        Sliced(title, "UI/panels/title_bar", 14);
        Label(title, "Text", Title, 24, Parchment, FontStyles.Bold);

        var message = RectTransform.Create("Message", panel);
        // Stretched both ways: 560 - 90 = 470 wide and 250 - 150 = 100 high. Raised by 4, it
        // starts 71 below the panel's top, just under the title bar.
        message.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(-90, -150));
        var body = message.GameObject.AddComponent<TextLabel>();
        Style(body, Message, 20, Parchment, FontStyles.Normal);
        // Must follow Style, which turns wrapping off.
        body.EnableWordWrapping = true;

        var button = RectTransform.Create(SecurityCheckUI.ContinueButtonName, panel);
        button.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28), ButtonSize);
        var face = Sliced(button, "UI/buttons/gold_normal", 16);
        var control = button.GameObject.AddComponent<Button>();
        control.TargetGraphic = face;
        Label(button, "Text", ContinueLabel, 22, Ink, FontStyles.Bold);
        return panel.GameObject;
    }

    static Image Sliced(RectTransform rt, string path, float border)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = BootArt.Sprite(path, border);
        // Without a sprite there is nothing to slice, so the image falls back to a plain dark
        // rectangle; with one, white leaves the art untinted.
        image.Type = image.Sprite != null ? ImageType.Sliced : ImageType.Simple;
        image.Color = image.Sprite != null ? Color.White : new Color(0.1f, 0.08f, 0.06f, 0.9f);
        return image;
    }

    static void Label(RectTransform parent, string name, string text, float size, Color color, FontStyles style)
    {
        var rt = RectTransform.Create(name, parent);
        // The text fills its parent, so its centring is relative to the whole bar or button.
        rt.Stretch();
        Style(rt.GameObject.AddComponent<TextLabel>(), text, size, color, style);
    }

    static void Style(TextLabel label, string text, float size, Color color, FontStyles style)
    {
        // Translated once, at build time; nothing here updates the label afterwards.
        label.Text = LocalizationManager.T(text);
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = TextAlignment.Center;
        label.EnableWordWrapping = false;
        // Keeps the text from taking clicks in place of the button's face beneath it.
        label.RaycastTarget = false;
    }
}
