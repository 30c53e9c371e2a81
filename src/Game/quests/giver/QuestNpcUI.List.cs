using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Quests;

// The giver's list: the first quest on the fixed card, up to four more as rows built at run time.
public sealed partial class QuestNpcUI
{
    public const int MaxRows = 4;

    public const string RowPrefix = "QuestChoice_";
    public const string GlowName = "PrimaryQuestSelectedGlow";

    static readonly Vector3 SelectedScale = new(1.035f, 1.06f, 1);

    // The middle column holds the first card and up to four rows under it, all five one height with
    // one gap between them, as fractions of the window's content.
    const float ColumnMinY = 0.296f, ColumnMaxY = 0.847f, CardGap = 0.008f;
    const float CardHeight = (ColumnMaxY - ColumnMinY - MaxRows * CardGap) / (MaxRows + 1);
    public const float CardMinX = 0.218f, CardMaxX = 0.46f, CardMaxY = ColumnMaxY, CardMinY = ColumnMaxY - CardHeight;
    public const float ListMinY = ColumnMinY, ListMaxY = CardMinY - CardGap;

    // A row's height and the step from one row to the next, as fractions of the list.
    const float RowHeight = CardHeight / (ListMaxY - ListMinY);
    const float RowPitch = (CardHeight + CardGap) / (ListMaxY - ListMinY);

    // Where each part of a quest card (the first and every row) sits, as fractions of the card:
    // the title between the two pictures, the line naming whom to deliver to under them, the
    // state and the route below that, all clear of the card's edge.
    static readonly (string Name, float MinX, float MinY, float MaxX, float MaxY)[] CardLayout =
    [
        ("QuestTakeIcon", 0.02f, 0.71f, 0.12f, 0.95f),
        ("TakeMapLabel", 0.135f, 0.71f, 0.875f, 0.95f),
        ("DeliverCaptainImage", 0.89f, 0.71f, 0.985f, 0.95f),
        ("Arrow", 0.03f, 0.5f, 0.97f, 0.71f),
        ("DeliverMapLabel", 0.03f, 0.08f, 0.97f, 0.5f),
    ];

    static readonly Color TitleColor = new(0.78f, 0.65f, 0.34f, 1);
    static readonly Color ArrowColor = new(1, 1, 1, 1);
    static readonly Color RouteColor = new(0.62f, 0.62f, 0.62f, 1);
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
        // The giver's name as the quest's details show it, so the title stays as the player clicks.
        string giver = primaryQuestChoiceIndex >= 0 && questManager.quests[primaryQuestChoiceIndex] is { } first ? GiverName(first) ?? "" : "";
        if (captainNameText != null) captainNameText.Text = giver.Length > 0 ? L(giver) : currentMapId.Length > 0 ? currentMapId : L("Quests");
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
            float top = 1 - RowPitch * made;
            CreateQuestChoiceRow(list, questManager, index, mapId ?? "", selectedQuestIndex, top - RowHeight, top);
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
        if (arrowText != null) OneLine(arrowText, TextAlignment.Center, TextOverflow.Ellipsis);
        if (deliverMapLabel != null) OneLine(deliverMapLabel, TextAlignment.Center, TextOverflow.Ellipsis);

