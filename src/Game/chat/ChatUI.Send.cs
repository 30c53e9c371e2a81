using QorNative;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Sending what the player types, and the keyboard focus of the input.
public sealed partial class ChatUI
{
    bool refocusPending;

    /// <summary>The channel a send goes on: Group when the Group tab is selected, else the shown tab.</summary>
    public int SendChannel => groupTabSelected ? TabGroup : activeTab;

    /// <summary>Sends a typed line (Enter in the input); the sent hook runs last, whatever happened.</summary>
    public void OnSend(string? text)
    {
        try
        {
            var client = GameNetworkManager.Singleton?.Client;
            string typed = CleanTyped(text);
            if (string.IsNullOrWhiteSpace(typed) || client is not { IsActive: true, IsConnected: true }) return;
            EnsureReceiveHandlerRegistered(false);
            client.Send(new ChatSendMessage { message = typed.Trim(), channel = SendChannel });
            if (writeInput != null)
            {
                writeInput.Text = "";
                writeInput.ActivateInputField();
                // Enter ends the edit after this call; the input takes the keyboard back next frame.
                refocusPending = true;
            }
        }
        finally
        {
            SohbetKanca.Gonderildi(this, text ?? "");
        }
    }

    /// <summary>
    /// The typed text without control characters; a leading ship-top marker, which only the
    /// ship-talk button puts there, stays.
    /// </summary>
    public static string CleanTyped(string? text) =>
        text != null && text.StartsWith(SohbetKanca.GemiBalonIsareti, StringComparison.Ordinal)
            ? SohbetKanca.GemiBalonIsareti + OyuncuMetni.Temizle(text[SohbetKanca.GemiBalonIsareti.Length..])
            : OyuncuMetni.Temizle(text);

    /// <summary>The send button.</summary>
    public void SendFromInput()
    {
        if (writeInput != null) OnSend(writeInput.Text);
    }

    /// <summary>
    /// Enter gives the chat input the keyboard, unless it has it or another input field is
    /// selected or shown in front (that field's Enter is its own, even once it has ended the edit).
    /// </summary>
    void HandleChatKeys()
    {
        if (writeInput == null || writeInput.IsFocused || Gui.TakesKeyboard || !(Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))) return;
        var field = EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<InputField>();
        if (field != null && field != writeInput) return;
        writeInput.ActivateInputField();
    }

    void RefocusAfterSend()
    {
        if (!refocusPending) return;
        refocusPending = false;
        if (isOpen) writeInput?.ActivateInputField();
    }

    public void ReleaseWriteInputFocus()
    {
        refocusPending = false;
        if (writeInput == null) return;
        writeInput.DeactivateInputField();
        var es = EventSystem.Current;
        var selected = es?.CurrentSelectedGameObject;
        if (es != null && selected != null && (selected == writeInput.GameObject || selected.Transform.IsChildOf(writeInput.Transform)))
            es.SetSelectedGameObject(null);
    }

    /// <summary>The chat input (or the voucher code field) has the keyboard; no game hotkey fires then.</summary>
    public static bool IsTyping
    {
        get
        {
            var ui = instance;
            if (ui?.writeInput is { IsFocused: true }) return true;
            return Links?.VoucherCodeTyping == true;
        }
    }
}
