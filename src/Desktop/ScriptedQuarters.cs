/*
 * Drives the Captain's Quarters window from the command line, in stages remembered between Update
 * calls. Attach turns the two flags into a tab, an item ID and whether the window stays open.
 * Update waits for the window's button, opens the tab, presses the item's row if one was given,
 * and destroys its own object when done.
 */
using System.CommandLine;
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
    public static readonly Option<int> TabFlag = Flags.Whole("--open-quarters", "TAB", "once in the world, open the Captain's Quarters by its button on tab TAB (0 calendar, 1 titles)",
        0, 1, "takes the tab 0 or 1");

    public static readonly Option<string?> WearFlag = Flags.Text("--quarters-wear", "ID", "with --local: the crew gives the captain the title or banner ID, and the titles tab wears it");

    public static readonly ScriptedRun Run = new("The Captain's Quarters", TabFlag, WearFlag)
    {
        Server = (cli, o) => cli.Get(WearFlag) is { } wear ? ScriptedRun.WithSetup(o, s =>
        {
            if (s.Quarters != null) s.Quarters.GrantOnEntry = wear;
        }) : o,
        Attach = s =>
        {
            if (s.Cli.Get(TabFlag) >= 0 || s.Cli.Get(WearFlag) != null) Attach(s.Cli.Get(TabFlag), s.Cli.Get(WearFlag));
        },
    };

    int tab;
    string? wear;
    bool opened, keepOpen, picked;

    public static void Attach(int tab, string? wear)
    {
        var s = new GameObject(nameof(ScriptedQuarters)).AddComponent<ScriptedQuarters>();
        s.keepOpen = tab >= 0;
        // A negative tab means none was asked for: Attach(-1, "x") starts on tab 1, where titles
        // are worn, while Attach(0, "x") starts on 0 and returns there after the pick.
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
            // A title row wins over a banner with the same ID. Until the row exists and its button
            // is interactable, nothing is pressed and the next Update looks again.
            var row = KaptanArayuz.TitleContent?.Find("row-" + wear) ?? KaptanArayuz.BannerContent?.Find("banner-" + wear);
            if (row?.GameObject.GetComponent<Button>() is not { Interactable: true } pick) return;
            pick.OnClick.Invoke();
            picked = true;
            if (keepOpen) KaptanArayuz.Select(tab);
            return;
        }
        // Runs at the earliest one Update after the pick; without a requested tab, the window
        // stays open until UnvanEtiketi counts something.
        if (!keepOpen && UnvanEtiketi.Count > 0) KaptanArayuz.Close();
        if (keepOpen || UnvanEtiketi.Count > 0) Destroy(GameObject);
    }
}
