using System.Numerics;
using Tidewake.Engine.UI;

/// <summary>An icon riding a scroll bar's track: at the track's bottom at 0, its top at 1, centred when the track is shorter than the icon; drawn last.</summary>
public static class TrackIcon
{
    public static void Place(RectTransform icon, RectTransform track, float iconHeight, float fraction)
    {
        float travel = MathF.Max(0, track.Rect.Height - iconHeight);
        var position = new Vector2(0, -travel / 2 + travel * Math.Clamp(fraction, 0, 1));
        if (icon.AnchoredPosition != position) icon.AnchoredPosition = position;
        if (icon.GetSiblingIndex() != icon.Parent!.ChildCount - 1) icon.SetAsLastSibling();
    }
}
