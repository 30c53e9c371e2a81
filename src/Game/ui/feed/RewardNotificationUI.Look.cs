using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class RewardNotificationUI
{
    public const string LineName = "RewardLine";
    const string FontName = "LiberationSans Bold SDF";
    const string MaterialName = "RewardLine Material";

    // Glyph edges are a dark sea-ink outline over a soft drop shadow, so every colour reads over
    // bright water, foam and islands alike.
    static readonly Color Ink = new(0.02f, 0.06f, 0.1f, 0.95f);
    static readonly Color ShadowColor = new(0f, 0.02f, 0.05f, 0.6f);
    const float OutlineWidth = 0.22f;
    const float ShadowOffset = 0.35f;
    const float ShadowSoftness = 0.45f;
    const float ShadowDilate = 0.3f;

    FontAsset? lineFont;
    TextMaterial? lineMaterial;

    NotificationLine CreateLine(string shown, Color color, bool richText, float fontSize, float duration)
    {
        var rt = RectTransform.Create(LineName, container);
        rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, lineHeight));
        var go = rt.GameObject;

        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 1;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var text = go.AddComponent<TextLabel>();
        text.Font = lineFont;
        text.FontSharedMaterial = lineMaterial;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        text.EnableWordWrapping = false;
        text.OverflowMode = TextOverflow.Overflow;
        text.RichText = richText;
        text.FontStyle = FontStyles.Normal;
        text.RaycastTarget = false;
        text.Text = shown;
        return new NotificationLine(go, text, group, rt, duration);
    }

    /// <summary>The packaged bold sans face (the renderer's default font when it is missing) and the lines' shared material.</summary>
    void PrepareLook()
    {
        lineFont = FontAsset.Load(FontSettings.SansBoldPath, FontName) ?? FontSettings.DefaultFont;
        var face = lineFont?.Material;
        if (face == null) return;
        lineMaterial = face.Clone(MaterialName);
        lineMaterial.OutlineWidth = OutlineWidth;
        lineMaterial.OutlineColor = Ink;
        lineMaterial.UnderlayEnabled = true;
        lineMaterial.UnderlayColor = ShadowColor;
        lineMaterial.UnderlayOffsetX = ShadowOffset;
        lineMaterial.UnderlayOffsetY = -ShadowOffset;
        lineMaterial.UnderlayDilate = ShadowDilate;
        lineMaterial.UnderlaySoftness = ShadowSoftness;
    }
}
