/*
 * Clicks on drawn chat lines and checks which of two things follows: a whisper prefilled in the
 * input, or the line's text on the clipboard with a toast. The constructor leaves two known lines
 * in the history, the first from a sender with an id and the second from one without. CharacterAt
 * turns a word of either line into the point that w.Click needs.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Chat;

/// <summary>Clicks on the history: a player's name prefills a whisper, anywhere else on a line copies its text with a toast.</summary>
public sealed class ChatClickTests : IDisposable
{
    readonly ChatWorld w = new();

    public ChatClickTests()
    {
        // Emptied first so that Ayla's line has index 0 and Bo's has index 1 in the tests.
        w.Ui.P22_chatMessages.Clear();
        w.Deliver(ChatWorld.Line("Ayla", 42, "fair winds to all", tag: "TIDE"));
        w.Deliver(ChatWorld.Line("Bo", 0, "and to you"));
        w.Steps(3);
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void ClickingANameWithAnIdReplacesTheInputWithAWhisperToThatId()
    {
        var input = w.Ui.P22_writeInput!;
        input.Text = "half a thought";

        w.Click(CharacterAt(0, "Ayla"));

        Assert.Equal("/w 42 ", input.Text);
        Assert.True(input.IsFocused);
        Assert.Equal(input.Text.Length, input.CaretPosition);
        // The toast object may still be null before a copy, which counts as not shown.
        Assert.False(w.Ui.CopyToast?.ActiveSelf ?? false);
    }

    [Fact]
    public void ClickingALinesTextCopiesItWithoutTheSenderAndShowsTheToast()
    {
        w.Click(CharacterAt(0, "winds"));

        Assert.Equal("fair winds to all", Input.Clipboard);
        Assert.True(w.Ui.CopyToast!.ActiveSelf);
        Assert.Equal(1f, w.Ui.CopyToastAlpha);
    }

    [Fact]
    public void ClickingANameKnownOnlyByNameCopiesTheLine()
    {
        w.Click(CharacterAt(1, "Bo"));

        Assert.Equal("and to you", Input.Clipboard);
        // The slice stops at the text's length, because an input shorter than three characters
        // would make it throw.
        Assert.NotEqual("/w ", w.Ui.P22_writeInput!.Text[..Math.Min(3, w.Ui.P22_writeInput.Text.Length)]);
    }

    [Fact]
    public void TheToastHoldsThenFadesAndASecondCopyRestartsItsWait()
    {
        w.Click(CharacterAt(0, "winds"));
        w.Net.Runtime.RunFor(1.1, 1f / 60f);
        Assert.Equal(1f, w.Ui.CopyToastAlpha);
        w.Net.Runtime.RunFor(0.2, 1f / 60f);
        Assert.True(w.Ui.CopyToastAlpha < 1f);

        w.Click(CharacterAt(1, "you"));
        Assert.Equal(1f, w.Ui.CopyToastAlpha);
        // 2.4 seconds have now passed since the first click, yet the toast is still up, so its
        // wait runs from the second click. It is gone 1.6 seconds after that one.
        w.Net.Runtime.RunFor(1.1, 1f / 60f);
        Assert.True(w.Ui.CopyToast!.ActiveSelf);
        w.Net.Runtime.RunFor(0.5, 1f / 60f);
        Assert.False(w.Ui.CopyToast.ActiveSelf);
    }

    // The screen point at the middle of the first character of a word in a drawn line.
    Vector2 CharacterAt(int line, string word)
    {
        var history = w.Ui.P22_chatHistory!;
        // Brings the character table up to date with the text before it is searched.
        history.ForceMeshUpdate();
        var shown = w.Ui.DisplayedChatLines[line];
        var chars = history.TextInfo.Characters;
        int source = -1;
        string text = history.Text;
        // Starting at the line's own offset keeps the same word in an earlier line from matching.
        // The index counts markup too, so the loop below looks for the drawn character that
        // carries it.
        int at = text.IndexOf(word, shown.sourceStart, StringComparison.Ordinal);
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i].Index == at)
            {
                source = i;
                break;
            }
        }
        Assert.True(source >= 0, "the word is drawn");
        var c = chars[source];
        // Half the advance across and midway between ascender and descender: 10 and -2 would give
        // 4 above the baseline.
        var local = new Vector2(c.OriginX + c.XAdvance / 2, c.Baseline + (c.Ascender + c.Descender) / 2);
        var world = Vector2.Transform(local, history.RectTransform.World);
        return world;
    }
}
