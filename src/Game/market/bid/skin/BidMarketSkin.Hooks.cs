using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>What the bid page calls at the end of its show and of each snapshot.</summary>
public static partial class BidMarketSkin
{
    /// <summary>ShowPost: the page was just shown: dress it if needed, keep it in place, translate the names.</summary>
    public static void ShowPost(BidMarketCanvasUI? ui)
    {
        if (!_on || ui == null) return;
        try
        {
            _ui = ui;
            if (!_panel.IsAlive())
            {
                _panel = ui.panel.IsAlive() ? ui.panel : FindPanel();
                _styled = false;
            }
            if (_panel == null) return;
            if (!_styled) Apply("on show");
            Keep();
            if (_names && TranslateNames(ui) > 0 && _v3) V3Layout();
            Once("page shown, look in place (end of the page's show)");
        }
        catch (Exception e)
        {
            Err("show", e);
        }
    }

    static int TranslateNames(BidMarketCanvasUI ui)
    {
        int changed = 0;
        foreach (var row in ui.rows)
        {
            if (row.nameText is not { } label || string.IsNullOrEmpty(label.Text)) continue;
            string tr = Loc.T(label.Text);
            if (tr == label.Text) continue;
            Write(label, tr);
            changed++;
        }
        return changed;
    }

    /// <summary>
    /// SnapPost: a snapshot was just applied: the auction window's hourly tab takes it, and while the
    /// skin is on the rows get translated names, the styled highest-bidder line and (in v3) their item data.
    /// </summary>
    public static void SnapPost(BidMarketCanvasUI? ui, long endUnix, string?[]? ids, string?[]? names, int[]? qty, int[]? hb, string?[]? hn)
    {
        try
        {
            MezatPencere.OyunSnap(endUnix, ids, names, qty, hb, hn);
        }
        catch (Exception)
        {
            // The auction window's own failure must not keep the page from its look.
        }
        if (!_on || ui == null) return;
        try
        {
            _ui = ui;
            if (_panel.IsAlive() && !_styled) Apply("on snapshot");
            if (!_styled) return;
            int translated = 0, lines = 0;
            for (int i = 0; i < ui.rows.Count; i++)
            {
                var row = ui.rows[i];
                string? en = names != null && i < names.Length ? names[i] : null;
                if (_names && names != null && i < names.Length && row.nameText is { } label)
                {
                    string tr = Loc.T(en ?? "");
                    if (tr != label.Text)
                    {
                        Write(label, tr);
                        translated++;
                    }
                }
                string? who = hn != null && i < hn.Length ? hn[i] : null;
                long amount = hb != null && i < hb.Length ? hb[i] : 0;
                if (row.highestText is { } highest)
                {
                    RecRich(highest);
                    highest.RichText = true;
                    bool mine = Mine(who, amount);
                    Write(highest, _v3 ? HighestLine3(who, amount, mine) : HighestLine(who, amount, mine));
                    lines++;
                }
                if (_v3)
                {
                    string id = (ids != null && i < ids.Length ? ids[i] : null) ?? row.itemId ?? "";
                    V3Data(row, id, en, qty != null && i < qty.Length ? qty[i] : 0, who, amount);
                }
            }
            // The game shows and hides rows by the snapshot; the stack closes up at once.
            if (Child(_panel!.Transform, "Scroll/Content") is { } content) StackRows(content, _v3 ? Row3H : RowH + RowGap, _v3 ? Row3W : RowWidth(content));
            if (_v3) V3AfterSnap();
            Once("snapshot handled (" + ui.rows.Count.ToString(CultureInfo.InvariantCulture) + " rows, " + translated.ToString(CultureInfo.InvariantCulture) + " names translated, "
                + lines.ToString(CultureInfo.InvariantCulture) + " highest-bid lines; amount " + (_amount ? "on" : "off") + ", language " + Lang + ", look " + (_v3 ? "v3" : "v2") + ")");
        }
        catch (Exception e)
        {
            Err("snapshot", e);
        }
    }
}
