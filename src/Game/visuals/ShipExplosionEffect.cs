using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The sinking explosion: a short frame-by-frame blast over a ship whose visuals it hides. Several
/// paths may ask for the same explosion; static marks keyed by the ship root's instance id let a
/// ship explode at most once until it respawns, at the position it had when it was marked pending.
/// Each playing explosion is an object of this name with a sprite renderer and this component.
/// </summary>
public sealed class ShipExplosionEffect : Component
{
    public const string ObjectName = "ShipExplosionEffect";
    public const string FramesFolder = "explode";
    public const float FrameDuration = 0.1f;
    public static readonly Vector3 EffectScale = new(2, 2, 1);
    public const int MinSortingOrderAboveImpact = 450;
    public const int FallbackSortingOrder = 500;
    public const int SortingOrderOffset = 10;

    /// <summary>Highest frame number looked for in the frames folder.</summary>
    const int MaxFrames = 64;

    static List<Sprite>? cachedFrames;
    static readonly HashSet<int> playedForRoots = [];
    static readonly HashSet<int> pendingForRoots = [];
    static readonly Dictionary<int, Vector3> pendingWorldPositions = [];
    static readonly List<SpriteRenderer> rendererScratch = new(16);

    SpriteRenderer? sr;
    List<Sprite>? frames;
    float timer;
    int currentFrame;

    static int Key(Transform root) => root.GameObject.InstanceId;

    public static bool IsPendingFor(Transform? root) => root != null && pendingForRoots.Contains(Key(root));

    public static bool HasExplodedFor(Transform? root) => root != null && playedForRoots.Contains(Key(root));

    /// <summary>Records the ship as about to explode with its current position, unless it already did.</summary>
    public static void MarkPending(Transform? root)
    {
        if (root == null) return;
        int key = Key(root);
        if (playedForRoots.Contains(key)) return;
        pendingForRoots.Add(key);
        pendingWorldPositions[key] = root.Position;
    }

    /// <summary>Forgets the marks of a ship (it respawned).</summary>
    public static void ClearFor(Transform? root)
    {
        if (root == null) return;
        int key = Key(root);
        playedForRoots.Remove(key);
        pendingForRoots.Remove(key);
        pendingWorldPositions.Remove(key);
    }

    /// <summary>Explodes once, at the pending position if one was recorded, else attached to the ship; hides the ship.</summary>
    public static bool HideShipAndSpawnOnce(Transform? root)
    {
        if (root == null) return false;
        int key = Key(root);
        if (!playedForRoots.Add(key))
        {
            QorNative.P27ContentMod.GemiEfekti.AfterShipExplosion(root);
            return false;
        }
        pendingForRoots.Remove(key);
        if (pendingWorldPositions.Remove(key, out var at)) SpawnAt(at, GetSortingOrderAboveShip(root));
        else Spawn(root);
        HideShipVisuals(root);
        QorNative.P27ContentMod.GemiEfekti.AfterShipExplosion(root);
        return true;
    }

    /// <summary>Explodes once where the ship is now and hides it.</summary>
    public static bool HideShipAndSpawnAtWorldOnce(Transform? root)
    {
        if (root == null) return false;
        int key = Key(root);
        if (!playedForRoots.Add(key)) return false;
        pendingForRoots.Remove(key);
        pendingWorldPositions.Remove(key);
        SpawnAt(root.Position, GetSortingOrderAboveShip(root));
        HideShipVisuals(root);
        return true;
    }

    /// <summary>Explodes once attached to the ship without hiding it.</summary>
    public static bool SpawnOnce(Transform? root)
    {
        if (root == null || !playedForRoots.Add(Key(root))) return false;
        Spawn(root);
        return true;
    }

