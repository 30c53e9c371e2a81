/// <summary>P3Ayar: the compiled-in switches of the phone and sea-view options, fixed for the run.</summary>
public static class P3Ayar
{
    /// <summary>Phone-like platforms get the on-screen camera joystick.</summary>
    public static readonly bool MobilKameraJoystick = false;

    /// <summary>Joystick deflection scales the camera speed when no key is held.</summary>
    public static readonly bool JoystickAnalog = true;

    /// <summary>Edge scrolling is allowed on phone-like platforms.</summary>
    public static readonly bool MobilKenarKaydirma = false;

    /// <summary>Phone-like platforms use the full-screen sea (only while <see cref="MobilDenizAyari"/> is off).</summary>
    public static readonly bool MobilTamEkranGorus = true;

    /// <summary>The sea size comes from the sea-size choice on every platform instead of the viewport-size setting.</summary>
    public static readonly bool MobilDenizAyari = true;

    public static readonly float DenizKucukCarpan = 1.15f;
    public static readonly float DenizKucukOran = 1.75f;
    public static readonly float DenizOrtaCarpan = 1.45f;
    public static readonly float DenizOrtaOran = 1.85f;

    public static readonly bool PinchZoom = true;
    public static readonly bool IkiParmakKaydirma = true;

    /// <summary>Narrow the zoom range once.</summary>
    public static readonly bool ZoomAraligiDaralt = true;

    /// <summary>New zoom maximum as a fraction of the range.</summary>
    public static readonly float ZoomMaxOran = 0.9469f;

    /// <summary>New zoom minimum as a fraction of the range.</summary>
    public static readonly float ZoomMinOran = 0f;

    /// <summary>Pinch exponent; 0 or less counts as 1.</summary>
    public static readonly float PinchHassasiyet = 1f;
}
