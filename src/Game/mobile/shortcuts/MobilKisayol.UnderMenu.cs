using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// While the menu is open its dimmer rises over the HUD canvas, so the health bar, the top bar and the
// minimap go dim with the sea; the storm compass and the island icons (overlays of their own) go just
// under the dimmer, over the minimap; the enlarged rows, which share the HUD canvas, each draw on a
// canvas of their own over the dimmer. Closing the menu gives every canvas its own order back.
public sealed partial class MobilKisayol
{
    /// <summary>The overlays kept under the menu, the top one first.</summary>
    static readonly string[] UnderMenuNames = [OlayPusulasi.RootName, QuestGiverIconsBuilder.CanvasName];

    /// <summary>The menu's dimmer and panel while open: over the HUD canvas and the overlays raised above it.</summary>
    public const int OpenMenuOrder = WorldHudBuilder.SortingOrder + 3;

    /// <summary>The enlarged rows' own canvases, over the dimmer.</summary>
    public const int MenuRowOrder = OpenMenuOrder + 1;

    readonly Canvas?[] _underMenu = new Canvas?[UnderMenuNames.Length];
    readonly int[] _underMenuOwnOrder = new int[UnderMenuNames.Length];
    readonly List<Canvas> _rowCanvases = [];
    readonly List<GraphicRaycaster> _rowRaycasters = [];

    void LowerUnderMenu()
    {
        if (_menuTuval?.GetComponent<Canvas>() is { } menu) menu.SortingOrder = OpenMenuOrder;
        for (int i = 0; i < UnderMenuNames.Length; i++)
        {
            var canvas = GameObject.Find(UnderMenuNames[i], includeInactive: true)?.GetComponent<Canvas>();
            _underMenu[i] = canvas;
            if (canvas == null) continue;
            _underMenuOwnOrder[i] = canvas.SortingOrder;
            canvas.SortingOrder = OpenMenuOrder - 1 - i;
        }
    }

    void RestoreOverMenu()
    {
        if (_menuTuval.IsAlive() && _menuTuval!.GetComponent<Canvas>() is { } menu) menu.SortingOrder = MobilAyar.SiraMenu;
        for (int i = 0; i < _underMenu.Length; i++)
        {
            if (_underMenu[i].IsAlive()) _underMenu[i]!.SortingOrder = _underMenuOwnOrder[i];
            _underMenu[i] = null;
        }
        foreach (var canvas in _rowCanvases)
        {
            if (canvas.IsAlive()) canvas.Enabled = false;
        }
        foreach (var raycaster in _rowRaycasters)
        {
            if (raycaster.IsAlive()) raycaster.Enabled = false;
        }
        _rowCanvases.Clear();
        _rowRaycasters.Clear();
    }

    // Each row part the stack lays out gets a sorting canvas (made once, then switched on and off) with
    // its own raycaster, as a nested canvas takes touches only through one.
    void RaiseRows()
    {
        foreach (var part in _parcalar)
        {
            if (part.Rt?.GameObject is not { } go || !go.IsAlive()) continue;
            if (go.GetComponent<Canvas>() is { Enabled: true } raised && _rowCanvases.Contains(raised)) continue;
            var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = MenuRowOrder;
            canvas.Enabled = true;
            var raycaster = go.GetComponent<GraphicRaycaster>() ?? go.AddComponent<GraphicRaycaster>();
            raycaster.Enabled = true;
            _rowCanvases.Add(canvas);
            _rowRaycasters.Add(raycaster);
        }
    }
}
