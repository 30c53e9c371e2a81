using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The hit points under a ship's bar while the local captain's seer vision covers it:
/// "HP: 1.2k / 3.0k", rewritten only when the numbers change.
/// </summary>
public sealed class SeerHpLabel
{
    public const int SortingOrder = 102;

    readonly WorldLabel label;
    bool shown;
    int shownHp = int.MinValue, shownMax = int.MinValue;

    public SeerHpLabel(Transform owner, string name, float fontSize, Color colour)
    {
        label = new WorldLabel(owner, name, name + "Text", fontSize, colour, SortingOrder);
        label.Container.SetActive(false);
    }

    public bool Shown => shown;

    public string Text => label.Text.Text;

    /// <summary>The text's container, which <see cref="PlaceAt"/> moves.</summary>
    public Transform Container => label.Container.Transform;

    public static string Format(int hp, int maxHp) => "HP: " + HealthBarLook.FormatHp(hp) + " / " + HealthBarLook.FormatHp(maxHp);

    /// <summary>Shows or hides the text; its container is switched only when the answer changes.</summary>
    public void Show(bool show, int hp, int maxHp)
    {
        if (show != shown)
        {
            shown = show;
            label.Container.SetActive(show);
        }
        if (!show || (hp == shownHp && maxHp == shownMax)) return;
        shownHp = hp;
        shownMax = maxHp;
        label.Text.Text = Format(hp, maxHp);
    }

    public float Alpha
    {
        set => label.Alpha = value;
    }

    /// <summary>Places the text at a world point, scaled by the zoom factor (sx, sy cancel the owner's scale).</summary>
    public void PlaceAt(Vector3 world, float zoom, float sx, float sy)
    {
        label.Container.Transform.Position = world;
        label.Container.Transform.LocalScale = new Vector3(zoom * sx, zoom * sy, 1);
    }

    public void Destroy() => label.Destroy();
}
