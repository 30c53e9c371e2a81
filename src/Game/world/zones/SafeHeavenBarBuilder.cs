using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The safe-haven bar on the HUD canvas, hidden: "reredodsafeheaven" with its countdown text
/// "textsafe" and the holder "cancelsafe" whose "Button" carries the label "Text"; and the Safe
/// Haven anchor "SafeHeaven" at the top strip's right end, which the strip shows while the bar does
/// and which presses the bar's button. The jump bar is the login manager's shared one.
/// </summary>
public static class SafeHeavenBarBuilder
{
    const float BarHeight = 52f;
    const float CountWidth = 60f;
    const float HavenButtonWidth = 380f;

    public const string AnchorName = "SafeHeaven";

    public static void Build(Transform hudCanvas)
    {
        TopStripBuilder.Corner(hudCanvas, AnchorName, TopStripBuilder.HavenX);

        // The seconds left sit beside the button, so the bar stays one row high at the sea's top edge.
        var haven = LoginKit.Centred(MapZoneManager.SafeHeavenBarName, hudCanvas, 0, 0, CountWidth + HavenButtonWidth, BarHeight);
        var count = LoginKit.At(MapZoneManager.SafeHeavenTextName, haven, 0, 0, CountWidth, BarHeight);
        var countText = LoginKit.Text(count, "", 34, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold);
        countText.GameObject.AddComponent<Outline>();
        var holder = LoginKit.At(MapZoneManager.SafeHeavenHolderName, haven, CountWidth, 0, HavenButtonWidth, BarHeight);
        LoginKit.Button("Button", holder, 0, 0, HavenButtonWidth, BarHeight, "gold", MapZoneManager.SafeHeavenGoLabel, LoginKit.Ink);
        haven.GameObject.SetActive(false);
    }
}
