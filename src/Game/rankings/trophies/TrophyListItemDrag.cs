using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// A row of the trophy list: the trophy's picture (its number where it has none), name, stage,
/// bonus and progress; the pointer over it shows its tooltip, and dragging it carries the trophy to a slot.
/// </summary>
public sealed class TrophyListItemDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public TrophyRoomUI? ui;
    public TextLabel? numberText, nameText, stageText, bonusText, progressText;
    public Image? icon;
    public int trophyId;
    public string shelfName = "";

    public void Set(TrophyRoomUI room, int number, string shelf, string name, string stage, string bonus, string progress)
    {
        (ui, trophyId, shelfName) = (room, number, shelf);
        var sprite = TrophyRoomUI.GetTrophySprite(shelf, number);
        if (icon != null)
        {
            icon.Sprite = sprite;
            icon.Enabled = sprite != null;
        }
        if (numberText != null)
        {
            numberText.Enabled = sprite == null || icon == null;
            numberText.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (nameText != null) nameText.Text = name;
        if (stageText != null) stageText.Text = stage;
        if (bonusText != null) bonusText.Text = bonus;
        if (progressText != null) progressText.Text = progress;
    }

    public void OnPointerEnter(PointerEventData eventData) => ui?.ShowTrophyTooltip(trophyId, shelfName, eventData.Position);

    public void OnPointerExit(PointerEventData eventData) => ui?.HideTrophyTooltip();

    public void OnBeginDrag(PointerEventData eventData)
    {
        ui?.HideTrophyTooltip();
        ui?.BeginTrophyDrag(trophyId, shelfName, eventData);
    }

    public void OnDrag(PointerEventData eventData) => ui?.UpdateTrophyDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => ui?.EndTrophyDrag();
}
