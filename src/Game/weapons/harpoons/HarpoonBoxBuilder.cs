using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The HUD's harpoon box "kutibosh2" beside the repair button, as the harpoon picker finds it; shown while a harpoon is held.</summary>
public static class HarpoonBoxBuilder
{
    public static readonly Vector2 Position = new(160f, 16f);

    public static RectTransform Build(Transform hud)
    {
        var rect = HudBottomSlot.Create(HarpoonSelectionUI.BoxName, hud, Position);
        rect.GameObject.SetActive(false);
        return rect;
    }
}
