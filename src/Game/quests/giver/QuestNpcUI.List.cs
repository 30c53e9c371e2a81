using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

// The giver's list: the first quest on the fixed card, up to four more as rows built at run time.
public sealed partial class QuestNpcUI
{
    /// <summary>
    /// Rows under the first card: of the list's four bands (tops 1, 0.68, 0.36 and 0.04, each 0.28
    /// tall down to the list's foot) the fourth is 0.04 tall, where no text fits, so it holds no row.
    /// </summary>
    public const int MaxRows = 3;

    public const string RowPrefix = "QuestChoice_";
    public const string GlowName = "PrimaryQuestSelectedGlow";

    static readonly Vector3 SelectedScale = new(1.035f, 1.06f, 1);

    /// <summary>The first card's box in the content view, as fractions of it.</summary>
    public const float CardMinX = 0.218f, CardMinY = 0.725f, CardMaxX = 0.46f, CardMaxY = 0.842f;

    /// <summary>The rows' list under the card.</summary>
    public const float ListMinX = 0.218f, ListMinY = 0.285f, ListMaxX = 0.46f, ListMaxY = 0.705f;

    // A row's band in the list: the i-th from 1 - RowStep * i down by RowHeight.
    const float RowStep = 0.32f, RowHeight = 0.28f;

    // The first card's parts, as fractions of the content view.
    static readonly (string Name, float MinX, float MinY, float MaxX, float MaxY)[] CardLayout =
    [
        ("QuestCardFrame", CardMinX, CardMinY, CardMaxX, CardMaxY),
        ("QuestCardBack", CardMinX, CardMinY, CardMaxX, CardMaxY),
        ("QuestTakeIcon", 0.223f, 0.786f, 0.249f, 0.833f),
        ("TakeMapLabel", 0.254f, 0.794f, 0.366f, 0.823f),
        ("Arrow", 0.373f, 0.794f, 0.426f, 0.823f),
        ("DeliverMapLabel", 0.254f, 0.744f, 0.443f, 0.786f),
        ("DeliverCaptainImage", 0.433f, 0.786f, 0.456f, 0.833f),
    ];

    // A row's parts, as fractions of the row.
    static readonly (string Name, float MinX, float MinY, float MaxX, float MaxY)[] RowLayout =
    [
        ("QuestTakeIcon", 0.02f, 0.525f, 0.13f, 0.92f),
        ("TakeMapLabel", 0.15f, 0.59f, 0.61f, 0.84f),
        ("Arrow", 0.64f, 0.59f, 0.86f, 0.84f),
        ("DeliverMapLabel", 0.15f, 0.16f, 0.93f, 0.52f),
        ("DeliverCaptainImage", 0.89f, 0.525f, 0.985f, 0.92f),
    ];

    /// <summary>The list's title without a map, as it stands in every language.</summary>
    public const string QuestsTitle = "Quests";

    /// <summary>What the card's arrow says, beside the deliver picture.</summary>
    public const string DeliverToKey = "deliver to";

    static readonly Color TitleColor = new(0.78f, 0.65f, 0.34f, 1);
    static readonly Color ArrowColor = new(1, 1, 1, 1);
    static readonly Color RouteColor = new(0.55f, 0.55f, 0.55f, 1);
    static readonly Color IdleIconColor = new(0.72f, 0.72f, 0.72f, 0.88f);
    static readonly Color CardOutlineColor = new(0.7254902f, 0.6745098f, 0.45490196f, 0.043137256f);

    public static Color GetSelectedQuestFrameColor() => new(1, 1, 1, 0);

    public static Color GetIdleQuestFrameColor() => new(1, 1, 1, 0);

    public static Color GetSelectedQuestBackColor() => new(0, 0, 0, 1);

    public static Color GetIdleQuestBackColor() => new(0, 0, 0, 1);

    public static Color GetQuestCardOutlineColor() => CardOutlineColor;

    public static Color GetQuestTitleColor() => TitleColor;

    public static Color GetQuestArrowColor() => ArrowColor;

    public static Color GetQuestRouteColor() => RouteColor;

    /// <summary>Red, green and blue times 0.72, alpha times 0.88: the idle look of a selected colour.</summary>
    public static Color DimColor(Color c) => new(c.R * 0.72f, c.G * 0.72f, c.B * 0.72f, c.A * 0.88f);

    public static string GetStateLabelKey(int state) => state switch
    {
        QuestManagerState.InProgress => "In Progress",
        QuestManagerState.ObjectivesDone => "Ready to claim",
        QuestManagerState.Finished => "Completed",
        _ => "Available",
    };

