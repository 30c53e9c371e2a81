using Tidewake.Engine;
using Tidewake.Engine.UI;

// What module 21's card design and tracker frame read and call; each a plain pass-through.
public sealed partial class QuestTrackerUI
{
    internal static QuestTrackerUI? P21Ornek => instance;

    internal GameObject? P21Panel => trackerPanel;

    internal RectTransform? P21Icerik => contentRoot;

    internal ScrollRect? P21Kaydirma => scrollRect;

    internal TextLabel? P21BosYazi => emptyStateText;

    internal RectTransform? P21SurukleAlani => panelDragZoneRT;

    /// <summary>Writing false ends a polled drag at once, without storing the position.</summary>
    internal bool P21Surukleniyor
    {
        get => isDraggingPanel;
        set => isDraggingPanel = value;
    }

    /// <summary>The live list of entries; a record a caller adds goes at the next rebuild.</summary>
    internal List<QuestEntryUI> P21Girdiler => entryUis;

    internal QuestEntryUI? P21SahneGirdisi => cachedSceneEntry;

    internal void P21KonumKaydet() => SaveLayout();

    internal void P21AcKapa() => TogglePanel();

    internal void P21Yenile(bool basa) => Refresh(basa);

    internal QuestEntryUI? P21SablondanGirdi(Transform parent) => CreateQuestEntryFromTemplate(parent);

    internal void P21Doldur(QuestEntryUI? e, QuestManager? qm, int i) => PopulateQuestDetails(e, qm, i);
}
