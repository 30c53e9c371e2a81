using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The small health bar under an NPC ship: dark border, darker background and a fill whose width
/// follows the synchronised hit points and whose colour runs green to red. Admirals get a banner
/// under the bar; inside the local captain's seer vision the hit points show as text. It keeps one
/// size on screen at every zoom, cancels the NPC's own scale and sits on whole screen pixels.
/// Its late step runs after its ship's name's, whose drop under the hull it follows in the same frame.
/// </summary>
[ExecutionOrder(1001)]
public sealed class NpcHealthBar : Component
{
    public const string PartPrefix = "NpcHealthBar";
    public const string AdmiralBorderName = "NpcHealthBarAdmiralBorder", SeerHpName = "NpcSeerHpLabel", AdmiralPicture = "admiralhp";

    public Vector3 barOffset = new(0, -0.8f, 0);
    public float barWidth = 0.8f;
    public float barHeight = 0.04f;
    public float borderSize = 0.008f;
    public bool forceAdmiralBorder;
    public Vector3 admiralBorderOffset = new(0, -1f, 0);
    public float admiralBorderScaleX = 2.1f, admiralBorderScaleY = 4.2f, admiralBorderYOffset;
    public int admiralBorderSortingOrder = 101;
    public Vector3 seerHpOffset = new(0, -0.95f, 0);
    public Vector3 admiralSeerHpOffset = new(0, -1.15f, 0);
    public float seerHpFontSize = 2.2f;
    public Color seerHpColor = new(0.75f, 0.9f, 1f, 0.9f);

    /// <summary>Camera size at which the bar has its nominal size; 0 takes the default.</summary>
    public float referenceOrthoSize;

    NpcShip? npcShip;
    NpcShip.Vitals ship;
    AnimalEntity? animal;
    BarQuads? parts;
    SpriteRenderer? admiralBorder;
    SeerHpLabel? seerHp;
    int lastHp = -1, lastMaxHp = -1;
    // The ship's hit points and admiral flag are taken again once its state tells of a change.
    bool shipStale = true;
    bool lastVisible = true, seerShown;

    public int LastHp => lastHp;

    public int LastMaxHp => lastMaxHp;

    public bool IsVisible => lastVisible;

    public Color FillColor => parts?.Fill.Color ?? HealthBarLook.ColorCritical;

    /// <summary>The fill quad, for tests and the placement of other labels.</summary>
    public SpriteRenderer? Fill => parts?.Fill;

    public SpriteRenderer? Border => parts?.Border;

    public SpriteRenderer? AdmiralBorder => admiralBorder;

    internal BarQuads? Quads => parts;

    internal SeerHpLabel? SeerLabel => seerHp;

    public bool SeerHpShown => seerHp?.Shown ?? false;

    public string SeerHpText => seerHp?.Text ?? "";

    public Vector3 GetAdmiralBorderOffset() => admiralBorderOffset with { Y = admiralBorderOffset.Y + admiralBorderYOffset };

    public static string FormatHp(int value) => HealthBarLook.FormatHp(value);

    public static Color GetHealthColor(float pct) => HealthBarLook.GetHealthColor(pct);

    public bool IsAdmiral() => forceAdmiralBorder || (npcShip != null && ship.IsAdmiral);