        LoadCaptainSprite(questTakeIcon, ResolveMapImage(q.takeMapId, q.captainImageResource));
        LoadCaptainSprite(deliverCaptainImage, DeliverPicture(q));
        int state = qm.GetQuestState(questIndex);
        if (takeMapLabel != null) takeMapLabel.Text = L(q.questTitle);
        if (arrowText != null) arrowText.Text = DeliverLine(q);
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
            if (icon.Sprite != null) icon.Color = selected ? Color.White : IdleIconColor;
            SetScale(icon, scale);
        }
        Look(takeMapLabel, TitleColor, selected, scale);
        Look(arrowText, ArrowColor, selected, scale);
        Look(deliverMapLabel, RouteColor, selected, scale);
        RemoveDuplicateGlows();
    }

    /// <summary>The first card's frame, back, button and parts where the column puts the first of its five cards.</summary>
    public static void ApplyPrimaryQuestCardLayout(Transform root)
    {
        foreach (var part in (string[])["QuestCardFrame", "QuestCardBack", "QuestRefreshBtn"]) Place(root, part, CardMinX, CardMinY, CardMaxX, CardMaxY);
        float w = CardMaxX - CardMinX, h = CardMaxY - CardMinY;
        foreach (var (name, minX, minY, maxX, maxY) in CardLayout)
            Place(root, name, CardMinX + minX * w, CardMinY + minY * h, CardMinX + maxX * w, CardMinY + maxY * h);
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

    void CreateQuestChoiceRow(RectTransform list, QuestManager qm, int index, string mapId, int selectedIndex, float bottom, float top)
    {
        var q = qm.quests[index]!;
        bool selected = index == selectedIndex;
        var row = RectTransform.Create(RowPrefix + index, list);
        QuestPanelBuilder.SetAnchors(row, 0, bottom, 1, top);
        var hit = row.GameObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        hit.RaycastTarget = true;
        row.LocalScale = selected ? SelectedScale : Vector3.One;
        QuestPanelBuilder.AddPanelImage(row, "QuestCardFrame", 0, 0, 1, 1, GetIdleQuestFrameColor());
        var back = QuestPanelBuilder.AddPanelImage(row, "QuestCardBack", 0.012f, 0.043f, 0.988f, 0.957f, GetIdleQuestBackColor());
        EnsureOutline(back);
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var rowManager = qm;
        button.OnClick.AddListener(() => ShowQuest(rowManager, index, mapId, currentQuestGiverId));

        var takeIcon = RowPicture(row, "QuestTakeIcon");
        LoadCaptainSprite(takeIcon, ResolveMapImage(q.takeMapId, q.captainImageResource));
        var title = RowText(row, "TakeMapLabel", 14, FontStyles.Bold, TextAlignment.Left);
        title.Text = L(q.questTitle);
        title.Color = selected ? TitleColor : DimColor(TitleColor);
        var arrow = RowText(row, "Arrow", 13, FontStyles.Bold, TextAlignment.Center);
        arrow.Text = DeliverLine(q);
        arrow.Color = selected ? ArrowColor : DimColor(ArrowColor);
        var route = RowText(row, "DeliverMapLabel", 13, FontStyles.Normal, TextAlignment.Center);
        route.Text = L(GetStateLabelKey(qm.GetQuestState(index))) + "\n" + BuildQuestRouteLine(q);
        route.Color = selected ? RouteColor : DimColor(RouteColor);
        LoadCaptainSprite(RowPicture(row, "DeliverCaptainImage"), DeliverPicture(q));
    }

    static (float MinX, float MinY, float MaxX, float MaxY) CardPlace(string name)
    {
        foreach (var (part, minX, minY, maxX, maxY) in CardLayout)
        {
            if (part == name) return (minX, minY, maxX, maxY);
        }
        throw new ArgumentException("no card part " + name, nameof(name));
    }

    static Image RowPicture(RectTransform row, string name)
    {
        var (minX, minY, maxX, maxY) = CardPlace(name);
        var image = QuestPanelBuilder.AddPanelImage(row, name, minX, minY, maxX, maxY, Color.White);
        image.PreserveAspect = true;
        return image;
    }

    // A card's text on one line, shrunk for a long translation no further than a 720-line screen still reads.
    static TextLabel RowText(RectTransform row, string name, float size, FontStyles style, TextAlignment alignment)
    {
        var (minX, minY, maxX, maxY) = CardPlace(name);
        var text = LoginKit.ShrinkToFit(QuestPanelBuilder.MakeText(row, name, size, style, minX, minY, maxX, maxY), QuestPanelBuilder.SmallestCardTextSize);
        OneLine(text, alignment, TextOverflow.Ellipsis);
        return text;
    }

    /// <summary>"Deliver to: ..." with the captain who takes the quest in (its delivery giver's, else the map), in the player's language.</summary>
    public static string DeliverLine(QuestData q)
    {
        string? captain = q.DeliveryCaptainName;
        string target = !string.IsNullOrEmpty(captain) ? L(captain) : MinimapIcons_NoPrefab.GetDisplayMapName(q.DeliveryMap ?? "");
        return string.Format(CultureInfo.InvariantCulture, L(DeliverLineKey), target);
    }

    public const string DeliverLineKey = "Deliver to: {0}";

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
