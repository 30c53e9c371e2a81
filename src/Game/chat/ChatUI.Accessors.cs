/*
 * Opens ChatUI's state and actions to code outside the class, under names with the prefix P22_.
 * Each property or method passes straight to the member it names and adds no check, event or
 * redraw of its own. The element references work together with TryUseSceneChatMenu, which fills
 * only those that are null: a value set here first is kept, and one set to null is looked up again
 * on the next call. Handlers belong to the button or input object itself, so after swapping one
 * the caller has to run BindUiEvents.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The surface through which the newer chat layer drives the window: plain reads and writes, and calls.
public sealed partial class ChatUI
{
    /// <summary>
    /// Null as long as no instance has been set, so callers must check it.
    /// </summary>
    public static ChatUI? P22_instance => instance;

    public Color P22_nameColor
    {
        get => nameColor;
        set => nameColor = value;
    }

    public Color P22_goldColor
    {
        get => goldColor;
        set => goldColor = value;
    }

    public Color P22_guildTagColor
    {
        get => guildTagColor;
        set => guildTagColor = value;
    }

    public Color P22_whisperColor
    {
        get => whisperColor;
        set => whisperColor = value;
    }

    public Color P22_tabActiveColor
    {
        get => tabActiveColor;
        set => tabActiveColor = value;
    }

    public Color P22_tabInactiveColor
    {
        get => tabInactiveColor;
        set => tabInactiveColor = value;
    }

    public int P22_maxMessages
    {
        get => maxMessages;
        set => maxMessages = value;
    }

    /// <summary>
    /// TryUseSceneChatMenu does not fill this one; FindChatToggleButton is the search for it, since
    /// the opener lies outside the menu.
    /// </summary>
    public Button? P22_toggleBtn
    {
        get => toggleBtn;
        set => toggleBtn = value;
    }

    public Button? P22_closeBtn
    {
        get => closeBtn;
        set => closeBtn = value;
    }

    public Button? P22_sendBtn
    {
        get => sendBtn;
        set => sendBtn = value;
    }

    /// <summary>
    /// Setting another root does not drop the elements already found under the old one. They must
    /// be set to null as well before TryUseSceneChatMenu will take them from the new root.
    /// </summary>
    public GameObject? P22_chatMenuRoot
    {
        get => chatMenuRoot;
        set => chatMenuRoot = value;
    }

    public RectTransform? P22_imageRoot
    {
        get => imageRoot;
        set => imageRoot = value;
    }

    public TextLabel? P22_chatHistory
    {
        get => chatHistory;
        set => chatHistory = value;
    }

    public InputField? P22_writeInput
    {
        get => writeInput;
        set => writeInput = value;
    }

    public Button? P22_tabChatBtn
    {
        get => tabChatBtn;
        set => tabChatBtn = value;
    }

    public Button? P22_tabGlobalBtn
    {
        get => tabGlobalBtn;
        set => tabGlobalBtn = value;
    }

    /// <summary>
    /// May be null even after TryUseSceneChatMenu returned true, because the group tab is not among
    /// the elements it requires.
    /// </summary>
    public Button? P22_tabGroupBtn
    {
        get => tabGroupBtn;
        set => tabGroupBtn = value;
    }

    public Button? P22_tabGuildBtn
    {
        get => tabGuildBtn;
        set => tabGuildBtn = value;
    }

    /// <summary>
    /// Unless set beforehand, this becomes the object that carries the guild tab's button.
    /// </summary>
    public GameObject? P22_tabGuildObj
    {
        get => tabGuildObj;
        set => tabGuildObj = value;
    }

    public GameObject? P22_tabGroupObj
    {
        get => tabGroupObj;
        set => tabGroupObj = value;
    }

    /// <summary>
    /// The group tab's anchored position as first found. In the menu from ChatMenuBuilder it is
    /// (230, 0), from 8 + 3 * 74, and the size is (70, 24).
    /// </summary>
    public Vector2 P22_authoredGroupTabPosition
    {
        get => authoredGroupTabPosition;
        set => authoredGroupTabPosition = value;
    }

    public Vector2 P22_authoredGroupTabSize
    {
        get => authoredGroupTabSize;
        set => authoredGroupTabSize = value;
    }

    /// <summary>
    /// While false, the next TryUseSceneChatMenu that has a group tab records its current position
    /// and size; once true, they are left alone. Clear it only when the tab stands where it was
    /// laid out.
    /// </summary>
    public bool P22_authoredGroupTabLayoutCaptured
    {
        get => authoredGroupTabLayoutCaptured;
        set => authoredGroupTabLayoutCaptured = value;
    }

    public ScrollRect? P22_scrollRect
    {
        get => scrollRect;
        set => scrollRect = value;
    }

    public Scrollbar? P22_scrollbar
    {
        get => scrollbar;
        set => scrollbar = value;
    }

    public RectTransform? P22_topbarRT
    {
        get => topbarRT;
        set => topbarRT = value;
    }

    /// <summary>
    /// Null when the menu has no object with one of the handle's names, so a window may come
    /// without it.
    /// </summary>
    public RectTransform? P22_resizeHandleRT
    {
        get => resizeHandleRT;
        set => resizeHandleRT = value;
    }

    /// <summary>
    /// Falls back to imageRoot when nothing was set before the lookup.
    /// </summary>
    public RectTransform? P22_menuScaleRoot
    {
        get => menuScaleRoot;
        set => menuScaleRoot = value;
    }

    public Vector2 P22_minWindowSize
    {
        get => minWindowSize;
        set => minWindowSize = value;
    }

    public Vector2 P22_maxWindowSize
    {
        get => maxWindowSize;
        set => maxWindowSize = value;
    }

    public bool P22_saveLayout
    {
        get => saveLayout;
        set => saveLayout = value;
    }

    public bool P22_isOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    public int P22_activeTab
    {
        get => activeTab;
        set => activeTab = value;
    }

    public bool P22_tabSelectionInitialized
    {
        get => tabSelectionInitialized;
        set => tabSelectionInitialized = value;
    }

    public bool P22_groupTabSelected
    {
        get => groupTabSelected;
        set => groupTabSelected = value;
    }

    public bool P22_isDragging
    {
        get => isDragging;
        set => isDragging = value;
    }

    public bool P22_isResizing
    {
        get => isResizing;
        set => isResizing = value;
    }

    public bool P22_scrollToBottomPending
    {
        get => scrollToBottomPending;
        set => scrollToBottomPending = value;
    }

    public RectTransform? P22_chatScrollbarIcon
    {
        get => chatScrollbarIcon;
        set => chatScrollbarIcon = value;
    }

    public Vector2 P22_chatScrollbarIconSize
    {
        get => chatScrollbarIconSize;
        set => chatScrollbarIconSize = value;
    }

    /// <summary>
    /// There is no setter for the message lists: a caller can work on the list it gets but cannot
    /// put another in its place.
    /// </summary>
    public List<string> P22_chatMessages => chatMessages;

    public List<string> P22_globalMessages => globalMessages;

    public List<string> P22_guildMessages => guildMessages;

    public List<string> P22_groupMessages => groupMessages;

    /// <summary>
    /// A List reports no changes, so adding lines through the getters above does not by itself lead
    /// here; the caller asks for the refresh.
    /// </summary>
    public void P22_RefreshDisplay() => RefreshDisplay();

    public void P22_SaveLayout() => SaveLayout();

    /// <summary>
    /// Takes the text as an argument, while the send button and the input field come in through
    /// SendFromInput and OnSubmitLine.
    /// </summary>
    public void P22_OnSend(string text) => OnSend(text);

    public void P22_SetButtonLabel(Button? button, string key) => SetButtonLabel(button, key);

    public void P22_SetTabColor(Button? button, bool active) => SetTabColor(button, active);

    /// <summary>
    /// The same method BindUiEvents attaches to the group tab, so this acts like a click on it.
    /// </summary>
    public void P22_OnTabGroupClicked() => OnTabGroupClicked();

    public void P22_ShowTab(int tab) => ShowTab(tab);

    /// <summary>
    /// Also the close button's handler, so that button toggles the window.
    /// </summary>
    public void P22_ToggleChat() => ToggleChat();

    public void P22_UpdateChatScrollbarIcon() => UpdateChatScrollbarIcon();

    public void P22_ConfigureChatScrollbar() => ConfigureChatScrollbar();

    public void P22_ReleaseWriteInputFocus() => ReleaseWriteInputFocus();
}
