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

    /// <summary>An interface element takes hits at that screen point (where a press went down), or the phone layer claims it.</summary>
    public static bool IsOverUI(Vector2 screen) =>
        (EventSystem.Current is { } es && es.TopHitAt(screen) != null) || MobilKisayol.DokunusBizde(screen);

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

    /// <summary>Start-up reset of the guard.</summary>
    public static void ResetStatics()
    {
        s_cokluKilit = false;
        s_sonCokluDokunus = -1;
        s_cokluKare = -1;
    }
}
