using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>Once in the world, sets the camera zoom as a pinch would (not stored), for pictures at a chosen zoom.</summary>
internal sealed class ScriptedZoom : Component
{
    float size;

    public static void Attach(float size) => new GameObject(nameof(ScriptedZoom)).AddComponent<ScriptedZoom>().size = size;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var zoom = GameObject.FindAll<CameraZoomSlider>().FirstOrDefault();
        if (zoom == null) return;
        zoom.PinchZoomAyarla(size, store: false);
        if (MathF.Abs(zoom.targetZoom - size) > 0.001f) Log.Info("[ScriptedZoom] " + size + " is outside the zoom range; " + zoom.targetZoom + " taken");
        EngineObject.Destroy(GameObject);
    }
}
