/*
 * Lets the player change the display name from the Overview tab. BindUsernameEditor finds the
 * controls, and a save click passes the cooldown and the local checks, locks the button, starts a
 * timeout and sends the command. Either the server's answer or the timeout then unlocks the button
 * and writes the status line. The running timeout routine doubles as the waiting state, and the
 * dirty flag keeps the regular refresh from overwriting typed text.
 */
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Ship;

/// <summary>
/// The Overview tab's display-name editor: the client checks only the name's form and the click
/// rate, sends one command and shows a one-line status; the server decides and answers, and after
/// 8 s without an answer the client stops waiting and says so.
/// </summary>
public sealed partial class ShipMenuUI
{
    public const float UsernameChangeTimeoutSeconds = 8.0f;
    public const double UsernameServerCooldownSeconds = 1.5;
    /// <summary>
    /// Counted in UTF-16 chars after trimming, both ends included. UsernameLengthText spells out
    /// the same numbers and has to change with them.
    /// </summary>
    public const int DisplayNameMinLength = 3, DisplayNameMaxLength = 64;

    public const string UsernameWaitText = "Please wait a moment before trying again.";
    public const string UsernameLengthText = "Display name must be 3-64 characters.";
    public const string UsernameSameText = "This is already your current username.";
    public const string UsernameSavingText = "Saving display name...";
    public const string UsernameTimeoutText = "No server response. Update server build and try again.";

    static readonly Color StatusGood = new(0.5f, 1, 0.5f, 1);
    static readonly Color StatusBad = new(1, 0.55f, 0.55f, 1);

    public InputField? profileUsernameInput;
    public Button? profileUsernameSaveBtn;
    public TextLabel? profileUsernameStatusText;
    /// <summary>
    /// Set by any edit and cleared when the name is accepted or equals the current one. A refusal
    /// or timeout leaves it set, so the typed text stays for another try.
    /// </summary>
    public bool profileUsernameDirty;
    /// <summary>
    /// Non-null only while an answer is awaited; both the answer and the timeout clear it.
    /// </summary>
    Routine? usernameTimeoutRoutine;

