using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Turning a group vertical: its pieces a quarter turn one way, their children a quarter turn back,
// so icons and numbers stay upright; the further pieces keep their offset from the first, turned.
public sealed partial class UIConfigurator
{
    const float MemberAngle = -90f;
    const string MenuBarKey = "uicfg_menuja";

    static readonly string[] IconsWithInnerImages = ["kanongjun", "capture"];

    // Each image's keep-aspect flag before the editor first set it.
    static readonly Dictionary<Image, bool> originalMenuIconPreserveAspect = [];

    void ApplyRotation(DragGroup g, bool vertical)
    {
        if (g.primary is not { } primary) return;
        var at = primary.Position;
        primary.LocalRotation = vertical ? MemberAngle : 0;
        primary.Position = at;
        TurnChildren(primary, vertical, g.key == MenuBarKey);
        for (int i = 1; i < g.allRTs.Count; i++)
        {
            var rt = g.allRTs[i];
            rt.LocalRotation = vertical ? MemberAngle : 0;
            TurnChildren(rt, vertical, false);
            if (i >= g.originalPositions.Count) continue;
            var d = g.originalPositions[i] - g.originalPositions[0];
            rt.AnchoredPosition = primary.AnchoredPosition + (vertical ? new Vector2(d.Y, -d.X) : d);
        }
    }

    // The children turn back upright: a hotbar's slots one level down, the cover never.
    static void TurnChildren(Transform piece, bool vertical, bool menuIcons)
    {
        float angle = vertical ? -MemberAngle : 0;
        foreach (var child in piece.Children)
        {
            if (child.Name == "AmmoHotbar")
            {
                foreach (var slot in child.Children) slot.LocalRotation = angle;
                continue;
            }
            if (child.Name == "cover") continue;
            if (menuIcons) ApplyMenuIconAspect(child, vertical);
            child.LocalRotation = angle;
        }
    }

    // Upright icons in a tall bar keep their aspect; horizontal gives each image its own flag back.
    static void ApplyMenuIconAspect(Transform child, bool vertical)
    {
        if (child.Name is "rotate" or "cover") return;
        if (child.GameObject.GetComponent<Image>() is { } own) KeepAspect(own, vertical);
        if (Array.IndexOf(IconsWithInnerImages, child.Name) < 0) return;
        foreach (var img in child.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (img != child.GameObject.GetComponent<Image>()) KeepAspect(img, vertical);
        }
    }

    static void KeepAspect(Image img, bool vertical)
    {
        originalMenuIconPreserveAspect.TryAdd(img, img.PreserveAspect);
        img.PreserveAspect = vertical || originalMenuIconPreserveAspect[img];
    }
}
