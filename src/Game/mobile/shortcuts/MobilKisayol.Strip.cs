using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The desktop's bar stack at the top left stands under the top row's middle once the phone HUD
// lays it out across the screen, so while the layer shows the currency panel spans the screen's
// width along the bottom, above the zoom slider, with its rows as the phone HUD expects them: the
// battle points bar on top, the experience bar, the health bar and the ship panel one row below.
public sealed partial class MobilKisayol
{
    const float StripBottom = 64, StripHeight = 48, RowStep = 22;

    static readonly (string Name, float Top)[] StripRows =
    [
        (RankingsHudBuilder.BarName, 0), (CurrencyHudBuilder.ExpName, RowStep), (PlayerHealth.HpPanelName, RowStep), (CurrencyHudBuilder.ShipPanelName, RowStep),
    ];

    readonly record struct Placed(RectTransform Rt, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);

    readonly List<Placed> stripPlaced = [];

    void MoveStrip(bool phone)
    {
        if (phone)
        {
            if (stripPlaced.Count > 0 || OyunKopru.Tekil<PlayerCurrencyUI>()?.Transform is not RectTransform panel) return;
            Remember(panel);
            panel.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, StripBottom), new Vector2(0, StripHeight));
            foreach (var (name, top) in StripRows)
            {
                if (panel.FindChild(name) is not RectTransform row) continue;
                Remember(row);
                row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -top);
            }
            return;
        }
        foreach (var p in stripPlaced)
        {
            if (p.Rt.GameObject.IsAlive()) p.Rt.Set(p.AnchorMin, p.AnchorMax, p.Pivot, p.Position, p.Size);
        }
        stripPlaced.Clear();
    }

    void Remember(RectTransform rt) => stripPlaced.Add(new Placed(rt, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta));
}
