using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

/// <summary>
/// The HUD's repair button as the repair component finds it: "riparimi" at the bottom of the sea
/// view with the repair picture, the dark overlay "riparimi1" and the countdown ring "riparimi2",
/// both hidden.
/// </summary>
public static class RepairButtonBuilder
{
    public const string IconPath = "ShipIcons/repairanija";

    /// <summary>Right of the middle of the bottom edge, clear of the chat and the minimap.</summary>
    public static readonly Vector2 Position = new(96f, 16f);

    public static RectTransform Build(Transform hud)
    {
        var rect = HudBottomSlot.Create(ShipRepairSystem.ButtonName, hud, Position);
        rect.GameObject.AddComponent<Button>();

        var icon = LoginKit.Fill("Icon", rect, 6);
        var picture = icon.GameObject.AddComponent<Image>();
        picture.Sprite = Resources.LoadSprite(IconPath);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var overlay = LoginKit.Fill(ShipRepairSystem.OverlayName, rect, 3);
        var dark = overlay.GameObject.AddComponent<Image>();
        dark.Color = new Color(0f, 0f, 0f, 0.35f);
        dark.RaycastTarget = false;
        overlay.GameObject.SetActive(false);

        var ring = LoginKit.Fill(ShipRepairSystem.RingName, rect, 3);
        var fill = ring.GameObject.AddComponent<Image>();
        fill.Color = new Color(0.45f, 1f, 0.55f, 0.45f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Origin360.Top;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        return rect;
    }
}