    public void ShowQuestList(QuestManager? questManager, string? mapId, string? questGiverId)
    {
        if (questManager == null) return;
        currentQuestManager = questManager;
        currentQuestIndex = -1;
        currentMapId = mapId ?? "";
        currentQuestGiverId = questGiverId ?? "";
        SetActiveCategory(CategoryView.Quest);
        RenderQuestChoiceList(questManager, currentMapId, -1);
        if (primaryQuestChoiceIndex >= 0 && questManager.quests[primaryQuestChoiceIndex] is { } primary)
        {
            LoadCaptainSprite(takeCaptainImage, ResolveMapImage(primary.takeMapId, primary.captainImageResource));
            if (GetActiveQuestCardRoot() is { } root) ReorderPortraitLayers(root.Transform);
        }
        RemoveDuplicateGlows();
        if (captainNameText != null) captainNameText.Text = currentMapId.Length > 0 ? currentMapId : QuestsTitle;
        if (questInfoText != null) questInfoText.Text = "";
        if (questStoryText != null) questStoryText.Text = "";
        PopulateRewardIcons(null);
        acceptButton?.GameObject.SetActive(false);
        redeemButton?.GameObject.SetActive(false);
        cancelButton?.GameObject.SetActive(false);
        panelObj?.SetActive(true);
    }

    public void RenderQuestChoiceList(QuestManager? questManager, string? mapId, int selectedQuestIndex)
    {
        var active = GetActiveQuestCardRoot();
        if (questChoiceListRoot == null && active != null)
        {
            questChoiceListRoot = FindChild(active.Transform, QuestChoiceListName)?.Transform as RectTransform;
            if (questChoiceListRoot == null && active.Transform is RectTransform) questChoiceListRoot = QuestPanelBuilder.CreateQuestChoiceListRoot(active.Transform);
        }
        var list = questChoiceListRoot;
        if (list == null) return;
        for (int c = list.ChildCount - 1; c >= 0; c--) EngineObject.Destroy(list.GetChild(c).GameObject);
        if (questManager == null) return;
        questManager.GetQuestChoicesForMap(mapId, currentQuestGiverId, visibleQuestChoices);
        if (visibleQuestChoices.Count == 0 && selectedQuestIndex >= 0 && selectedQuestIndex < questManager.QuestCount
            && questManager.IsQuestVisibleForMap(selectedQuestIndex, mapId, currentQuestGiverId))
            visibleQuestChoices.Add(selectedQuestIndex);
        primaryQuestChoiceIndex = visibleQuestChoices.Count > 0 ? visibleQuestChoices[0] : -1;
        UpdatePrimaryQuestListCard(questManager, primaryQuestChoiceIndex, selectedQuestIndex);
        questRefreshButton?.GameObject.SetActive(primaryQuestChoiceIndex >= 0);
        int made = 0;
        foreach (int index in visibleQuestChoices)
        {
            if (made >= MaxRows) break;
            if (index < 0 || index == primaryQuestChoiceIndex || index >= questManager.QuestCount || questManager.quests[index] == null) continue;
            float top = 1 - RowStep * made;
            CreateQuestChoiceRow(list, questManager, index, mapId ?? "", selectedQuestIndex, Math.Max(0, top - RowHeight), top);
            made++;
        }
    }

    void UpdatePrimaryQuestListCard(QuestManager qm, int questIndex, int selectedIndex)
    {
        if (questIndex < 0 || questIndex >= qm.QuestCount || qm.quests[questIndex] is not { } q) return;
        var root = GetActiveQuestCardRoot()?.Transform;
        if (root == null) return;
        ApplyPrimaryQuestCardLayout(root);
        if (takeMapLabel != null) OneLine(takeMapLabel, TextAlignment.Left, TextOverflow.Ellipsis);
        if (arrowText != null) OneLine(arrowText, TextAlignment.Left, TextOverflow.Overflow);
        if (deliverMapLabel != null) OneLine(deliverMapLabel, TextAlignment.Center, TextOverflow.Ellipsis);

        LoadCaptainSprite(questTakeIcon, ResolveMapImage(q.takeMapId, q.captainImageResource));
        LoadCaptainSprite(deliverCaptainImage, DeliverPicture(q));
        int state = qm.GetQuestState(questIndex);
        if (takeMapLabel != null) takeMapLabel.Text = L(q.questTitle);
        if (arrowText != null) arrowText.Text = T(DeliverToKey);
        if (deliverMapLabel != null) deliverMapLabel.Text = L(GetStateLabelKey(state)) + "\n" + BuildQuestRouteLine(q);

        bool selected = questIndex == selectedIndex;
        var scale = selected ? SelectedScale : Vector3.One;
        var frame = CardPart<Image>(root, "QuestCardFrame");
        if (frame != null) frame.Color = selected ? GetSelectedQuestFrameColor() : GetIdleQuestFrameColor();
        SetScale(frame, scale);
        var back = CardPart<Image>(root, "QuestCardBack");
        if (back != null)
        {
            back.Color = selected ? GetSelectedQuestBackColor() : GetIdleQuestBackColor();
            EnsureOutline(back);
        }
        SetScale(back, scale);
        foreach (var icon in (Image?[])[questTakeIcon, deliverCaptainImage])
        {
            if (icon == null) continue;
            // Only a pictured icon takes its look: on an icon whose picture is missing the look colour shows a pale block.
            if (icon.Sprite != null) icon.Color = selected ? Color.White : IdleIconColor;
            SetScale(icon, scale);
        }
        Look(takeMapLabel, TitleColor, selected, scale);
        Look(arrowText, ArrowColor, selected, scale);
        Look(deliverMapLabel, RouteColor, selected, scale);
        RemoveDuplicateGlows();
    }

