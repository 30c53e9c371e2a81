using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The one-shot click check: for every main button and the logout button, what a click at its
// middle and near both ends would hit first, so that a button covered by something else shows in
// the log.
public static partial class UstBarKaplama
{
    static readonly float[] CheckPoints = [0.5f, 0.15f, 0.85f];
    static readonly List<RaycastResult> Isinlar = [];
    static readonly Vector2[] Kose = new Vector2[4];

    /// <summary>ClickCheck: one log line per button found on the strip: all three points reach it ("OK") or not ("BLOCKED"), with what each one hit.</summary>
    public static void ClickCheck(RectTransform strip)
    {
        try
        {
            if (EventSystem.Current is not { } events)
            {
                P25.Log("clickable: the UI has no pointer-event system");
                return;
            }
            var camera = UstBarSerit.CanvasCamera;
            foreach (var o in Ogeler) CheckButton(strip, o.Btn, events, camera);
            CheckButton(strip, LogoutName, events, camera);
        }
        catch (Exception e)
        {
            P25.Hata("click check", e);
        }
    }

    static void CheckButton(RectTransform strip, string name, EventSystem events, Camera? camera)
    {
        if (Kaplama.Cocuk(strip, name) is not RectTransform b) return;
        b.GetWorldCorners(Kose);
        var parts = new StringBuilder();
        bool all = true;
        foreach (float t in CheckPoints)
        {
            float k = Math.Clamp(t, 0, 1);
            var world = new Vector2(Kose[0].X + (Kose[2].X - Kose[0].X) * k, (Kose[0].Y + Kose[2].Y) / 2);
            var point = RectTransformUtility.WorldToScreenPoint(camera, world);
            events.RaycastAll(point, Isinlar);
            var first = Isinlar.Count > 0 ? Isinlar[0].GameObject : null;
            Isinlar.Clear();
            bool pass = first != null && (first == b.GameObject || first.Transform.Parent == b);
            all &= pass;
            parts.Append(' ').Append(t == 0.5f ? "middle" : t < 0.5f ? "left" : "right").Append('→').Append(first?.Name ?? "none");
            if (!pass) parts.Append(" ✗");
        }
        P25.Log("clickable " + name + ": " + (all ? "OK" : "BLOCKED") + ";" + parts);
    }
}
