/*
 * Lets the player choose how many of one cannon or sail stack to move between storage and the
 * ship. OpenMovePopup stores the item, direction and largest count in fields, then BuildMovePopup
 * shows the scene's template and wires its slider and buttons to those fields. The slider changes
 * movePopupValue, and OnMoveConfirm turns it into one of four server commands. The template is
 * hidden on closing, not destroyed, so the same object serves each opening and its listeners must
 * be replaced every time.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The move popup: a click or a drop asks the server, and only the server's answer opens the
/// popup with the largest movable count; Move sends one command with the chosen count.
/// </summary>
public sealed partial class ShipMenuUI
{
    public const string MissingMovePopupWarning = Tag + "ShipMenuCanvas has no MovePopupTemplate; the ship menu builder makes it.";

    /// <summary>
    /// Holds a sail's id as well when movePopupIsSail is set.
    /// </summary>
    public string movePopupCannonId = "";
    public bool movePopupToActive;
    public bool movePopupIsSail;
    public int movePopupMax;
    public int movePopupValue;
    public GameObject? movePopupRoot;
    public TextLabel? movePopupCountText;
    public Slider? movePopupSlider;
    public bool movePopupUsingSceneTemplate;

    /// <summary>
    /// Null while the popup is closed, because CloseMovePopup clears the field behind it.
    /// </summary>
    public GameObject? P17MovePopupRoot => movePopupRoot;

    public Slider? P17MovePopupSlider => movePopupSlider;

    /// <summary>A card or slot click: asks the server whether the popup may open.</summary>
    public void RequestOpenMovePopup(string itemId, bool fromStorage, bool isSail) => CmdTryOpenMovePopup(itemId, fromStorage, isSail);

    /// <summary>The server's answer: opens the popup at the largest movable count, or nothing when that is below 1.</summary>
    public void OpenMovePopup(string itemId, bool toActive, bool isSail)
    {
        if (GetComponent<PlayerInventory>() is not { } inventory) return;
        int max = MovableCount(inventory, itemId, toActive, isSail);
        if (max < 1) return;
        movePopupCannonId = itemId;
        movePopupToActive = toActive;
        movePopupIsSail = isSail;
        movePopupMax = max;
        movePopupValue = max;
        // The fields above must be set before this call, since the count text and the slider range
        // are read from them.
        BuildMovePopup();
    }

    /// <summary>The available count of the source list, limited by the free slots when moving onto the ship.</summary>
    public static int MovableCount(PlayerInventory inventory, string itemId, bool toActive, bool isSail)
    {
        var source = isSail ? (toActive ? inventory.storageSails : inventory.equippedSails) : (toActive ? inventory.storageItems : inventory.activeItems);
        int available = 0;
        foreach (var item in source)
        {
            // Only the first entry with this id counts; an item missing from the list gives 0, and
            // the popup then stays shut.
            if (item.itemId != itemId) continue;
            available = item.quantity;
            break;
        }
        if (!toActive) return available;
        int free = isSail ? PlayerInventory.MaxActiveSails - inventory.GetEquippedSailCount() : inventory.GetMaxActiveCannons() - inventory.GetActiveCount();
        // With 40 in storage, a limit of 30 and 25 aboard, 5 slots are free and the result is 5. A
        // full ship gives 0, which OpenMovePopup refuses. Moves to storage return above without a
        // limit.
        return Math.Min(available, free);
    }

    void BuildMovePopup()
    {
        // Drops the references of an earlier opening but leaves the item and the counts, which
        // OpenMovePopup has just written.
        CloseMovePopup();
        if (TryOpenMovePopupFromTemplate()) return;
        Log.Warning(MissingMovePopupWarning);
    }

    bool TryOpenMovePopupFromTemplate()
    {
        if (sceneMovePopupTemplate == null) return false;
        var popup = sceneMovePopupTemplate.GameObject;
        movePopupRoot = popup;
        movePopupUsingSceneTemplate = true;
        EnsureMovePopupOnTop(popup);
        popup.SetActive(true);
        var t = popup.Transform;
        movePopupCountText = GetComponentInChildren<TextLabel>(t, "Panel/Count");
        movePopupSlider = GetComponentInChildren<Slider>(t, "Panel/Slider");
        var confirm = GetComponentInChildren<Button>(t, "Panel/BtnsRow/Confirm");
        var cancel = GetComponentInChildren<Button>(t, "Panel/BtnsRow/Cancel");
        // Written before the slider is touched, so the count shows even when the template has no
        // slider; Move then sends the full movePopupMax.
        WriteMoveCount();
        if (movePopupSlider != null)
        {
            // No listener is attached while the range and value change, so the setup cannot call
            // OnMoveSliderChanged and overwrite movePopupValue.
            movePopupSlider.OnValueChanged.RemoveAllListeners();
            movePopupSlider.MinValue = 0;
            movePopupSlider.MaxValue = movePopupMax;
            movePopupSlider.WholeNumbers = true;
            movePopupSlider.SetValueWithoutNotify(movePopupValue);
            movePopupSlider.OnValueChanged.AddListener(OnMoveSliderChanged);
        }
        if (confirm != null)
        {
            confirm.OnClick.RemoveAllListeners();
            confirm.OnClick.AddListener(OnMoveConfirm);
        }
        if (cancel != null)
        {
            cancel.OnClick.RemoveAllListeners();
            cancel.OnClick.AddListener(CloseMovePopup);
        }
        return true;
    }

    void OnMoveSliderChanged(float value)
    {
        // The slider reports a float even with whole numbers on; rounding rather than cutting
        // keeps 2.9999 at 3.
        movePopupValue = (int)Math.Round(value, MidpointRounding.ToEven);
        WriteMoveCount();
    }

    void WriteMoveCount() =>
        SetTMP(movePopupCountText, movePopupValue.ToString(LocalizationManager.Culture) + "/" + movePopupMax.ToString(LocalizationManager.Culture));

    static void EnsureMovePopupOnTop(GameObject popup)
    {
        popup.Transform.SetAsLastSibling();
        var canvas = popup.GetComponent<Canvas>() ?? popup.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 260;
        if (popup.GetComponent<GraphicRaycaster>() == null) popup.AddComponent<GraphicRaycaster>();
        if (popup.GetComponent<OpenedLastOnTop>() == null) popup.AddComponent<OpenedLastOnTop>();
        popup.Transform.SetAsLastSibling();
    }

    /// <summary>Move: past the shared item cooldown, one command with the chosen count (none for 0), then the popup closes.</summary>
    public void OnMoveConfirm()
    {
        // A click within the cooldown returns before the close below, so the popup stays open with
        // its chosen count.
        if (!TryPassClientCooldown(CooldownShipItemAction, ShipItemActionCooldownSeconds)) return;
        if (movePopupValue > 0 && movePopupCannonId.Length > 0)
        {
            // The two flags pick the command: sail or cannon first, then the direction. The sail
            // cases come first, so the last two branches are cannons only.
            if (movePopupIsSail && movePopupToActive) CmdMoveSailToEquipped(movePopupCannonId, movePopupValue);
            else if (movePopupIsSail) CmdMoveSailToStorage(movePopupCannonId, movePopupValue);
            else if (movePopupToActive) CmdMoveCannonsToActive(movePopupCannonId, movePopupValue);
            else CmdMoveCannonsToStorage(movePopupCannonId, movePopupValue);
            // Set only when a command was sent; confirming 0 leaves the timer as it was.
            equipRebuildTimer = 0.5f;
        }
        CloseMovePopup();
    }

    /// <summary>
    /// Also the Cancel action and the first step of every opening, so it must work with nothing
    /// open. The item id and counts keep their old values until the next OpenMovePopup.
    /// </summary>
    public void CloseMovePopup()
    {
        if (movePopupRoot.IsAlive()) movePopupRoot.SetActive(false);
        movePopupRoot = null;
        movePopupSlider = null;
        movePopupCountText = null;
        movePopupUsingSceneTemplate = false;
    }
}
