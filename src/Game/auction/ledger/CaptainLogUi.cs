using System.Globalization;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The captain's auction ledger: the player's bid history as a table of pages (time, round, lot and
/// what happened, amount), with a row of tabs by round and a row of day filters. Opened from the
/// auction window's Ledger button; the history is asked of the server on every opening. The root
/// "wrh_captain_log" holds "window" in the game frame; <see cref="MezatDefter"/> dresses it in the
/// auction's art, reading the selections from <see cref="tab"/> and <see cref="days"/>.
/// </summary>
public static class CaptainLogUi
{
    public const string RootName = "wrh_captain_log";
    public const int Rows = 8;
    public const float W = 760, H = 540;

    // Selections the skin reads; their text equals the value of the button that shows them.
    public static string tab = "all";
    public static string days = "0";

    /// <summary>The window's root while it exists.</summary>
    public static GameObject? ui;

    static readonly string[] Tabs = ["all", "gun", "hafta", "ay"];
    static readonly string[] Days = ["1", "7", "30", "0"];
    static readonly List<Kayit> Shown = [];
    static int _page;
    static RectTransform? _win;
    static TextLabel? _title, _totals, _pageT, _status;
    static readonly TextLabel?[,] Cells = new TextLabel?[Rows, 4];
    static readonly List<(string Group, string Value, Image Image, TextLabel Label)> Buttons = [];
    static bool _waiting;

    public static bool IsOpen => ui.IsAlive() && ui.ActiveSelf;

    /// <summary>Open: shows the ledger and asks for the history.</summary>
    public static void Open()
    {
        if (!ui.IsAlive()) Build();
        ui!.SetActive(true);
        _page = 0;
        _waiting = MezatPencere.AskHistory();
        Draw();
        MezatDefter.Acildi();
    }

    public static void Close()
    {
        if (ui.IsAlive()) ui.SetActive(false);
    }

    /// <summary>
    /// Kare: Escape closes the ledger (and not the auction under it); redraws once the history answer
    /// has come. The ledger's own root steps it each frame it is shown, after every update, so the
    /// auction's frame step has seen the ledger open before its Escape closes it.
    /// </summary>
    public static void Kare()
    {
        if (!IsOpen) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        if (!_waiting || MezatPencere._histWait) return;
        _waiting = false;
        Draw();
    }

    static string L(string tr, string en) => MezatPencere.L(tr, en);

    static void Build()
    {
        // Over the auction window it opens from, under the auction's toasts.
        var canvas = LoginKit.Canvas(RootName + "_canvas", MezatPencere.SortingOrder + 500);
        var root = LoginKit.Fill(RootName, canvas);
        ui = root.GameObject;
        ui.AddComponent<Stepper>();
        var win = LoginKit.Centred("window", root, 0, 0, W, H);
        _win = win;
        LoginKit.Frame(win);
        QorNative.P27ContentMod.OyunGorunum.Frame(win, 0.5f, medal: false);
        _title = LoginKit.Title(LoginKit.At("title", win, 0, 22, W, 40), "", 22);
        var close = LoginKit.At("close", win, W - 66, 24, 36, 36);
        var closeImage = LoginKit.Picture(close, "UI/buttons/close_normal", catchesPointer: true);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.OnClick.AddListener(Close);

        Buttons.Clear();
        var tabs = LoginKit.At("tabs", win, 40, 84, W - 80, 36);
        for (int i = 0; i < Tabs.Length; i++) Choice(tabs, "tab", Tabs[i], i * 172, 164, 36);
        var filters = LoginKit.At("filters", win, 40, 128, W - 80, 30);
        for (int i = 0; i < Days.Length; i++) Choice(filters, "days", Days[i], i * 122, 114, 30);

        var table = LoginKit.At("table", win, 40, 166, W - 80, 40 + Rows * 30 + 6);
        LoginKit.Picture(table, "UI/frames/inset", 10);
        float[] x = [16, 134, 240, 540], w = [120, 110, 300, 130];
        for (int c = 0; c < 4; c++)
            LoginKit.Text(LoginKit.At("head-" + c, table, x[c], 2, w[c], 35), "", 14, LoginKit.Gold, c == 3 ? TextAlignment.Right : TextAlignment.Left, FontStyles.Bold);
        LoginKit.Picture(LoginKit.At("head-rule", table, 6, 37, W - 92, 2), "UI/bars/track");
        for (int r = 0; r < Rows; r++)
        {
            float y = 40 + r * 30;
            if (r % 2 == 1) LoginKit.Picture(LoginKit.At("band" + r, table, 4, y, W - 88, 30), "UI/panels/dark");
            for (int c = 0; c < 4; c++)
            {
                var cell = LoginKit.Text(LoginKit.At("row" + r + "-" + c, table, x[c], y, w[c], 30), "", 15, LoginKit.Cream,
                    c == 3 ? TextAlignment.Right : TextAlignment.Left);
                LoginKit.ShrinkToFit(cell, 11);
                Cells[r, c] = cell;
            }
        }
        _status = LoginKit.Text(LoginKit.At("status", table, 0, 40, W - 80, Rows * 30), "", 16, LoginKit.Hint);
        _totals = LoginKit.Text(LoginKit.At("totals", win, 40, 458, W - 80, 22), "", 15, LoginKit.Cream);
        _pageT = LoginKit.Text(LoginKit.At("page", win, W / 2 - 100, 486, 200, 28), "", 16, LoginKit.Gold);
        Arrow(win, "prev", "‹", W / 2 - 150, -1);
        Arrow(win, "next", "›", W / 2 + 110, 1);
        ui.SetActive(false);
    }

    static void Choice(Transform row, string group, string value, float x, float w, float h)
    {
        var rect = LoginKit.At(group + "-" + value, row, x, 0, w, h);
        var image = LoginKit.Picture(rect, "UI/tabs/tab", 10, catchesPointer: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.Fill("label", rect, 4), "", 14, LoginKit.Cream, TextAlignment.Center, FontStyles.Bold), 10);
        button.OnClick.AddListener(() => Select(group, value));
        Buttons.Add((group, value, image, label));
    }

    static void Arrow(Transform win, string name, string glyph, float x, int step)
    {
        var rect = LoginKit.At(name, win, x, 486, 40, 28);
        var image = LoginKit.Picture(rect, "UI/panels/dark", 8, catchesPointer: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        LoginKit.Text(LoginKit.Fill("Text", rect), glyph, 20, LoginKit.Gold);
        button.OnClick.AddListener(() => Turn(step));
    }

    /// <summary>Select: a tab or a day filter; the table goes back to its first page.</summary>
    public static void Select(string group, string value)
    {
        if (group == "tab") tab = value;
        else if (group == "days") days = value;
        _page = 0;
        Draw();
    }

    /// <summary>Turn: the next or previous page, within the pages there are.</summary>
    public static void Turn(int step)
    {
        _page = Math.Clamp(_page + step, 0, Math.Max(0, Pages(Shown.Count) - 1));
        Draw();
    }

    public static int Pages(int records) => Math.Max(1, (records + Rows - 1) / Rows);

    /// <summary>Keeps: whether a record shows under a round tab and a day filter ("0" every day), at a time in unix seconds.</summary>
    public static bool Keeps(Kayit r, string tabValue, string daysValue, long now)
    {
        if (tabValue != "all" && r.K != tabValue) return false;
        if (!int.TryParse(daysValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int d) || d <= 0) return true;
        return r.At >= now - d * 86400L;
    }

    static void Draw()
    {
        if (!ui.IsAlive()) return;
        _title!.Text = L("AÇIK ARTIRMA DEFTERİ", "AUCTION LEDGER");
        foreach (var (group, value, image, label) in Buttons)
        {
            label.Text = Caption(group, value);
            bool on = group == "tab" ? value == tab : value == days;
            image.Color = on ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1);
        }
        string[] heads = [L("Zaman", "Time"), L("Tur", "Round"), L("Parça", "Lot"), L("Miktar", "Amount")];
        for (int c = 0; c < 4; c++) HeadText("head-" + c, heads[c]);
        Shown.Clear();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var all = MezatPencere._hist;
        if (all != null)
            for (int i = all.Count - 1; i >= 0; i--)
                if (Keeps(all[i], tab, days, now)) Shown.Add(all[i]);
        int pages = Pages(Shown.Count);
        _page = Math.Clamp(_page, 0, pages - 1);
        for (int r = 0; r < Rows; r++)
        {
            int i = _page * Rows + r;
            bool has = i < Shown.Count;
            var rec = has ? Shown[i] : default;
            Cells[r, 0]!.Text = has ? DateTimeOffset.FromUnixTimeSeconds(rec.At).UtcDateTime.ToString("dd.MM HH:mm", CultureInfo.InvariantCulture) : "";
            Cells[r, 1]!.Text = has ? MezatPencere.TurAdi(rec.K) : "";
            Cells[r, 2]!.Text = has ? MezatPencere.LotName(rec.Ad, rec.En) + " · " + MezatPencere.Olay(rec.W) : "";
            Cells[r, 3]!.Text = has ? Price(rec) : "";
        }
        _status!.Text = _waiting ? L("Geçmiş yükleniyor…", "Loading history…")
            : Shown.Count == 0 ? L("Bu görünümde kayıt yok.", "No records in this view.") : "";
        int won = 0;
        foreach (var r in Shown)
            if (r.W == "win") won++;
        _totals!.Text = MezatPencere.Lf("Kayıt: " + Shown.Count + "    Kazanılan: " + won, "Records: {0}    Won: {1}", Shown.Count, won);
        _pageT!.Text = MezatPencere.Lf("Sayfa " + (_page + 1) + " / " + pages, "Page {0} / {1}", _page + 1, pages);
        MezatDefter.Cizildi();
    }

    static void HeadText(string name, string text)
    {
        if (_win?.Find("table/" + name)?.GameObject.GetComponent<TextLabel>() is { } label) label.Text = text;
    }

    // The amount with the lot's currency when the round still shows that lot; else the bare number.
    static string Price(Kayit r)
    {
        string amount = MezatPencere.N(r.A);
        if (MezatPencere.Srv.TryGetValue(r.K, out var round))
            foreach (var lot in round.Lots)
                if (lot.En == r.En && lot.Ad == r.Ad) return amount + " " + MezatPencere.BirimAd(lot);
        return amount;
    }

    static string Caption(string group, string value) => (group, value) switch
    {
        ("tab", "all") => L("Hepsi", "All"),
        ("tab", _) => MezatPencere.TurAdi(value),
        ("days", "1") => L("Bugün", "Today"),
        ("days", "7") => L("7 gün", "7 days"),
        ("days", "30") => L("30 gün", "30 days"),
        _ => L("Tüm zamanlar", "All time"),
    };

    internal static void Sifirla()
    {
        if (ui.IsAlive()) EngineObject.Destroy(ui.Transform.Parent?.GameObject ?? ui);
        ui = null;
        _win = null;
        Buttons.Clear();
        Shown.Clear();
        tab = "all";
        days = "0";
        _page = 0;
        _waiting = false;
    }

    // Steps the ledger while its root is shown.
    sealed class Stepper : Component
    {
        protected override void LateUpdate() => Kare();
    }
}
