using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The crew window as the first scene carries it: the canvas "CrewMenuCanvas" with the hidden
/// "CrewMenu" (a framed panel with its header, the tab bar, and a content area holding the pirates
/// page (the pirate bar, the storage and equipped columns with their two cards and bulk buttons)
/// and the equipment page (the equipment rows and the summary line)) and the hidden
/// move popup template; and the HUD's crew button "crew". <see cref="CrewMenuUI"/> binds it all by
/// these names.
/// </summary>
public static class CrewMenuBuilder
{
    public const string CanvasName = "CrewMenuCanvas";
    public const int SortingOrder = 60;

    const float Width = 700, Height = 447;

    /// <summary>The crew button "crew" on the HUD's top strip.</summary>
    public static void BuildHudButton(RectTransform hud) => TopStripBuilder.Button(hud, CrewMenuUI.CrewButtonName);

    public static void Build()
    {
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        var root = LoginKit.Centred(CrewMenuUI.CrewMenuName, canvas, 0, 0, Width, Height);
        root.GameObject.AddComponent<OpenedLastOnTop>();
        var panel = LoginKit.Fill("Panel", root);
        LoginKit.Frame(panel);
        var header = LoginKit.At("Header", panel, 0, 0, Width, 44);
        LoginKit.Title(LoginKit.At("Title", header, 0, 14, Width, 30), LocalizationManager.T("Crew"), 22);
        var close = LoginKit.At("CloseBtn", header, Width - 50, 14, 30, 30);
        var closeImage = LoginKit.Picture(close, "UI/buttons/close_normal", catchesPointer: true);
        close.GameObject.AddComponent<Button>().TargetGraphic = closeImage;

        var tabs = LoginKit.At("SubTabBar", panel, 0, 54, Width, 34);
        Tab(tabs, "SubTab_Pirates", "Pirates", 40);
        Tab(tabs, "SubTab_Crew Equipment", "Crew Equipment", 220);

        var area = LoginKit.At("ContentArea", panel, 30, 96, Width - 60, Height - 126);
        var pirates = LoginKit.Fill("PiratesMain", LoginKit.Fill("PiratesContent", area));
        var bar = LoginKit.At("PirateBar", pirates, 0, 0, Width - 60, 26);
        LoginKit.Picture(bar, "UI/bars/track", 8);
        var fill = RectTransform.Create("Fill", bar);
        fill.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, -6));
        LoginKit.Picture(fill, "UI/bars/experience", 6);
        LoginKit.Text(LoginKit.Fill("BarText", bar), "", 15, LoginKit.Cream, TextAlignment.Center, FontStyles.Bold);
        Column(pirates, "StorageCol", 0, "Equip all");
        Column(pirates, "EquipCol", (Width - 60) / 2 + 10, "Eject all");

        var equipment = LoginKit.Fill("EquipMain", LoginKit.Fill("EquipContent", area));
        string[] art = ["pirat/dagger", "pirat/chainmail", "pirat/flintlock"];
        string[] names = ["Dagger", "Chainmail", "Flintlock"];
        for (int i = 0; i < CrewMenuUI.CrewItems.Length; i++)
        {
            var row = LoginKit.At("CrewRow_" + CrewMenuUI.CrewItems[i], equipment, 0, i * 70, Width - 60, 62);
            LoginKit.Parchment(row);
            LoginKit.Picture(LoginKit.At("Icon", row, 10, 6, 50, 50), art[i]);
            LoginKit.Text(LoginKit.At("Name", row, 74, 4, 300, 32), LocalizationManager.T(names[i]), 18, LoginKit.Ink, TextAlignment.Left, FontStyles.Bold);
            LoginKit.Text(LoginKit.At("Stats", row, 74, 34, 300, 24), "", 13, LoginKit.Ink, TextAlignment.Left);
            LoginKit.Text(LoginKit.At("Qty", row, Width - 300, 0, 180, 62), "", 18, LoginKit.Ink, TextAlignment.Right, FontStyles.Bold);
        }
        var summary = LoginKit.At("SummaryTxt", LoginKit.At("Summary", equipment, 0, 228, Width - 60, 60), 0, 0, Width - 60, 60);
        var text = LoginKit.Text(summary, "", 14, LoginKit.Cream, TextAlignment.Center);
        text.EnableWordWrapping = true;

        var template = LoginKit.Centred(CrewMenuUI.MovePopupTemplateName, canvas, 0, 0, 360, 200);
        template.GameObject.AddComponent<SceneTemplate>().Build = BuildMovePopup;
        FillMovePopup(template);
        template.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
    }

    static void Tab(Transform panel, string name, string label, float x)
    {
        var tab = LoginKit.At(name, panel, x, 54, 170, 34);
        var image = LoginKit.Picture(tab, "UI/tabs/tab", 10, catchesPointer: true);
        tab.GameObject.AddComponent<Button>().TargetGraphic = image;
        LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.Fill("Text", tab, 6), LocalizationManager.T(label), 15, LoginKit.Cream, TextAlignment.Center, FontStyles.Bold), 11);
    }

    static void Column(Transform parent, string name, float x, string bulk)
    {
        float w = (Width - 60) / 2 - 10;
        var col = LoginKit.At(name, parent, x, 40, w, 260);
        LoginKit.Picture(col, "UI/panels/dark", 12);
        var header = LoginKit.At("Header", col, 0, 0, w, 44);
        LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.At("Txt", header, 12, 0, w - 120, 44), "", 15, LoginKit.Gold, TextAlignment.Left, FontStyles.Bold), 11);
        var button = LoginKit.Button("BulkBtn", header, w - 104, 7, 96, 30, "wood", LocalizationManager.T(bulk), LoginKit.Cream);
        var bulkText = button.GameObject.GetComponentInChildren<TextLabel>()!;
        bulkText.FontSize = 13;
        LoginKit.ShrinkToFit(bulkText, 10, wrap: true);
        var content = LoginKit.At("Content", col, 10, 52, w - 20, 196);
        LoginKit.Picture(content, "UI/frames/inset", 10);
        Card(content, "PirateIcon", "Count", "pirat/pirate", 14);
        Card(content, "PirateIconLevel2", "CountLevel2", "pirat/pirate_level2", w / 2);
    }

    static void Card(Transform content, string icon, string count, string art, float x)
    {
        LoginKit.Picture(LoginKit.At(icon, content, x, 20, 110, 150), art, catchesPointer: true);
        var label = LoginKit.Title(LoginKit.At(count, content, x, 20, 110, 150), "", 22);
        label.Alignment = TextAlignment.Bottom;
    }

    static GameObject BuildMovePopup(Transform parent)
    {
        var popup = LoginKit.Centred(CrewMenuUI.MovePopupName, parent, 0, 0, 360, 200);
        FillMovePopup(popup);
        return popup.GameObject;
    }

    static void FillMovePopup(RectTransform popup)
    {
        LoginKit.Frame(popup);
        LoginKit.Title(LoginKit.At("Title", popup, 0, 16, 360, 30), "", 20);
        LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.At("Question", popup, 20, 46, 320, 22), "", 14, LoginKit.Cream, TextAlignment.Center), 10);
        var track = LoginKit.At("Slider", popup, 40, 70, 280, 18);
        LoginKit.Picture(track, "UI/slider/track", 8, catchesPointer: true);
        var fillArea = RectTransform.Create("Fill Area", track);
        fillArea.Stretch(4, 4, 4, 4);
        var fill = LoginKit.Fill("Fill", fillArea);
        LoginKit.Picture(fill, "UI/slider/fill", 6);
        var handleArea = RectTransform.Create("Handle Slide Area", track);
        handleArea.Stretch(8, 0, 8, 0);
        var handle = RectTransform.Create("Handle", handleArea);
        handle.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 8));
        var knob = LoginKit.Picture(handle, "UI/slider/knob", catchesPointer: true);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        LoginKit.Text(LoginKit.At("Count", popup, 0, 96, 360, 30), "", 18, LoginKit.Cream, TextAlignment.Center, FontStyles.Bold);
        LoginKit.Button("Confirm", popup, 40, 140, 130, 40, "gold", LocalizationManager.T("Confirm"), LoginKit.Ink);
        LoginKit.Button("Cancel", popup, 190, 140, 130, 40, "wood", LocalizationManager.T("Cancel"), LoginKit.Cream);
    }
}
