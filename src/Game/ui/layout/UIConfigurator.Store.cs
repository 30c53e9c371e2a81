using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The stored layout: for a group with key K, K_set (1 when stored), K_cnt (its pieces), K_<i>x and
// K_<i>y (each piece's anchored place) and K_rot (1 when turned vertical). No keys: the scene's layout.
public sealed partial class UIConfigurator
{
    static string X(string key, int i) => key + "_" + i.ToString(CultureInfo.InvariantCulture) + "x";

    static string Y(string key, int i) => key + "_" + i.ToString(CultureInfo.InvariantCulture) + "y";

    void SaveAllPositions()
    {
        foreach (var g in dragGroups)
        {
            Prefs.SetInt(g.key + "_set", 1);
            Prefs.SetInt(g.key + "_rot", g.isRotated ? 1 : 0);
            Prefs.SetInt(g.key + "_cnt", g.allRTs.Count);
            for (int i = 0; i < g.allRTs.Count; i++)
            {
                var rt = g.allRTs[i];
                if (!rt.GameObject.IsAlive()) continue;
                Prefs.SetFloat(X(g.key, i), rt.AnchoredPosition.X);
                Prefs.SetFloat(Y(g.key, i), rt.AnchoredPosition.Y);
            }
        }
        Prefs.Save();
    }

    static void LoadPosition(DragGroup g)
    {
        if (Prefs.GetInt(g.key + "_set") == 0) return;
        int count = Prefs.GetInt(g.key + "_cnt");
        for (int i = 0; i < count && i < g.allRTs.Count; i++)
        {
            if (!Prefs.HasKey(X(g.key, i))) continue;
            g.allRTs[i].AnchoredPosition = new Vector2(Prefs.GetFloat(X(g.key, i)), Prefs.GetFloat(Y(g.key, i)));
        }
    }

    /// <summary>Forgets one group's stored keys (the caller saves).</summary>
    static void DeleteSavedGroup(string key)
    {
        int count = Prefs.GetInt(key + "_cnt");
        for (int i = 0; i < count; i++)
        {
            Prefs.DeleteKey(X(key, i));
            Prefs.DeleteKey(Y(key, i));
        }
        Prefs.DeleteKey(key + "_set");
        Prefs.DeleteKey(key + "_rot");
        Prefs.DeleteKey(key + "_cnt");
    }

    /// <summary>ResetGroup: the group's stored layout forgotten, the group horizontal again at its default places.</summary>
    public void ResetGroup(string key)
    {
        DeleteSavedGroup(key);
        Prefs.Save();
        var g = Group(key);
        if (g == null) return;
        if (g.isRotated)
        {
            g.isRotated = false;
            ApplyRotation(g, false);
        }
        for (int i = 0; i < g.allRTs.Count && i < g.originalPositions.Count; i++)
        {
            if (g.allRTs[i].GameObject.IsAlive()) g.allRTs[i].AnchoredPosition = g.originalPositions[i];
        }
    }

    DragGroup? Group(string key)
    {
        foreach (var g in dragGroups)
        {
            if (g.key == key) return g;
        }
        return null;
    }

    /// <summary>ToggleRotation: turns the group between horizontal and vertical and stores it at once.</summary>
    public void ToggleRotation(DragGroup g)
    {
        g.isRotated = !g.isRotated;
        ApplyRotation(g, g.isRotated);
        Prefs.SetInt(g.key + "_rot", g.isRotated ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>ResetAllSavedPositions: every group's stored layout forgotten and its pieces back at the scene's places, upright.</summary>
    public static void ResetAllSavedPositions()
    {
        var open = IsOpen ? Instance : null;
        foreach (var def in groups)
        {
            if (open != null)
            {
                open.ResetGroup(def.key);
                continue;
            }
            DeleteSavedGroup(def.key);
            foreach (var name in def.objectNames)
            {
                var rt = Rect(name);
                if (rt == null) continue;
                if (sceneDefaults.TryGetValue(name, out var d)) rt.AnchoredPosition = d;
                Upright(rt);
            }
        }
        Prefs.Save();
        QorNative.P27ContentMod.OlayPusulasi.KonumlarSifirlandi();
        QorNative.P25UstBar.HudYerlesim.CheckSoon();
    }

    static void Upright(Transform t)
    {
        t.LocalRotation = 0;
        foreach (var child in t.Children) Upright(child);
    }

    /// <summary>
    /// ApplySavedPositions: notes the scene's places the first time it sees each piece, then puts
    /// every stored group where the player left it, turned as it was. Safe to call any number of times.
    /// </summary>
    public static void ApplySavedPositions()
    {
        if (Runtime.Current == null) return;
        foreach (var def in groups)
        {
            foreach (var name in def.objectNames)
            {
                if (!sceneDefaults.ContainsKey(name) && Rect(name) is { } rt) sceneDefaults[name] = rt.AnchoredPosition;
            }
        }
        var found = new List<(string Name, RectTransform Rect)>();
        foreach (var def in groups)
        {
            if (Prefs.GetInt(def.key + "_set") == 0) continue;
            found.Clear();
            foreach (var name in def.objectNames)
            {
                if (Rect(name) is { } rt) found.Add((name, rt));
            }
            if (found.Count == 0) continue;
            if (Prefs.GetInt(def.key + "_set") == 1)
            {
                int count = Prefs.GetInt(def.key + "_cnt");
                for (int i = 0; i < count && i < found.Count; i++)
                {
                    if (Prefs.HasKey(X(def.key, i))) found[i].Rect.AnchoredPosition = new Vector2(Prefs.GetFloat(X(def.key, i)), Prefs.GetFloat(Y(def.key, i)));
                }
            }
            if (Prefs.GetInt(def.key + "_rot") != 1) continue;
            var primary = found[0].Rect;
            primary.LocalRotation = MemberAngle;
            TurnChildren(primary, true, def.key == MenuBarKey);
            for (int i = 1; i < found.Count; i++)
            {
                found[i].Rect.LocalRotation = MemberAngle;
                TurnChildren(found[i].Rect, true, false);
                if (sceneDefaults.TryGetValue(found[0].Name, out var p0) && sceneDefaults.TryGetValue(found[i].Name, out var pi))
                {
                    var d = pi - p0;
                    found[i].Rect.AnchoredPosition = primary.AnchoredPosition + new Vector2(d.Y, -d.X);
                }
            }
        }
        QorNative.P25UstBar.HudYerlesim.CheckSoon();
    }

    /// <summary>Applies the stored layout on the next frame and once more on the frame after (the HUD settles in between).</summary>
    public static System.Collections.IEnumerator ApplyOnTheNextTwoFrames()
    {
        yield return null;
        ApplySavedPositions();
        yield return null;
        ApplySavedPositions();
    }

    /// <summary>Forgets the scene's places and the icons' flags (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        sceneDefaults.Clear();
        originalMenuIconPreserveAspect.Clear();
    }
}
