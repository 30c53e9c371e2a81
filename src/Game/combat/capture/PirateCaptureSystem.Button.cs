using Tidewake.Engine;
using Tidewake.Engine.UI;

// The HUD's capture button: its look, lit while a ship can be boarded, and the pirate count on it.
public sealed partial class PirateCaptureSystem
{
    public const string ButtonName = "capture";
    public const string ButtonPath = CombatBarBuilder.BarName + "/" + ButtonName;
    const string MissingButtonText = "[PirateCaptureSystem] the 'capture' button was not found (Canvas -> menuja -> capture); the capture key still works";

    public static readonly Color activeColor = new(1f, 1f, 1f, 1f);
    public static readonly Color inactiveColor = new(0.5f, 0.5f, 0.5f, 0.4f);

    Button? captureButton;
    Image? captureButtonImage;
    TextLabel? captureCountText;
    int lastShownEquippedPirates = -1;
    bool missingButtonTold;

    public Button? CaptureButton => captureButton;

    public Image? CaptureButtonImage => captureButtonImage;

    public TextLabel? CaptureCountText => captureCountText;

    /// <summary>Finds the HUD's capture button under a canvas and wires it; says once when there is none (a world without the HUD).</summary>
    public void SetupCaptureButton()
    {
        var buttonObject = FindButtonObject();
        if (buttonObject == null)
        {
            if (!missingButtonTold) Log.Info(MissingButtonText);
            missingButtonTold = true;
            return;
        }
        captureButton = buttonObject.GetComponent<Button>() ?? buttonObject.AddComponent<Button>();
        captureButtonImage = buttonObject.GetComponent<Image>();
        if (captureButtonImage != null)
        {
            captureButton.TargetGraphic = captureButtonImage;
            captureButton.Transition = Transition.None;
            captureButtonImage.Color = inactiveColor;
        }
        captureButton.OnClick.AddListener(OnCaptureClicked);
        captureCountText = buttonObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        UpdateCaptureCountText(true);
    }

    static GameObject? FindButtonObject()
    {
        var canvases = GameObject.FindAll<Canvas>(includeInactive: true);
        foreach (var canvas in canvases)
        {
            if (canvas.Transform.Find(ButtonPath) is { } found) return found.GameObject;
        }
        foreach (var canvas in canvases)
        {
            if (FindDeep(canvas.Transform, ButtonName) is { } found) return found.GameObject;
        }
        return null;
    }

    /// <summary>Depth first below the parent, in child order, inactive nodes included.</summary>
    public static Transform? FindDeep(Transform? parent, string name) => CrewMenuUI.FindDeep(parent, name);

    /// <summary>Writes the equipped pirates (both levels) when they changed, or always when forced.</summary>
    public void UpdateCaptureCountText(bool force)
    {
        if (captureCountText == null) return;
        int count = cachedInventory?.EquippedPirateCount ?? 0;
        if (!force && count == lastShownEquippedPirates) return;
        lastShownEquippedPirates = count;
        captureCountText.Text = count.ToString(LocalizationManager.Culture);
    }

    /// <summary>Lit while a ship can be boarded, dim otherwise.</summary>
    public void UpdateButtonVisual()
    {
        if (captureButtonImage == null || Client == null) return;
        captureButtonImage.Color = P8HasCaptureTarget() ? activeColor : inactiveColor;
    }
}
