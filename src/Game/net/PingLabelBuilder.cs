using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// The HUD's ping label: a small dark plate at the top right of the screen holding the label and
/// its text. It starts hidden: the label is shown when the player is in the world with the
/// preference on.
/// </summary>
public static class PingLabelBuilder
{
    public const string CanvasName = "PingCanvas";
    public const string HolderName = "PingHolder";
    public const string LabelName = "PingDisplay";
    public const string TextName = "PingText";

    const int SortingOrder = 50;
    static readonly Vector2 HolderSize = new(150, 34);
    // Under the row of HUD buttons in the top-right corner.
    static readonly Vector2 Margin = new(12, 64);

    public static PingDisplayUI Build()
    {
        var canvas = RectTransform.Create(CanvasName);
        canvas.GameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();

        var holder = RectTransform.Create(HolderName, canvas);
        holder.Set(Vector2.One, Vector2.One, Vector2.One, -Margin, HolderSize);
        var plate = holder.GameObject.AddComponent<Image>();
        plate.Sprite = Resources.Exists("UI/panels/dark") ? BootArt.Sprite("UI/panels/dark", 12) : null;
        plate.Type = plate.Sprite != null ? ImageType.Sliced : ImageType.Simple;
        plate.Color = plate.Sprite != null ? Color.White : new Color(0.05f, 0.08f, 0.1f, 0.7f);
        plate.RaycastTarget = false;

        var label = RectTransform.Create(LabelName, holder);
        label.Stretch();
        var text = RectTransform.Create(TextName, label);
        text.Stretch();
        var t = text.GameObject.AddComponent<TextLabel>();
        t.FontSize = 18;
        t.Color = new Color(0.93f, 0.9f, 0.78f);
        t.Alignment = TextAlignment.Center;
        t.EnableWordWrapping = false;
        t.RaycastTarget = false;

        var ping = label.GameObject.AddComponent<PingDisplayUI>();
        ping.PingText = t;
        PingDisplayUI.ApplyVisible(ping, false);
        return ping;
    }
}
