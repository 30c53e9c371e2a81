using System.Numerics;
using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>
/// One window of the player's raw input as the frame saw it: clicks of mouse buttons 0-2, key
/// presses in frames without a click, touches begun, seconds focused and with the pointer inside the
/// screen, whether the mouse moved, and the rhythm of clicks and of key presses. The input activity
/// counter and the bot shield's own counter both count through it.
/// </summary>
public sealed class InputTally
{
    public int Tik, Tus, Dokunus;
    public float Odak, Icerde;
    public bool FareOynadi;
    public AralikIst TikIst, TusIst;
    Vector2 sonFarePos;

    /// <summary>What one frame brought: clicks, a key press, touches begun.</summary>
    public readonly record struct Kare(int Tik, bool Tus, int Dokunus);

    /// <summary>Counts this frame's input at the unscaled time <paramref name="now"/>.</summary>
    public Kare Say(float now)
    {
        // Every press of the three buttons, two quick clicks between two frames being two.
        int tik = 0;
        foreach (var s in Input.Strokes)
        {
            if (!s.IsPointerPress || s.Button > 2) continue;
            tik++;
            TikIst.Bas(now);
        }
        Tik += tik;
        bool tus = tik == 0 && Input.AnyKeyDown;
        if (tus)
        {
            Tus++;
            TusIst.Bas(now);
        }
        int dokunus = 0;
        var touches = Input.TouchesThisFrame;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began) dokunus++;
        }
        Dokunus += dokunus;
        float dt = Math.Min(Time.UnscaledDeltaTime, 0.5f);
        if (Application.IsFocused) Odak += dt;
        if (PointerInside()) Icerde += dt;
        var pos = Input.MousePosition;
        if (Vector2.DistanceSquared(pos, sonFarePos) > 1) FareOynadi = true;
        sonFarePos = pos;
        return new Kare(tik, tus, dokunus);
    }

    /// <summary>The window as it stands, <paramref name="sureSn"/> long.</summary>
    public Pencere Oku(float sureSn) => new(Tik, Tus, Dokunus, Odak, Icerde, Math.Max(0, sureSn), FareOynadi, TikIst.Cv(), TusIst.Cv());

    /// <summary>Clears the window; the last mouse position stays, so the next window sees only new movement.</summary>
    public void Sil()
    {
        Tik = Tus = Dokunus = 0;
        Odak = Icerde = 0;
        FareOynadi = false;
        TikIst.Sil();
        TusIst.Sil();
    }

    public static bool PointerInside()
    {
        var p = Input.MousePosition;
        return p.X >= 0 && p.X <= Screen.Width && p.Y >= 0 && p.Y <= Screen.Height;
    }
}
