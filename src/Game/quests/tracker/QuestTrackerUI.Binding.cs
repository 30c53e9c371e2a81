using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Finding the scene panel, preparing its list and drag strip, and the stored position.
public sealed partial class QuestTrackerUI
{
    /// <summary>Depth-first search by exact name, the root itself first, inactive objects included.</summary>
    static GameObject? DeepFind(Transform? root, string name) => QuestNpcUI.FindChild(root, name);

    static T? DeepFind<T>(Transform? root, string name) where T : class => DeepFind(root, name)?.GetComponent<T>();

    /// <summary>A bound panel stays; else the active "QuestTrackerCanvas"'s child, an active panel, then any loaded one.</summary>
    public bool TryBindScenePanel()
    {
        if (trackerPanel.IsAlive()) return true;
        trackerPanel = GameObject.Find(CanvasName)?.Transform.FindChild(PanelName)?.GameObject
            ?? GameObject.Find(PanelName)
            ?? GameObject.Find(PanelName, includeInactive: true);
        return trackerPanel != null;
    }

    /// <summary>Binds the list, the empty line, the scroll view and the buttons once; true when all three parts were found.</summary>
    public bool TryBindScenePanelContent()
    {
        if (trackerPanel == null) return false;
        var root = trackerPanel.Transform;
        contentRoot = DeepFind(root, "Content")?.Transform as RectTransform;
        emptyStateText = DeepFind<TextLabel>(root, "EmptyState");
        scrollRect = DeepFind<ScrollRect>(root, "ScrollView");
        DeepFind<Button>(root, "CloseBtn")?.OnClick.AddListener(OnSceneCloseButtonClicked);
        EnsureRuntimeContentLayout();
        EnsureTopDragZone();
        TryCacheSceneEntryTemplate();
        ClearScenePreviewEntries();
        CacheDefaultPanelPosition();
        LoadLayout();
        contentBound = true;
        return contentRoot != null && emptyStateText != null && scrollRect != null;
    }

    /// <summary>The list grows downwards from the top, its height its entries', each entry its full width.</summary>
    void EnsureRuntimeContentLayout()
    {
        if (contentRoot == null) return;
        contentRoot.AnchorMin = new Vector2(0, 1);
        contentRoot.AnchorMax = new Vector2(1, 1);
        contentRoot.Pivot = new Vector2(0.5f, 1);
        contentRoot.SizeDelta = new Vector2(0, contentRoot.SizeDelta.Y);
        contentRoot.LocalScale = Vector3.One;
        var layout = contentRoot.GameObject.GetComponent<VerticalLayoutGroup>() ?? contentRoot.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Enabled = true;
        layout.Spacing = 5;
        layout.Padding = new RectOffset(4, 4, 4, 4);
        layout.ChildAlignment = TextAnchor.UpperLeft;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        var fitter = contentRoot.GameObject.GetComponent<ContentSizeFitter>() ?? contentRoot.GameObject.AddComponent<ContentSizeFitter>();
        fitter.Enabled = true;
        fitter.HorizontalFit = ContentSizeFitter.FitMode.Unconstrained;
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }

    /// <summary>The panel's direct child "TopDragZone", made when missing: a clear strip over the top that takes pointer hits.</summary>
    void EnsureTopDragZone()
    {
        if (trackerPanel == null) return;
        var strip = trackerPanel.Transform.FindChild("TopDragZone") as RectTransform;
        if (strip == null)
        {
            strip = RectTransform.Create("TopDragZone", trackerPanel.Transform);
            strip.AnchorMin = new Vector2(0, 0.885f);
            strip.AnchorMax = Vector2.One;
            strip.OffsetMin = Vector2.Zero;
            strip.OffsetMax = Vector2.Zero;
        }
        strip.GameObject.SetActive(true);
        var image = strip.GameObject.GetComponent<Image>() ?? strip.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        panelDragZoneRT = strip;
        var handler = strip.GameObject.GetComponent<QuestTrackerTopDragHandler>() ?? strip.GameObject.AddComponent<QuestTrackerTopDragHandler>();
        handler.target = trackerPanel.Transform as RectTransform;
        handler.parentCanvas = Canvas.FindFor(trackerPanel.Transform)?.RootCanvas;
        handler.savePosXKey = LayoutPosXKey;
        handler.savePosYKey = LayoutPosYKey;
    }

    /// <summary>Clears what the scene left in the list (the template hides, the rest goes), all but "EmptyState".</summary>
    void ClearScenePreviewEntries()
    {
        if (contentRoot != null)
        {
            for (int i = contentRoot.ChildCount - 1; i >= 0; i--)
            {
                var child = contentRoot.GetChild(i).GameObject;
                if (child.Name == "EmptyState") continue;
                child.SetActive(false);
                if (child != sceneQuestEntryTemplate) EngineObject.Destroy(child);
            }
        }
        entryUis.Clear();
    }

    void CacheDefaultPanelPosition()
    {
        if (hasDefaultPanelAnchoredPosition || trackerPanel?.Transform is not RectTransform rt) return;
        defaultPanelAnchoredPosition = rt.AnchoredPosition;
        hasDefaultPanelAnchoredPosition = true;
    }

    /// <summary>The stored position, when either key exists; a missing one keeps the panel's coordinate.</summary>
    void LoadLayout()
    {
        if (trackerPanel?.Transform is not RectTransform rt) return;
        if (!Prefs.HasKey(LayoutPosXKey) && !Prefs.HasKey(LayoutPosYKey)) return;
        var at = rt.AnchoredPosition;
        float x = Prefs.GetFloat(LayoutPosXKey, at.X), y = Prefs.GetFloat(LayoutPosYKey, at.Y);
        rt.LocalScale = Vector3.One;
        rt.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>Stores the panel's anchored position under the two keys.</summary>
    public void SaveLayout()
    {
        if (trackerPanel?.Transform is not RectTransform rt) return;
        Prefs.SetFloat(LayoutPosXKey, rt.AnchoredPosition.X);
        Prefs.SetFloat(LayoutPosYKey, rt.AnchoredPosition.Y);
        Prefs.Save();
    }

    /// <summary>Forgets the stored position and puts the window back where the scene placed it (the settings' reset and the layout editor call it).</summary>
    public static void ResetSavedLayout()
    {
        Prefs.DeleteKey(LayoutPosXKey);
        Prefs.DeleteKey(LayoutPosYKey);
        var tracker = instance.IsAlive() ? instance : GameObject.FindFirst<QuestTrackerUI>(includeInactive: true);
        tracker?.ResetLayoutToSceneDefault();
        Prefs.Save();
    }

    void ResetLayoutToSceneDefault()
    {
        if (trackerPanel == null) TryBindScenePanel();
        if (trackerPanel?.Transform is not RectTransform rt) return;
        CacheDefaultPanelPosition();
        rt.LocalScale = Vector3.One;
        rt.AnchoredPosition = hasDefaultPanelAnchoredPosition ? defaultPanelAnchoredPosition : Vector2.Zero;
    }
}
