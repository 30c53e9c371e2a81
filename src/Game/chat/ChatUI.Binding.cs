/*
 * Finds the chat menu's objects in the scene by name, keeps them as references and attaches the
 * window's handlers to them. TryUseSceneChatMenu comes first and BindUiEvents after it, because
 * binding passes over references that are still null. Both can be repeated: the lookup fills only
 * empty references, and binding removes a handler before adding it. The searches by name end in
 * FindDescendant, which does not ask whether an object is active, so a closed menu is found too.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Finding the scene's chat menu and its elements by name, and binding their events.
public sealed partial class ChatUI
{
    /// <summary>
    /// In order of preference: each starting object is tried with the whole list before the search
    /// moves on to the next object.
    /// </summary>
    public static readonly string[] MenuNames = ["ChatMenu", "chatmenu", "ChatUI", "ChatPanel"];
    public const string BodyName = "image";
    public const string TopbarName = "topbar";
    public const string HistoryName = "ChatHistory";
    public const string InputName = "Write";
    public const string TabChatName = "TabChat";
    public const string TabGlobalName = "TabGlobal";
    public const string TabGuildName = "TabGuild";
    public const string TabGroupName = "TabGroup";
    public const string CloseName = "CloseButton";
    public const string SendName = "SendButton";
    public const string SendShortName = "Send";
    public const string ResizeHandleName = "ResizeHandle";
    public const string ToggleName = "chat";

    /// <summary>
    /// Shared by the two canvas searches to avoid a new list each time. Each empties it when done,
    /// and neither may start while the other is still looping.
    /// </summary>
    static readonly List<Canvas> CanvasScratch = [];

    /// <summary>
    /// The login road's hand-over: a scene without any chat window gets one on the first UI
    /// object named "Reredod-I-Menus"; none when there is no such object.
    /// </summary>
    public static void EnsureInScene()
    {
        // Inactive objects count, so a hidden chat window does not get a second one beside it.
        if (GameObject.FindFirst<ChatUI>(includeInactive: true) != null) return;
        var hud = FindRect(WorldHudBuilder.HudName);
        hud?.GameObject.AddComponent<ChatUI>();
    }

    static RectTransform? FindRect(string name)
    {
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                // Only the first object of that name under a root is tested; if it has a plain
                // Transform, the search goes on with the next root.
                if (FindDescendant(root.Transform, name, StringComparison.Ordinal, null) is RectTransform rt) return rt;
            }
        }
        return null;
    }

    /// <summary>Finds the menu and its elements; true when the input, the history and the Chat, Global and Guild tabs exist.</summary>
    public bool TryUseSceneChatMenu()
    {
        chatMenuRoot ??= TryAutoFindSceneChatRoot();
        if (chatMenuRoot == null) return false;
        var root = chatMenuRoot.Transform;
        imageRoot ??= DeepFind(root, BodyName) as RectTransform;
        // Must follow the line above, whose result it falls back on.
        menuScaleRoot ??= imageRoot;
        topbarRT ??= DeepFind(root, TopbarName) as RectTransform;
        chatHistory ??= DeepFind(root, HistoryName)?.GameObject.GetComponent<TextLabel>();
        writeInput ??= DeepFind(root, InputName)?.GameObject.GetComponent<InputField>();
        tabChatBtn ??= DeepFind(root, TabChatName)?.GameObject.GetComponent<Button>();
        tabGlobalBtn ??= DeepFind(root, TabGlobalName)?.GameObject.GetComponent<Button>();
        tabGuildBtn ??= DeepFind(root, TabGuildName)?.GameObject.GetComponent<Button>();
        tabGroupBtn ??= DeepFind(root, TabGroupName)?.GameObject.GetComponent<Button>();
        closeBtn ??= DeepFind(root, CloseName)?.GameObject.GetComponent<Button>();
        // Looser than the other buttons: case is ignored, the short name is a second choice, and
        // an object without a Button gets one. A tab without a Button stays null.
        if (sendBtn == null)
        {
            var send = DeepFindIgnoreCase(root, SendName) ?? DeepFindIgnoreCase(root, SendShortName);
            if (send != null) sendBtn = GetOrCreateButton(send.GameObject);
        }
        resizeHandleRT ??= (DeepFind(root, ResizeHandleName) ?? DeepFind(root, "resizehandle")) as RectTransform;
        scrollRect ??= chatMenuRoot.GetComponentInChildren<ScrollRect>(includeInactive: true);
        scrollbar ??= chatMenuRoot.GetComponentInChildren<Scrollbar>(includeInactive: true);
        // These two depend on the tab buttons found above.
        tabGuildObj ??= tabGuildBtn?.GameObject;
        tabGroupObj ??= tabGroupBtn?.GameObject;
        // Recorded only once, so a repeated call cannot replace the laid-out values after the tab
        // has been moved or resized.
        if (tabGroupBtn?.Transform is RectTransform groupRt && !authoredGroupTabLayoutCaptured)
        {
            authoredGroupTabPosition = groupRt.AnchoredPosition;
            authoredGroupTabSize = groupRt.SizeDelta;
            authoredGroupTabLayoutCaptured = true;
        }
        // The group tab, close and send buttons, scrolling and resize handle are optional; code
        // using them must allow for null.
        return writeInput != null && chatHistory != null && tabChatBtn != null && tabGlobalBtn != null && tabGuildBtn != null;
    }

    /// <summary>The menu under this object, then under its top object, then under every canvas (hidden ones included).</summary>
    public GameObject? TryAutoFindSceneChatRoot()
    {
        var top = Transform;
        while (top.Parent != null) top = top.Parent;
        // Nearness beats name order: a "ChatPanel" below this object wins over a "ChatMenu"
        // elsewhere under the top object.
        foreach (var from in new[] { Transform, top })
        {
            foreach (var name in MenuNames)
            {
                var hit = DeepFind(from, name);
                if (hit != null) return hit.GameObject;
            }
        }
        var canvases = GameObject.FindAll(includeInactive: true, CanvasScratch);
        try
        {
            foreach (var canvas in canvases)
            {
                foreach (var name in MenuNames)
                {
                    var hit = DeepFind(canvas.Transform, name);
                    if (hit != null) return hit.GameObject;
                }
            }
            return null;
        }
        finally
        {
            // Runs on the early returns too, so the static list does not hold on to canvases of a
            // scene that is later unloaded.
            canvases.Clear();
        }
    }

    public static Transform? DeepFind(Transform root, string name) => FindDescendant(root, name, StringComparison.Ordinal, null);

    public static Transform? DeepFindIgnoreCase(Transform root, string name) => FindDescendant(root, name, StringComparison.OrdinalIgnoreCase, null);

    public static Transform? DeepFindExcluding(Transform root, string name, Transform? skip) => FindDescendant(root, name, StringComparison.Ordinal, skip);

    /// <summary>Depth first in child order, the node before its children; the first whose name matches.</summary>
    public static Transform? FindDescendant(Transform root, string name, StringComparison comparison, Transform? skip)
    {
        // Skipping a node leaves out everything below it as well; with a null skip nothing is left
        // out.
        if (root == skip) return null;
        // The starting object itself can be the match, and whole names are compared: "chat" does
        // not match "ChatMenu".
        if (string.Equals(root.GameObject.Name, name, comparison)) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var hit = FindDescendant(root.GetChild(i), name, comparison, skip);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The object's button, or one added; its target graphic takes pointer hits.</summary>
    public static Button GetOrCreateButton(GameObject target)
    {
        var button = target.GetComponent<Button>() ?? target.AddComponent<Button>();
        // A target graphic that is already set is kept; otherwise the object's own graphic is
        // used, and only an object without one gets a nearly invisible image as its hit area.
        if (button.TargetGraphic == null)
        {
            var graphic = target.GetComponent<Graphic>();
            if (graphic == null)
            {
                var image = target.AddComponent<Image>();
                image.Color = new Color(1, 1, 1, 0.001f);
                graphic = image;
            }
            button.TargetGraphic = graphic;
        }
        // Set for an existing graphic too, since one that ignores the pointer would leave the
        // button without clicks.
        button.TargetGraphic.RaycastTarget = true;
        return button;
    }

    /// <summary>
    /// Each handler is removed before it is added, so after any number of calls a click still runs
    /// it once. This works because delegates for the same method on the same object compare equal.
    /// </summary>
    public void BindUiEvents()
    {
        Bind(tabChatBtn, OnTabChatClicked);
        Bind(tabGlobalBtn, OnTabGlobalClicked);
        Bind(tabGuildBtn, OnTabGuildClicked);
        Bind(tabGroupBtn, OnTabGroupClicked);
        if (closeBtn != null)
        {
            closeBtn.OnClick.RemoveListener(ToggleChat);
            closeBtn.OnClick.AddListener(ToggleChat);
        }
        if (sendBtn != null)
        {
            sendBtn.OnClick.RemoveListener(SendFromInput);
            sendBtn.OnClick.AddListener(SendFromInput);
        }
        if (writeInput != null)
        {
            ConfigureWriteInputLayout();
            writeInput.OnSubmit.RemoveListener(OnSubmitLine);
            writeInput.OnSubmit.AddListener(OnSubmitLine);
        }
    }

    static void Bind(Button? tab, Action click)
    {
        if (tab == null) return;
        // Only a tab with no transition is changed, so that it reacts visibly to the pointer;
        // another chosen transition stays.
        if (tab.Transition == Transition.None) tab.Transition = Transition.ColorTint;
        tab.OnClick.RemoveListener(click);
        tab.OnClick.AddListener(click);
    }

    /// <summary>An object named "chat" outside the menu: below this object first, then below any other canvas.</summary>
    public Button? FindChatToggleButton()
    {
        // Keeps an object named "chat" inside the menu from being taken for the opener. Without a
        // known menu root nothing is excluded, so look up the menu first.
        var skip = chatMenuRoot?.Transform;
        var hit = DeepFindExcluding(Transform, ToggleName, skip);
        if (hit == null)
        {
            var canvases = GameObject.FindAll(includeInactive: true, CanvasScratch);
            foreach (var canvas in canvases)
            {
                // The search above already covered this object and everything below it.
                if (canvas.GameObject == GameObject) continue;
                hit = DeepFindExcluding(canvas.Transform, ToggleName, skip);
                // Leaves the loop instead of returning, so the shared list is still cleared.
                if (hit != null) break;
            }
            canvases.Clear();
        }
        return hit == null ? null : GetOrCreateButton(hit.GameObject);
    }

    public static void ConfigureOpenIconButton(Button button) => OpenIconButtonLook.Apply(button);
}
