using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The hover tooltips' look: a dark box with an amber outline, centred on its layer, and a white word-wrapped text from its top left corner.</summary>
public static class TooltipBox
{
    public static readonly Color Outline = new(0.92f, 0.62f, 0.12f, 0.95f);

    /// <summary>Builds the hidden box and returns its text, placed at an inset from the box's top left corner.</summary>
    public static TextLabel Build(RectTransform layer, string name, Vector2 pivot, Vector2 size, Color fill, string textName, Vector2 inset, Vector2 textSize, float fontSize)
    {
        var box = RectTransform.Create(name, layer);
        box.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), pivot, Vector2.Zero, size);
        var image = box.GameObject.AddComponent<Image>();
        image.Color = fill;
        image.RaycastTarget = false;
        var outline = box.GameObject.AddComponent<Outline>();
        outline.EffectColor = Outline;
        outline.EffectDistance = new Vector2(1.5f, -1.5f);
        var rect = RectTransform.Create(textName, box);
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(inset.X, -inset.Y), textSize);
        var text = rect.GameObject.AddComponent<TextLabel>();
        text.FontSize = fontSize;
        text.Alignment = TextAlignment.TopLeft;
        text.Color = Color.White;
        text.LineSpacing = 6;
        text.EnableWordWrapping = true;
        text.RaycastTarget = false;
        box.GameObject.SetActive(false);
        return text;
    }
}