    /// <summary>The wall clock in unix seconds that the "Next in" suffix counts from; a test sets its own.</summary>
    public Func<long> UnixClock { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public bool UsernameChangeWaiting => usernameTimeoutRoutine != null;

    void BindUsernameEditor(Transform overview)
    {
        profileUsernameInput = GetComponentInChildren<InputField>(overview, "LeftPanel/UsernameInputRoot");
        profileUsernameSaveBtn = GetComponentInChildren<Button>(overview, "LeftPanel/SaveUsernameBtn");
        profileUsernameStatusText = GetComponentInChildren<TextLabel>(overview, "LeftPanel/UsernameStatus");
        BindButton(profileUsernameSaveBtn, OnProfileUsernameSaveClicked);
        if (profileUsernameInput == null) return;
        // Binding can happen again on the same field, so old listeners go first and an edit is
        // handled once.
        profileUsernameInput.OnValueChanged.RemoveAllListeners();
        profileUsernameInput.OnValueChanged.AddListener(_ => profileUsernameDirty = true);
    }

    // Each Overview refresh: the field shows the current name unless the player is typing in it.
    void RefreshUsernameField(ShipRouteMove_Mirror? mirror)
    {
        if (profileUsernameInput == null || profileUsernameInput.IsFocused || profileUsernameDirty) return;
        // The display name wins, then the player name, and without a ship component the field is
        // emptied.
        string current = mirror == null ? "" : mirror.displayName.Length > 0 ? mirror.displayName : mirror.playerName;
        // Writing without notification keeps this refresh from raising the dirty flag, which would
        // block all later refreshes.
        if (profileUsernameInput.Text != current) profileUsernameInput.SetTextWithoutNotify(current);
    }

    public void OnProfileUsernameSaveClicked()
    {
        if (profileUsernameInput == null) return;
        // Comes before the name checks, so clicks with an invalid name are rate limited as well.
        if (!TryPassClientCooldown(CooldownUsernameAction, UsernameActionCooldownSeconds))
        {
            SetUsernameStatus(UsernameWaitText, false);
            return;
        }
        var mirror = GetComponent<ShipRouteMove_Mirror>();
        if (mirror == null || mirror.playerId < 1) return;
        string name = (profileUsernameInput.Text ?? "").Trim();
        if (name.Length < DisplayNameMinLength || name.Length > DisplayNameMaxLength)
        {
            SetUsernameStatus(UsernameLengthText, false);
            return;
        }
        // An ordinal comparison, so changing only the case of a letter counts as a new name and is
        // sent.
        if (string.Equals(name, mirror.playerName, StringComparison.Ordinal))
        {
            profileUsernameDirty = false;
            SetUsernameStatus(UsernameSameText, false);
            return;
        }
        if (profileUsernameSaveBtn != null) profileUsernameSaveBtn.Interactable = false;
        SetUsernameStatus(UsernameSavingText, true);
        // Ends any earlier timer, so an old one cannot report a timeout for the new request.
        StopRoutine(usernameTimeoutRoutine);
        usernameTimeoutRoutine = StartRoutine(UsernameChangeTimeoutRoutine());
        CmdRequestDisplayNameChange(name);
    }

    public void CmdRequestDisplayNameChange(string newDisplayName) => SendString(ShipMenuUICalls.CmdRequestDisplayNameChange, newDisplayName);

    public void CmdRequestUsernameChange(string newUsername) => SendString(ShipMenuUICalls.CmdRequestUsernameChange, newUsername);

    void SendString(uint hash, string value)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteString(value);
            SendCommand(hash, w);
        }
        finally
        {
            // Runs even when writing or sending throws, so the pooled writer is not lost.
            WriterPool.Return(w);
        }
    }

    System.Collections.IEnumerator UsernameChangeTimeoutRoutine()
    {
        // Waits in real time, so a change of the game's time scale does not stretch or shorten the
        // 8 seconds.
        yield return new WaitRealSeconds(UsernameChangeTimeoutSeconds);
        usernameTimeoutRoutine = null;
        if (profileUsernameSaveBtn != null) profileUsernameSaveBtn.Interactable = true;
        SetUsernameStatus(UsernameTimeoutText, false);
    }

    /// <summary>The server's answer; a refusal with a next time gets " Next in Nd Nh." after the message.</summary>
    public void TargetUsernameChangeResponse(bool success, string? message, long nextAllowedUnix, string? finalUsername)
    {
        // The time is passed by reference and may be changed by this call, so it has to run before
        // the suffix below reads the value. A null text becomes an empty one.
        string text = L(IsimDegisim.Yanit(success, message, ref nextAllowedUnix) ?? "");
        // Nothing here asks whether a request is still waiting, so an answer that comes after the
        // timeout also replaces the timeout status.
        StopRoutine(usernameTimeoutRoutine);
        usernameTimeoutRoutine = null;
        if (profileUsernameSaveBtn != null) profileUsernameSaveBtn.Interactable = true;
        if (success)
        {
            // The field takes the name the server settled on, which may differ from the typed one,
            // without marking it as edited.
            if (!string.IsNullOrEmpty(finalUsername) && profileUsernameInput != null) profileUsernameInput.SetTextWithoutNotify(finalUsername);
            profileUsernameDirty = false;
            SetUsernameStatus(text, true);
            return;
        }
        if (nextAllowedUnix > 0) text += NextChangeSuffix(nextAllowedUnix, UnixClock());
        SetUsernameStatus(text, false);
    }

    /// <summary>" Next in 1d 1h.": the whole days and hours until the next allowed change, never below zero, in the player's language.</summary>
    public static string NextChangeSuffix(long nextAllowedUnix, long nowUnix)
    {
        // A time already past gives 0d 0h. With 90000 seconds left, 90000 / 86400 is 1 day and the
        // remaining 3600 / 3600 is 1 hour; a remainder under an hour is dropped.
        long s = Math.Max(0, nextAllowedUnix - nowUnix);
        return " " + string.Format(System.Globalization.CultureInfo.InvariantCulture, L(NextChangeTemplate), s / 86400, s % 86400 / 3600);
    }

    /// <summary>
    /// Looked up as the translation key before formatting, so a translated text needs the same {0}
    /// for days and {1} for hours.
    /// </summary>
    const string NextChangeTemplate = "Next in {0}d {1}h.";

    public void SetUsernameStatus(string msg, bool good)
    {
        if (profileUsernameStatusText == null) return;
        profileUsernameStatusText.Text = msg;
        profileUsernameStatusText.Color = good ? StatusGood : StatusBad;
    }
}
