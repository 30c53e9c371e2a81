/*
 * Builds the chat window's object tree in code and names the pieces ChatUI must find with ChatUI's
 * own constants, so the lookup and the tree stay in step. Build makes the top strip button, the
 * menu, the body and the title bar, then hands the body to History and InputRow for the rest. The
 * ChatUI goes on the HUD object last, when the whole tree exists. Sizes are worked out by hand
 * from the constants here, so a change to one height or width moves several pieces.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The chat menu as the first scene holds it on the HUD canvas, in the chat skin's pictures: the
/// open button "chat" on the top strip, and "ChatMenu" with the window body "image"
/// (title bar "topbar" with the four tabs and "CloseButton", the scrolling "ChatHistory" with its
/// scrollbar, the input "Write" and "SendButton"), and the <see cref="ChatUI"/> that finds them.
/// </summary>
public static class ChatMenuBuilder
{
    public const string Art = "P22Sohbet/sohbet/";
    /// <summary>The body's width: its right edge stays short of the quick bars centred above the combat bar.</summary>
    public const float Width = 384f;
    public const float Height = 250f;
    public const float Margin = 16f;
    public const float ToggleSize = 44f;
    const float TopbarHeight = 32f;
    const float InputHeight = 32f;
    const float Pad = 8f;

    static readonly Vector2 BottomLeft = Vector2.Zero;
    static readonly Color Parchment = new(0.93f, 0.88f, 0.76f);

    /// <summary>
    /// Meant for one call per HUD: each call adds another menu and another ChatUI.
    /// </summary>
    public static ChatUI Build(Transform hud)
    {
        TopStripBuilder.Button(hud, ChatUI.ToggleName);

        var menu = RectTransform.Create(ChatUI.MenuNames[0], hud);
        menu.Stretch();
        // The bottom edge lies at 16 * 2 + 44 = 76, which is ToggleSize with a margin below and
        // above it.
        var body = Rect(ChatUI.BodyName, menu, BottomLeft, BottomLeft, BottomLeft, new Vector2(Margin, Margin * 2 + ToggleSize), new Vector2(Width, Height));
        LoginKit.Picture(body, "UI/panels/dark", 16, catchesPointer: true);

        var topbar = RectTransform.Create(ChatUI.TopbarName, body);
        // Anchored along the body's top edge, so the width is relative: 384 - 8 = 376, with 4 free
        // on either side and above.
        topbar.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-8, TopbarHeight));
        LoginKit.Picture(topbar, Art + "kalas", 12, catchesPointer: true);
        Tab(ChatUI.TabChatName, topbar, 0, "Chat");
        Tab(ChatUI.TabGlobalName, topbar, 1, "Global");
        Tab(ChatUI.TabGuildName, topbar, 2, "Guild");
        Tab(ChatUI.TabGroupName, topbar, 3, "Group");
        var close = Rect(ChatUI.CloseName, topbar, Vector2.One, Vector2.One, Vector2.One, new Vector2(-5, -5), new Vector2(22, 22));
        LoginKit.Picture(close, "ChatUI/closebuton", catchesPointer: true);
        close.GameObject.AddComponent<Button>().TargetGraphic = close.GameObject.GetComponent<Image>();

        History(body);
        InputRow(body);

        var ui = hud.GameObject.AddComponent<ChatUI>();
        // With the root handed over, a later TryUseSceneChatMenu keeps it and skips the search by
        // menu name.
        ui.chatMenuRoot = menu.GameObject;
        return ui;
    }

    static void Tab(string name, RectTransform topbar, int index, string label)
    {
        // Tabs are 70 wide at a step of 74, so they start at 8, 82, 156 and 230 and the last ends
        // at 300. The close button starts at 376 - 5 - 22 = 349, so a fifth tab (304 to 374) would
        // run into it.
        var tab = Rect(name, topbar, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8 + index * 74, 0), new Vector2(70, 24));
        var image = LoginKit.Picture(tab, Art + "tus", 10, catchesPointer: true);
        var button = tab.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = Transition.ColorTint;
        LoginKit.Text(LoginKit.Fill("Text", tab), label, 13, Color.White, TextAlignment.Center, FontStyles.Bold);
    }

    static void History(RectTransform body)
    {
        var view = RectTransform.Create("ChatScroll", body);
        // Insets of 10 left, 46 bottom, 22 right and 40 top clear the input row, the scrollbar and
        // the title bar, leaving 352 by 164.
        view.Stretch(Pad + 2, Pad + InputHeight + 6, Pad + 14, TopbarHeight + 8);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var viewport = RectTransform.Create("Viewport", view);
        viewport.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        // Too faint to see, but it gives the viewport a graphic over its whole area, also where
        // there is no text.
        viewport.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.001f);

        var history = RectTransform.Create(ChatUI.HistoryName, viewport);
        // The height of 0 is only a start: the ContentSizeFitter takes it from the wrapped text,
        // and the top pivot makes it grow downwards.
        history.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-6, 0));
        var text = history.GameObject.AddComponent<TextLabel>();
        text.FontSize = 14;
        text.Color = Parchment;
        text.Alignment = TextAlignment.BottomLeft;
        text.EnableWordWrapping = true;
        text.RaycastTarget = true;
        history.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        scroll.Viewport = viewport;
        scroll.Content = history;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 20f;

        var bar = RectTransform.Create("ChatScrollbar", body);
        // Matches the view's vertical span: the height is 250 - 86 = 164, and the centre is raised
        // by -1 + 4 = 3, half the difference between the view's insets of 46 and 40. A change to
        // those insets must be repeated here.
        bar.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-Pad, (InputHeight + 6 - TopbarHeight - 8) / 2 + Pad / 2), new Vector2(10, -(Pad + InputHeight + 6 + TopbarHeight + 8)));
        LoginKit.Picture(bar, "UI/scroll/track", 4, catchesPointer: true);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        var handle = RectTransform.Create(ChatUI.HandleName, bar);
        handle.Stretch();
        LoginKit.Picture(handle, "UI/scroll/handle", 4, catchesPointer: true);
        scrollbar.HandleRect = handle;
        scroll.VerticalScrollbar = scrollbar;
    }

    static void InputRow(RectTransform body)
    {
        // The 86 is the send button's width below; change them together. The field is 384 - 108 =
        // 276 wide and runs from 7 to 283, and the button starts at 290.
        var write = Rect(ChatUI.InputName, body, BottomLeft, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-(86 + Pad) / 2f, Pad), new Vector2(-(Pad * 2 + 86 + 6), InputHeight));
        var field = LoginKit.Picture(write, "UI/input/field", 12, catchesPointer: true);
        var area = RectTransform.Create(ChatUI.TextAreaName, write);
        area.Stretch(8, 4, 8, 4);
        var hint = LoginKit.Text(LoginKit.Fill("Placeholder", area), "Type message...", 14, LoginKit.Hint, TextAlignment.Left, FontStyles.Italic);
        var typed = LoginKit.Text(LoginKit.Fill("Text", area), "", 14, LoginKit.Cream, TextAlignment.Left);
        var input = write.GameObject.AddComponent<InputField>();
        input.TargetGraphic = field;
        input.TextComponent = typed;
        input.Placeholder = hint;
        input.CaretColor = LoginKit.Gold;
        input.SelectionColor = new Color(0.8f, 0.6f, 0.2f, 0.5f);

        var send = Rect(ChatUI.SendName, body, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Pad, Pad), new Vector2(86, InputHeight));
        var image = LoginKit.Picture(send, Art + "gonder", 14, catchesPointer: true);
        send.GameObject.AddComponent<Button>().TargetGraphic = image;
        LoginKit.Text(LoginKit.Fill("Text", send), "Send", 14, Color.White, TextAlignment.Center, FontStyles.Bold);
    }

    /// <summary>
    /// On an axis where min and max differ, size is added to the anchored span, so a negative value
    /// shrinks the piece from its parent's extent.
    /// </summary>
    static RectTransform Rect(string name, Transform parent, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(min, max, pivot, position, size);
        return rt;
    }
}
