using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The small health bar under an NPC ship: dark border, darker background and a fill whose width
/// follows the synchronised hit points and whose colour runs green to red. It keeps one size on
/// screen at every zoom, cancels the NPC's own scale and sits on whole screen pixels.
/// </summary>
[ExecutionOrder(1000)]
public sealed class NpcHealthBar : Component
{
    public const string PartPrefix = "NpcHealthBar";

    public Vector3 barOffset = new(0, -0.8f, 0);
    public float barWidth = 0.8f;
    public float barHeight = 0.04f;
    public float borderSize = 0.008f;
    public bool forceAdmiralBorder;

    /// <summary>Camera size at which the bar has its nominal size; 0 takes the default.</summary>
    public float referenceOrthoSize;

    NpcShip? npcShip;
    BarQuads? parts;
    int lastHp = -1, lastMaxHp = -1;
    bool lastVisible = true;

    public int LastHp => lastHp;

    public int LastMaxHp => lastMaxHp;

    public bool IsVisible => lastVisible;

    public Color FillColor => parts?.Fill.Color ?? HealthBarLook.ColorCritical;

    /// <summary>The fill quad, for tests and the placement of other labels.</summary>
    public SpriteRenderer? Fill => parts?.Fill;

    public SpriteRenderer? Border => parts?.Border;

    public static string FormatHp(int value) => HealthBarLook.FormatHp(value);

    public static Color GetHealthColor(float pct) => HealthBarLook.GetHealthColor(pct);

    public bool IsAdmiral() => forceAdmiralBorder || (npcShip?.isAdmiralBoss ?? false);

    protected override void Start()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        npcShip = GetComponentInParent<NpcShip>(includeInactive: true);
        parts = new BarQuads(Transform, PartPrefix);
        parts.SetEnabled(lastVisible);
        ForceUpdate();
    }

    public void SetVisible(bool visible)
    {
        lastVisible = visible;
        parts?.SetEnabled(visible);
    }

    public void ForceUpdate()
    {
        var (hp, max) = GetHp();
        lastHp = hp;
        lastMaxHp = max;
        parts?.SetFillColor(HealthBarLook.GetHealthColor(HealthBarLook.Fraction(hp, max)), 1f);
    }

    (int Hp, int MaxHp) GetHp() => npcShip == null ? (0, 0) : (npcShip.hp, npcShip.maxHp);

    protected override void Update()
    {
        if (parts == null) return;
        var (hp, max) = GetHp();
        if (hp != lastHp || max != lastMaxHp) ForceUpdate();
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (parts == null || cam == null || !lastVisible) return;
        float s = cam.OrthographicSize > 0
            ? ScreenConstantScale.Factor(cam.OrthographicSize, ViewportFrameController.ViewportScale, Screen.Height, referenceOrthoSize)
            : 1f;
        var lossy = Transform.LossyScale;
        float sx = ScreenConstantScale.Cancel(lossy.X), sy = ScreenConstantScale.Cancel(lossy.Y);
        var anchor = ScreenConstantScale.SnapToPixel(cam, Transform.Position);
        parts.Place(anchor + s * barOffset, s, sx, sy, barWidth, barHeight, borderSize, HealthBarLook.Fraction(lastHp, lastMaxHp));
    }

    protected override void OnDestroy() => parts?.Destroy();
}
