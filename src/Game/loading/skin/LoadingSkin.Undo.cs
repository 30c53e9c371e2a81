using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

// The undo journal: every change to a game element is recorded once before it happens, and the
// shut-down plays the journal backwards and removes everything the skin made.
public static partial class LoadingSkin
{
    /// <summary>Claims the record of an object and kind; true only the first time since the last stop.</summary>
    internal static bool Rec(EngineObject o, string kind) => Done.Add(o.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + kind);

    /// <summary>Switches a game graphic off, with a record that switches it on again.</summary>
    internal static void Hide(Graphic? g)
    {
        if (g == null || !g.Enabled) return;
        if (Rec(g, "hide")) Undo.Add(() => { if (Alive(g)) g.Enabled = true; });
        g.Enabled = false;
    }

    /// <summary>Switches the image's mesh effects (outlines, shadows) off, each with a record.</summary>
    internal static void OffEffects(Image? img)
    {
        if (img == null) return;
        foreach (var fx in img.GameObject.GetComponents<Shadow>())
        {
            if (!Alive(fx) || !fx.Enabled) continue;
            if (Rec(fx, "fx")) Undo.Add(() => { if (Alive(fx)) fx.Enabled = true; });
            fx.Enabled = false;
        }
    }

    /// <summary>Undoes everything, newest record first, destroys what the skin made and forgets the panels.</summary>
    public static void Stop()
    {
        MobilKancaKaldir();
        _cancelLogged = false;
        KitNesne.GeriAl(Undo);
        Done.Clear();
        foreach (var go in Made)
        {
            if (!Alive(go)) continue;
            go.Name = SilinenName;
            go.SetActive(false);
            EngineObject.Destroy(go);
        }
        Made.Clear();
        Panels.Clear();
        _lm = null;
        _builtLogged = false;
    }
}
