using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// An NPC's name under its ship in one clean style: fixed size, pale blue, a dark outline that
/// keeps it readable on every shade of the sea.
/// Names are cleaned and normalised, looked up in the language's table, never read as markup; the label keeps
/// one size on screen at every zoom, is empty while its ship is dead, and is not drawn while its hull
/// is not (switched off, on another map, faded out).
/// </summary>
[ExecutionOrder(1000)]
public sealed class NpcNameDisplay : Component
{
    public const string ContainerName = "NpcNameContainer", LabelName = "NpcNameLabel";

    public static readonly Color CleanNameColor = new(0.78f, 0.9f, 1f, 1f);
    public static readonly Color CleanOutlineColor = new(0.02f, 0.06f, 0.09f, 0.85f);
    public const float CleanFontSize = 2.3f, CleanFaceDilate = 0.04f, CleanOutlineWidth = 0.045f;

    public Vector3 nameOffset = new(0, -0.55f, 0);

    /// <summary>The name of an object that is not a ship.</summary>
    public string manualName = "";

    /// <summary>Camera size at which the label has its nominal size; 0 takes the default.</summary>
    public float referenceOrthoSize;

    public const float DrawnAlpha = 0.05f;

    NpcShip? npc;
    NpcShip.Vitals ship;
    AnimalEntity? animal;
    SpriteRenderer? hull;
    WorldLabel? label;
    // Held here, as the frame reads them: the label's container and its transform.
    GameObject? container;
    Transform? containerAt;
    // The container's own switch as this class alone sets it, and the placement it last gave the
    // container, kept while nothing else has moved it since (the label spacing moves it in the frames
    // it places the name under the hull): the same again is not written.
    bool containerOn;
    bool placed;
    Vector3 placedScale, placedPosition;
    float fadeAlpha = 1f;
    bool hullShown = true;
    // The hull itself was drawn when last looked at and has told of no change since: it is drawn still.
    bool hullDrawnAsTold;
    string lastShownName = "";
    string? lastRawName;
    // The ship's life and name are taken again once its state tells of a change; a name forgotten takes them again too.
    bool shipStale = true;
    bool shipAlive;

    /// <summary>The text the label shows now.</summary>
    public string ShownText => label?.Text.Text ?? "";

    public bool ContainerActive => label?.Container.ActiveSelf ?? false;

    public float NameAlpha => label?.Alpha ?? 1f;

    internal WorldLabel? Label => label;

    /// <summary>The object the label names: its ship's or animal's (which carries the bar too), else its own.</summary>
    internal Transform Owner => npc != null ? npc.Transform : animal != null ? animal.Transform : Transform;

    public static string? NormalizeDisplayText(string? text) => DisplayNameText.NormalizeDisplayText(text);

    protected override void Start() => EnsureInitialized();

    void EnsureInitialized()
    {
        if (label != null) return;
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        npc = GetComponentInParent<NpcShip>(includeInactive: true);
        if (npc != null)
        {
            ship = npc.Fields;
            ship.Watch(() => shipStale = true);
        }
        else animal = GetComponentInParent<AnimalEntity>(includeInactive: true);
        hull = npc?.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)?.P15Sr;
        if (hull != null) hull.Changed += () => hullDrawnAsTold = false;
        label = new WorldLabel(Transform, ContainerName, LabelName, CleanFontSize, CleanNameColor, 100);
        container = label.Container;
        containerAt = container.Transform;
        containerOn = container.ActiveSelf;
        label.SetOutline(CleanOutlineColor, CleanOutlineWidth, CleanFaceDilate);
        RefreshNameNow();
    }

    public void SetVisible(bool visible)
    {
        EnsureInitialized();
        if (label == null) return;
        SwitchContainer(visible);
        if (visible) RefreshNameNow();
        else ForgetName();
    }

    /// <summary>The fade's alpha of the name (0 hides it, 1 shows it); nothing shows while the hull is not drawn.</summary>
    public void SetNameAlpha(float alpha)
    {
        fadeAlpha = alpha;
        if (label != null) label.Alpha = hullShown ? alpha : 0f;
    }

    public void RefreshNameNow()
    {
        EnsureInitialized();
        if (label == null) return;
        var raw = RawName();
        if (npc == null && string.IsNullOrWhiteSpace(raw)) return;
        lastRawName = raw;
        string dressed = raw is { Length: > 0 } ? QorNative.NpcGiydirme.Ad(raw) : "";
        lastShownName = raw is { Length: > 0 } && dressed != raw ? dressed : LocalizationManager.LookUp(DisplayNameText.Clean(raw));
        label.Text.Text = DisplayNameText.EscapeForRichText(lastShownName);
    }

    // The name, its switch and its alpha, first in the late step: after every update of the frame.
    void Refresh()
    {
        if (label == null || !QorNative.P27ContentMod.GemiEfekti.KeepName(this)) return;
        bool shipSame = npc != null && !shipStale;
        if (npc != null && !shipSame) (shipStale, shipAlive) = (false, ship.IsAlive);
        bool alive = npc != null ? shipAlive : animal == null || animal.IsHuntable;
        if (containerOn != alive) SwitchContainer(alive);
        if (!alive)
        {
            if (lastShownName.Length > 0) ForgetName();
            return;
        }
        // By alpha, not by switching the label off: a label switched on again builds its text anew.
        bool drawn = hullDrawnAsTold || LookAtHull();
        if (drawn != hullShown)
        {
            hullShown = drawn;
            label.Alpha = drawn ? fadeAlpha : 0f;
        }
        if (shipSame) return;
        var raw = RawName();
        if (!string.Equals(raw, lastRawName, StringComparison.Ordinal)) RefreshNameNow();
    }

    void ForgetName()
    {
        lastShownName = "";
        lastRawName = null;
        shipStale = true;
        label!.Text.Text = "";
    }

    void SwitchContainer(bool on)
    {
        container!.SetActive(on);
        containerOn = on;
    }

    // A ship's name, an animal's, else the one set by hand.
    string? RawName() => npc != null ? ship.Name ?? "" : animal != null ? animal.animalName : manualName;

    /// <summary>The ship's hull is drawn; true for a label without one, and for a ship shown by other pictures (the volcano's island).</summary>
    public bool HullDrawn => !hull.IsAlive() || HullItselfDrawn || npc!.spriteRenderers.Length == 0;

    bool HullItselfDrawn => hull!.IsActiveAndEnabled && hull.Color.A > DrawnAlpha;

    bool LookAtHull()
    {
        bool alive = hull.IsAlive();
        hullDrawnAsTold = alive && HullItselfDrawn;
        return hullDrawnAsTold || !alive || npc!.spriteRenderers.Length == 0;
    }

    protected override void LateUpdate()
    {
        Refresh();
        if (label == null || !containerOn) return;
        var cam = Camera.Main;
        float c = cam == null ? 1f : ScreenConstantScale.Factor(cam.OrthographicSize, ViewportFrameController.ViewportScale, Screen.Height, referenceOrthoSize);
        var lossy = Transform.LossyScale;
        var (scale, position) = WorldLabel.Placement(nameOffset, c, ScreenConstantScale.Cancel(lossy.X), ScreenConstantScale.Cancel(lossy.Y));
        if (!placed || scale != placedScale || position != placedPosition)
        {
            containerAt!.LocalScale = scale;
            containerAt.LocalPosition = position;
            (placedScale, placedPosition) = (scale, position);
        }
        placed = !QorNative.P15Gorsel.Etiket.NpcAdSonra(this, cam);
    }

    protected override void OnDestroy() => label?.Destroy();
}