    protected override void Start()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        npcShip = GetComponentInParent<NpcShip>(includeInactive: true);
        if (npcShip != null)
        {
            ship = npcShip.Fields;
            ship.Watch(() => shipStale = true);
        }
        else animal = GetComponentInParent<AnimalEntity>(includeInactive: true);
        parts = new BarQuads(Transform, PartPrefix);
        parts.SetEnabled(lastVisible);
        seerHp = new SeerHpLabel(Transform, SeerHpName, seerHpFontSize, seerHpColor);
        EnsureAdmiralBorder();
        ForceUpdate();
    }

    public void SetVisible(bool visible)
    {
        lastVisible = visible;
        parts?.SetEnabled(visible);
        if (admiralBorder != null) admiralBorder.Enabled = visible;
        if (!visible) ShowSeerHp(false, 0, 0);
    }

    // Once, when the ship is (or becomes) an admiral: the banner under the bar.
    void EnsureAdmiralBorder()
    {
        if (admiralBorder != null || parts == null || !IsAdmiral()) return;
        EngineObject.Destroy(Transform.Find(AdmiralBorderName)?.GameObject);
        var go = new GameObject(AdmiralBorderName, Transform);
        admiralBorder = go.AddComponent<SpriteRenderer>();
        admiralBorder.Sprite = PlateArt.AdmiralBanner(AdmiralPicture);
        admiralBorder.SortingOrder = Math.Min(admiralBorderSortingOrder, HealthBarLook.BorderOrder - 1);
        admiralBorder.Enabled = lastVisible;
    }

    public void ForceUpdate()
    {
        var (hp, max) = GetHp();
        lastHp = hp;
        lastMaxHp = max;
        parts?.SetFillColor(HealthBarLook.GetHealthColor(HealthBarLook.Fraction(hp, max)), 1f);
    }

    (int Hp, int MaxHp) GetHp() => npcShip != null ? (ship.Hp, ship.MaxHp) : animal != null ? (animal.hp, animal.maxHp) : (0, 0);

    // The hit points, the banner and the seer's text, first in the late step: after every update of the frame.
    void Refresh()
    {
        if (parts == null) return;
        if (npcShip == null || shipStale || (forceAdmiralBorder && admiralBorder == null))
        {
            shipStale = false;
            EnsureAdmiralBorder();
            var (now, nowMax) = GetHp();
            if (now != lastHp || nowMax != lastMaxHp) ForceUpdate();
        }
        var (hp, max) = (lastHp, lastMaxHp);
        // The bar's position is worked out only while the local captain has the seer's vision.
        bool seer = max > 0 && hp > 0 && lastVisible && SeersVisionAbility.LocalInstance is { } vision && vision.IsWorldPointInsideVision(Transform.Position);
        if (seer || seerShown) ShowSeerHp(seer, hp, max);
    }

    void ShowSeerHp(bool show, int hp, int max)
    {
        if (seerHp == null) return;
        seerHp.Show(show, hp, max);
        seerShown = show;
    }

    protected override void LateUpdate()
    {
        Refresh();
        var cam = Camera.Main;
        if (parts == null || cam == null || !lastVisible) return;
        float s = cam.OrthographicSize > 0
            ? ScreenConstantScale.Factor(cam.OrthographicSize, ViewportFrameController.ViewportScale, Screen.Height, referenceOrthoSize)
            : 1f;
        var lossy = Transform.LossyScale;
        float sx = ScreenConstantScale.Cancel(lossy.X), sy = ScreenConstantScale.Cancel(lossy.Y);
        var anchor = ScreenConstantScale.SnapToPixel(cam, Transform.Position);
        parts.Place(anchor + s * barOffset, s, sx, sy, barWidth, barHeight, borderSize, HealthBarLook.Fraction(lastHp, lastMaxHp));
        if (admiralBorder != null)
        {
            // Nominal size: the border's, widened by the banner factors, whatever the picture's own size.
            var size = admiralBorder.Sprite!.WorldSize;
            admiralBorder.Transform.Position = anchor + s * GetAdmiralBorderOffset();
            admiralBorder.Transform.LocalScale = new Vector3(
                s * sx * (2 * borderSize + barWidth) * admiralBorderScaleX / MathF.Max(size.X, 0.0001f),
                s * sy * (2 * borderSize + barHeight) * admiralBorderScaleY / MathF.Max(size.Y, 0.0001f), 1);
        }
        if (seerHp != null && seerHp.Shown) seerHp.PlaceAt(Transform.Position + s * (IsAdmiral() ? admiralSeerHpOffset : seerHpOffset), s, sx, sy);
        QorNative.P15Gorsel.Etiket.NpcCubukSonra(this);
    }

    protected override void OnDestroy()
    {
        parts?.Destroy();
        seerHp?.Destroy();
        if (admiralBorder != null) EngineObject.Destroy(admiralBorder.GameObject);
    }
}
