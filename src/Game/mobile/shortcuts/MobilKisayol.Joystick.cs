using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The "kamera" button is a joystick: the finger's offset from its centre, past a dead zone, pans the sea camera.
public sealed partial class MobilKisayol
{
    public const float JoyOluBolge = 0.15f;
    public const float JoyTamItis = 0.4f;
    public const float JoyTopuzYol = 0.28f;
    public const int JoyBos = int.MinValue;

    Dugme? _joy;
    RectTransform? _joyTopuz;
    int _joyParmak = JoyBos;
    Vector2 _joyYon;

    /// <summary>A finger holds the joystick and it points somewhere.</summary>
    public static bool JoystickSuruyor => Ornek.IsAlive() && Ornek!._joyParmak != JoyBos && Ornek._joyYon != Vector2.Zero;

    /// <summary>The current output direction, length 0..1.</summary>
    public Vector2 JoyYon => _joyYon;

    void JoystickKur(Dugme d)
    {
        _joy = d;
        var disk = MobilGorsel.Disk;
        if (disk != null) d.Zemin!.Sprite = disk;
        d.Zemin!.Color = new Color32(8, 14, 22, 120);
        var halka = Resim(d.Rt!, "JoyHalka", MobilGorsel.Halka, new Color32(201, 162, 74, 210), Sifir, false);
        halka.Transform.SetSiblingIndex(d.Zemin.Transform.GetSiblingIndex() + 1);
        halka.Enabled = MobilGorsel.Halka != null;
        var topuz = UiY.Img(d.Rt!, "JoyTopuz", MobilGorsel.Daire, MobilGorsel.Daire != null ? Color.White : new Color32(201, 162, 74, 235), false);
        topuz.Transform.SetSiblingIndex(halka.Transform.GetSiblingIndex() + 1);
        _joyTopuz = topuz.RectTransform;
        _joyTopuz.Set(new Vector2(0.28f, 0.28f), new Vector2(0.72f, 0.72f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        d.Rt!.GameObject.AddComponent<KameraJoystickDokunus>().Sahip = this;
    }

    bool JoyKullanilir() => _joy is { Rt: not null, Gizli: false } && _gorunur && !_menuAcik && !_duzen && !PlayerDeathUIManager.IsDead;

    internal void JoyBas(PointerEventData? e)
    {
        if (e == null || !JoyKullanilir() || _joyParmak != JoyBos) return;
        _joyParmak = e.PointerId;
        JoyGuncelle(e.Position, e.PressEventCamera);
    }

    internal void JoySur(PointerEventData? e)
    {
        if (e == null || e.PointerId != _joyParmak || _joyParmak == JoyBos) return;
        if (!JoyKullanilir()) JoyBirak();
        else JoyGuncelle(e.Position, e.PressEventCamera);
    }

    internal void JoyKalk(PointerEventData? e)
    {
        if (e != null && e.PointerId == _joyParmak && _joyParmak != JoyBos) JoyBirak();
    }

    /// <summary>Turns a screen point into the knob's place and the camera direction.</summary>
    public void JoyGuncelle(Vector2 ekran, Camera? kamera)
    {
        if (_joy?.Rt == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_joy.Rt, ekran, kamera, out var yerel)) return;
        _joyYon = JoyCikti(yerel, _joy.Cap, out var topuz);
        if (_joyTopuz != null) _joyTopuz.AnchoredPosition = topuz;
        MobileHudControls.P7KameraYaz(_joyYon);
    }

    /// <summary>The direction for a local point (from the centre) on a joystick of the given diameter, and the knob's offset.</summary>
    public static Vector2 JoyCikti(Vector2 yerel, float cap, out Vector2 topuz)
    {
        float d = MathF.Max(1, cap);
        float dist = yerel.Length();
        var yon = dist > 0.001f ? yerel / dist : Vector2.Zero;
        float t = Math.Clamp(dist / (d * JoyTamItis), 0, 1);
        topuz = yon * (d * t * JoyTopuzYol);
        float s = t <= JoyOluBolge ? 0 : (t - JoyOluBolge) / (1 - JoyOluBolge);
        return yon * s;
    }

    void JoyBirak()
    {
        bool aktif = _joyParmak != JoyBos || _joyYon != Vector2.Zero;
        _joyParmak = JoyBos;
        _joyYon = Vector2.Zero;
        if (_joyTopuz != null) _joyTopuz.AnchoredPosition = Vector2.Zero;
        if (aktif) MobileHudControls.P7KameraYaz(Vector2.Zero);
    }

    /// <summary>Every frame: a hold that lost its finger, or a joystick no longer usable, lets go.</summary>
    void JoyDenetle()
    {
        if (_joyParmak != JoyBos && (!JoyKullanilir() || !ParmakBasili(_joyParmak))) JoyBirak();
    }

    internal void JoyKapandi()
    {
        if (_joyParmak != JoyBos || _joyYon != Vector2.Zero) JoyBirak();
    }

    /// <summary>Whether a pointer is still down: its touch has not ended; a mouse pointer, with no touches, while the left button is held.</summary>
    static bool ParmakBasili(int id)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.FingerId == id) return t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        return id < 0 && Input.TouchCount == 0 && Input.GetMouseButton(0);
    }
}

/// <summary>Hands the joystick's pointer events to the shortcut layer; a drag starts with the first movement.</summary>
public sealed class KameraJoystickDokunus : Component, IInitializePotentialDragHandler, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public MobilKisayol? Sahip;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (Sahip != null) eventData.UseDragThreshold = false;
    }

    public void OnPointerDown(PointerEventData eventData) => Sahip?.JoyBas(eventData);

    public void OnDrag(PointerEventData eventData) => Sahip?.JoySur(eventData);

    public void OnPointerUp(PointerEventData eventData) => Sahip?.JoyKalk(eventData);

    protected override void OnDisable() => Sahip?.JoyKapandi();
}
