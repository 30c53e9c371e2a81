using System.Numerics;

/// <summary>
/// The camera joystick deflection the free sea camera reads every frame: written by the phone
/// layer's camera joystick, at most length 1, (0, 0) at rest.
/// </summary>
public static class MobileHudControls
{
    public static Vector2 CameraMove { get; set; }

    /// <summary>Stores the deflection, a vector longer than 1 shortened to length 1 and one of almost no length made zero.</summary>
    public static void P7KameraYaz(Vector2 yon)
    {
        float len = yon.Length();
        if (!float.IsFinite(len) || len < 1e-5f) CameraMove = Vector2.Zero;
        else CameraMove = len > 1 ? yon / len : yon;
    }

    internal static void ResetStatics() => CameraMove = Vector2.Zero;
}
