using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

/// <summary>
/// MobilGirdiModulu: the phone layer's input module. The older click handlers ask whether the
/// pointer is over the UI with the mouse's id, which never names a finger, so a tap on a button
/// would also reach the sea; this module also answers for the first touch when asked with a mouse id.
/// It replaces the standard module of the event system and keeps all of its settings.
/// </summary>
public sealed class MobilGirdiModulu : StandaloneInputModule
{
    public const string NesneSoneki = " (P7)";

    public override bool IsPointerOverGameObject(int pointerId)
    {
        if (base.IsPointerOverGameObject(pointerId)) return true;
        return pointerId < 0 && Input.TouchCount > 0 && base.IsPointerOverGameObject(Input.GetTouch(0).FingerId);
    }

    /// <summary>Kur: makes sure an event system exists and runs this module; at start and after every scene load.</summary>
    public static void Kur()
    {
        var events = EventSystem.Current ?? GameObject.FindFirst<EventSystem>(includeInactive: true);
        if (events == null)
        {
            var host = new GameObject(nameof(EventSystem) + NesneSoneki);
            EngineObject.DontDestroyOnLoad(host);
            events = host.AddComponent<EventSystem>();
        }
        var go = events.GameObject;
        if (go.GetComponent<MobilGirdiModulu>() != null) return;
        var standard = go.GetComponent<StandaloneInputModule>();
        var module = go.AddComponent<MobilGirdiModulu>();
        if (standard != null)
        {
            module.HorizontalAxis = standard.HorizontalAxis;
            module.VerticalAxis = standard.VerticalAxis;
            module.SubmitButton = standard.SubmitButton;
            module.CancelButton = standard.CancelButton;
            module.InputActionsPerSecond = standard.InputActionsPerSecond;
            module.RepeatDelay = standard.RepeatDelay;
            standard.Enabled = false;
        }
        if (!go.ActiveSelf) go.SetActive(true);
        if (!events.Enabled) events.Enabled = true;
        events.UpdateModules();
    }
}
