using QorNative.Onarim;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The focus button: found by name, wired to the focus toggle, tinted by the mode.
public sealed partial class CameraWASD_ReturnToShip
{
    /// <summary>Wires the scene's focus button to the focus toggle; without one, tried again a second later.</summary>
    public void SetupFocusUI()
    {
        var go = GameObject.Find(FocusButtonName);
        if (go == null) return;
        focusAnijeObj = go;
        focusAnijeImg = go.GetComponent<Image>();
        AlfaEsik.Ayarla(focusAnijeImg, 0.1f);
        var button = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ToggleFocus);
        focusUIReady = true;
    }

    /// <summary>Tints the focus button grey in free mode and white while following, when the mode shown changed.</summary>
    public void UpdateFocusUI()
    {
        if (focusAnijeImg == null || !focusAnijeObj.IsAlive()) return;
        if (hasFocusUiState && lastFocusUiFreeMode == freeMode) return;
        hasFocusUiState = true;
        lastFocusUiFreeMode = freeMode;
        focusAnijeImg.Color = freeMode ? FocusFreeColor : Color.White;
    }
}
