using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The grey radial overlay a system puts into a quick-bar slot that holds its item: a plain image
/// stretched over the slot, filled counter-clockwise from the top by the share of the cooldown
/// left, hidden while none runs. The bars know such a child by "CooldownFill" in its name.
/// </summary>
public static class CooldownFill
{
    public const string NameMark = "CooldownFill";

    public static readonly Color Grey = new(0.45f, 0.45f, 0.45f, 0.45f);

    /// <summary>A new hidden fill named <paramref name="name"/> in the slot, replacing one of that name; null without a slot.</summary>
    public static Image? Create(GameObject? slot, string name)
    {
        if (slot == null) return null;
        if (slot.Transform.Find(name) is { } old) EngineObject.DestroyImmediate(old.GameObject);
        var rect = RectTransform.Create(name, slot.Transform);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Grey;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = (int)Origin360.Top;
        image.FillClockwise = false;
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    /// <summary>Shows the share <paramref name="remaining"/> / <paramref name="total"/> while some is left, else hides the fill.</summary>
    public static void Show(Image? fill, float remaining, float total, bool setColour = true)
    {
        if (!fill.IsAlive()) return;
        if (remaining > 0)
        {
            if (!fill!.Enabled) fill.Enabled = true;
            if (setColour) fill.Color = Grey;
            fill.FillAmount = total > 0 ? Math.Clamp(remaining / total, 0f, 1f) : 1f;
        }
        else if (fill!.Enabled) fill.Enabled = false;
    }

    /// <summary>Destroys a fill wherever it is.</summary>
    public static void Destroy(Image? fill)
    {
        if (fill.IsAlive() && fill!.GameObject.IsAlive()) EngineObject.Destroy(fill.GameObject);
    }

    /// <summary>Whether a slot child is such a fill.</summary>
    public static bool IsFill(string? name) => name != null && name.Contains(NameMark, StringComparison.Ordinal);
}
