/*
 * Checks what the chat does before its window exists and while the window binds to the scene.
 * Lines that arrive early wait in the static ChatUI.PendingMessages, and building a window drains
 * them into one list per channel. The binding tests rename, move or destroy menu objects after the
 * build and before the next step, because that step is where the window looks them up. The world
 * starts without a window, so a test that needs one makes it itself.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Chat;

/// <summary>Lines before the window exists, the handler registration, and binding to the scene's menu by name.</summary>
public sealed class ChatBufferTests : IDisposable
{
    readonly ChatWorld w = new(window: false);

    public void Dispose() => w.Dispose();

    [Fact]
    public void TwoHundredFiftyEarlyLinesKeepTheNewestTwoHundredAndEachListTakesItsNewestFifty()
    {
        // Even numbers go to channel 0 and odd ones to channel 1. The lines are only handed to the
        // transport here; the step after the loop has them handled.
        for (int i = 0; i < 250; i++) w.Net.Transport!.Deliver(ChatWorld.Line("Ayla", 42, "m" + i, channel: i % 2));
        w.Step();
        Assert.Equal(200, ChatUI.PendingMessages.Count);
        // The buffer drops from its old end: 250 lines less the 200 kept removes m0 to m49.
        Assert.Equal("m50", ChatUI.PendingMessages[0].message);

        var ui = w.BuildWindow();

        Assert.Empty(ChatUI.PendingMessages);
        Assert.Equal(50, ui.ChatMessages.Count);
        Assert.Equal(50, ui.GlobalMessages.Count);
        // The buffer holds 100 lines for each channel, and each list keeps its newest 50. On
        // channel 0 those are the even numbers from m150 to m248; on channel 1 the last is m249.
        Assert.EndsWith("<noparse>m248</noparse>", ui.ChatMessages[^1], StringComparison.Ordinal);
        Assert.EndsWith("<noparse>m249</noparse>", ui.GlobalMessages[^1], StringComparison.Ordinal);
        Assert.EndsWith("<noparse>m150</noparse>", ui.ChatMessages[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ABatchOfThreeHundredWithoutAWindowBuffersItsNewestTwoHundred()
    {
        // The limit holds inside a single batch too: of b0 to b299 the first hundred go, which
        // leaves b100 in front.
        var lines = new ChatBroadcastLine[300];
        for (int i = 0; i < lines.Length; i++) lines[i] = new ChatBroadcastLine { senderName = "Bo", senderId = 3, message = "b" + i, channel = 1 };

        w.Deliver(new ChatBroadcastBatchMessage { lines = lines });

        Assert.Equal(200, ChatUI.PendingMessages.Count);
        Assert.Equal("b100", ChatUI.PendingMessages[0].message);
        Assert.False(ChatUI.PendingMessages[0].isWhisper);
    }

    [Fact]
    public void AClearWithoutAWindowLeavesTheBufferAlone()
    {
        w.Deliver(ChatWorld.Line("Ayla", 42, "kept"));
        w.Deliver(new ChatClearMessage { message = "gone" });

        Assert.Single(ChatUI.PendingMessages);
    }

    [Fact]
    public void AForcedRegistrationReplacesTheHandlersAndAnUnforcedOneWithoutAnActiveClientClearsTheFlag()
    {
        // The empty handler takes the place of the chat's own. An unforced registration leaves it
        // there, so the next line never reaches the buffer; only the forced one puts the chat's
        // handler back.
        w.Net.Client.ReplaceHandler<ChatReceiveMessage>(_ => { });
        ChatUI.RegisterGlobalHandler(false);
        w.Deliver(ChatWorld.Line("Ayla", 42, "lost to the stand-in"));
        Assert.Empty(ChatUI.PendingMessages);

        ChatUI.RegisterGlobalHandler(true);
        w.Deliver(ChatWorld.Line("Ayla", 42, "heard"));
        Assert.Single(ChatUI.PendingMessages);

        // With the client disconnected, the unforced call has nothing to register on and turns the
        // flag false.
        w.Net.Client.Disconnect();
        w.Step();
        ChatUI.RegisterGlobalHandler(false);
        Assert.False(ChatUI.GlobalReceiveHandlerRegistered);
    }

    [Fact]
    public void AMenuWithoutTheGuildTabDisablesTheWindowWithTheErrorLine()
    {
        var hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);
        var ui = ChatMenuBuilder.Build(hud);
        var guild = GameObject.Find(ChatUI.TabGuildName, includeInactive: true)!;
        // Taking the tab out of the menu's hierarchy before the first step makes the binding fail,
        // so the window switches itself off and logs the error.
        guild.Transform.SetParent(null, worldPositionStays: false);
        w.Step();

        Assert.False(ui.Enabled);
        Assert.True(w.Logged(LogLevel.Error, "[ChatUI] Scene UI not found/bound. Runtime UI creation is disabled. Create/bind ChatMenu in SampleScene."));
    }

    [Fact]
    public void AMenuNamedChatPanelUnderAHiddenCanvasIsFound()
    {
        var hidden = LoginKit.Canvas("Other", 5);
        var hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);
        var ui = ChatMenuBuilder.Build(hud);
        var menu = ui.chatMenuRoot!;
        // Clearing the reference and destroying this ChatUI further down leave the new holder no
        // way to the menu but a search by name, which has to cover inactive objects because the
        // canvas is hidden.
        ui.chatMenuRoot = null;
        menu.Name = "ChatPanel";
        menu.Transform.SetParent(hidden, worldPositionStays: false);
        hidden.GameObject.SetActive(false);
        var holder = new GameObject("ChatHolder").AddComponent<ChatUI>();
        EngineObject.Destroy(ui);
        w.Step();

        Assert.Same(menu, holder.P22_chatMenuRoot);
        Assert.True(holder.Enabled);
    }

    [Fact]
    public void ASendObjectInAnotherLetterCaseWithoutAButtonBecomesAWorkingSendButton()
    {
        var hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);
        var ui = ChatMenuBuilder.Build(hud);
        var send = GameObject.Find(ChatUI.SendName)!;
        EngineObject.Destroy(send);
        // The replacement differs from the authored name in letter case and has no Button, so the
        // binding must ignore case and add the button itself.
        var other = RectTransform.Create("SEND", GameObject.Find(ChatUI.BodyName)!.Transform);
        other.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(40, 20));
        w.Step();
        ui.P22_writeInput!.Text = "ahoy";

        ui.P22_sendBtn!.Press();
        w.Step();

        Assert.Same(other.GameObject, ui.P22_sendBtn.GameObject);
        Assert.Equal("ahoy", Assert.Single(w.Sent()).message);
    }

    [Fact]
    public void ASceneWithoutAChatWindowGetsOneOnTheMenusCanvas()
    {
        var hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);

        // The second call must find the window made by the first and add nothing.
        ChatUI.EnsureInScene();
        ChatUI.EnsureInScene();

        Assert.Single(GameObject.FindAll<ChatUI>(includeInactive: true));
        Assert.NotNull(hud.GameObject.GetComponent<ChatUI>());
    }

    [Fact]
    public void WithOnlyTheStoredYTheWindowKeepsItsXAndTakesTheY()
    {
        // Stored before the window is built, since the position is read from the preferences then.
        // With no stored x, the builder's margin stays.
        Prefs.SetFloat(ChatUI.PosYKey, 333f);
        var ui = w.BuildWindow();

        Assert.Equal(new Vector2(ChatMenuBuilder.Margin, 333f), ui.P22_imageRoot!.AnchoredPosition);
    }
}
