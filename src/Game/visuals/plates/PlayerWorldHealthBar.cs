using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The thin health bar under a player ship, added by its name plate: border, background and a
/// left-aligned fill coloured by percent, one size on screen at every zoom, and under it another
/// ship's hit points while the local captain's seer vision covers it. The plate's distance rule,
/// the sinking explosion and the ship's health state show and hide it; the fade sets its alpha.
/// </summary>
[ExecutionOrder(1000)]
public sealed class PlayerWorldHealthBar : Component
{
    public const string PartPrefix = "PlayerHealthBar", SeerHpName = "PlayerSeerHpLabel";

    public Vector3 barOffset = new(0, -1.1f, 0);
    public float barWidth = 0.8f;
    public float barHeight = 0.04f;
    public float borderSize = 0.008f;
    public Vector3 seerHpOffset = new(0, -1.55f, 0);
    public float seerHpFontSize = 1.95f;
    public Color seerHpColor = new(0.75f, 0.9f, 1f, 0.9f);

    PlayerHealth? playerHealth;
    BarQuads? parts;
    SeerHpLabel? seerHp;
    bool isLocalShip;
    int lastHp = -1, lastMaxHp = -1;
    bool isVisible = true;
    float alpha = 1f, lastZoomScale;

    public bool IsBarVisible => isVisible;

    /// <summary>The zoom factor the bar was last placed at; 0 before its first placement.</summary>
    public float ZoomScale => lastZoomScale;

    internal BarQuads? Quads => parts;

    internal SeerHpLabel? SeerLabel => seerHp;

    public int LastHp => lastHp;

    public int LastMaxHp => lastMaxHp;

    public SpriteRenderer? Fill => parts?.Fill;

    public SpriteRenderer? Background => parts?.Background;

    public bool SeerHpShown => seerHp?.Shown ?? false;

    public string SeerHpText => seerHp?.Text ?? "";

    public static string FormatHp(int value) => HealthBarLook.FormatHp(value);

    public static Color GetHealthColor(float pct) => HealthBarLook.GetHealthColor(pct);

    protected override void Start()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        playerHealth = GetComponentInParent<PlayerHealth>(includeInactive: true);
        isLocalShip = GetComponentInParent<Tidewake.Net.Client.NetObject>(includeInactive: true)?.IsLocalPlayer ?? false;
        seerHpOffset = new Vector3(0, MathF.Max(barOffset.Y - 0.55f, -1.55f), 0);
        parts = new BarQuads(Transform, PartPrefix);
        parts.SetEnabled(isVisible);
        parts.SetAlpha(alpha);
        seerHp = new SeerHpLabel(Transform, SeerHpName, seerHpFontSize, seerHpColor);
        ForceUpdate();
    }

    public void SetVisible(bool visible)
    {
        isVisible = visible;
        parts?.SetEnabled(visible);
        if (!visible) seerHp?.Show(false, 0, 0);
    }

    public void ForceVisibleRenderers() => SetVisible(true);

    /// <summary>The distance fade's alpha.</summary>
    public void SetAlpha(float value)
    {
        alpha = value;
        if (parts == null) return;
        parts.SetAlpha(value);
        if (seerHp != null) seerHp.Alpha = value;
        UpdateBar(lastHp, lastMaxHp);
    }

    public void ForceUpdate()
    {
        if (playerHealth == null) return;
        lastHp = playerHealth.hp;
        lastMaxHp = playerHealth.maxHp;
        UpdateBar(lastHp, lastMaxHp);
    }

    void UpdateBar(int hp, int maxHp) => parts?.SetFillColor(HealthBarLook.GetHealthColor(HealthBarLook.Fraction(hp, maxHp)), alpha);

    protected override void Update()
    {
        if (playerHealth == null || parts == null) return;
        if (playerHealth.hp != lastHp || playerHealth.maxHp != lastMaxHp) ForceUpdate();
        UpdateSeerHpText(playerHealth.hp, playerHealth.maxHp);
    }

    // Another ship's hit points, while the bar shows and the local captain's vision covers it.
    void UpdateSeerHpText(int hp, int maxHp)
    {
        if (seerHp == null) return;
        bool show = isVisible && !isLocalShip && maxHp >= 1 && hp >= 1 && SeersVisionAbility.LocalInstance is { IsVisionActive: true }
            && SeersVisionAbility.ShouldShowHpAt(Transform.Position + ScreenConstantScale.Current(Camera.Main) * barOffset);
        seerHp.Show(show, hp, maxHp);
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (parts == null || !isVisible || cam == null) return;
        float z = lastZoomScale = ScreenConstantScale.Current(cam);
        var lossy = Transform.LossyScale;
        float sx = ScreenConstantScale.Cancel(lossy.X), sy = ScreenConstantScale.Cancel(lossy.Y);
        parts.Place(Transform.Position + z * barOffset, z, sx, sy, barWidth, barHeight, borderSize, HealthBarLook.Fraction(lastHp, lastMaxHp));
        if (seerHp != null && seerHp.Shown) seerHp.PlaceAt(Transform.Position + z * seerHpOffset, z, sx, sy);
        QorNative.P15Gorsel.Etiket.CubukSonra(this);
    }

    protected override void OnDestroy()
    {
        parts?.Destroy();
        seerHp?.Destroy();
    }
}
