/*
 * Turns a press on the chat history into a whisper draft or a clipboard copy, and confirms the
 * copy with a small fading toast. TryHandleChatClick does the hit testing in order: topmost UI
 * hit, history rectangle, link, line, character. The character's source index is looked up in
 * displayedChatLines, which RefreshDisplay fills together with the history text, so the two must
 * stay in step. The toast is built on first use, kept in the copyToast fields and hidden again by
 * one routine at a time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// A click on the history: a player's name link prefills a whisper, anywhere else on a line copies its text.
public sealed partial class ChatUI
{
    public const string CopyToastName = "ChatCopyToast";
    public const string CopiedText = "Text Copied";
    public const float CopyToastHoldSeconds = 1.2f;
    public const float CopyToastFadeSeconds = 0.25f;

    GameObject? copyToastObj;
    CanvasGroup? copyToastCanvasGroup;
    TextLabel? copyToastText;
    Routine? copyToastRoutine;

    public GameObject? CopyToast => copyToastObj;

    public float CopyToastAlpha => copyToastCanvasGroup?.Alpha ?? 0f;

    /// <summary>A press on the history at a screen point (where it went down).</summary>
    public void TryHandleChatClick(Vector2 pointer)
    {
        if (chatHistory == null) return;
        var es = EventSystem.Current;
        if (es == null || es.TopHitAt(pointer) == null) return;
        var canvas = chatHistory.Canvas;
        Camera? cam = canvas?.EventCamera;
        if (!RectTransformUtility.RectangleContainsScreenPoint(chatHistory.RectTransform, pointer, cam)) return;
        var info = chatHistory.TextInfo;
        int link = chatHistory.FindLinkAt(pointer, cam);
        if (link >= 0 && link < info.Links.Count && writeInput != null)
        {
            // Links with the raw-name prefix, or with an id that does not parse, fall through and
            // the line is copied instead. For "pmid:42" the span after the prefix is "42" and the
            // input becomes "/w 42 ", replacing whatever was typed.
            string id = info.Links[link].LinkId;
            if (id.StartsWith(IdLinkPrefix, StringComparison.Ordinal)
                && int.TryParse(id.AsSpan(IdLinkPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int playerId))
            {
                writeInput.Text = "/w " + playerId.ToString(CultureInfo.InvariantCulture) + " ";
                writeInput.ActivateInputField();
                writeInput.MoveTextEnd(shift: false);
                return;
            }
        }
        int line = chatHistory.FindLineAt(pointer, cam);
        if (line < 0 || line >= info.Lines.Length || info.Lines[line].CharacterCount == 0) return;
        int ch = chatHistory.FindCharacterAt(pointer, cam, visibleOnly: true);
        // No visible character lies under the pointer, for example right of a short line, so the
        // line's first character stands in for it.
        if (ch < 0) ch = info.Lines[line].FirstCharacterIndex;
        ch = Math.Clamp(ch, 0, Math.Max(0, info.Characters.Length - 1));
        if (info.Characters.Length == 0) return;
        // The index counts positions in the text with its tags, as sourceStart and sourceEnd do. A
        // message wrapped over several rows is therefore copied whole, not just the clicked row.
        string plain = GetDisplayedPlainLineAtSourceIndex(info.Characters[ch].Index);
        if (string.IsNullOrWhiteSpace(plain)) return;
        Input.Clipboard = StripChatSenderPrefix(plain);
        ShowCopyToast(pointer, cam);
    }

    public string GetDisplayedPlainLineAtSourceIndex(int sourceIndex)
    {
        foreach (var l in displayedChatLines)
        {
            // Both ends are inclusive. A first line of 10 characters covers 0 to 9, the newline at
            // 10 belongs to no line and gives "", and the next line starts at 11.
            if (l.sourceStart <= sourceIndex && sourceIndex <= l.sourceEnd) return l.plainText;
        }
        return "";
    }

    public void EnsureCopyToast()
    {
        // A toast destroyed along with its parent fails this pattern too and is built anew.
        if (copyToastObj is { IsDestroyed: false }) return;
        var parent = chatHistory?.Transform.Parent ?? Transform;
        var toast = RectTransform.Create(CopyToastName, parent);
        toast.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 24));
        var image = toast.GameObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0.82f);
        // Neither the image, the group nor the label takes raycasts, so the toast does not catch
        // clicks meant for the history beneath it.
        image.RaycastTarget = false;
        var group = toast.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var textRt = RectTransform.Create("Text", toast);
        textRt.Stretch();
        var text = textRt.GameObject.AddComponent<TextLabel>();
        text.Text = LocalizationManager.T(CopiedText);
        text.FontSize = 12;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Center;
        text.RaycastTarget = false;
        toast.GameObject.SetActive(false);
        copyToastObj = toast.GameObject;
        copyToastCanvasGroup = group;
        copyToastText = text;
    }

    public void ShowCopyToast(Vector2 screenPosition, Camera? cam)
    {
        EnsureCopyToast();
        if (copyToastObj?.Transform is not RectTransform toast || toast.Parent is not RectTransform parent || copyToastCanvasGroup is not { } group) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPosition, cam, out var local)) return;
        // The toast is anchored at the parent's centre; the local point is from the parent's pivot.
        var r = parent.Rect;
        // With a 400 by 200 parent whose pivot is its lower left corner, the centre is (200, 100),
        // so a click at local (250, 100) places the toast at (50, 0).
        toast.AnchoredPosition = local - new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        toast.SetAsLastSibling();
        copyToastObj.SetActive(true);
        group.Alpha = 1f;
        if (copyToastText != null) copyToastText.Text = LocalizationManager.T(CopiedText);
        // Without this stop, the routine of an earlier copy would fade and hide the toast that was
        // just shown again.
        StopRoutine(copyToastRoutine);
        copyToastRoutine = StartRoutine(HideCopyToastAfterDelay());
    }

    IEnumerator HideCopyToastAfterDelay()
    {
        yield return new WaitRealSeconds(CopyToastHoldSeconds);
        float t = 0f;
        while (t < CopyToastFadeSeconds)
        {
            t += (float)Time.UnscaledDeltaTime;
            // The factor 4 is 1 / CopyToastFadeSeconds: at t = 0.125 alpha is 0.5, at 0.25 it is
            // 0. Change both together.
            if (copyToastCanvasGroup != null) copyToastCanvasGroup.Alpha = 1f - Math.Clamp(4f * t, 0f, 1f);
            yield return null;
        }
        copyToastObj?.SetActive(false);
        copyToastRoutine = null;
    }
}
