/*
 * Builds the booster rows and keeps them current while the popup's other half drives them. SetupUI
 * finds the components, then BuildPopup calls CreateAbilityRows. Row visibility is refreshed each
 * frame while the ship lives, but texts only while the popup is open. The last shown values are
 * kept in fields, so a label is written only when its figure changes.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The boosters' own rows: the speed stone and pumpkin power (one shared boost, so one countdown)
// and the seer's vision. A row shows while one is held (the seer's also while its vision runs); a
// click asks the ability and closes the popup; a drag carries the id to a quick-bar slot.
public sealed partial class SpeedBoostPopup
{
    public const string SpeedStoneRow = "SpeedStone";
    public const string PumpkinPowerRow = "PumpkinPower";
    public const string SeersVisionRow = "SeersVision";

    public static readonly Color BoostRunningColour = new(0.3f, 1f, 0.3f, 1f);
    public static readonly Color BoostCoolingColour = new(1f, 0.5f, 0.5f, 1f);
    public static readonly Color VisionRunningColour = new(0.3f, 1f, 0.8f, 1f);
    public static readonly Color VisionReadyColour = new(0.6f, 0.8f, 1f, 1f);

    /// <summary>The drag of a speed item and of the seer's vision towards a quick bar.</summary>
    public static readonly ItemDrag SpeedDrag = new("SpeedDragGhost");
    public static readonly ItemDrag SeerDrag = new("SeerDragGhost");

    /// <summary>
    /// Assigned by SetupUI before the rows are built; each stays null when the ship lacks that
    /// component, and the code below allows for it.
    /// </summary>
    SpeedBoostAbility? speed;
    SeersVisionAbility? seer;
    PlayerInventory? inventory;
    PickerPopupKit.Row? speedStoneRow, pumpkinPowerRow, seerVisionRow;
    int shownBoostTenths = -1, shownVisionSeconds = -1;
    /// <summary>
    /// A held count of 0 differs from -1, so the first refresh writes the count even when nothing
    /// is held.
    /// </summary>
    int shownStones = -1, shownPumpkins = -1, shownVisions = -1;

    public PickerPopupKit.Row? SpeedStone => speedStoneRow;

    public PickerPopupKit.Row? PumpkinPower => pumpkinPowerRow;

    public PickerPopupKit.Row? SeerVision => seerVisionRow;

    void CreateAbilityRows(RectTransform popup)
    {
        if (speed != null)
        {
            // The multiplier is a fraction: 0.5 shows as "+50% speed". The text is translated
            // before the number goes in, so a translation has to keep {0}.
            string info = string.Format(CultureInfo.InvariantCulture, LocalizationManager.T("+{0}% speed"), (speed.speedBoostMultiplier * 100).ToString("0", CultureInfo.InvariantCulture));
            speedStoneRow = AbilityRow(popup, SpeedStoneRow, 0, SpeedBoostAbility.SPEED_STONE_ID, speed.GetIconForSpeedItem(SpeedBoostAbility.SPEED_STONE_ID) ?? Load(SpeedBoostAbility.SpeedIconPath),
                "Speed Stone", info, SpeedDrag);
            pumpkinPowerRow = AbilityRow(popup, PumpkinPowerRow, 1, SpeedBoostAbility.PUMPKIN_POWER_ID, Load(SpeedBoostAbility.PumpkinPowerIconPath), "Pumpkin Power", info, SpeedDrag);
        }
        // Index 2 is only a starting place; PickerPopupKit.Stack packs the rows later, also when
        // the speed rows are absent.
        if (seer != null)
            seerVisionRow = AbilityRow(popup, SeersVisionRow, 2, SeersVisionAbility.SEER_VISION_ID, seer.GetSeerIconSprite(), "Seer's Vision", LocalizationManager.T("Show ranges (3 min)"), SeerDrag);
    }

    static Sprite? Load(string path) => Resources.Exists(path) ? Resources.LoadSprite(path) : null;

    /// <summary>
    /// The title is translated here, whereas info has to arrive already translated. The id is
    /// captured by both the click and the drag, so the two act on the same item.
    /// </summary>
    PickerPopupKit.Row AbilityRow(RectTransform popup, string name, int index, string id, Sprite? icon, string title, string info, ItemDrag drag)
    {
        var row = PickerPopupKit.AddRow(popup, name, PickerPopupKit.RowY(index), icon, LocalizationManager.T(title), info, hasStatus: true, () => UseRow(id));
        row.Status!.Text = LocalizationManager.T("Ready");
        row.Status.Color = PickerPopupKit.ReadyColour;
        RowDragEvents.Attach(row.Object, e => drag.Start(id, icon, e, row.Object.Transform), drag.Update, _ => drag.End());
        return row;
    }

    // A refused use still closes the popup.
    void UseRow(string id)
    {
        // The seer's id is tested first because any other id is handed to the speed ability.
        if (SeersVisionAbility.IsSeerVision(id)) seer?.TryActivateVision();
        else speed?.TryActivateBoost(id);
        ClosePopup();
    }

    int Held(string id) => inventory?.GetAmmoCount(id) ?? 0;

    void UpdateAbilityRowVisibility()
    {
        if (inventory == null) return;
        Show(speedStoneRow, Held(SpeedBoostAbility.SPEED_STONE_ID) > 0);
        Show(pumpkinPowerRow, Held(SpeedBoostAbility.PUMPKIN_POWER_ID) > 0);
        // Using the last one brings the count to 0, so the running vision keeps the row, and with
        // it the countdown, on show.
        Show(seerVisionRow, Held(SeersVisionAbility.SEER_VISION_ID) > 0 || seer is { IsVisionActive: true });
    }

    static void Show(PickerPopupKit.Row? row, bool on)
    {
        // Runs every frame, so the object is touched only when its state really changes.
        if (row != null && row.Object.ActiveSelf != on) row.Object.SetActive(on);
    }

    /// <summary>The states and counts of the boosters' own rows; each text written only when it changes.</summary>
    void UpdateAbilityRowStatus()
    {
        if (speed != null)
        {
            bool running = speed.isBoostActive;
            float left = running ? speed.boostTimeRemaining : speed.cooldownTimeRemaining;
            // The sign carries the state: 2.34 s left gives 23 while running and -23 while
            // cooling, so a change of phase rewrites the colour even at the same figure. A
            // remainder such as 0.04 s rounds to 0 but is raised to 1, which keeps 0 for ready
            // alone.
            int tenths = left > 0 ? Math.Max(1, (int)MathF.Round(left * 10)) * (running ? 1 : -1) : 0;
            if (tenths != shownBoostTenths)
            {
                shownBoostTenths = tenths;
                // Both items share one boost, so one remembered figure serves the two rows.
                foreach (var row in (ReadOnlySpan<PickerPopupKit.Row?>)[speedStoneRow, pumpkinPowerRow]) BoostStatus(row?.Status, tenths);
            }
        }
        if (seer != null && seerVisionRow?.Status is { } status)
        {
            // The fraction is cut off, so 59.9 s shows as 59. Not running is -1 rather than 0,
            // because 0 is still a running vision in its last second.
            int seconds = seer.IsVisionActive ? (int)seer.GetClientTimeRemaining() : -1;
            if (seconds != shownVisionSeconds)
            {
                shownVisionSeconds = seconds;
                status.Text = seconds >= 0 ? PickerPopupKit.MinutesSeconds(seconds) : LocalizationManager.T("Ready");
                status.Color = seconds >= 0 ? VisionRunningColour : VisionReadyColour;
            }
        }
        if (inventory == null) return;
        Count(speedStoneRow, Held(SpeedBoostAbility.SPEED_STONE_ID), ref shownStones);
        Count(pumpkinPowerRow, Held(SpeedBoostAbility.PUMPKIN_POWER_ID), ref shownPumpkins);
        Count(seerVisionRow, Held(SeersVisionAbility.SEER_VISION_ID), ref shownVisions);
    }

    // Tenths of a second left: positive while the boost runs, negative while it cools down, 0 when ready.
    static void BoostStatus(TextLabel? status, int tenths)
    {
        if (status == null) return;
        if (tenths == 0)
        {
            status.Text = LocalizationManager.T("Ready");
            status.Color = PickerPopupKit.ReadyColour;
            return;
        }
        // The sign only marks the phase, so it is dropped for the text: -23 reads "2.3s" in the
        // cooling colour.
        status.Text = (Math.Abs(tenths) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + "s";
        status.Color = tenths > 0 ? BoostRunningColour : BoostCoolingColour;
    }

    /// <summary>
    /// Each row passes its own remembered count by reference; without a row that count is left
    /// alone.
    /// </summary>
    static void Count(PickerPopupKit.Row? row, int count, ref int shown)
    {
        if (row == null || count == shown) return;
        shown = count;
        row.Qty.Text = PickerPopupKit.FormatCount(count);
    }
}
