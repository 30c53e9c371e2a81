using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    static readonly Color SubOn = new(0.9137255f, 0.8117647f, 0.5411765f, 1);

    static readonly (string Tr, string En)[] TabNames = [("Saatlik", "Hourly"), ("Günlük", "Daily"), ("Haftalık", "Weekly"), ("Aylık", "Monthly")];

    static readonly (string Tr, string En)[] Heads = [("Elit Öğeler", "Elite Items"), ("Günlük Öğeler", "Daily Items"), ("Haftalık Öğeler", "Weekly Items"), ("Aylık Öğeler", "Monthly Items")];

    static readonly (string Tr1, string En1, string Tr2, string En2)[] Banners =
    [
        ("Saatlik Açık Artırma", "Hourly Auction",
            "Her saat seçkin öğeler <b>altınla</b> açık artırmaya çıkar.\nSüre dolunca en yüksek teklifi veren kazanır.",
            "Every hour select items go up for auction for <b>gold</b>.\nWhen time runs out, the highest bidder wins."),
        ("Günlük Açık Artırma", "Daily Auction",
            "Her gün değerli öğeler <b>İnci</b> ile açık artırmaya çıkar.\nTur her gün 00:00 UTC'de kapanır; en yüksek teklif kazanır.",
            "Every day valuable items go up for auction for <b>Pearls</b>.\nThe round closes daily at 00:00 UTC; the highest bid wins."),
        ("Haftalık Açık Artırma", "Weekly Auction",
            "Her hafta büyük paketler <b>İnci</b> ile açık artırmaya çıkar.\nTur her Pazartesi 00:00 UTC'de kapanır.",
            "Every week big bundles go up for auction for <b>Pearls</b>.\nThe round closes every Monday at 00:00 UTC."),
        ("Aylık Açık Artırma", "Monthly Auction",
            "Her ay en büyük ödüller <b>İnci</b> ile açık artırmaya çıkar.\nTur her ayın 1'inde 00:00 UTC'de kapanır.",
            "Every month the biggest rewards go up for auction for <b>Pearls</b>.\nThe round closes on the 1st of each month at 00:00 UTC."),
    ];

    /// <summary>Ciz: redraws the window from the state.</summary>
    static void Ciz()
    {
        if (!_go.IsAlive()) return;
        _sig = Sig();
        var tur = Cur();
        _title!.Text = Up(L("Açık Artırma", "Auction"));
        for (int i = 0; i < Tabs.Count; i++)
        {
            var tab = Tabs[i];
            tab.T.Text = Up(L(TabNames[i].Tr, TabNames[i].En));
            var round = i == 0 ? _saat : Srv.GetValueOrDefault(Keys[i]);
            tab.Sub.Text = round != null && round.End > 0 ? KalanKisa(round.End) : "";
            bool on = i == _tab;
            tab.Bg.Sprite = on ? _spTabOn : _spTab;
            tab.T.Color = on ? TabOn : TabN;
            tab.Sub.Color = on ? SubOn : TabN;
        }
        _lTitle!.Text = Up(L("Pazar Yeri", "Marketplace"));
        long gold = Gold, pearls = Pearls;
        if (_tab == 0)
        {
            _balK!.Text = Up(L("Altın", "Gold"));
            _balV!.Text = gold < 0 ? "—" : N(gold);
        }
        else
        {
            _balK!.Text = Up(L("İnci · Altın", "Pearls · Gold"));
            _balV!.Text = pearls < 0 || gold < 0 ? "—" : N(pearls) + "  <color=#9FC4E8>·</color>  " + N(gold);
        }
        _shopT!.Text = Up(L("Alışverişe git", "Go shopping"));
        _ledgerT!.Text = Up(L("Defter", "Ledger"));
        bool swap = PazarTakas.Enabled();
        if (_swap!.ActiveSelf != swap) _swap.SetActive(swap);
        if (swap)
        {
            _swapH!.Text = Up(L("İncileri altın\nile takas et", "Trade pearls\nfor gold"));
            _swapBtnT!.Text = Up(L("Buraya tıkla", "Click here"));
            // The box's narrow arrow; the tables carry the line with it too ("{0} Pearls › {1} Gold").
            _swapRate!.Text = PazarTakas.RateText().Replace('→', '›');
        }
        var banner = Banners[_tab];
        _banT1!.Text = Up(L(banner.Tr1, banner.En1));
        _banT2!.Text = L(banner.Tr2, banner.En2);
        _side!.Text = L("Kazandığın ve geçilen\ntekliflerin kaydı", "Your won and\noutbid bids");
        _histBtnT!.Text = Up(_histShow ? L("Listeye dön", "Back to list") : L("Geçmiş", "History"));
        _headT!.Text = Up(L(Heads[_tab].Tr, Heads[_tab].En));
        int count = tur?.Lots.Count ?? 0;
        _headN!.Text = count == 0 ? "" : Lf(count + " öğe", "{0} items", count);
        _emptyT!.Text = _histShow ? "" : BosMetin(tur);
        Satirlar(tur);
        _footL!.Text = tur == null || tur.End <= 0 ? ""
            : tur.Fin ? Up(L("Tur kapanıyor…", "Round closing…"))
            : Up(L(TabNames[_tab].Tr, TabNames[_tab].En)) + " · " + Up(L("Kapanmasına", "Closes in")) + ": <color=#FFE6A3>" + Kalan(tur.End) + "</color> (UTC)";
        bool answer = Now < _msgUntil && _msg.Length > 0;
        FootWide(answer);
        if (answer)
        {
            _footR!.Text = _msg;
            _footR.Color = _msgKind == 1 ? OkC : _msgKind == 2 ? BadC : Cream;
        }
        else
        {
            _footR!.Color = Label;
            _footR.Text = _tab == 0 ? L("Geçilen teklifler altın olarak iade edilir.", "Outbid gold is returned.")
                : _refundOn ? L("Geçilen teklifler İnci olarak iade edilir.", "Outbid Pearls are returned.")
                : L("Geçilen tekliflerin İnci'si geri verilmez.", "Outbid Pearls are not returned.");
        }
    }

    static string BosMetin(Tur? tur)
    {
        if (_tab == 0 && _saat == null) return L("Saatlik tur yükleniyor…", "Loading the hourly round…");
        if (_tab > 0 && Merhaba.Dead) return L("Açık artırma şu an kapalı. Sunucu güncellenince açılır.", "The auction is closed right now. It opens after the server update.");
        if (_tab > 0 && tur == null) return L("Yükleniyor…", "Loading…");
        if (tur != null && tur.Lots.Count == 0) return L("Bu turda öğe yok.", "No items in this round.");
        return "";
    }

    static void Satirlar(Tur? tur)
    {
        int count = tur?.Lots.Count ?? 0;
        _histPanel!.SetActive(_histShow);
        if (_histShow) _histT!.Text = GecmisMetni();
        _rows!.SizeDelta = new Vector2(0, Math.Max(RowH, count * RowH));
        for (int i = 0; i < count; i++)
        {
            var row = Row(i);
            row.Rt.GameObject.SetActive(!_histShow);
            SatirCiz(row, i, tur!.Lots[i], tur);
        }
        for (int i = count; i < Rows.Count; i++) Rows[i].Rt.GameObject.SetActive(false);
        _emptyT!.GameObject.SetActive(!_histShow);
    }
}
