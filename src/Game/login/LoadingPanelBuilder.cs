using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The loading screen of the first scene, "LoginLoadingPanel" (hidden): opaque dark lacquer over
/// the whole screen, the crest, the game's name, the tip "TipText", the status "StatusText", a gold
/// progress bar in its track and the percentage "PercentText" under it.
/// </summary>
public static class LoadingPanelBuilder
{
    public const string BarName = "ProgressBar";

    public static void Build(Transform canvas)
    {
        var panel = LoginKit.Fill(LoginManager.LoadingPanelName, canvas);
        panel.GameObject.AddComponent<Image>().Color = new Color(0.03f, 0.05f, 0.06f, 1f);
        LoginKit.Picture(LoginKit.Fill("Lacquer", panel), "UI/panels/dark", 12, new Color(0.55f, 0.5f, 0.45f), catchesPointer: true);
        LoginKit.Picture(LoginKit.Fill("Shade", panel), "UI/ornaments/vignette", tint: new Color(0, 0, 0, 1f));
        LoginKit.Picture(LoginKit.Centred("Crest", panel, 0, 130, 400, 200), "UI/ornaments/crest");
        LoginKit.Title(LoginKit.Centred("GameName", panel, 0, 8, 700, 64), LoginPanelBuilder.GameName, 50);
        LoginKit.Text(LoginKit.Centred(LoginManager.LoadingTipName, panel, 0, -56, 900, 32), "", 19, LoginKit.DeepGold, TextAlignment.Center, FontStyles.Italic, serif: true);
        LoginKit.Text(LoginKit.Centred(LoginManager.LoadingStatusName, panel, 0, -118, 700, 28), "", 18, LoginKit.Cream);

        var bar = LoginKit.Centred(BarName, panel, 0, -160, 560, 24);
        LoginKit.Picture(LoginKit.Fill("Background", bar), "UI/bars/track", 10);
        var fillArea = RectTransform.Create("Fill Area", bar);
        fillArea.Stretch(3, 3, 3, 3);
        var fill = LoginKit.Fill("Fill", fillArea);
        var fillImage = LoginKit.Picture(fill, "UI/bars/loading", 8);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.FillRect = fill;
        slider.TargetGraphic = fillImage;
        slider.Value = 0;

        LoginKit.Text(LoginKit.Centred(LoginManager.LoadingPercentName, panel, 0, -196, 200, 28), "", 18, LoginKit.Gold, TextAlignment.Center, FontStyles.Bold);
        panel.GameObject.SetActive(false);
    }
}
