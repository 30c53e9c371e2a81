using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Player;

// The tooltip of a list row: what the trophy's next stage asks for (its target, the maps where it
// counts, the progress against the amount needed) and the bonus that stage pays.
public sealed partial class TrophyRoomUI
{
    public const string TooltipName = "TrophyTooltip";

    /// <summary>The pointer's offset to the tooltip's top left corner.</summary>
    static readonly Vector2 TooltipOffset = new(18, -10);

    static readonly Vector2 TooltipSize = new(380, 300);

    // The text's margins above and below it.
    const float TooltipPadding = 30;

    GameObject? trophyTooltip;
    TextLabel? trophyTooltipText;

    public GameObject? Tooltip => trophyTooltip;

    public string TooltipText => trophyTooltipText?.Text ?? "";

    void BuildTooltip(RectTransform canvas)
    {
        trophyTooltipText = TooltipBox.Build(canvas, TooltipName, new Vector2(0, 1), TooltipSize, new Color(0.09f, 0.055f, 0.015f, 0.95f),
            "TrophyTooltipText", new Vector2(14, 18), new Vector2(TooltipSize.X - 28, TooltipSize.Y - TooltipPadding), 13);
        trophyTooltip = trophyTooltipText.Transform.Parent!.GameObject;
    }

    /// <summary>Shows the tooltip of a shelf's trophy beside the pointer.</summary>
    public void ShowTrophyTooltip(int trophyNumber, string shelfName, Vector2 screenPoint)
    {
        if (trophyTooltip == null || trophyTooltipText == null || TrophyRules.Find(shelfName, trophyNumber) is not { } trophy) return;
        trophyTooltipText.Text = TooltipTextOf(TrophyRules.IndexOf(trophy.Id), progressById.GetValueOrDefault(trophy.Id));
        // The box is as tall as its text needs, up to its full 300 units.
        var box = (RectTransform)trophyTooltip.Transform;
        var text = (RectTransform)trophyTooltipText.Transform;
        float height = MathF.Min(TooltipSize.Y - TooltipPadding, trophyTooltipText.PreferredHeight);
        text.SizeDelta = new Vector2(text.SizeDelta.X, height);
        box.SizeDelta = new Vector2(TooltipSize.X, height + TooltipPadding);
        trophyTooltip.Transform.SetAsLastSibling();
        trophyTooltip.SetActive(true);
        if (box.Parent is RectTransform layer) TooltipPlacement.Beside(layer, box, screenPoint, TooltipOffset);
    }

    public void HideTrophyTooltip() => trophyTooltip?.SetActive(false);

    /// <summary>The tooltip's text for a trophy of the catalogue at its stored stage and progress.</summary>
    public static string TooltipTextOf(int index, TrophyProgress progress)
    {
        var culture = LocalizationManager.Culture;
        var trophy = TrophyRules.All[index];
        int next = Math.Clamp(progress.stage + 1, 1, TrophyRules.MaxStage);
        int needed = trophy.Thresholds[next - 1];
        return T(TrophyNames[index]) + "\n" + T("Unlock this Trophy by fulfilling all conditions.") + "\n\n"
            + T("Requirement") + " " + next + "\n\n"
            + T("Map range:") + " " + MapRangeLabel(trophy.Shelf) + "\n\n"
            + T(Targets[index]) + "\n" + progress.progress.ToString("#,0", culture) + "/" + needed.ToString("#,0", culture) + "\n\n"
            + T("Reward at") + " " + next + "/5\n" + BonusText(index, next);
    }
}
