using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The main camera's behaviour: follows the local player's ship, scrolls freely with the camera
/// keys or the pointer held at an edge of the sea viewport, toggles between following and free
/// mode with the focus key or button, keeps the view inside the current map's sea box (going past
/// its edge only as far as keeps the followed ship in the view's middle), and snaps
/// back to the ship after a respawn, a map change or the phone's return-to-ship action.
/// This file: state, start-up and the per-frame input.
/// </summary>
public sealed partial class CameraWASD_ReturnToShip : Component
{
    /// <summary>The first scene's offset: the ship in the middle of the view.</summary>
    public static readonly Vector3 SceneOffset = new(0, 0, -10);

    /// <summary>Focus button tint in free mode; white while following.</summary>
    public static readonly Color FocusFreeColor = new(106 / 255f, 106 / 255f, 106 / 255f, 1);

    public const string FocusButtonName = "focusanije";

    static CameraWASD_ReturnToShip? instance;

    /// <summary>Without a follow target, take the local player's ship.</summary>
    public bool autoFindLocalPlayer = true;

    /// <summary>The followed ship; none before the ship exists.</summary>
    public Transform? follow;

    /// <summary>Camera position = follow position + (offset.x, offset.y), z = offset.z.</summary>
    public Vector3 offset = new(0, -5, -10);

    /// <summary>Time constant of the idle follow smoothing, seconds.</summary>
    public float smoothTime = 0.08f;

    public bool enableIdlePixelSnap;

    /// <summary>The current map's sea box.</summary>
    public BoxCollider2D? seaBounds;

    /// <summary>Width of the edge-scroll strips in pixels; taken from the stored setting each frame.</summary>
    public int borderScrollThickness = 22;

    /// <summary>True: the camera does not follow.</summary>
    public bool freeMode;

    bool focusUIReady;
    bool pressBeganOverUi;
    int snapFramesLeft;
    Camera? cam;
    ShipRouteMove_Mirror? cachedMover;
    Transform? cachedMoverOf;
    GameObject? focusAnijeObj;
    Tidewake.Engine.UI.Image? focusAnijeImg;
    bool lastFocusUiFreeMode;
    bool hasFocusUiState;
    bool restoreFreeModeAfterMapJump;
    double restoreFreeModeAt;
    bool camMovingState;
    int camMovingHoldFrames;
    double nextFocusUiTryAt;

    /// <summary>The camera singleton; null before it starts.</summary>
    public static CameraWASD_ReturnToShip? Instance => instance;

    /// <summary>Frames left in which the follow places the camera exactly.</summary>
    public int SnapFramesLeft => snapFramesLeft;

    /// <summary>Free mode comes back after a map change.</summary>
    public bool IsFreeModeRestorePending => restoreFreeModeAfterMapJump;

    public bool FocusUIReady => focusUIReady;

    static double Now => Time.RealtimeSinceStartup;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        cam = GetComponent<Camera>();
        GameKeybinds.Load();
        if (GetComponent<SettingsMenu>() == null) GameObject.AddComponent<SettingsMenu>();
        if (GetComponent<ViewportFrameController>() == null) GameObject.AddComponent<ViewportFrameController>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        FindFollowTarget();
        if (PlayerDeathUIManager.IsDead) return;

        var settings = SettingsMenu.Instance;
        bool settingsOpen = settings != null && settings.IsOpen;
        bool overSettings = settingsOpen && settings!.IsMouseOverSettingsWindow;
        bool typing = GameKeybinds.IsInputFieldFocused;

        var dir = Vector2.Zero;
        float k = 1;
        if (!settingsOpen && !typing)
        {
            if (Input.GetKey(GameKeybinds.MoveRight)) dir.X += 1;
            if (Input.GetKey(GameKeybinds.MoveLeft)) dir.X -= 1;
            if (Input.GetKey(GameKeybinds.MoveUp)) dir.Y += 1;
            if (Input.GetKey(GameKeybinds.MoveDown)) dir.Y -= 1;
            var joy = MobileHudControls.CameraMove;
            if (joy.LengthSquared() > 0.01f)
            {
                if (dir == Vector2.Zero && P3Ayar.JoystickAnalog) k = MathF.Min(joy.Length(), 1);
                dir += joy;
            }
        }

        borderScrollThickness = GameKeybinds.BorderScrollThickness;
        foreach (var press in MobileInput.Presses(0)) pressBeganOverUi = MobileInput.IsOverUI(press.Position);
        // A press on the HUD near the edge (a button, the minimap) is the HUD's, never a scroll.
        if (KenarKaydirmaIzinli && !overSettings && follow != null && MobileInput.PointerHeld(0) && !pressBeganOverUi && !MobileInput.IsPointerOverUI)
        {
            var strips = BorderStrips(MobileInput.PointerPosition());
            if (strips.Left) dir.X -= 1;
            else if (strips.Right) dir.X += 1;
            if (strips.Bottom) dir.Y -= 1;
            else if (strips.Top) dir.Y += 1;
            k = 1;
        }

        if (!focusUIReady && Now >= nextFocusUiTryAt)
        {
            nextFocusUiTryAt = Now + 1;
            SetupFocusUI();
        }
        if (!settingsOpen && !typing && KeyTaps.Of((KeyCode)GameKeybinds.Focus) % 2 == 1) ToggleFocus();

        if (restoreFreeModeAfterMapJump && Now >= restoreFreeModeAt)
        {
            restoreFreeModeAfterMapJump = false;
            freeMode = true;
        }

        if (dir != Vector2.Zero) Scroll(dir, k);
        UpdateFocusUI();
    }

    /// <summary>Free-camera movement: the stored free-camera speed, raised to the edge-scroll speed while edge scrolling is on.</summary>
    void Scroll(Vector2 dir, float k)
    {
        restoreFreeModeAfterMapJump = false;
        freeMode = true;
        float speed = GameKeybinds.FreeCamSpeed;
        if (GameKeybinds.BorderScrollEnabled && GameKeybinds.BorderScrollSpeed > speed) speed = GameKeybinds.BorderScrollSpeed;
        float len = dir.Length();
        if (len <= 0.00001f) return;
        var step = dir / len * (k * speed * MathF.Min(Time.DeltaTime, 0.1f));
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
        ClampCamera();
    }

    /// <summary>Without a follow target, the local player's ship (snapping to it for 10 frames); a destroyed target is forgotten.</summary>
    void FindFollowTarget()
    {
        if (follow != null && follow.GameObject.IsDestroyed)
        {
            follow = null;
            cachedMover = null;
        }
        if (follow != null || !autoFindLocalPlayer) return;
        var local = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (local == null || local.IsDestroyed) return;
        follow = local.Transform;
        freeMode = false;
        cachedMover = null;
        snapFramesLeft = 10;
        SetPositionToFollow();
    }
}
