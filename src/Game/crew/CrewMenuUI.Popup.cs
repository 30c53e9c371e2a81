/*
 * Runs the popup that asks how many pirates to move. RequestOpenPirateMovePopup works out the
 * limit, stores the pirate id, direction and amount in the movePopup fields, and has a clone of
 * the scene's template built and filled. The slider then changes movePopupValue, and Confirm leads
 * to OnMoveConfirm, which reads those fields. CloseMovePopup destroys the clone, so each opening
 * starts with a fresh one.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class CrewMenuUI
{
    /// <summary>The cards' entry: opens the move popup for one pirate level and direction.</summary>
    public void OpenPirateMovePopup(string pirateId, bool toEquipped) => RequestOpenPirateMovePopup(pirateId, toEquipped);

    public void RequestOpenPirateMovePopup(string pirateId, bool toEquipped)
    {
        var inv = Inventory;
        if (inv == null) return;
        bool level2 = pirateId == PirateLevel2;
        // Equipping is limited by both the stored pirates of this level and the free places, which
        // both levels share. With a cap of 10, 7 aboard and 5 stored, 3 can move. Storing is
        // limited by the equipped count of the level alone.
        int movable = toEquipped
            ? Math.Min(level2 ? inv.storagePiratesLevel2 : inv.storagePirates, EquippedCap - inv.EquippedPirateCount)
            : level2 ? inv.equippedPiratesLevel2 : inv.equippedPirates;
        // Covers an empty source, a full ship and a negative remainder when more are aboard than
        // the cap.
        if (movable < 1) return;
        // The old popup must go before the fields are filled, because closing clears
        // movePopupPirateId.
        CloseMovePopup();
        movePopupPirateId = pirateId;
        movePopupToEquipped = toEquipped;
        movePopupMax = movable;
        // The amount starts at the maximum, so confirming at once moves as many as possible.
        movePopupValue = movable;
        BuildMovePopup();
        QorNative.P23Murettebat.MurettebatPirinc.OnayPenceresiSonra(this);
    }

    void BuildMovePopup()
    {
        if (!TryBuildMovePopupFromSceneTemplate())
            Log.Warning(Tag + "MovePopupTemplate not found in scene. Add it in SampleScene (e.g. under CrewMenuCanvas).");
    }

    /// <summary>
    /// The move popup template under the crew menu, else beside it on its canvas, else anywhere: the
    /// ship window's template has the same name, so the crew's own canvas is searched first.
    /// </summary>
    static Transform? FindOwnTemplate(Transform root) =>
        FindDeep(root, MovePopupTemplateName)
        ?? (root.GameObject.GetComponentInParent<Canvas>(includeInactive: true) is { } canvas ? FindDeep(canvas.Transform, MovePopupTemplateName) : null)
        ?? FindSceneObjectByName(MovePopupTemplateName)?.Transform;

    bool TryBuildMovePopupFromSceneTemplate()
    {
        // A false result means that the menu is unbound, no template was found, or the template
        // has no SceneTemplate component to clone it; the caller then logs a warning.
        if (crewMenuRoot == null) return false;
        if (sceneMovePopupTemplate == null)
        {
            sceneMovePopupTemplate = FindOwnTemplate(crewMenuRoot.Transform)?.GameObject;
            if (sceneMovePopupTemplate == null) return false;
        }
        // The clone goes directly under the canvas, beside the menu's contents; the menu root is
        // the parent only when no canvas is above it.
        var parent = crewMenuRoot.GetComponentInParent<Canvas>(includeInactive: true)?.Transform ?? crewMenuRoot.Transform;
        var popup = sceneMovePopupTemplate.GetComponent<SceneTemplate>()?.Clone(parent);
        if (popup == null) return false;
        popup.Name = MovePopupName;
        // The template is kept inactive, so the clone is switched on explicitly.
        popup.SetActive(true);
        movePopupRoot = popup;
        ConfigureMovePopupRaycasts(popup);
        var root = popup.Transform;
        var title = FindDeep(root, "Title")?.GameObject.GetComponent<TextLabel>();
        if (title != null) title.Text = T(movePopupToEquipped ? "EQUIP PIRATES" : "STORE PIRATES");
        var question = FindDeep(root, "Question")?.GameObject.GetComponent<TextLabel>();
        if (question != null) question.Text = T(movePopupToEquipped ? "How many pirates do you equip?" : "How many pirates do you store?");
        movePopupCountText = FindDeep(root, "Count")?.GameObject.GetComponent<TextLabel>();
        // Writes the starting text, such as "3/3", because the slider is set below without
        // notifying and would not write it.
        WriteMoveCount();
        movePopupSlider = FindDeep(root, "Slider")?.GameObject.GetComponent<Slider>();
        if (movePopupSlider != null)
        {
            // Listeners go first and the new one is added last, so setting the range and the start
            // value cannot change movePopupValue.
            movePopupSlider.OnValueChanged.RemoveAllListeners();
            movePopupSlider.MinValue = 0;
            movePopupSlider.MaxValue = movePopupMax;
            movePopupSlider.WholeNumbers = true;
            movePopupSlider.SetValueWithoutNotify(movePopupMax);
            movePopupSlider.OnValueChanged.AddListener(v =>
            {
                // The slider reports a float. Rounding before the cast keeps a value just below a
                // whole number, such as 2.9999, from becoming 2.
                movePopupValue = (int)Math.Round(v, MidpointRounding.ToEven);
                WriteMoveCount();
            });
        }
        var confirm = FindDeep(root, "Confirm")?.GameObject.GetComponent<Button>();
        var cancel = FindDeep(root, "Cancel")?.GameObject.GetComponent<Button>();
        ConfigureMovePopupActionButton(confirm);
        ConfigureMovePopupActionButton(cancel);
        Rewire(confirm, OnMoveConfirm);
        Rewire(cancel, CloseMovePopup);
        return true;
    }

    void WriteMoveCount()
    {
        if (movePopupCountText != null)
            movePopupCountText.Text = movePopupValue.ToString(CultureInfo.InvariantCulture) + "/" + movePopupMax.ToString(CultureInfo.InvariantCulture);
    }

    // The popup's own graphic blocks what lies behind it; inside it only the controls react.
    static void ConfigureMovePopupRaycasts(GameObject popup)
    {
        foreach (var graphic in popup.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (graphic.GameObject == popup) continue;
            // A graphic on or below a control keeps its raycasts: the caption inside Confirm stays
            // as it is, while a plain title is turned off.
            if (graphic.GameObject.GetComponentInParent<Selectable>(includeInactive: true) != null) continue;
            graphic.RaycastTarget = false;
        }
    }

    /// <summary>
    /// May be called with no popup open, in which case it just resets the fields. The amount, limit
    /// and direction keep their last values until the next opening overwrites them.
    /// </summary>
    public void CloseMovePopup()
    {
        movePopupPirateId = "";
        if (movePopupRoot != null) EngineObject.Destroy(movePopupRoot);
        movePopupRoot = null;
        movePopupSlider = null;
        movePopupCountText = null;
    }
}
