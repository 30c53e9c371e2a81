/*
 * Builds a loading screen in code, as a tree of rectangles under the given canvas, and keeps the
 * panel, its texts and its slider in fields. BuildRuntimeLoadingPanel creates the pieces from back
 * to front, and RuntimeText and Centred place each one by its offset from the panel's centre. Each
 * call makes a new panel and overwrites those fields, so a second call loses the references to the
 * first. The panel is hidden only as the last step.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The loading screen built at run time for a scene that carries none.
public sealed partial class LoginManager
{
    public const string RuntimeLoadingPanelName = "RuntimeLoadingPanel";
    public const string RuntimeTipText = "Lava Cannons should be used only within ROK region!";

    GameObject? runtimeLoadingPanel;
    TextLabel? runtimeLoadingTipText;
    TextLabel? runtimeLoadingStatusText;
    TextLabel? runtimeLoadingPercentText;
    Slider? runtimeLoadingSlider;

    /// <summary>A black screen on the canvas with a tip, an emblem, the status, the percentage and a thin bar; it starts hidden.</summary>
    public void BuildRuntimeLoadingPanel(Canvas canvas)
    {
        var panel = RectTransform.Create(RuntimeLoadingPanelName, canvas.Transform);
        panel.Stretch();
        var black = panel.GameObject.AddComponent<Image>();
        black.Color = new Color(0, 0, 0, 1);
        // Later siblings draw on top, so this puts the black image over what the canvas already
        // holds.
        panel.SetAsLastSibling();

        runtimeLoadingTipText = RuntimeText(panel, LoadingTipName, new Vector2(0, 90), new Vector2(900, 42), 16, new Color(0.72f, 0.63f, 0.08f, 1));
        // Looked up once, in the language current at build time.
        runtimeLoadingTipText.Text = T(RuntimeTipText);
        RuntimeText(panel, "Emblem", new Vector2(0, 20), new Vector2(160, 70), 48, new Color(0.95f, 0.78f, 0.18f, 1)).Text = "X";
        // With centred pivots the status spans y -61 to -35, the percentage below it -90 to -66
        // and the bar -116 to -108; a taller or larger text must keep these bands apart.
        runtimeLoadingStatusText = RuntimeText(panel, LoadingStatusName, new Vector2(0, -48), new Vector2(520, 26), 12, new Color(0.74f, 0.62f, 0.17f, 1));
        runtimeLoadingPercentText = RuntimeText(panel, LoadingPercentName, new Vector2(0, -78), new Vector2(180, 24), 12, new Color(0.74f, 0.62f, 0.17f, 1));

        var bar = Centred("ProgressBar", panel, new Vector2(0, -112), new Vector2(320, 8));
        var background = RectTransform.Create("Background", bar);
        background.Stretch();
        background.GameObject.AddComponent<Image>().Color = new Color(0.12f, 0.10f, 0.04f, 1);
        var fillArea = RectTransform.Create("Fill Area", bar);
        fillArea.Stretch();
        var fill = RectTransform.Create("Fill", fillArea);
        fill.Stretch();
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = new Color(0.82f, 0.66f, 0.12f, 1);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.WholeNumbers = false;
        // The bar only displays a fraction from 0 to 1: the player cannot drag it, and without a
        // transition its state does not tint the fill.
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.FillRect = fill;
        slider.TargetGraphic = fillImage;
        runtimeLoadingSlider = slider;

        runtimeLoadingPanel = panel.GameObject;
        PromoteLoadingScreenToTop(runtimeLoadingPanel);
        runtimeLoadingPanel.SetActive(false);
    }

    static TextLabel RuntimeText(RectTransform parent, string name, Vector2 at, Vector2 size, float fontSize, Color colour)
    {
        var rect = Centred(name, parent, at, size);
        var text = rect.GameObject.AddComponent<TextLabel>();
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = TextAlignment.Center;
        text.EnableWordWrapping = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The same midpoint serves as both anchors and pivot, so the offset and size hold whatever the
    /// parent's size.
    /// </summary>
    static RectTransform Centred(string name, RectTransform parent, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        var centre = new Vector2(0.5f, 0.5f);
        rect.Set(centre, centre, centre, at, size);
        return rect;
    }
}
