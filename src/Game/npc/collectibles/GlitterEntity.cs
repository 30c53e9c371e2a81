/*
 * Keeps one glitter's picture, collider and fade in step with its server state on the client. A
 * static sprite library is filled on first use and shared by the instances; Awake picks a look
 * from it and makes sure of a renderer and a collider, then OnStartClient applies the map filter,
 * the first fade and the synced position. From then on Update watches the active flag for changes,
 * drives the fade and steps the frames. IsVisible joins that flag with the map filter and decides
 * both drawing and collider.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Collectibles;

/// <summary>
/// A sparkling collectible on the sea. A captain picks it up by sailing onto it (the collect input
/// asks the server); the server pays a random reward, hides it and brings it back later. Ordinary
/// glitter sparkle with a frame set drawn at random from the packaged library; the OnePiece and
/// Halloween kinds show one still sprite. A glitter of another map is hidden.
/// </summary>
public sealed class GlitterEntity : NetComponent<GlitterState>, IMapFiltered
{
    const string Tag = "[P4] GlitterEntity.";

    public const float fadeInDuration = 0.45f;
    public const float animationFrameSeconds = 0.08f;
    public const int SortingOrder = 5;
    public const float ColliderRadius = 0.3f;
    public const string FolderPrefix = "glitters/";
    public const string OnePieceSpritePath = "EliteSpriteSets/EliteSpriteImage/onepiece/glitteronepiece";
    public const string HalloweenSpritePath = "Projectiles/pumpkin/pumpkinglitter";
    const int MaxFolders = 64;
    const int MaxTiles = 1000;

    /// <summary>
    /// Glitters take their arrays from here by reference, so writing into a selected set would
    /// change it for the others that drew it.
    /// </summary>
    static List<Sprite[]> glitterAnimationSets = [];
    static Sprite? onePieceSprite;
    static Sprite? halloweenGlitterSprite;
    static bool framesLoaded;

    internal SpriteRenderer? sr;
    internal Collider2D? col;
    internal float animTimer;
    internal int currentFrame;
    internal Sprite[]? selectedFrames;
    /// <summary>
    /// The active value last acted on; Update compares it with the current one to notice a pickup
    /// or a return.
    /// </summary>
    internal bool lastClientActiveState;
    internal bool forcedHiddenByMapFilter;
    internal bool isFadingIn;
    internal float fadeTimer;

    public string mapId => State.mapId.Value ?? "";

    public bool isOnePieceGlitter => State.isOnePieceGlitter.Value;

    public bool isHalloweenGlitter => State.isHalloweenGlitter.Value;

    public bool isActive => State.isActive.Value;

    public Vector3 syncedPosition => State.syncedPosition.Value;

    /// <summary>The frame set in use, which the glitter look may replace.</summary>
    public Sprite[]? P14Kareler
    {
        get => selectedFrames;
        // currentFrame is left alone, so it may lie past the end of a shorter set; the modulo in
        // Update brings it back, as index 9 in a set of 6 steps to (9 + 1) % 6 = 4.
        set => selectedFrames = value;
    }

    /// <summary>Drawn and collectable: there, and on the local map.</summary>
    public bool IsVisible => isActive && !forcedHiddenByMapFilter;

    public static IReadOnlyList<Sprite[]> AnimationSets => glitterAnimationSets;

    static bool Headless => Application.IsBatchMode;

    static GlitterEntity()
    {
        RemoteCalls.RegisterBroadcast<GlitterEntity>(CollectibleCalls.RpcTeleport, nameof(RpcTeleport), static (c, r) => c.RpcTeleport(r.ReadVector3()));
        RemoteCalls.RegisterTargeted<GlitterEntity>(CollectibleCalls.TargetShowReward, nameof(TargetShowReward), static (c, r) => c.TargetShowReward(r.ReadString()));
    }

    protected override void Awake()
    {
        // Must come first, since the choice of picture below reads the static sprites and sets
        // this fills.
        EnsureFramesLoaded();
        sr = GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        sr.SortingOrder = SortingOrder;
        if (isHalloweenGlitter && halloweenGlitterSprite != null) sr.Sprite = halloweenGlitterSprite;
        else if (isOnePieceGlitter && onePieceSprite != null) sr.Sprite = onePieceSprite;
        else if (glitterAnimationSets.Count > 0)
        {
            selectedFrames = glitterAnimationSets[Random.Shared.Next(glitterAnimationSets.Count)];
            // The library takes in no empty set, so the length is at least 1 and the index valid.
            // The random start keeps glitters with the same set from sparkling in step.
            currentFrame = Random.Shared.Next(selectedFrames.Length);
            sr.Sprite = selectedFrames[currentFrame];
        }
        // CollectorShip builds its physics mask from this same layer name, so clicks and scans
        // look for glitter on this layer. A negative result means there is no such layer, and the
        // object keeps its own.
        int layer = Layers.NameToLayer(NpcClickAttack.NpcLayerName);
        if (layer >= 0) GameObject.Layer = layer;
        col = GetComponent<Collider2D>();
        if (col == null)
        {
            var circle = GameObject.AddComponent<CircleCollider2D>();
            circle.Radius = ColliderRadius;
            circle.IsTrigger = true;
            col = circle;
        }
        State.isHalloweenGlitter.Changed += OnHalloweenGlitterChanged;
    }

    /// <summary>
    /// An exception ends the body at the failing step and becomes a warning; the caller then
    /// carries on after the Guard call.
    /// </summary>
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

    /// <summary>The frame library, once per process: folders glitters/1 on, one missing folder skipped, two in a row ending it.</summary>
    public static void EnsureFramesLoaded()
    {
        if (framesLoaded) return;
        framesLoaded = true;
        glitterAnimationSets = new List<Sprite[]>(8);
        for (int n = 1; n <= MaxFolders; n++)
        {
            var frames = LoadGlitterFolderFrames(n);
            if (frames.Length > 0)
            {
                glitterAnimationSets.Add(frames);
                continue;
            }
            // With folders 1, 2 and 4 present, 3 is empty but 4 is not, so the loop goes on; 5 and
            // 6 are both empty and end it with three sets.
            if (LoadGlitterFolderFrames(n + 1).Length == 0) break;
        }
        onePieceSprite = LoadSprite(OnePieceSpritePath);
        halloweenGlitterSprite = LoadSprite(HalloweenSpritePath);
    }

    static Sprite? LoadSprite(string path) => Resources.Exists(path) ? Resources.LoadSprite(path) : null;

    /// <summary>Folder n's tiles tile000, tile001 ...: a missing tile is skipped, unless it is the first or the next is missing too.</summary>
    public static Sprite[] LoadGlitterFolderFrames(int setNumber)
    {
        string prefix = FolderPrefix + setNumber.ToString(CultureInfo.InvariantCulture) + "/tile";
        var list = new List<Sprite>(32);
        for (int i = 0; i < MaxTiles; i++)
        {
            var tile = LoadSprite(prefix + i.ToString("000", CultureInfo.InvariantCulture));
            if (tile != null)
            {
                list.Add(tile);
                continue;
            }
            // With tiles 000, 001 and 003, the gap at 002 is passed over and three frames result.
            // Without tile000 the folder counts as empty, even if later tiles exist.
            if (i == 0 || LoadSprite(prefix + (i + 1).ToString("000", CultureInfo.InvariantCulture)) == null) break;
        }
        return [.. list];
    }

    /// <summary>Forgets the library (a fresh run in tests).</summary>
    internal static void ResetLibrary()
    {
        framesLoaded = false;
        glitterAnimationSets = [];
        onePieceSprite = halloweenGlitterSprite = null;
    }

    protected override void OnStartClient()
    {
        Guard(nameof(OnStartClient), () =>
        {
            // Awake chose by the flags as they stood then; a kind flag that is set by now replaces
            // a random sparkle frame with the still sprite.
            if (isOnePieceGlitter && onePieceSprite != null && sr != null) sr.Sprite = onePieceSprite;
            else if (isHalloweenGlitter && halloweenGlitterSprite != null && sr != null) sr.Sprite = halloweenGlitterSprite;
            forcedHiddenByMapFilter = !MapZoneManager.ShouldShowObjectForLocalMap(mapId);
            ApplyVisibility();
            // Recorded here so that the first Update sees no change and does not start the fade a
            // second time.
            lastClientActiveState = isActive;
            if (isActive && !forcedHiddenByMapFilter) BeginFadeIn();
            // A synced position within 0.00001 of the origin counts as not set, and the glitter
            // stays where it was spawned.
            if (syncedPosition.LengthSquared() >= 1e-10f) Transform.Position = syncedPosition;
        });
        QorNative.P14Gorsel.PariltiGorsel.Basladi(this);
    }

    public void ApplyVisibility()
    {
        bool visible = IsVisible;
        if (sr != null) sr.Enabled = visible;
        // A batch-mode process without a client leaves the collider as it is; elsewhere it follows
        // the picture.
        if (col != null && !(Headless && Client == null)) col.Enabled = visible;
    }

    /// <summary>
    /// Tests only the map filter, so callers check isActive first. Alpha starts at 0 and Update
    /// raises it.
    /// </summary>
    public void BeginFadeIn()
    {
        if (sr == null || forcedHiddenByMapFilter) return;
        sr.Enabled = true;
        if (col != null) col.Enabled = true;
        sr.Color = sr.Color with { A = 0 };
        fadeTimer = 0;
        isFadingIn = true;
    }

    public void ClientSetVisibleForMap(bool visible)
    {
        if (Headless || Client == null) return;
        forcedHiddenByMapFilter = !visible;
        // Ends a running fade; coming back onto the map goes through ApplyVisibility alone and
        // starts no new one.
        if (!visible) isFadingIn = false;
        ApplyVisibility();
    }

    protected override void Update()
    {
        if (Client == null) return;
        if (isActive != lastClientActiveState)
        {
            lastClientActiveState = isActive;
            // A glitter that turns active while filtered out gets no fade; the change is already
            // recorded, so none follows later either.
            if (!isActive || forcedHiddenByMapFilter) isFadingIn = false;
            else BeginFadeIn();
        }
        // A change of isActive reaches the renderer and collider here, as no change handler
        // applies it.
        bool visible = IsVisible;
        if (sr != null && sr.Enabled != visible) sr.Enabled = visible;
        if (col != null && col.Enabled != visible) col.Enabled = visible;
        if (sr == null) return;
        if (isFadingIn && visible)
        {
            fadeTimer += Time.DeltaTime;
            // Halfway, at 0.225 s of 0.45 s, alpha is 0.5; the clamp stops a long frame from going
            // past 1.
            float alpha = Math.Clamp(fadeTimer / fadeInDuration, 0f, 1f);
            sr.Color = sr.Color with { A = alpha };
            if (alpha >= 1) isFadingIn = false;
        }
        if (isOnePieceGlitter || isHalloweenGlitter) return;
        var frames = selectedFrames;
        if (!visible || frames == null || frames.Length == 0) return;
        animTimer += Time.DeltaTime;
        if (animTimer >= animationFrameSeconds)
        {
            // Subtracting instead of zeroing keeps the remainder: 0.10 s leaves 0.02 s toward the
            // next frame. An update moves one frame at most, so after 0.20 s the remaining 0.12 s
            // is worked off in later updates.
            animTimer -= animationFrameSeconds;
            currentFrame = (currentFrame + 1) % frames.Length;
            sr.Sprite = frames[currentFrame];
        }
        // Fills an empty renderer without waiting for the next step. The unsigned comparison
        // rejects a negative index and one past the end in a single test.
        if (sr.Sprite == null && (uint)currentFrame < (uint)frames.Length) sr.Sprite = frames[currentFrame];
    }

    /// <summary>
    /// Acts only when the flag turns on. It loads the sprite itself if the library holds none, and
    /// drops the frame set because this kind is not animated.
    /// </summary>
    void OnHalloweenGlitterChanged(bool old, bool now)
    {
        if (!now || sr == null) return;
        halloweenGlitterSprite ??= LoadSprite(HalloweenSpritePath);
        if (halloweenGlitterSprite != null) sr.Sprite = halloweenGlitterSprite;
        selectedFrames = null;
    }

    void RpcTeleport(Vector3 newPos)
    {
        // A NaN or infinite coordinate would spoil the transform and the distances measured from
        // it, so the glitter keeps its place and an error is logged.
        if (float.IsFinite(newPos.X) && float.IsFinite(newPos.Y) && float.IsFinite(newPos.Z)) Transform.Position = newPos;
        else Log.Error(Tag + nameof(RpcTeleport) + ": a position that is not finite for glitter " + NetId + "; ignored");
    }

    /// <summary>Asks the server to pick the glitter up; any captain may ask, the server checks reach and pays.</summary>
    public bool CmdRequestPickup() => Client != null && SendCommand(CollectibleCalls.CmdRequestPickup, null, requiresAuthority: false);

    /// <summary>
    /// Guarded, so a failure in the notification is logged and does not reach the remote-call
    /// handler.
    /// </summary>
    void TargetShowReward(string? text) => Guard(nameof(TargetShowReward), () => RewardNotificationUI.ShowGlitterReward(text));
}
