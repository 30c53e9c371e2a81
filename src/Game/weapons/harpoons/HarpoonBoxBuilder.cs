using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>The HUD's harpoon box "kutibosh2" beside the repair button, as the harpoon picker finds it; shown while a harpoon is held.</summary>
public static class HarpoonBoxBuilder
{
    public const float Size = 56f;

    public static readonly Vector2 Position = new(160f, 16f);

    public static RectTransform Build(Transform hud)
    {
        var rect = RectTransform.Create(HarpoonSelectionUI.BoxName, hud);
        rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Position, new Vector2(Size, Size));
        var frame = rect.GameObject.AddComponent<Image>();
        frame.Sprite = BootArt.Sprite("UI/frames/inset", 8);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = true;
        rect.GameObject.SetActive(false);
        return rect;
    }
}
