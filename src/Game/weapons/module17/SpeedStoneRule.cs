using System.Globalization;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// SpeedStoneRule: the speed boosts' strength as the server sets it. The server's totals come over
/// the bridge (<see cref="NimetDurum"/>); the speed stone's total becomes the booster's strength,
/// and the percentages the player sees (the booster popup's speed stone and pumpkin rows, the
/// speed buff's tooltip while a boost runs) are rewritten to the totals. Without an answer the
/// game's own value stays.
/// </summary>
public static partial class SpeedStoneRule
{
    public const float SyncSeconds = 0.5f;

    /// <summary>The percentage the game's speed buff tooltip carries.</summary>
    public const string GameTooltipPct = "40";

    const float Tolerance = 1e-5f;
    const double MaxTotal = 10;
    const string ErrorText = "SpeedStoneRule failed: ";
    const string RowErrorText = "SpeedStoneRule popup row: ";

    static double _srv = -1;
    static double _kbx;
    static float _kabakShown = -1;
    static SpeedBoostAbility? _sb;
    static GameObject? _kabakRow;
    static float _gameM = -1;
    static float _cur = -1;
    static float _next;
    static bool _tipBagli;
    static string? _err;
    static readonly List<TextLabel> labels = [];

    static float Now => (float)Time.RealtimeSinceStartup;

    /// <summary>The strength set for the speed stone; -1 before a booster is served.</summary>
    public static float Current => _cur;

    /// <summary>The runner's pass.</summary>
    public static void Kare()
    {
        if (!P17Ayar.SkinAcik) return;
        if (!_tipBagli)
        {
            ActiveBuffUI.P17FillTooltipSonrasi.Add(TipPost);
            _tipBagli = true;
        }
        NimetDurum.Kare();
        try
        {
            KabakSatiriYeni();
        }
        catch (Exception)
        {
            // A row being rebuilt is dressed on the next pass.
        }
        float now = Now;
        if (now < _next) return;
        _next = now + SyncSeconds;
        try
        {
            Sync();
        }
        catch (Exception e)
        {
            if (e.Message == _err) return;
            _err = e.Message;
            P17.Uyari(ErrorText + e.Message);
        }
    }

    /// <summary>The server's total for the speed stone.</summary>
    public static void FromServer(double total)
    {
        if (Math.Abs(total - _srv) < 1e-9) return;
        P17.Log("server: speed stone total multiplier " + (total >= 1 ? "x" + N(total) : "the game's value"));
        _srv = total;
        _next = 0;
    }

    /// <summary>The server's total for pumpkin power.</summary>
    public static void FromServerKabak(double total)
    {
        if (Math.Abs(total - _kbx) < 1e-9) return;
        P17.Log("server: pumpkin power total multiplier " + (total >= 1 ? "x" + N(total) : "the game's value"));
        _kbx = total;
        _next = 0;
    }

    /// <summary>The pumpkin's strength: the server's total less 1, else the game's value.</summary>
    public static float KabakM() => _kbx >= 1 ? (float)(Math.Min(_kbx, MaxTotal) - 1) : _gameM;

    /// <summary>The speed stone's wanted total and where it came from; 0 and "game" without a server total.</summary>
    public static double WantTotal(out string source)
    {
        if (_srv >= 1)
        {
            source = "server";
            return Math.Min(_srv, MaxTotal);
        }
        source = "game";
        return 0;
    }

    /// <summary>Whether the speed stone's strength differs from the game's own.</summary>
    public static bool Changed => _gameM >= 0 && MathF.Abs(_cur - _gameM) > Tolerance;

    static void Sync()
    {
        var booster = SpeedBoostAbility.LocalInstance;
        if (booster == null || !booster.IsAlive())
        {
            _sb = null;
            _kabakRow = null;
            return;
        }
        if (!ReferenceEquals(booster, _sb))
        {
            _sb = booster;
            _gameM = _cur = _kabakShown = booster.speedBoostMultiplier;
            _kabakRow = Row(pumpkin: true);
        }
        SyncTas(booster);
        SyncKabak();
    }

    static void SyncTas(SpeedBoostAbility booster)
    {
        double total = WantTotal(out string source);
        float m = total >= 1 ? (float)(total - 1) : _gameM;
        if (MathF.Abs(m - _cur) < Tolerance && MathF.Abs(booster.speedBoostMultiplier - m) < Tolerance) return;
        float old = _cur;
        booster.speedBoostMultiplier = m;
        _cur = m;
        int n = RefreshRow(Row(pumpkin: false), old, m);
        P17.Log("speed stone texts: speedBoostMultiplier " + N(old) + " -> " + N(m) + " (total x" + N(m + 1) + ", source " + source
            + "; the game's value " + N(_gameM) + "), popup row " + n + " texts");
    }

