using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The sinking animation over a player's ship: a child of the ship, so it moves with it, one frame
/// every 0.1 s (at most one step an engine frame), destroyed after the last. Without packaged
/// frames nothing shows, and the folder is tried again next time.
/// </summary>
public sealed class UserSunkEffect : Component
{
    public const string FramesFolder = "usersunk";
    public const string ObjectName = "UserSunkEffect";
    public const int SortingOrder = 500;

    static Sprite[]? cachedFrames;

    public const float DefaultFrameDuration = 0.1f;

    public float frameDuration = DefaultFrameDuration;
    float timer;
    int currentFrame;
    SpriteRenderer? sr;
    Sprite[] frames = [];

    public int CurrentFrame => currentFrame;

    /// <summary>Plays the animation on the ship; null when there are no frames or no ship.</summary>
    public static UserSunkEffect? Spawn(Transform? parent)
    {
        if (parent == null) return null;
        var loaded = LoadFrames();
        if (loaded.Length == 0) return null;
        var go = new GameObject(ObjectName);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = loaded[0];
        renderer.SortingOrder = SortingOrder;
        var effect = go.AddComponent<UserSunkEffect>();
        effect.sr = renderer;
        effect.frames = loaded;
        return effect;
    }

    /// <summary>How long the animation plays; 0 without packaged frames.</summary>
    public static float PlaySeconds() => LoadFrames().Length * DefaultFrameDuration;

    static Sprite[] LoadFrames()
    {
        if (cachedFrames is { Length: > 0 }) return cachedFrames;
        var loaded = FrameSets.Load(FramesFolder);
        if (loaded.Length > 0) cachedFrames = loaded;
        return loaded;
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer < frameDuration) return;
        timer -= frameDuration;
        currentFrame++;
        if (currentFrame >= frames.Length)
        {
            Destroy(GameObject);
            return;
        }
        if (sr != null) sr.Sprite = frames[currentFrame];
    }
}
