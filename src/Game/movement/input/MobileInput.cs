using QorNative.MobilUi;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The pointer of world input, the same with a mouse and a touch screen: the first finger stands
/// for the mouse (screen pixels, top-left origin). The multi-touch guard keeps single-pointer
/// actions quiet while two fingers are down and for a moment after.
/// </summary>
public static class MobileInput
{
    static bool s_cokluKilit;
    static double s_sonCokluDokunus = -1;
    static long s_cokluKare = -1;

    /// <summary>At least one finger is down.</summary>
    public static bool HasTouch => Input.TouchCount > 0;

    public static Vector2 PointerPosition() => HasTouch ? Input.GetTouch(0).Position : Input.MousePosition;

    /// <summary>With fingers down, whether the first touch began this frame; else whether the mouse button went down.</summary>
    public static bool PointerDown(int button) => HasTouch ? Input.GetTouch(0).Phase == TouchPhase.Began : Input.GetMouseButtonDown(button);

    /// <summary>Each press of the button this frame, in order, at its own place: the first touch as it began, else every mouse press.</summary>
    public static PointerPresses Presses(int button) => new(button);

    /// <summary>With fingers down, whether the first touch moves or rests (not in the frame it began); else whether the mouse button is held.</summary>
    public static bool PointerHeld(int button)
    {
        if (HasTouch) return Input.GetTouch(0).Phase is TouchPhase.Moved or TouchPhase.Stationary;
        return Input.GetMouseButton(button);
    }

    /// <summary>The event system has the pointer over an interface element, or the phone layer claims the touch.</summary>
    public static bool IsPointerOverUI =>
        (EventSystem.Current is { } es && es.IsPointerOverGameObject()) || MobilKisayol.DokunusBizde(PointerPosition());

    /// <summary>
    /// An interface element took hits at that screen point (where a press went down): it lay there as
    /// this frame's press there went down (a click that closed its window was still the window's), or
    /// lies there now; or the phone layer claims it.
    /// </summary>
    public static bool IsOverUI(Vector2 screen) =>
        HeardOverUI(screen) || (EventSystem.Current is { } es && es.TopHitAt(screen) != null) || MobilKisayol.DokunusBizde(screen);

    // The places of this frame's presses that an interface element lay under as they went down, heard from the event system before each reached it.
    static readonly List<Vector2> s_uiPresses = [];
    static long s_uiPressFrame = -1;

    static void HeardPress(PointerEventData press)
    {
        long frame = Time.FrameCount;
        if (frame != s_uiPressFrame)
        {
            s_uiPresses.Clear();
            s_uiPressFrame = frame;
        }
        if (press.PointerCurrentRaycast.IsValid) s_uiPresses.Add(press.Position);
    }

    static bool HeardOverUI(Vector2 screen)
    {
        if (s_uiPressFrame != Time.FrameCount) return false;
        foreach (var at in s_uiPresses)
        {
            if (at == screen) return true;
        }
        return false;
    }

    /// <summary>
    /// True while single-pointer input must be ignored: from the first frame with two fingers down
    /// until every finger is up, and for the quiet time after. Callers ask once every frame, since
    /// a skipped frame resets the latch.
    /// </summary>
    public static bool CokluDokunusEngeli()
    {
        long frame = Time.FrameCount;
        if (frame != s_cokluKare && frame != s_cokluKare + 1) s_cokluKilit = false;
        s_cokluKare = frame;
        int n = Input.TouchCount;
        double now = Time.UnscaledTime;
        if (n > 1)
        {
            s_cokluKilit = true;
            s_sonCokluDokunus = now;
            return true;
        }
        if (n == 0) s_cokluKilit = false;
        if (s_cokluKilit) return true;
        return s_sonCokluDokunus >= 0 && now - s_sonCokluDokunus < CanliHareketAyar.IkiParmakSonrasiSessizlik;
    }

    /// <summary>Start-up reset of the guard and of the presses heard; the event system's presses are listened to from here on.</summary>
    public static void ResetStatics()
    {
        s_cokluKilit = false;
        s_sonCokluDokunus = -1;
        s_cokluKare = -1;
        s_uiPresses.Clear();
        s_uiPressFrame = -1;
        EventSystem.Pressing += HeardPress;
    }
}
