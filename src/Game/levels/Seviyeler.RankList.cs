using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P28Eklentiler;

// The battle-points window's rank list from the pack: one row a rank with its name, threshold and
// medal, the player's rank highlighted and scrolled to with three ranks above it; the column head
// names ranks while they are listed and ships again when a pack without ranks lets the ships back.
public static partial class Seviyeler
{
    /// <summary>Ranks shown above the player's own when the list scrolls to it.</summary>
    public const int RutbeUstte = 3;

    static readonly Color SatirTek = new(0, 0, 0, 0);
    static readonly Color SatirCift = new(1, 1, 1, 0.035f);

    /// <summary>The window's list column head, its text over ranks and over ships.</summary>
    public const string SutunAdi = "RankCol", SutunRutbe = "Rank", SutunGemi = "Ship";

    static bool _rankListLogged;

    /// <summary>RutbeListesi: after the window opens and after its list is filled: the pack's ranks in its rows.</summary>
    public static void RutbeListesi(BattlePointsPanelUI? ui)
    {
        if (!_medalPatched || ui == null) return;
        try
        {
            if (_pack?.Bp is not { Count: > 0 } rows)
            {
                SutunBasligi(ui, SutunGemi);
                return;
            }
            SutunBasligi(ui, SutunRutbe);
            int n = rows.Count;
            ui.P28HavuzBoyu(n);
            int count = ui.P23SatirSayisi;
            if (count < 1) return;
            int me = BattlePointsUI.LatestRank;
            float h = 0;
            for (int i = 0; i < count; i++)
            {
                var row = ui.rowPool[i];
                if (row.root == null) continue;
                row.root.GameObject.SetActive(i < n);
                if (i >= n) continue;
                int r = i + 1;
                if (row.rankNameText != null) row.rankNameText.Text = "(" + r.ToString("00", CultureInfo.InvariantCulture) + ") " + RankName(rows, r);
                if (row.bpText != null) row.bpText.Text = N(rows[i].Threshold);
                if (row.medalImg != null && MedalFor(rows, r) is { } medal)
                {
                    row.medalImg.Sprite = medal;
                    row.medalImg.Enabled = true;
                }
                if (row.bg != null) row.bg.Color = r == me ? ui.highlightColor : i % 2 == 1 ? SatirTek : SatirCift;
                if (h <= 0) h = row.root.SizeDelta.Y;
            }
            if (!_rankListLogged)
            {
                _rankListLogged = true;
                P28.Log(L + "battle-points window: " + n.ToString(CultureInfo.InvariantCulture) + " ranks listed, yours is " + me.ToString(CultureInfo.InvariantCulture));
            }
            if (h > 0 && ui.listContent is { } content)
            {
                // The content holds every rank, so the list scrolls down to the last one.
                content.SizeDelta = new Vector2(content.SizeDelta.X, n * h);
                if (me > 0) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, MathF.Max(0, h * (me - RutbeUstte)));
            }
        }
        catch (Exception e)
        {
            P28.Uyari(L + "BP rank list: " + e.Message);
        }
    }

    static void SutunBasligi(BattlePointsPanelUI ui, string key)
    {
        if (HallOfFameUI.DeepFind(ui.panelRoot?.Transform, SutunAdi)?.GameObject.GetComponent<TextLabel>() is { } head) head.Text = LocalizationManager.T(key) ?? key;
    }
}
