using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    const float PollSeconds = 15f;
    const float RedrawSeconds = 0.5f;
    public const int SortingOrder = 31000;

    internal static float _nextUi;
    static float _nextOn;
    static string _sig = "";

    /// <summary>Acik: the window exists and is shown.</summary>
    public static bool Acik => _go.IsAlive() && _go.ActiveSelf;

    /// <summary>Kare: the frame step: switch, channel, images, toast, then the open window.</summary>
    public static void Kare()
    {
        try
        {
            float now = Now;
            if (now >= _nextOn)
            {
                _nextOn = now + 1f;
                _on = Skin.B("enabled", true) && Skin.B("mezat.on", true) && (!Mobil.Aktif || Mobil.Acik("mezat", true));
                if (!_on && Acik) Kapat();
            }
            if (!_on) return;
            Kur();
            MezatGorsel.Frame();
            if (MezatGorsel.Changed)
            {
                MezatGorsel.Changed = false;
                if (Acik) Ciz();
            }
            KanalAdim();
            if (_toastGo.IsAlive() && _toastGo.ActiveSelf && now >= _toastUntil) _toastGo.SetActive(false);
            if (!Acik) return;
            // The two windows never show together: the shop opened over the auction closes it. Escape
            // closes the ledger first while it is open over the auction.
            if (MezatOrtak.Market() is { showMarket: true } || (Input.GetKeyDown(KeyCode.Escape) && !CaptainLogUi.IsOpen))
            {
                Kapat();
                return;
            }
            if (_tab == 0 && now - _snapReq > PollSeconds) SnapRequest();
            Olcek(force: false);
            string sig = Sig();
            if (now >= _nextUi || sig != _sig)
            {
                _nextUi = now + RedrawSeconds;
                Ciz();
            }
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>Sig: what forces a redraw at once when it changes.</summary>
    public static string Sig()
    {
        var tur = Cur();
        return _tab.ToString(CultureInfo.InvariantCulture) + "|" + (tur?.R ?? -1).ToString(CultureInfo.InvariantCulture) + "|"
            + (tur?.Lots.Count ?? -1).ToString(CultureInfo.InvariantCulture) + "|" + Lang + "|" + (_got ? "1" : "0") + (Merhaba.Dead ? "1" : "0") + "|" + (_histShow ? "1" : "0");
    }

    /// <summary>Ac: the top bar's gavel; toggles the window on its last tab.</summary>
    public static void Ac() => Ac(-1);

    /// <summary>Ac: opens on a tab (at most 3); a negative tab toggles.</summary>
    public static void Ac(int tab)
    {
        try
        {
            if (!_on) return;
            if (tab < 0 && Acik)
            {
                Kapat();
                return;
            }
            if (!Build()) return;
            if (MezatOrtak.Market() is { showMarket: true } shop) shop.ToggleMarket();
            if (tab >= 0) _tab = Math.Min(tab, 3);
            _histShow = false;
            _canvas!.SortingOrder = Skin.I("mezat.sortingOrder", SortingOrder);
            _go!.SetActive(true);
            _sig = "";
            _nextUi = 0;
            SnapRequest();
            Merhaba.Canlandir();
            SendOp(OpRefresh);
            Olcek(force: true);
            Ciz();
            Log("window opened (tab " + Keys[_tab] + ", " + (_got ? "the server's state known" : "no state from the server yet") + ")");
        }
        catch (Exception e)
        {
            Err("open", e);
        }
    }

    /// <summary>Kapat: hides the window.</summary>
    public static void Kapat()
    {
        try
        {
            if (!Acik) return;
            _go!.SetActive(false);
            EventSystem.Current?.SetSelectedGameObject(null);
        }
        catch (Exception)
        {
        }
    }

    /// <summary>Sekme: switches the tab, empties the typed amounts and asks for the tab's data.</summary>
    public static void Sekme(int i)
    {
        if (i == _tab || i < 0 || i > 3) return;
        _tab = i;
        _histShow = false;
        foreach (var row in Rows)
        {
            if (row.In != null) row.In.Text = "";
        }
        if (_sr != null) _sr.VerticalNormalizedPosition = 1;
        if (i == 0) SnapRequest();
        else SendOp(OpRefresh);
        Ciz();
    }

    /// <summary>UstBarBagla: the top bar's gavel opens this window.</summary>
    static void UstBarBagla()
    {
        P25UstBar.UstBarKaplama.AcikArtirmaAc = Ac;
        Log("the top bar's gavel opens the auction (UstBarKaplama.AcikArtirmaAc)");
    }

    /// <summary>PazarAc: closes the window and opens the game's shop.</summary>
    static void PazarAc()
    {
        Kapat();
        var market = MezatOrtak.Market();
        if (market != null && !market.showMarket) market.ToggleMarket();
    }

    /// <summary>Forgets the run's state (a fresh run in tests); the built window is destroyed.</summary>
    internal static void Sifirla()
    {
        if (_kuruldu)
        {
            KapiDuyuru.Kaldir(Onek);
            KapiDuyuru.DuzDuyuru -= GameMsg;
            EventSystem.Pressing -= Odak;
        }
        _kuruldu = false;
        Srv.Clear();
        _saat = null;
        MyBid.Clear();
        Outbid.Clear();
        Pieces.Temizle();
        _refundOn = true;
        _clockSkew = 0;
        _got = false;
        Merhaba.Temizle();
        _snapReq = -99f;
        _hist = null;
        _histShow = _histWait = false;
        _tab = 0;
        _msg = "";
        _msgKind = 0;
        _msgUntil = 0;
        _on = true;
        _nextOn = _nextUi = 0;
        _sig = "";
        _snapRequests = _snaps = 0;
        Saatlik = null;
        Info = "not set up";
        if (_go.IsAlive()) EngineObject.Destroy(_go);
        if (_toastGo.IsAlive()) EngineObject.Destroy(_toastGo);
        _go = _toastGo = null;
        _scaler = null;
        _scrW = _scrH = 0;
        _ppu = 0;
        Rows.Clear();
        Tabs.Clear();
        Yazilan.Clear();
        _errNext = 0;
    }
}