    /// <summary>The first card's frame, back and parts at their own places in the content view.</summary>
    public static void ApplyPrimaryQuestCardLayout(Transform root)
    {
        foreach (var (name, minX, minY, maxX, maxY) in CardLayout) Place(root, name, minX, minY, maxX, maxY);
    }

    static void Look(TextLabel? text, Color colour, bool selected, Vector3 scale)
    {
        if (text == null) return;
        text.Color = selected ? colour : DimColor(colour);
        SetScale(text, scale);
    }

    static void OneLine(TextLabel text, TextAlignment alignment, TextOverflow overflow)
    {
        text.Alignment = alignment;
        text.EnableWordWrapping = false;
        text.OverflowMode = overflow;
    }

    static void Place(Transform root, string name, float minX, float minY, float maxX, float maxY)
    {
        if (FindCardPart(root, name)?.Transform is RectTransform rect) QuestPanelBuilder.SetAnchors(rect, minX, minY, maxX, maxY);
    }

    static void EnsureOutline(Image back)
    {
        var outline = back.GetComponent<Outline>() ?? back.GameObject.AddComponent<Outline>();
        outline.EffectColor = CardOutlineColor;
        outline.EffectDistance = new Vector2(1, 1);
        outline.UseGraphicAlpha = true;
    }

    /// <summary>
    /// One row: a copy of the first card's look over its band, the card's pictures and texts restyled
    /// from the card's own, laid out in the row's places; a click shows its quest.
    /// </summary>
    void CreateQuestChoiceRow(RectTransform list, QuestManager qm, int index, string mapId, int selectedIndex, float bottom, float top)
    {
        var q = qm.quests[index]!;
        bool selected = index == selectedIndex;
        var templates = list.Parent;
        var card = templates == null ? null : CardPart<Image>(templates, "QuestCardFrame")?.RectTransform;
        float cardX = card?.AnchorMin.X ?? CardMinX, cardY = card?.AnchorMin.Y ?? CardMinY;
        float cardW = Math.Max(0.001f, card != null ? card.AnchorMax.X - card.AnchorMin.X : CardMaxX - CardMinX);
        float cardH = Math.Max(0.001f, card != null ? card.AnchorMax.Y - card.AnchorMin.Y : CardMaxY - CardMinY);

        var row = RectTransform.Create(RowPrefix + index, list);
        QuestPanelBuilder.SetAnchors(row, 0, bottom, 1, top);
        var hit = row.GameObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        hit.RaycastTarget = true;
        row.LocalScale = selected ? SelectedScale : Vector3.One;

        // The template's look, in the idle colours.
        var frame = QuestPanelBuilder.AddPanelImage(row, "QuestCardFrame", 0, 0, 1, 1, GetIdleQuestFrameColor());
        CopyImage(Template<Image>(templates, "QuestCardFrame"), frame);
        frame.Color = GetIdleQuestFrameColor();
        var back = QuestPanelBuilder.AddPanelImage(row, "QuestCardBack", 0, 0, 1, 1, GetIdleQuestBackColor());
        var backTemplate = Template<Image>(templates, "QuestCardBack");
        CopyImage(backTemplate, back);
        back.Color = GetIdleQuestBackColor();
        if (backTemplate?.RectTransform is { } t)
            QuestPanelBuilder.SetAnchors(back.RectTransform, (t.AnchorMin.X - cardX) / cardW, (t.AnchorMin.Y - cardY) / cardH, (t.AnchorMax.X - cardX) / cardW, (t.AnchorMax.Y - cardY) / cardH);
        EnsureOutline(back);
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var rowManager = qm;
        button.OnClick.AddListener(() => ShowQuest(rowManager, index, mapId, currentQuestGiverId));

        var takeIcon = RowPicture(row, "QuestTakeIcon", questTakeIcon);
        LoadCaptainSprite(takeIcon, ResolveMapImage(q.takeMapId, q.captainImageResource));
        var title = LoginKit.ShrinkToFit(RowText(row, "TakeMapLabel", 12, FontStyles.Bold, Template<TextLabel>(templates, "TakeMapLabel"), TextAlignment.Left, TextOverflow.Ellipsis), QuestPanelBuilder.SmallestTitleSize);
        title.Text = L(q.questTitle);
        title.Color = selected ? TitleColor : DimColor(TitleColor);
        var arrow = RowText(row, "Arrow", 10, FontStyles.Bold, Template<TextLabel>(templates, "Arrow"), TextAlignment.Left, TextOverflow.Overflow);
        arrow.Text = T(DeliverToKey);
        arrow.Color = selected ? ArrowColor : DimColor(ArrowColor);
        var route = RowText(row, "DeliverMapLabel", 10, FontStyles.Normal, Template<TextLabel>(templates, "DeliverMapLabel"), TextAlignment.Center, TextOverflow.Ellipsis);
        route.Text = L(GetStateLabelKey(qm.GetQuestState(index))) + "\n" + BuildQuestRouteLine(q);
        route.Color = selected ? RouteColor : DimColor(RouteColor);
        LoadCaptainSprite(RowPicture(row, "DeliverCaptainImage", deliverCaptainImage), DeliverPicture(q));
    }

