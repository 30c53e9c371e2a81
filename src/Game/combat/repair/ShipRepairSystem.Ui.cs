/*
 * Ties the repair state to the HUD button and draws the heal sprites. SetupUI must succeed first:
 * it stores the button's parts and sets uiReady, without which UpdateRepairUI does nothing.
 * UpdateRepairUI then follows isRepairing each frame, switching the overlay and ring and running
 * clientRepairTimer down over one tick interval. SpawnHealthEffect works apart from the button and
 * needs only the sprites that LoadHealthEffectSprites stored.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The HUD's repair button with its overlay and countdown ring, and the heal sprites over the ship.
public sealed partial class ShipRepairSystem
{
    public const string ButtonRootName = "menuja";
    public const string ButtonName = "riparimi";
    public const string OverlayName = "riparimi1";
    public const string RingName = "riparimi2";
    public const string EffectObjectName = "RepairFX";

    /// <summary>How wide a heal sprite is drawn: the packaged pictures are small, so it is scaled to this.</summary>
    public const float HealSpriteWorldWidth = 0.6f;

    public static readonly string[] HealthEffectPaths =
        ["healtheffect/1health", "healtheffect/2health", "healtheffect/3health", "healtheffect/3", "healtheffect/4"];

    static readonly Color HealSpriteColour = new(1f, 1f, 1f, 0.8f);
    static readonly Random EffectRandom = new();

    GameObject? riparimiObj;
    Image? riparimiImg;
    GameObject? riparimi1Obj;
    GameObject? riparimi2Obj;
    Image? riparimi2Img;
    bool uiReady;
    float clientRepairTimer;
    Sprite[] healthEffectSprites = [];

    /// <summary>The countdown ring, which the ship-visuals module restyles.</summary>
    public GameObject? P15Halka => riparimi2Obj;

    public float RingFill => riparimi2Img?.FillAmount ?? 0f;

    public bool UiReady => uiReady;

    public void LoadHealthEffectSprites()
    {
        var loaded = new List<Sprite>(HealthEffectPaths.Length);
        foreach (var path in HealthEffectPaths)
        {
            // Leaves out pictures that don't load, so the array holds no nulls and
            // SpawnHealthEffect can pick any index.
            if (Resources.LoadSprite(path) is { } sprite) loaded.Add(sprite);
        }
        healthEffectSprites = [.. loaded];
    }

    /// <summary>Finds and wires the HUD's repair button; false until it exists (tried again each frame).</summary>
    public bool SetupUI()
    {
        // Looks under the menu root first, where inactive objects are found too, and only then for
        // the button by name alone.
        var button = GameObject.Find(ButtonRootName, includeInactive: true)?.Transform.Find(ButtonName)?.GameObject ?? GameObject.Find(ButtonName);
        if (button == null) return false;
        riparimiImg = button.GetComponent<Image>();
        // Makes the nearly transparent parts of the picture, below 0.1 alpha, ignore clicks.
        if (riparimiImg != null) riparimiImg.AlphaHitTestMinimumThreshold = 0.1f;
        var b = button.GetComponent<Button>() ?? button.AddComponent<Button>();
        // Turns off the button's own state tinting, which would compete with the colours
        // UpdateRepairUI sets.
        b.Transition = Transition.None;
        // Clears earlier listeners so that a second setup doesn't run OnRepairClicked twice for
        // one click.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(OnRepairClicked);
        EskiCocuklariSil(button.Transform);
        if (button.Transform.Parent != null) EskiCocuklariSil(button.Transform.Parent);
        // Only direct children are matched, by exact name. A missing overlay or ring doesn't stop
        // the setup; its field stays as it was, and UpdateRepairUI checks for null.
        foreach (var child in button.Transform.Children)
        {
            if (child.Name == OverlayName)
            {
                riparimi1Obj = child.GameObject;
                riparimi1Obj.SetActive(false);
            }
            else if (child.Name == RingName)
            {
                riparimi2Obj = child.GameObject;
                riparimi2Img = child.GameObject.GetComponent<Image>();
                riparimi2Obj.SetActive(false);
            }
        }
        riparimiObj = button;
        uiReady = true;
        return true;
    }

    // Leftovers of an older HUD skin.
    static void EskiCocuklariSil(Transform kok)
    {
        // Runs backwards so that removing a child can't shift the ones still to be visited.
        for (int i = kok.ChildCount - 1; i >= 0; i--)
        {
            var child = kok.GetChild(i);
            if (child.Name is "_RepairCountdown" or "_RepairIcon") EngineObject.Destroy(child.GameObject);
        }
    }

    public void UpdateRepairUI()
    {
        if (!uiReady) return;
        // This branch runs every frame while idle, so each step must bear repeating; hiding the
        // ring here is also what makes the next repair start with a full countdown.
        if (!isRepairing)
        {
            if (riparimiImg != null) riparimiImg.Color = colorNormal;
            if (riparimi1Obj is { ActiveSelf: true }) riparimi1Obj.SetActive(false);
            if (riparimi2Obj is { ActiveSelf: true }) riparimi2Obj.SetActive(false);
            clientRepairTimer = 0;
            SettingsMenu.Instance?.StopRepairSound();
            return;
        }
        if (riparimiImg != null) riparimiImg.Color = colorRepairing;
        if (riparimi1Obj is { ActiveSelf: false }) riparimi1Obj.SetActive(true);
        // An inactive ring marks the first frame of a repair, so the countdown starts from a full
        // interval at that point.
        if (riparimi2Obj is { ActiveSelf: false })
        {
            riparimi2Obj.SetActive(true);
            RestartCountdown();
        }
        clientRepairTimer -= Time.DeltaTime;
        // Starts the next round by itself when the interval has run out; the ring is a local
        // estimate and doesn't wait for a heal to arrive.
        if (clientRepairTimer < 0) RestartCountdown();
        float interval = GetLocalTickInterval();
        // The ring shows the share of the interval left: 3 s of 5 s gives 0.6. An interval of zero
        // or less gives an empty ring instead of a division by zero.
        if (riparimi2Img != null) riparimi2Img.FillAmount = interval > 0 ? Math.Clamp(clientRepairTimer / interval, 0f, 1f) : 0f;
    }

    void RestartCountdown()
    {
        clientRepairTimer = GetLocalTickInterval();
        if (riparimi2Img != null) riparimi2Img.FillAmount = 1f;
    }

    void SpawnHealthEffect()
    {
        // Without loaded sprites there is nothing to pick, and the random index below would fail
        // on an empty array.
        if (healthEffectSprites.Length == 0) return;
        var anim = GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>();
        var shipSprite = anim?.GetComponent<SpriteRenderer>();
        Vector3 at = shipSprite != null ? shipSprite.Transform.Position : Transform.Position;
        int order = shipSprite != null ? shipSprite.SortingOrder + 5 : 5;
        var sprite = healthEffectSprites[EffectRandom.Next(healthEffectSprites.Length)];
        // Created without a parent, so the sprite rises from where the ship was and doesn't follow
        // it.
        var fx = new GameObject(EffectObjectName);
        fx.Transform.Position = at;
        float width = MathF.Max(0.01f, sprite.Texture.Width / sprite.PixelsPerUnit);
        // Scales each picture to the same width: one 0.3 units wide is drawn at scale 2. Using one
        // factor for both axes keeps its proportions.
        fx.Transform.LocalScale = new Vector3(HealSpriteWorldWidth / width, HealSpriteWorldWidth / width, 1f);
        var r = fx.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.Color = HealSpriteColour;
        // RepairEffectFloat fades from the alpha it finds in Start, here 0.8, and destroys the
        // object after its lifetime, so nothing needs to keep a reference.
        fx.AddComponent<RepairEffectFloat>();
    }
}
