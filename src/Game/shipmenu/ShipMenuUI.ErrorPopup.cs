/*
 * Shows one message at a time in an error popup that sits beside the window root. ShowErrorPopup
 * finds and binds the popup on first need, writes the translated message, raises the popup above
 * its siblings and then activates it. The bound references stay in fields, so later calls reuse
 * them. The confirm button leads back to CloseErrorPopup, which only hides the object.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The window's error popup "ErrorPopUp" beside the window root.</summary>
public sealed partial class ShipMenuUI
{
    public GameObject? sceneErrorPopup;
    public TextLabel? sceneErrorPopupQuestionText;
    public Button? sceneErrorPopupOkButton;

    static readonly string[] ConfirmPaths = ["Panel/BtnsRow/Confirm", "Panel/BtnsRow/Ok", "Panel/BtnsRow/Understood"];

    /// <summary>Shows a message in the player's language; dropped, with its English in the log, when the scene has no error popup.</summary>
    public void ShowErrorPopup(string message)
    {
        // The search runs only while nothing is bound, so a popup that appears in the scene later
        // is still picked up by the next message.
        if (sceneErrorPopup == null && (FindSceneShipMenuRoot()?.Transform.Parent?.Find("ErrorPopUp") is { } found)) BindErrorPopup(found.GameObject);
        if (sceneErrorPopup == null)
        {
            Log.Warning(Tag + "no error popup for: " + message);
            return;
        }
        SetTMP(sceneErrorPopupQuestionText, L(message));
        sceneErrorPopup.Transform.SetAsLastSibling();
        if (sceneErrorPopup.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
            // Far above the 260 of the move popup, so an error raised while that one is open is
            // drawn over it.
            canvas.SortingOrder = 2000;
            if (sceneErrorPopup.GetComponent<GraphicRaycaster>() == null) sceneErrorPopup.AddComponent<GraphicRaycaster>();
            if (sceneErrorPopup.GetComponent<OpenedLastOnTop>() == null) sceneErrorPopup.AddComponent<OpenedLastOnTop>();
        }
        // Binding can find the popup without a button; the field then stays null and each show
        // tries again.
        if (sceneErrorPopupOkButton == null) BindErrorPopupConfirm();
        sceneErrorPopup.SetActive(true);
    }

    public void CloseErrorPopup() => sceneErrorPopup?.SetActive(false);

    void BindErrorPopup(GameObject popup)
    {
        sceneErrorPopup = popup;
        sceneErrorPopupQuestionText = GetComponentInChildren<TextLabel>(popup.Transform, "Panel/Question");
        BindErrorPopupConfirm();
    }

    void BindErrorPopupConfirm()
    {
        if (sceneErrorPopup == null) return;
        Button? confirm = null;
        foreach (var path in ConfirmPaths)
        {
            confirm = GetComponentInChildren<Button>(sceneErrorPopup.Transform, path);
            if (confirm != null) break;
        }
        confirm ??= sceneErrorPopup.GetComponentInChildren<Button>(includeInactive: true);
        if (confirm == null) return;
        confirm.Interactable = true;
        // Cleared first, so binding again leaves a single close action on the button.
        confirm.OnClick.RemoveAllListeners();
        confirm.OnClick.AddListener(CloseErrorPopup);
        sceneErrorPopupOkButton = confirm;
    }
}
