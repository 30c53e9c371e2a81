using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The pointer's look over the UI: a text I-beam over input fields, a hand over controls that can
/// be used (or while another screen asks for it), the system arrow elsewhere. One lives for the
/// whole run; it looks again at most every 0.1 s unless the pointer moves more than 2 pixels.
/// </summary>
public sealed partial class UIInputCursorManager : Component
{
    public enum CursorState
    {
        Default = 0,
        IBeam = 1,
        Hand = 2,
    }

    public const string ObjectName = "[UI] Input Cursor Manager";
    public const float kCursorTickInterval = 0.1f;
    const float MoveThresholdSquared = 4f;

    static UIInputCursorManager? instance;
    static int handCursorOverrideCount;

    readonly List<InputField> inputs = new(32);
    readonly List<RaycastResult> raycastResults = new(16);
    float cursorTickTimer;
    Vector2 lastMousePos;
    CursorState currentCursor = CursorState.Default;
    bool inputsDirty;
    Texture2D? iBeamCursor;
    Texture2D? handCursor;
    SceneManager? scenes;

    /// <summary>The live manager, or null in a headless run or before the first scene.</summary>
    public static UIInputCursorManager? Instance => instance;

    /// <summary>Open hand-cursor requests.</summary>
    public static int HandCursorOverrideCount => handCursorOverrideCount;

    public CursorState CurrentCursor => currentCursor;

    /// <summary>The start-up hook after the first scene: makes the manager unless the run is headless or one exists.</summary>
    public static void CreateAfterFirstScene()
    {
        if (Application.IsBatchMode || instance != null) return;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        go.AddComponent<UIInputCursorManager>();
    }

    /// <summary>Asks for the hand cursor; requests nest.</summary>
    public static void PushHandCursor()
    {
        handCursorOverrideCount++;
        instance?.SetCursor(CursorState.Hand);
    }

    /// <summary>Gives one request back; the default cursor shows once none is open.</summary>
    public static void PopHandCursor()
    {
        if (handCursorOverrideCount > 0) handCursorOverrideCount--;
        if (handCursorOverrideCount == 0) instance?.SetCursor(CursorState.Default);
    }

    /// <summary>Collect the input fields again at the next look (after building a window with one).</summary>
    public static void MarkInputsDirty()
    {
        if (instance != null) instance.inputsDirty = true;
    }

    /// <summary>Forgets open requests (a fresh run in tests).</summary>
    internal static void ResetRequests() => handCursorOverrideCount = 0;

    protected override void Awake()
    {
        if (Application.IsBatchMode || (instance != null && instance != this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        iBeamCursor = MakeIBeam();
        handCursor = MakeHand();
        CollectInputs();
        scenes = Runtime.Current?.Scenes;
        if (scenes != null)
        {
            scenes.SceneLoaded += OnSceneChanged;
            scenes.SceneUnloaded += OnSceneChanged;
        }
        cursorTickTimer = 0f;
        lastMousePos = Input.MousePosition;
    }

    protected override void LateUpdate()
    {
        var pointer = Input.MousePosition;
        cursorTickTimer -= Time.UnscaledDeltaTime;
        if (cursorTickTimer > 0 && Vector2.DistanceSquared(pointer, lastMousePos) <= MoveThresholdSquared) return;
        lastMousePos = pointer;
        cursorTickTimer = kCursorTickInterval;
        if (inputsDirty)
        {
            inputsDirty = false;
            CollectInputs();
        }
        SetCursor(Choose(pointer));
    }

    protected override void OnDisable()
    {
        if (currentCursor == CursorState.Default) return;
        Cursor.SetCursor((Texture2D?)null, Vector2.Zero);
        currentCursor = CursorState.Default;
    }

    protected override void OnDestroy()
    {
        if (scenes != null)
        {
            scenes.SceneLoaded -= OnSceneChanged;
            scenes.SceneUnloaded -= OnSceneChanged;
            scenes = null;
        }
        if (instance == this) instance = null;
    }

    void OnSceneChanged(Scene _) => inputsDirty = true;

    void CollectInputs()
    {
        inputs.Clear();
        if (Runtime.Current != null) GameObject.FindAll(includeInactive: true, inputs);
    }

    CursorState Choose(Vector2 pointer)
    {
        var events = EventSystem.Current;
        if (events != null) events.RaycastAll(pointer, raycastResults);
        else raycastResults.Clear();
        try
        {
            if (inputs.Count > 0 && (OverKnownInput(pointer) || HitsInput())) return CursorState.IBeam;
            if (handCursorOverrideCount > 0 || HitsUsableControl()) return CursorState.Hand;
            return CursorState.Default;
        }
        finally
        {
            raycastResults.Clear();
        }
    }

    bool OverKnownInput(Vector2 pointer)
    {
        for (int i = 0; i < inputs.Count; i++)
        {
            var field = inputs[i];
            if (field.IsDestroyed || !field.IsActiveAndEnabled) continue;
            if (RectTransformUtility.RectangleContainsScreenPoint(field.RectTransform, pointer)) return true;
        }
        return false;
    }

    bool HitsInput()
    {
        for (int i = 0; i < raycastResults.Count; i++)
        {
            var go = raycastResults[i].GameObject;
            if (go != null && go.GetComponentInParent<InputField>() != null) return true;
        }
        return false;
    }

    /// <summary>Walks the hits top first: a usable control means the hand, an input field first means none.</summary>
    bool HitsUsableControl()
    {
        for (int i = 0; i < raycastResults.Count; i++)
        {
            var go = raycastResults[i].GameObject;
            if (go == null) continue;
            if (go.GetComponentInParent<InputField>() != null) return false;
            var control = go.GetComponentInParent<Selectable>();
            if (control != null && control.IsInteractable()) return true;
        }
        return false;
    }

    void SetCursor(CursorState state)
    {
        if (state == currentCursor) return;
        if (state == CursorState.Hand && Valid(handCursor)) Cursor.SetCursor(handCursor, HandHotspot);
        else if (state == CursorState.IBeam && Valid(iBeamCursor)) Cursor.SetCursor(iBeamCursor, new Vector2(iBeamCursor!.Width / 2, iBeamCursor.Height / 2));
        else Cursor.SetCursor((Texture2D?)null, Vector2.Zero);
        currentCursor = state;
    }

    static bool Valid(Texture2D? t) => t is { IsDisposed: false, Format: TextureFormat.Rgba32 };
}
