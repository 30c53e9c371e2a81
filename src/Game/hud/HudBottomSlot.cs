using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>A square slot of the HUD's bottom row: anchored to the middle of the bottom edge, in the inset frame, catching clicks.</summary>
public static class HudBottomSlot
{
    public const float Size = 56f;

    public static RectTransform Create(string name, Transform hud, Vector2 position)
    {
        var rect = RectTransform.Create(name, hud);
        rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), position, new Vector2(Size, Size));
        var frame = rect.GameObject.AddComponent<Image>();
        frame.Sprite = BootArt.Sprite("UI/frames/inset", 8);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = true;
        return rect;
    }
}