    static T? Template<T>(Transform? templates, string name) where T : Component => templates == null ? null : CardPart<T>(templates, name);

    static (float MinX, float MinY, float MaxX, float MaxY) RowPlace(string name)
    {
        foreach (var (part, minX, minY, maxX, maxY) in RowLayout)
        {
            if (part == name) return (minX, minY, maxX, maxY);
        }
        throw new ArgumentException("no row part " + name, nameof(name));
    }

    static Image RowPicture(RectTransform row, string name, Image? template)
    {
        var (minX, minY, maxX, maxY) = RowPlace(name);
        var image = QuestPanelBuilder.AddPanelImage(row, name, minX, minY, maxX, maxY, Color.White);
        CopyImage(template, image);
        image.RaycastTarget = false;
        return image;
    }

    static TextLabel RowText(RectTransform row, string name, float size, FontStyles style, TextLabel? template, TextAlignment alignment, TextOverflow overflow)
    {
        var (minX, minY, maxX, maxY) = RowPlace(name);
        var text = QuestPanelBuilder.MakeText(row, name, size, style, minX, minY, maxX, maxY);
        CopyTextStyle(template, text);
        OneLine(text, alignment, overflow);
        return text;
    }

    /// <summary>A template image's look: picture, type, colour, aspect, fill and pixel density.</summary>
    static void CopyImage(Image? from, Image to)
    {
        if (from == null) return;
        to.Sprite = from.Sprite;
        to.Type = from.Type;
        to.Color = from.Color;
        to.PreserveAspect = from.PreserveAspect;
        to.FillMethod = from.FillMethod;
        to.FillOrigin = from.FillOrigin;
        to.FillAmount = from.FillAmount;
        to.PixelsPerUnitMultiplier = from.PixelsPerUnitMultiplier;
    }

    /// <summary>A template text's style: font, material, size, style, colour, spacings and rich text.</summary>
    static void CopyTextStyle(TextLabel? from, TextLabel to)
    {
        if (from == null) return;
        to.Font = from.Font;
        to.FontSharedMaterial = from.FontSharedMaterial;
        to.FontSize = from.FontSize;
        to.FontStyle = from.FontStyle;
        to.Color = from.Color;
        to.CharacterSpacing = from.CharacterSpacing;
        to.WordSpacing = from.WordSpacing;
        to.LineSpacing = from.LineSpacing;
        to.ParagraphSpacing = from.ParagraphSpacing;
        to.RichText = from.RichText;
    }

    /// <summary>
    /// The open window written again in the chosen language: its quest's details, story and state
    /// lines, or the giver's list. They are put together from several texts, which no table holds
    /// whole, so the pass over the open texts cannot translate them where they stand.
    /// </summary>
    public static void RefreshOpenUi()
    {
        if (instance is not { IsOpen: true } ui || !ui.IsAlive() || ui.currentQuestManager is not { } qm) return;
        if (ui.currentQuestIndex >= 0) ui.ShowQuest(qm, ui.currentQuestIndex, ui.currentMapId, ui.currentQuestGiverId);
        else ui.ShowQuestList(qm, ui.currentMapId, ui.currentQuestGiverId);
    }

