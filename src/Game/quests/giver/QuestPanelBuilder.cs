using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The quest-giver window's hierarchy, authored in code and built at start: the canvas
/// "QuestLogCanvas" with its window, and under it the panel "QuestPanel": frame, the two content
/// views "QuestContent" and "TrialContent" of the same make-up, and the accept, claim, close and
/// abandon buttons. Also the small element makers the window reuses for list rows and reward icons.
/// Positions are anchor rectangles (min x, min y, max x, max y) as fractions of the parent.
/// </summary>
public static class QuestPanelBuilder
{
    public const string CanvasName = "QuestLogCanvas";
    public const string PanelName = "QuestPanel";

    /// <summary>How far a card's title shrinks for a long one before it would be cut: 10 pixels on a 720-line screen.</summary>
    public const float SmallestTitleSize = 12.5f;
    public const int SortingOrder = 96;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The canvas with its window; the window builds its panel when it wakes.</summary>
    public static QuestNpcUI Build()
    {
        var canvas = RectTransform.Create(CanvasName);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        canvas.GameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1600, 900);
        scaler.MatchWidthOrHeight = 0.5f;
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        return canvas.GameObject.AddComponent<QuestNpcUI>();
    }

    /// <summary>Builds the panel under the parent and stores it, its content roots and its buttons in the window.</summary>
    public static void BuildUI(QuestNpcUI ui, Transform parent)
    {
        ui.buttonListenersHooked = false;
        var panel = RectTransform.Create(PanelName, parent);
        panel.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(1120, 720));
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = new Color(0.004f, 0.012f, 0.014f, 0.88f);
        back.RaycastTarget = true;
        ui.panelObj = panel.GameObject;
        panel.GameObject.AddComponent<OpenedLastOnTop>();

        AddPanelImage(panel, "OuterGoldFrame", 0, 0, 1, 1, new Color(0.46f, 0.32f, 0.13f, 0.96f));
        AddPanelImage(panel, "InnerBlackPlate", 0.006f, 0.012f, 0.994f, 0.988f, new Color(0.002f, 0.008f, 0.012f, 0.78f));
        AddPanelImage(panel, "TopNameBar", 0.012f, 0.936f, 0.988f, 0.982f, new Color(0.23f, 0.055f, 0.055f, 1));
        AddPanelImage(panel, "TopRopeLine", 0.018f, 0.918f, 0.982f, 0.928f, new Color(0.74f, 0.58f, 0.34f, 0.88f));
        AddPanelImage(panel, "BottomRopeLine", 0.018f, 0.075f, 0.982f, 0.085f, new Color(0.74f, 0.58f, 0.34f, 0.88f));

        ui.questContentRoot = CreateCategoryContent(ui, panel, QuestNpcUI.QuestContentName).GameObject;
        ui.trialContentRoot = CreateCategoryContent(ui, panel, QuestNpcUI.TrialContentName).GameObject;

        var clear = new Color(1, 1, 1, 0);
        ui.acceptButton = MakeButton(panel, "Accept quest", 0.22f, 0.022f, 0.62f, 0.064f, clear);
        ui.acceptBtnText = ui.acceptButton.GetComponentInChildren<TextLabel>(true);
        if (ui.acceptBtnText != null) ui.acceptBtnText.Text = QuestNpcUI.L("Accept quest");
        ui.redeemButton = MakeButton(panel, "Redeem reward", 0.24f, 0.022f, 0.43f, 0.064f, clear);
        ui.redeemBtnText = ui.redeemButton.GetComponentInChildren<TextLabel>(true);
        if (ui.redeemBtnText != null)
        {
            ui.redeemBtnText.FontSize = 18;
            ui.redeemBtnText.Text = QuestNpcUI.L("Redeem reward");
        }
        ui.redeemButton.GameObject.SetActive(false);
        ui.closeButton = MakeButton(panel, "X", 0.955f, 0.944f, 0.978f, 0.976f, new Color(0.08f, 0.08f, 0.075f, 1));
        if (ui.closeButton.GetComponentInChildren<TextLabel>(true) is { } x)
        {
            x.FontSize = 16;
            x.Color = new Color(0.96f, 0.78f, 0.42f, 1);
        }
        ui.cancelButton = MakeButton(panel, QuestNpcUI.L("Cancel Quest"), 0.435f, 0.022f, 0.62f, 0.064f, clear);
        if (ui.cancelButton.GetComponentInChildren<TextLabel>(true) is { } c) c.FontSize = 18;
        ui.HookButtonListeners();
        panel.GameObject.SetActive(false);
    }

    /// <summary>One content view, in drawing order: name, the three columns, the first card, the list, the story.</summary>
    public static RectTransform CreateCategoryContent(QuestNpcUI ui, RectTransform panel, string rootName)
    {
        var root = RectTransform.Create(rootName, panel);
        SetAnchors(root, 0, 0, 1, 1);
        MakeText(root, "CaptainName", 16, FontStyles.Bold, 0.08f, 0.936f, 0.92f, 0.98f);
        AddPanelImage(root, "PortraitFrame", 0.022f, 0.285f, 0.195f, 0.858f, new Color(0.63f, 0.43f, 0.16f, 0.96f));
        AddPanelImage(root, "QuestListFrame", 0.205f, 0.285f, 0.475f, 0.858f, new Color(0.52f, 0.36f, 0.14f, 0.88f));
        AddPanelImage(root, "DetailsFrame", 0.485f, 0.285f, 0.978f, 0.858f, new Color(0.52f, 0.36f, 0.14f, 0.88f));
        AddPanelImage(root, "PortraitBack", 0.025f, 0.29f, 0.192f, 0.853f, new Color(0.006f, 0.01f, 0.012f, 0.72f));
        AddPanelImage(root, "QuestListBack", 0.208f, 0.29f, 0.472f, 0.853f, new Color(0.004f, 0.012f, 0.016f, 0.64f));
        AddPanelImage(root, "DetailsBack", 0.488f, 0.29f, 0.975f, 0.853f, new Color(0.002f, 0.008f, 0.012f, 0.6f));
        AddPanelImage(root, "QuestCardFrame", 0.218f, 0.725f, 0.46f, 0.842f, new Color(0.46f, 0.34f, 0.18f, 0.88f));
        AddPanelImage(root, "QuestCardBack", 0.221f, 0.73f, 0.457f, 0.837f, new Color(0, 0, 0, 1));
        ui.questRefreshButton = MakeTransparentButton(root, "QuestRefresh", 0.221f, 0.73f, 0.457f, 0.837f);
        ui.questChoiceListRoot = CreateQuestChoiceListRoot(root);
        AddPanelImage(root, "StoryBack", 0.022f, 0.105f, 0.978f, 0.265f, new Color(0.002f, 0.006f, 0.008f, 0.62f));
        Picture(root, "TakeCaptainImage", 0.032f, 0.305f, 0.185f, 0.835f);
        Picture(root, "QuestTakeIcon", 0.232f, 0.782f, 0.262f, 0.827f);
        var take = LoginKit.ShrinkToFit(MakeText(root, "TakeMapLabel", 15, FontStyles.Bold, 0.27f, 0.795f, 0.402f, 0.828f), SmallestTitleSize);
        OneLine(take, TextAlignment.Left, new Color(0.78f, 0.65f, 0.34f, 1));
        var arrow = MakeText(root, "Arrow", 11, FontStyles.Bold, 0.398f, 0.795f, 0.438f, 0.828f);
        arrow.Alignment = TextAlignment.Left;
        arrow.Text = QuestNpcUI.T(QuestNpcUI.DeliverToKey);
        var route = MakeText(root, "DeliverMapLabel", 11, FontStyles.Normal, 0.27f, 0.745f, 0.448f, 0.79f);
        OneLine(route, TextAlignment.Left, new Color(0.55f, 0.55f, 0.55f, 1));
        Picture(root, "DeliverCaptainImage", 0.442f, 0.782f, 0.457f, 0.827f);
        QuestNpcUI.ApplyPrimaryQuestCardLayout(root);
        var info = MakeText(root, "QuestInfo", 17, FontStyles.Normal, 0.525f, 0.405f, 0.935f, 0.815f);
        info.RichText = true;
        var rewards = RectTransform.Create("RewardIcons", root);
        SetAnchors(rewards, 0.595f, 0.345f, 0.825f, 0.455f);
        ui.rewardIconsRoot = rewards;
        var story = MakeText(root, "QuestStory", 14, FontStyles.Normal, 0.04f, 0.125f, 0.96f, 0.25f);
        story.Color = new Color(0.7f, 0.73f, 0.74f, 1);
        story.Alignment = TextAlignment.TopLeft;
        story.RichText = true;
        return root;
    }

    static void OneLine(TextLabel text, TextAlignment alignment, Color colour)
    {
        text.Alignment = alignment;
        text.EnableWordWrapping = false;
        text.OverflowMode = TextOverflow.Ellipsis;
        text.Color = colour;
    }

    static Image Picture(RectTransform parent, string name, float minX, float minY, float maxX, float maxY)
    {
        var image = AddPanelImage(parent, name, minX, minY, maxX, maxY, Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A new object with an image of that colour that takes no pointer hits, at that anchor rectangle.</summary>
    public static Image AddPanelImage(Transform parent, string name, float minX, float minY, float maxX, float maxY, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        SetAnchors(rect, minX, minY, maxX, maxY);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred white text with word wrap that takes no pointer hits.</summary>
    public static TextLabel MakeText(Transform parent, string name, float fontSize, FontStyles style, float minX, float minY, float maxX, float maxY)
    {
        var rect = RectTransform.Create(name, parent);
        SetAnchors(rect, minX, minY, maxX, maxY);
        var text = rect.GameObject.AddComponent<TextLabel>();
        text.FontSize = fontSize;
        text.FontStyle = style;
        text.Alignment = TextAlignment.Center;
        text.Color = Color.White;
        text.EnableWordWrapping = true;
        text.RaycastTarget = false;
        text.Text = "";
        return text;
    }

    /// <summary>A button named label + "Btn" on an image of the background colour, its label in a child "Text".</summary>
    public static Button MakeButton(Transform parent, string label, float minX, float minY, float maxX, float maxY, Color bgColor)
    {
        var rect = RectTransform.Create(label + "Btn", parent);
        SetAnchors(rect, minX, minY, maxX, maxY);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = bgColor;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = MakeText(rect, "Text", 20, FontStyles.Bold, 0, 0, 1, 1);
        text.Text = label;
        return button;
    }

    /// <summary>A button named name + "Btn" on a fully transparent image that takes pointer hits.</summary>
    public static Button MakeTransparentButton(Transform parent, string name, float minX, float minY, float maxX, float maxY)
    {
        var rect = RectTransform.Create(name + "Btn", parent);
        SetAnchors(rect, minX, minY, maxX, maxY);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0);
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    public static void SetAnchors(RectTransform rect, float minX, float minY, float maxX, float maxY)
    {
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>The quest rows' parent; null without a parent.</summary>
    public static RectTransform? CreateQuestChoiceListRoot(Transform? parent)
    {
        if (parent == null) return null;
        var rect = RectTransform.Create(QuestNpcUI.QuestChoiceListName, parent);
        SetAnchors(rect, QuestNpcUI.ListMinX, QuestNpcUI.ListMinY, QuestNpcUI.ListMaxX, QuestNpcUI.ListMaxY);
        return rect;
    }
}
