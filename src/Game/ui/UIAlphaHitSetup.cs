using QorNative.Onarim;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The scene-wide pass after the first scene has loaded: every image outside a button, whose object
/// is not a settings piece and whose sprite's pixels can be read, lets hits through its transparent
/// pixels. Images inside buttons keep their whole rectangle. The windows' own frames take presses
/// by the same threshold (<see cref="TakePressesWhereDrawn"/>).
/// </summary>
public static class UIAlphaHitSetup
{
    public const float Threshold = 0.1f;

    /// <summary>
    /// A window's frame, plate or shadow takes the presses where it is drawn (its clear texels let
    /// them through), so no press on what a window shows reaches the sea.
    /// </summary>
    public static void TakePressesWhereDrawn(Image? image)
    {
        if (image == null) return;
        image.RaycastTarget = true;
        AlfaEsik.Ayarla(image, Threshold);
    }

    public static void ApplyAlphaHitToAllImages()
    {
        var images = GameObject.FindAll<Image>(includeInactive: true);
        foreach (var image in images)
        {
            var texture = image.Sprite?.Texture;
            if (texture == null || !AlfaEsik.Okunur(texture)) continue;
            if (image.GameObject.Name.Contains("setting", StringComparison.OrdinalIgnoreCase)) continue;
            if (image.GetComponentInParent<Button>(includeInactive: true) != null) continue;
            AlfaEsik.Ayarla(image, Threshold);
        }
    }
}
