using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the Captain's Quarters by its button once it shows; with an item to wear, wears it from
/// the titles tab and, unless a tab was asked for, closes the window again to show the name plate.
/// For pictures of it.
/// </summary>
internal sealed class ScriptedQuarters : Component
{
    int tab;
    string? wear;
    bool opened, keepOpen, picked;

    public static void Attach(int tab, string? wear)
    {
        var s = new GameObject(nameof(ScriptedQuarters)).AddComponent<ScriptedQuarters>();
        s.keepOpen = tab >= 0;
        s.tab = wear != null && tab < 0 ? 1 : Math.Max(0, tab);
        s.wear = wear;
    }

    protected override void Update()
    {
        if (!opened)
        {
            if (KaptanArayuz.Button is not { } button || !button.GameObject.ActiveInHierarchy) return;
            button.GameObject.GetComponent<Button>()!.OnClick.Invoke();
            KaptanArayuz.Select(tab);
            opened = true;
        }
        if (wear == null)
        {
            Destroy(GameObject);
            return;
        }
        if (!picked)
        {
            KaptanArayuz.Select(1);
            var row = KaptanArayuz.TitleContent?.Find("row-" + wear) ?? KaptanArayuz.BannerContent?.Find("banner-" + wear);
            if (row?.GameObject.GetComponent<Button>() is not { Interactable: true } pick) return;
            pick.OnClick.Invoke();
            picked = true;
            if (keepOpen) KaptanArayuz.Select(tab);
            return;
        }
        if (!keepOpen && UnvanEtiketi.Count > 0) KaptanArayuz.Close();
        if (keepOpen || UnvanEtiketi.Count > 0) Destroy(GameObject);
    }
}
