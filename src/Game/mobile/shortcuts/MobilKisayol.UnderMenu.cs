using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The storm compass and the island icons have overlays of their own above the round buttons: while
// the menu is open they go just under its dimmer, and take their own order back when it closes.
public sealed partial class MobilKisayol
{
    /// <summary>The overlays kept under the menu, the top one first.</summary>
    static readonly string[] UnderMenuNames = [OlayPusulasi.RootName, QuestGiverIconsBuilder.CanvasName];

    readonly Canvas?[] _underMenu = new Canvas?[UnderMenuNames.Length];
    readonly int[] _underMenuOwnOrder = new int[UnderMenuNames.Length];

    void LowerUnderMenu()
    {
        for (int i = 0; i < UnderMenuNames.Length; i++)
        {
            var canvas = GameObject.Find(UnderMenuNames[i], includeInactive: true)?.GetComponent<Canvas>();
            _underMenu[i] = canvas;
            if (canvas == null) continue;
            _underMenuOwnOrder[i] = canvas.SortingOrder;
            canvas.SortingOrder = MobilAyar.SiraMenu - 1 - i;
        }
    }

    void RestoreOverMenu()
    {
        for (int i = 0; i < _underMenu.Length; i++)
        {
            if (_underMenu[i].IsAlive()) _underMenu[i]!.SortingOrder = _underMenuOwnOrder[i];
            _underMenu[i] = null;
        }
    }
}
