/*
 * Applies a zoom size from the command line once. The run's handler attaches this component to a
 * new object only when a size was given, and Update then retries each frame until gameplay is
 * ready and a zoom slider exists, sets the size and destroys the object.
 */
using System.CommandLine;
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>Once in the world, sets the camera zoom as a pinch would (not stored), for pictures at a chosen zoom.</summary>
internal sealed class ScriptedZoom : Component
{
    /// <summary>
    /// Parsing ignores the system's culture, so "7.5" reads alike everywhere; "0", "-2", "NaN" and
    /// "Infinity" become null, which fails the parse.
    /// </summary>
    public static readonly Option<float?> SizeFlag = Flags.Value<float?>("--zoom", "SIZE", "once in the world, set the camera zoom (its view height in sea units, 3 to 11.5)",
        (string text, out float? size) => (size = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float z) && float.IsFinite(z) && z > 0 ? z : null) != null,
        "takes a positive camera size", null);

    public static readonly ScriptedRun Run = new("The camera", SizeFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(SizeFlag) is { } size) Attach(size);
        },
    };

    float size;

    public static void Attach(float size) => new GameObject(nameof(ScriptedZoom)).AddComponent<ScriptedZoom>().size = size;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var zoom = GameObject.FindAll<CameraZoomSlider>().FirstOrDefault();
        if (zoom == null) return;
        zoom.PinchZoomAyarla(size, store: false);
        // The target is read back after the call, and the 0.001 tolerance keeps float rounding
        // from being logged as out of range.
        if (MathF.Abs(zoom.targetZoom - size) > 0.001f) Log.Info("[ScriptedZoom] " + size + " is outside the zoom range; " + zoom.targetZoom + " taken");
        EngineObject.Destroy(GameObject);
    }
}