    static void SyncKabak()
    {
        float m = KabakM();
        if (MathF.Abs(m - _kabakShown) < Tolerance) return;
        int n = RefreshRow(Row(pumpkin: true), _kabakShown, m);
        P17.Log("pumpkin power texts: " + Pct(_kabakShown) + "% -> " + Pct(m) + "% (total x" + N(m + 1) + "), row " + n + " texts");
        _kabakShown = m;
    }

    // A pumpkin row built anew shows the booster's strength at that moment: it is dressed at once.
    static void KabakSatiriYeni()
    {
        if (_sb == null || _gameM < 0 || _cur < 0) return;
        var row = Row(pumpkin: true);
        if (row == null || ReferenceEquals(row, _kabakRow)) return;
        _kabakRow = row;
        _kabakShown = _sb.speedBoostMultiplier;
        float m = KabakM();
        if (MathF.Abs(m - _kabakShown) >= Tolerance && RefreshRow(row, _kabakShown, m) > 0) _kabakShown = m;
    }

    static GameObject? Row(bool pumpkin)
    {
        var popup = SpeedBoostPopup.LocalInstance;
        if (popup == null || !popup.IsAlive()) return null;
        return (pumpkin ? popup.PumpkinPower : popup.SpeedStone)?.Object;
    }

    /// <summary>Rewrites a row's percentages from one strength to another; the number of texts changed.</summary>
    public static int RefreshRow(GameObject? row, float from, float to)
    {
        if (row == null || row.IsDestroyed) return 0;
        int n = 0;
        try
        {
            labels.Clear();
            row.GetComponentsInChildren(includeInactive: true, into: labels);
            string oldText = Pct(from), newText = Pct(to);
            foreach (var label in labels)
            {
                string t = label.Text ?? "";
                string swapped = Swap(t, oldText, newText);
                if (swapped == t) continue;
                label.Text = swapped;
                n++;
            }
        }
        catch (Exception e)
        {
            P17.Uyari(RowErrorText + e.Message);
        }
        return n;
    }

    /// <summary>
    /// Replaces the old number where it stands next to a percent sign (white space allowed between)
    /// and is not part of a longer number.
    /// </summary>
    public static string Swap(string s, string oldNumber, string newNumber)
    {
        if (s.Length == 0 || oldNumber == newNumber || !s.Contains('%')) return s;
        string o = Regex.Escape(oldNumber);
        return Regex.Replace(s, @"(?<![\d.,])" + o + @"(?=\s*%)|(?<=%\s*)" + o + @"(?![\d.,])", newNumber.Replace("$", "$$"));
    }

    /// <summary>The speed buff's tooltip while a boost runs: its percentage is the running item's strength.</summary>
    public static void TipPost(ActiveBuffUI bar, int kind)
    {
        try
        {
            if (kind != (int)ActiveBuffUI.BuffType.Speed || !P17Ayar.SkinAcik) return;
            if (SpeedBoostAbility.LocalInstance is not { isBoostActive: true } booster) return;
            string item = booster.State.activeBoostItemId.Value ?? "";
            float m;
            if (item == SpeedBoostAbility.PUMPKIN_POWER_ID) m = KabakM();
            else if (item.Length == 0 || item == SpeedBoostAbility.SPEED_STONE_ID) m = _cur;
            else return;
            if (m < 0 || MathF.Abs(m - _gameM) < Tolerance || bar.P17TooltipBody is not { } body) return;
            string swapped = Swap(body.Text ?? "", GameTooltipPct, Pct(m));
            if (swapped != body.Text) body.Text = swapped;
        }
        catch (Exception)
        {
            // The tooltip keeps the game's text.
        }
    }

    /// <summary>Puts the game's strength and texts back and unsubscribes the tooltip hook; the server's totals stay.</summary>
    public static void Stop()
    {
        if (_sb.IsAlive() && Changed)
        {
            _sb.speedBoostMultiplier = _gameM;
            RefreshRow(Row(pumpkin: false), _cur, _gameM);
        }
        if (_gameM >= 0 && MathF.Abs(_kabakShown - _gameM) > Tolerance) RefreshRow(Row(pumpkin: true), _kabakShown, _gameM);
        if (_tipBagli) ActiveBuffUI.P17FillTooltipSonrasi.Remove(TipPost);
        _tipBagli = false;
        _sb = null;
        _kabakRow = null;
        _gameM = _cur = _kabakShown = -1;
    }

    /// <summary>A number with at most three decimals.</summary>
    public static string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A strength as a whole percentage: 0.4 is "40".</summary>
    public static string Pct(float m) => (m * 100).ToString("0", CultureInfo.InvariantCulture);

    internal static void Sifirla()
    {
        Stop();
        _srv = -1;
        _kbx = 0;
        _next = 0;
        _err = null;
        NimetDurum.Sifirla();
    }
}
