using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

public sealed partial class RewardNotificationUI
{
    public const string LineName = "RewardLine";
    public const string PlateName = "Plate";
    const string MaterialName = "RewardLine Material";
    const string PlateSprite = "UI/tooltip/tooltip";
    const float PlateBorder = 10f;
    const float PlateGap = 2f;

    // Each line sits on a dark plate of the interface kit, drawn on a canvas just below the
    // feed's so that every plate lies under every text; the glyphs get a thin ink edge and a
    // soft shadow, so every colour reads over bright water, foam and islands alike; the plate all
    // but hides the world's own labels beneath it.
    static readonly Color PlateTint = new(1f, 1f, 1f, 0.9f);
    static readonly Color PlainPlate = new(0.03f, 0.05f, 0.07f, 0.9f);
    static readonly Vector2 PlatePadding = new(14f, 3f);
    static readonly Color Ink = new(0.02f, 0.06f, 0.1f, 0.9f);
    static readonly Color ShadowColor = new(0f, 0.02f, 0.05f, 0.55f);
    const float OutlineWidth = 0.12f;
    const float ShadowOffset = 0.3f;
    const float ShadowSoftness = 0.4f;
    const float ShadowDilate = 0.2f;

    FontAsset? lineFont;
    TextMaterial? lineMaterial;
    Sprite? plateSprite;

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
        var line = new NotificationLine(go, text, group, rt, duration) { plate = CreatePlate(rt) };
        FitPlate(line);
        return line;
    }

    RectTransform CreatePlate(RectTransform line)
    {
        var rt = RectTransform.Create(PlateName, line);
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var layer = rt.GameObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = SortingOrder - 1;
        // The plate keeps its opacity while its line's text fades out, so no label of the world shows through under the fading words.
        var own = rt.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        own.Interactable = false;
        own.BlocksRaycasts = false;
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = plateSprite;
        image.Type = plateSprite != null ? ImageType.Sliced : ImageType.Simple;
        image.Color = plateSprite != null ? PlateTint : PlainPlate;
        image.RaycastTarget = false;
        return rt;
    }

    /// <summary>Sizes the line's plate to its text, no taller than its slot less a gap so stacked plates never touch; a blank line has none.</summary>
    void FitPlate(NotificationLine line)
    {
        line.plateText = line.text.Text;
        if (line.plate is not { GameObject.IsDestroyed: false } plate) return;
        float width = line.text.Text.Length == 0 ? 0 : line.text.PreferredWidth;
        plate.GameObject.SetActive(width > 0);
        float height = MathF.Min(line.text.FontSize + PlatePadding.Y * 2 + PlateBorder, lineHeight - PlateGap);
        plate.SizeDelta = new Vector2(width + PlatePadding.X * 2, height);
    }

    /// <summary>The packaged bold sans face (the renderer's default font when it is missing) and the lines' shared material.</summary>
    void PrepareLook()
    {
        plateSprite = Resources.Exists(PlateSprite) ? BootArt.Sprite(PlateSprite, PlateBorder) : null;
        lineFont = FontAsset.Load(FontSettings.SansBoldPath) ?? FontSettings.DefaultFont;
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
