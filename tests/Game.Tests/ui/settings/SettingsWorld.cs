using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Ui.Settings;

/// <summary>A client world whose main camera carries the sea camera's controller, which brings the settings applier on its first frame.</summary>
sealed class SettingsWorld : IDisposable
{
    public SettingsWorld(int width = 1920, int height = 1080, bool headless = false, Action? beforeCamera = null)
    {
        Ui = new ClientUiWorld(width, height, headless);
        beforeCamera?.Invoke();
        CameraObject = new GameObject("Main Camera") { Tag = Camera.MainTag };
        CameraObject.AddComponent<Camera>();
        Controller = CameraObject.AddComponent<CameraWASD_ReturnToShip>();
        Ui.Step();
    }

    public ClientUiWorld Ui { get; }

    public GameObject CameraObject { get; }

    public CameraWASD_ReturnToShip Controller { get; }

    public SettingsMenu Menu => CameraObject.GetComponent<SettingsMenu>()!;

    public SilentMixer Mixer => Audio.Silent!;

    public AudioRequest LastPlay => Mixer.Requests[^1];

    public void Step() => Ui.Step();

    public void Steps(int frames) => Ui.Steps(frames);

    /// <summary>A press and release at the middle of <paramref name="go"/>'s rectangle, a frame each.</summary>
    public void Click(GameObject go)
    {
        var box = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)go.Transform);
        Ui.Device.PointerPosition = new System.Numerics.Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        Step();
        Ui.Device.SetKey(KeyCode.Mouse0, true);
        Step();
        Ui.Device.SetKey(KeyCode.Mouse0, false);
        Step();
    }

    public void Dispose() => Ui.Dispose();
}