    public void OnQuestRefreshClicked()
    {
        if (currentQuestManager == null) return;
        int index = primaryQuestChoiceIndex >= 0 ? primaryQuestChoiceIndex : currentQuestIndex;
        if (index >= 0) ShowQuest(currentQuestManager, index, currentMapId, currentQuestGiverId);
    }

    /// <summary>"Level N: take to deliver", a question mark for an empty take map.</summary>
    public static string BuildQuestRouteLine(QuestData? q)
    {
        if (q == null) return "";
        string take = string.IsNullOrEmpty(q.takeMapId) ? "?" : q.takeMapId;
        string deliver = q.HasDeliverLocation ? q.deliverMapId! : take;
        int level = q.questLevel >= 1 ? q.questLevel : Math.Max(1, q.requiredLevel);
        return string.Format(CultureInfo.InvariantCulture, L("Level {0}: {1} to {2}"), level, take, deliver);
    }

    bool AtDeliverGiver(QuestData q) => q.HasDeliverLocation && currentMapId.Length > 0 && currentMapId == q.deliverMapId;

    /// <summary>The captain the window speaks for on a quest: its deliver captain at the deliver giver, else its giver.</summary>
    string? GiverName(QuestData q) => AtDeliverGiver(q) && !string.IsNullOrEmpty(q.deliverCaptainName) ? q.deliverCaptainName : q.captainName;

    static string DeliverPicture(QuestData q)
    {
        string map = (q.HasDeliverLocation ? q.deliverMapId : q.takeMapId) ?? "";
        string fallback = q.HasDeliverLocation && !string.IsNullOrEmpty(q.deliverCaptainImageResource) ? q.deliverCaptainImageResource : q.captainImageResource ?? "";
        return ResolveMapImage(map, fallback);
    }

    /// <summary>The map's giver picture "iconsmap/pirati" + map id + "img" when it is packaged, else the fallback.</summary>
    public static string ResolveMapImage(string? mapId, string? fallbackResource)
    {
        if (string.IsNullOrEmpty(mapId)) return fallbackResource ?? "";
        string path = "iconsmap/pirati" + mapId + "img";
        return Resources.LoadSprite(path) != null ? path : fallbackResource ?? "";
    }

    /// <summary>The picture under the name, white; without one the image turns fully transparent.</summary>
    public static void LoadCaptainSprite(Image? image, string? resourceName)
    {
        if (image == null) return;
        var sprite = string.IsNullOrEmpty(resourceName) ? null : Resources.LoadSprite(resourceName);
        image.Sprite = sprite;
        image.Color = sprite != null ? Color.White : new Color(0, 0, 0, 0);
    }

    /// <summary>
    /// The large portrait right after its back, and its frame right after the portrait when the
    /// frame is a picture (a border); a plain colour fill stays behind, or it would hide the portrait.
    /// </summary>
    public static void ReorderPortraitLayers(Transform root)
    {
        var portrait = FindChild(root, "TakeCaptainImage");
        var back = FindChild(root, "PortraitBack");
        if (portrait == null || back == null || portrait.Transform.Parent != back.Transform.Parent) return;
        portrait.Transform.SetSiblingIndex(back.Transform.GetSiblingIndex() + 1);
        var frame = FindChild(root, "PortraitFrame") ?? FindChild(root, "PotraitFrame");
        if (frame != null && frame.Transform.Parent == portrait.Transform.Parent && frame.GetComponent<Image>()?.Sprite != null)
            frame.Transform.SetSiblingIndex(portrait.Transform.GetSiblingIndex() + 1);
    }

    /// <summary>With both content roots the active one of them, else the panel.</summary>
    public GameObject? GetActiveQuestCardRoot()
    {
        if (questContentRoot != null && trialContentRoot != null)
        {
            if (questContentRoot.ActiveSelf) return questContentRoot;
            return trialContentRoot.ActiveSelf ? trialContentRoot : null;
        }
        return panelObj;
    }

    void RemoveDuplicateGlows()
    {
        if (GetActiveQuestCardRoot() is { } root)
        {
            bool kept = false;
            for (int c = root.Transform.ChildCount - 1; c >= 0; c--)
            {
                var child = root.Transform.GetChild(c).GameObject;
                if (child.Name != GlowName) continue;
                if (!kept && child.GetComponent<Image>() != null) kept = true;
                else EngineObject.Destroy(child);
            }
        }
        primaryQuestGlow?.GameObject.SetActive(false);
    }
}
