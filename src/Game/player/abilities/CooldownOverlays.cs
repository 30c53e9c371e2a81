using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The grey radial overlays of the slots that show an ability: shown with a fill amount or hidden, destroyed ones dropped.</summary>
public static class CooldownOverlays
{
    public static readonly Color Colour = new(0.45f, 0.45f, 0.45f, 0.45f);

    public static void Show(List<Image> fills, float amount, bool visible)
    {
        for (int i = fills.Count - 1; i >= 0; i--)
        {
            var fill = fills[i];
            if (!fill.IsAlive())
            {
                fills.RemoveAt(i);
                continue;
            }
            fill.Enabled = visible;
            if (!visible) continue;
            fill.Color = Colour;
            fill.FillAmount = amount;
        }
    }
}
