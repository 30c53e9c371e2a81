using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's HP panel as the health component finds it: "Hp" (the bar's track) with the fill
/// "jeta" and the number "hp/txt" on top. Placed at the top left of the parent it is given.
/// </summary>
public static class HpPanelBuilder
{
    public const string TrackSprite = "UI/bars/track";
    public const float Width = 240f;
    public const float Height = 26f;

    public const string TextName = "hp/txt";

    public static RectTransform Build(Transform parent, float x = 16, float y = 16)
    {
        var panel = RectTransform.Create(PlayerHealth.HpPanelName, parent);
        panel.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(Width, Height));
        var track = panel.GameObject.AddComponent<Image>();
        track.Sprite = LoadSprite(TrackSprite);
        track.RaycastTarget = false;

        var fill = RectTransform.Create(PlayerHealth.HpFillName, panel);
        fill.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(Width, Height - 6f));
        fill.GameObject.AddComponent<Image>();

        var number = RectTransform.Create(TextName, panel);
        number.Stretch();
        var text = number.GameObject.AddComponent<TextLabel>();
        text.FontSize = 16f;
        text.Alignment = TextAlignment.Center;
        text.EnableWordWrapping = false;
        text.RaycastTarget = false;
        text.Color = Color.White;
        number.GameObject.AddComponent<Outline>();
        return panel;
    }

    static Sprite? LoadSprite(string path)
    {
        var texture = Resources.LoadTexture(path);
        return texture == null ? null : Sprite.Create(texture, 100f, default, path);
    }
}
