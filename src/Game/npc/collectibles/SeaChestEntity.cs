using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Collectibles;

/// <summary>
/// A treasure chest the server places on the sea. A captain opens it by sailing onto it (the
/// collect input asks the server); the server pays the opener, hides the chest for everyone and
/// later shows it again elsewhere. The client follows the synchronised active flag and position,
/// plays the chest's looping frames while it is there, and shows the opener's reward line.
/// </summary>
public sealed class SeaChestEntity : NetComponent<SeaChestState>
{
    const string Tag = "[P4] SeaChestEntity.";

    /// <summary>How close the ship must stand for the collect input to ask; the server checks its own reach.</summary>
    public float pickupRadius = 0.18f;

    public string animationResourceFolder = "chest";
    public int animationFirstFrame = 8;
    public int animationLastFrame = 13;
    public float animationFramesPerSecond = 5;

    internal float animationTimer;
    internal int animationFrameIndex;
    internal Sprite[]? animationFrames;
    internal SpriteRenderer? sr;
    internal Collider2D? col;

    public string mapId => State.mapId.Value ?? "";

    public bool isActive => State.isActive.Value;

    public bool IsActive => isActive;

    public Vector3 syncedPosition => State.syncedPosition.Value;

    static bool Headless => Application.IsBatchMode;

    static SeaChestEntity()
    {
        RemoteCalls.RegisterTargeted<SeaChestEntity>(CollectibleCalls.TargetShowChestReward, nameof(TargetShowChestReward), static (c, r) => c.TargetShowChestReward(r.ReadString()));
    }

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        col = GetComponent<Collider2D>();
        State.isActive.Changed += (o, n) => Guard(nameof(OnActiveChanged), () => OnActiveChanged(o, n));
        State.syncedPosition.Changed += OnPositionChanged;
    }

    static void Guard(string operation, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e)
        {
            Log.Warning(Tag + operation + ": " + e.Message);
        }
    }

    protected override void OnStartClient() => Guard(nameof(OnStartClient), () =>
    {
        if (syncedPosition.LengthSquared() >= 1e-10f) Transform.Position = syncedPosition;
        ApplyVisibility();
    });

    public void OnActiveChanged(bool old, bool now) => ApplyVisibility();

    public void OnPositionChanged(Vector3 old, Vector3 now)
    {
        if (now.LengthSquared() >= 1e-10f) Transform.Position = now;
    }

    /// <summary>Drawn and clickable exactly while the chest is there.</summary>
    public void ApplyVisibility()
    {
        sr ??= GetComponent<SpriteRenderer>();
        col ??= GetComponent<Collider2D>();
        if (sr != null) sr.Enabled = isActive && (!Headless || Client != null);
        if (col != null) col.Enabled = isActive;
        if (isActive && Client != null && !Headless) EnsureAnimationFrames();
    }

    /// <summary>Loads the packaged frames once; an empty set counts as loaded and the template's sprite stays.</summary>
    public void EnsureAnimationFrames()
    {
        if (QorNative.P28Eklentiler.Seviyeler.SandikKareOnce(this, animationFrames) || animationFrames != null) return;
        sr ??= GetComponent<SpriteRenderer>();
        int lo = Math.Min(animationFirstFrame, animationLastFrame), hi = Math.Max(animationFirstFrame, animationLastFrame);
        var kept = new List<Sprite>(hi - lo + 1);
        for (int n = lo; n <= hi; n++)
        {
            string path = animationResourceFolder + "/" + n.ToString(CultureInfo.InvariantCulture);
            if (Resources.Exists(path) && Resources.LoadSprite(path) is { } s) kept.Add(s);
        }
        animationFrames = [.. kept];
        animationTimer = 0;
        animationFrameIndex = 0;
        if (sr != null && animationFrames.Length > 0) sr.Sprite = animationFrames[0];
    }

    /// <summary>Puts other frames on the chest (null loads the packaged ones again at the next step); the timer runs on.</summary>
    public void P28KareKoy(Sprite[]? k, float fps)
    {
        sr ??= GetComponent<SpriteRenderer>();
        animationFrames = k;
        animationFramesPerSecond = fps;
        if (k == null) return;
        animationFrameIndex = 0;
        if (sr != null && k.Length > 0) sr.Sprite = k[0];
    }

    protected override void Update()
    {
        if (Client == null || Headless || !isActive) return;
        EnsureAnimationFrames();
        var frames = animationFrames;
        if (sr == null || frames == null || frames.Length == 0) return;
        if ((uint)animationFrameIndex >= (uint)frames.Length) animationFrameIndex = 0;
        if (sr.Sprite == null) sr.Sprite = frames[animationFrameIndex];
        animationTimer += Time.DeltaTime;
        float step = 1f / Math.Max(animationFramesPerSecond, 0.1f);
        while (animationTimer >= step)
        {
            animationTimer -= step;
            animationFrameIndex = (animationFrameIndex + 1) % frames.Length;
            sr.Sprite = frames[animationFrameIndex];
        }
    }

    /// <summary>Asks the server to open the chest; any captain may ask, the server checks reach and pays.</summary>
    public bool CmdRequestOpen() => Client != null && SendCommand(CollectibleCalls.CmdRequestOpen, null, requiresAuthority: false);

    void TargetShowChestReward(string? text) => Guard(nameof(TargetShowChestReward), () => RewardNotificationUI.ShowLocalizedLootReward(text));
}
