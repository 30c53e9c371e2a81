/*
 * Runs the swap window: opening and closing it, the chosen number of packs, the status line and
 * which controls can be used. Open clamps the kept count and draws everything once; after that the
 * input handlers, the channel's answers and the frame step in Kare call Refresh, which redraws
 * from the shared state. The count lives both in the text field and in _packets, and SetCount
 * brings the two together. Refresh does nothing while the window is hidden, so the window must be
 * shown before it is called.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

public static partial class PazarTakas
{
    const float RefreshEvery = 0.25f;

    /// <summary>
    /// Outlives closing, so the next opening starts from the last count; it stays at 1 or more even
    /// while the field is empty.
    /// </summary>
    internal static int _packets = 1;
    static float _nextRefresh;
    /// <summary>
    /// While not empty, this takes the place of the computed status in Refresh.
    /// </summary>
    internal static string _statusMsg = "";
    internal static bool _statusBad;

    /// <summary>Acik: the window exists and is shown.</summary>
    public static bool Acik => _go.IsAlive() && _go!.ActiveSelf;

    public static bool IsOpen => Acik;

    /// <summary>Open: shows the window with the kept count clamped to what fits; the closed line when the swap is not offered.</summary>
    public static void Open()
    {
        try
        {
            if (!Enabled())
            {
                Top(ClosedText, false);
                return;
            }
            // The receiver must be registered before the greeting below, or its answer would find
            // no listener.
            Kur();
            if (!Build()) return;
            // Must come before Refresh, which returns at once for a hidden window.
            _go!.SetActive(true);
            _go.Transform.SetAsLastSibling();
            _statusMsg = "";
            _statusBad = false;
            // Fit can be 0, and Math.Clamp throws when its upper bound is below its lower one;
            // hence the inner Max.
            SetCount(Math.Clamp(_packets, 1, Math.Max(1, Fit(out _))));
            // Marks this rate as the one the player has seen, so that Refresh announces only a
            // later change.
            _shownRc = _rc;
            // A greeting sent within the last two seconds is recent enough and is not repeated.
            if (Now - Merhaba.At > ReopenHelloAge) SendHello(true);
            Refresh();
            Log("window opened (rate " + _rp + " -> " + _rg + ", code " + _rc + ", " + (_got ? "server state known" : "NO server state") + ")");
        }
        catch (Exception e)
        {
            Log("window could not be opened: " + e);
        }
    }

    /// <summary>Close: hides the window; it stays built for the next opening.</summary>
    public static void Close()
    {
        if (_go.IsAlive()) _go!.SetActive(false);
        EventSystem.Current?.SetSelectedGameObject(null);
    }

    /// <summary>Status: a message for the status line from an event; "" leaves the line to the computed status.</summary>
    public static void Status(string text, bool bad)
    {
        _statusMsg = text;
        _statusBad = bad;
        if (_status != null) Set(_status, text, bad ? Bad : Muted);
    }

    /// <summary>SetCount: the chosen count, kept in 1..989, written to the field without raising its change.</summary>
    internal static void SetCount(int n)
    {
        _packets = Math.Clamp(n, 1, HardMaxPackets);
        string text = _packets.ToString(CultureInfo.InvariantCulture);
        // Raising the change here would run OnInput again from inside its own correction.
        if (_input != null && _input.Text != text) _input.SetTextWithoutNotify(text);
    }

    /// <summary>ReadCount: the field's whole number; 0 when empty or not a number; the kept count without a field.</summary>
    internal static int ReadCount()
    {
        if (_input == null) return _packets;
        // A number too large for 32 bits also fails to parse and reads as 0.
        return int.TryParse(_input.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    static void ClearStatusUnlessPending()
    {
        // The "Trading…" line must stay until the answer or the time-out.
        if (_pendingAt >= 0) return;
        _statusMsg = "";
        _statusBad = false;
    }

    internal static void Step(int d)
    {
        // An empty field counts as 1, so a step of +1 from it gives 2 when at least 2 packs fit.
        SetCount(Math.Clamp(Math.Max(1, ReadCount()) + d, 1, Math.Max(1, Fit(out _))));
        ClearStatusUnlessPending();
        Refresh();
    }

    internal static void Maximum()
    {
        SetCount(Math.Max(1, Fit(out _)));
        ClearStatusUnlessPending();
        Refresh();
    }

    internal static void OnInput(string _)
    {
        int n = ReadCount();
        // Only a count above the hard maximum is rewritten while typing; an empty field or 0 is
        // left alone so the player can clear it and type anew.
        if (n > HardMaxPackets) SetCount(HardMaxPackets);
        else if (n > 0) _packets = n;
        ClearStatusUnlessPending();
        Refresh();
    }

    internal static void OnEnd(string _)
    {
        // What fits is enforced only now, when editing ends; during typing the status line reports
        // the excess instead.
        SetCount(Math.Min(Math.Max(1, ReadCount()), Math.Max(1, Fit(out _))));
        Refresh();
    }

    /// <summary>Refresh: every text and control from the state, the balance and the chosen count.</summary>
    internal static void Refresh()
    {
        if (!IsOpen) return;
        // Set by each refresh, so one caused by an event also puts off the next periodic one.
        _nextRefresh = Now + RefreshEvery;
        Set(_title!, Up(L("İncileri altın ile takas et", "Trade Pearls for Gold")));
        Set(_cap!, L("1 paket", "1 pack"));
        Set(_lblPearl!, Lf(N(_rp) + " İnci", "{0} Pearls", N(_rp)));
        Set(_lblGold!, Lf(N(_rg) + " Altın", "{0} Gold", N(_rg)));
        Set(_lblCount!, L("Paket", "Packs"));
        Set(_lMax!, L("En çok", "Max"));
        Set(_lOk!, L("Onayla", "Confirm"));
        Set(_lNo!, L("Vazgeç", "Cancel"));

        int fit = Fit(out string why);
        int n = ReadCount();
        // Held as a long so that the products with the rate below are worked out in 64 bits; a
        // negative entry shows totals of 0.
        long shown = Math.Max(0, n);
        Set(_totP!, Lf(N(shown * _rp) + " İnci", "{0} Pearls", N(shown * _rp)));
        Set(_totG!, Lf(N(shown * _rg) + " Altın", "{0} Gold", N(shown * _rg)));

        Balance(out long pearls, out _);
        string info = "";
        if (pearls >= 0) info = Lf("İncin: " + N(pearls), "Your Pearls: {0}", N(pearls)) + "  ·  ";
        if (_lim > 0) info += Lf("Bugün kalan: " + N(Math.Max(0, _lim - _used)) + " paket", "Left today: {0} packs", N(Math.Max(0, _lim - _used))) + "  ·  ";
        info += Lf("Tek seferde en çok " + N(_max), "Up to {0} at once", N(_max));
        Set(_info!, info);

        // While a trade is pending the notice waits, since Result handles a rate refusal itself.
        if (_got && _shownRc >= 0 && _pendingAt < 0 && _rc != _shownRc)
        {
            _shownRc = _rc;
            _statusMsg = L("Takas oranı güncellendi. Yeni toplamı kontrol et.", "The trade rate was updated. Check the new total.");
            _statusBad = false;
        }
        if (_statusMsg.Length > 0) Set(_status!, _statusMsg, _statusBad ? Bad : _pendingAt >= 0 ? Muted : Label);
        else
        {
            string computed = ComputedStatus(fit, why, n);
            // Red is kept for a count that an open swap cannot take; waiting for the rate and
            // being closed stay muted.
            Set(_status!, computed, computed.Length > 0 && _got && _srvOn ? Bad : Muted);
        }

        bool active = _got && _srvOn && _pendingAt < 0;
        Interact(_bOk!, active && n >= 1 && n <= fit);
        Interact(_bMinus!, active && n > 1);
        Interact(_bPlus!, active && n < fit);
        // Also usable when the count is above what fits, to bring it down.
        Interact(_bMax!, active && n != fit && fit > 0);
        if (_input!.Interactable != (active && fit > 0)) _input.Interactable = active && fit > 0;
    }

    static void Set(TextLabel label, string text)
    {
        // Refresh runs several times a second, so unchanged labels are not written again.
        if (label.Text != text) label.Text = text;
    }

    static void Set(TextLabel label, string text, Color colour)
    {
        Set(label, text);
        if (label.Color != colour) label.Color = colour;
    }

    static void Interact(Button button, bool on)
    {
        if (button.Interactable != on) button.Interactable = on;
    }

    /// <summary>Up: upper case; in Turkish the dotted and dotless i keep their letters.</summary>
    static string Up(string s) =>
        Loc.Lang == "tr" ? s.Replace("i", "İ").Replace("ı", "I").ToUpperInvariant() : s.ToUpperInvariant();
}