    /// <summary>Hides the ship's sprites and its collider; an attached explosion stays visible.</summary>
    public static void HideShipVisuals(Transform? root)
    {
        if (root == null) return;
        rendererScratch.Clear();
        root.GameObject.GetComponentsInChildren(includeInactive: true, rendererScratch);
        foreach (var r in rendererScratch)
        {
            if (r.GetComponent<ShipExplosionEffect>() == null) r.Enabled = false;
        }
        rendererScratch.Clear();
        var col = root.GameObject.GetComponent<Collider2D>();
        if (col != null) col.Enabled = false;
        QorNative.P15Gorsel.BatmaYazisi.Patlama(root);
    }

    /// <summary>A sorting order above every sprite of the ship, at least 450; 500 without sprites.</summary>
    public static int GetSortingOrderAboveShip(Transform? root)
    {
        if (root == null) return FallbackSortingOrder;
        rendererScratch.Clear();
        root.GameObject.GetComponentsInChildren(includeInactive: true, rendererScratch);
        int best = int.MinValue;
        foreach (var r in rendererScratch)
        {
            if (r.GetComponent<ShipExplosionEffect>() == null && r.SortingOrder > best) best = r.SortingOrder;
        }
        rendererScratch.Clear();
        return best == int.MinValue ? FallbackSortingOrder : Math.Max(best + SortingOrderOffset, MinSortingOrderAboveImpact);
    }

    public static void Spawn(Transform root) => Create(root, root.Position, GetSortingOrderAboveShip(root));

    public static void SpawnAt(Vector3 worldPosition, int sortingOrder) => Create(null, worldPosition, sortingOrder);

    static void Create(Transform? parent, Vector3 at, int order)
    {
        if (Application.IsBatchMode) return;
        var list = LoadFrames();
        if (list == null) return;
        var go = new GameObject(ObjectName, parent);
        if (parent != null) go.Transform.LocalPosition = Vector3.Zero;
        else go.Transform.Position = at;
        go.Transform.LocalScale = EffectScale;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = list[0];
        r.SortingOrder = order;
        var fx = go.AddComponent<ShipExplosionEffect>();
        fx.sr = r;
        fx.frames = list;
    }

    /// <summary>The frames of the explosion folder, by the number in their names; null when there are none (a later call tries again).</summary>
    public static List<Sprite>? LoadFrames()
    {
        if (cachedFrames is { Count: > 0 }) return cachedFrames;
        var found = new List<(int Number, Sprite Sprite)>();
        for (int n = 0; n <= MaxFrames; n++)
        {
            string name = FramesFolder + "/explode_" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            var tex = Resources.Exists(name) ? Resources.LoadTexture(name) : null;
            if (tex == null) continue;
            float ppu = Math.Max(tex.Width, tex.Height);
            found.Add((ExtractNumber(name), new Sprite(tex, new RectF(0, 0, tex.Width, tex.Height), new System.Numerics.Vector2(0.5f, 0.5f), ppu, default, name)));
        }
        if (found.Count == 0) return null;
        found.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        cachedFrames = new List<Sprite>(found.Count);
        foreach (var f in found) cachedFrames.Add(f.Sprite);
        return cachedFrames;
    }

    /// <summary>The number formed by every digit of a name in order; 0 without digits or when it does not parse.</summary>
    public static int ExtractNumber(string? name)
    {
        if (name == null) return 0;
        Span<char> digits = stackalloc char[Math.Min(name.Length, 32)];
        int n = 0;
        foreach (char c in name)
        {
            if (char.IsAsciiDigit(c) && n < digits.Length) digits[n++] = c;
        }
        return n > 0 && int.TryParse(digits[..n], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    protected override void Update()
    {
        if (frames == null || frames.Count == 0 || sr == null || sr.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        timer += Time.DeltaTime;
        int index = (int)MathF.Floor(timer / FrameDuration);
        if (index >= frames.Count)
        {
            Destroy(GameObject);
            return;
        }
        if (index == currentFrame) return;
        sr.Sprite = frames[index];
        currentFrame = index;
    }

    /// <summary>Forgets every mark (a fresh run in tests).</summary>
    internal static void ResetStatics()
    {
        playedForRoots.Clear();
        pendingForRoots.Clear();
        pendingWorldPositions.Clear();
    }
}
