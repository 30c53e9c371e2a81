using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class PlayerHealth
{
    public const string HpPanelName = "Hp";
    public const string HpFillName = "jeta";
    public const string StaleFillName = "HpFill";
    public const string RepairHintRootName = "menuja";
    public const string RepairHintPath = "riparimi/pulsim";

    const float BarAlpha = 0.45f;

    /// <summary>The repair hint blinks on for this long ...</summary>
    const float RepairHintOnSeconds = 0.5f;

    /// <summary>... once in every period of this length while the ship is damaged, alive and not repairing.</summary>
    const float RepairHintPeriodSeconds = 3f;

    TextLabel? hpText;
    Image? hpFillImage;
    RectTransform? hpFillRect;
    float hpFillFullWidth;
    bool uiReady;
    int lastHp = -1;
    int lastMaxHp = -1;
    GameObject? repairHint;
    float repairHintTimer;

    // The HUD's HP panel follows the local player's ship only.
    protected override void Update()
    {
        if (!IsLocalPlayer) return;
        if (!uiReady && !SetUpHpPanel()) return;
        RedrawHpPanel();
        UpdateRepairHint(Time.DeltaTime);
    }

    /// <summary>
    /// Binds the scene's "Hp" panel: its first text, its fill "jeta" re-anchored to grow from its left
    /// edge under the text, and the repair hint. False, to be tried next frame, while a part is missing.
    /// </summary>
    bool SetUpHpPanel()
    {
        var panel = GameObject.Find(HpPanelName);
        if (panel == null) return false;
        var text = panel.GetComponentInChildren<TextLabel>();
        if (text == null) return false;
        var fillTransform = panel.Transform.Find(HpFillName);
        if (fillTransform == null) return false;
        var stale = panel.Transform.Find(StaleFillName);
        if (stale != null) EngineObject.Destroy(stale.GameObject);
        var fillImage = fillTransform.GameObject.GetComponent<Image>();
        if (fillImage == null || fillTransform is not RectTransform fillRect) return false;

        float fullWidth = MathF.Max(1f, fillRect.Rect.Width);
        if (panel.Transform is RectTransform panelRect)
        {
            float panelWidth = panelRect.Rect.Width > 1f ? panelRect.Rect.Width : panelRect.SizeDelta.X;
            fullWidth = MathF.Max(fullWidth, panelWidth);
        }
        fullWidth = MathF.Max(1f, fullWidth);

        var oldPivot = fillRect.Pivot;
        var oldPosition = fillRect.AnchoredPosition;
        float oldHeight = fillRect.Rect.Height;
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, fullWidth);
        fillRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Max(1f, oldHeight));
        fillRect.AnchoredPosition = new Vector2(oldPosition.X - oldPivot.X * fullWidth, oldPosition.Y);
        fillImage.Type = ImageType.Simple;
        fillImage.RaycastTarget = false;
        fillImage.Color = new Color(0f, 1f, 0.1f, BarAlpha);
        fillRect.SetAsFirstSibling();
        text.Transform.SetAsLastSibling();

        var hint = GameObject.Find(RepairHintRootName, includeInactive: true)?.Transform.Find(RepairHintPath)?.GameObject;
        hint?.SetActive(false);

        hpText = text;
        hpFillImage = fillImage;
        hpFillRect = fillRect;
        hpFillFullWidth = fullWidth;
        repairHint = hint;
        repairHintTimer = 0f;
        uiReady = true;
        lastHp = -1;
        lastMaxHp = -1;
        return true;
    }

    /// <summary>Rewrites the number and the fill only when hp or maxHp changed.</summary>
    void RedrawHpPanel()
    {
        int nowHp = hp;
        int nowMaxHp = maxHp;
        if (nowHp == lastHp && nowMaxHp == lastMaxHp) return;
        lastHp = nowHp;
        lastMaxHp = nowMaxHp;
        if (hpText is { IsDestroyed: false }) hpText.Text = HpText(nowHp, nowMaxHp);
        if (hpFillImage is { IsDestroyed: false } && hpFillRect is { GameObject.IsDestroyed: false })
        {
            float fraction = HpFillFraction(nowHp, nowMaxHp);
            hpFillRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, fraction * hpFillFullWidth);
            hpFillImage.Color = HpBarColour(fraction);
        }
    }

    /// <summary>Blinks the repair hint while the ship is damaged, alive and not repairing; hides it otherwise.</summary>
    void UpdateRepairHint(float deltaTime)
    {
        var hint = repairHint;
        if (hint == null || hint.IsDestroyed) return;
        bool lit;
        if (hp >= maxHp || isDead || Links?.IsRepairing(GameObject) == true)
        {
            repairHintTimer = 0f;
            lit = false;
        }
        else
        {
            repairHintTimer += deltaTime;
            lit = RepairHintLit(repairHintTimer);
        }
        if (hint.ActiveSelf != lit) hint.SetActive(lit);
    }

    /// <summary>"12,345 / 15,000" with the group separator of the selected language.</summary>
    public static string HpText(int hp, int maxHp) =>
        hp.ToString("#,0", LocalizationManager.Culture) + " / " + maxHp.ToString("#,0", LocalizationManager.Culture);

    /// <summary>How much of the bar is filled: hp ÷ maxHp clamped to 0..1; 0 for a maximum below 1.</summary>
    public static float HpFillFraction(int hp, int maxHp) => maxHp < 1 ? 0f : Math.Clamp(hp / (float)maxHp, 0f, 1f);

    /// <summary>
    /// The bar's colour at a fill fraction: dark red at 0 through orange and yellow to green at 1, in
    /// five bands of 20 %; a band's upper end belongs to it.
    /// </summary>
    public static Color HpBarColour(float fraction)
    {
        float x = 100f * fraction;
        if (x >= 100f) return new Color(0f, 1f, 0.1f, BarAlpha);
        if (x > 80f)
        {
            float t = Band(x, 80f);
            return new Color(0.1f - 0.1f * t, 0.85f + 0.15f * t, 0.1f * t, BarAlpha);
        }
        if (x > 60f)
        {
            float t = Band(x, 60f);
            return new Color(0.95f - 0.85f * t, 0.8f + 0.05f * t, 0f, BarAlpha);
        }
        if (x > 40f) return new Color(0.95f, 0.5f + 0.3f * Band(x, 40f), 0f, BarAlpha);
        if (x > 20f)
        {
            float t = Band(x, 20f);
            return new Color(0.85f + 0.1f * t, 0.2f + 0.3f * t, 0f, BarAlpha);
        }
        float low = Band(x, 0f);
        return new Color(0.7f + 0.15f * low, 0.05f + 0.15f * low, 0f, BarAlpha);
    }

    static float Band(float x, float start) => Math.Clamp((x - start) / 20f, 0f, 1f);

    /// <summary>Whether the blinking repair hint is lit after this long damaged.</summary>
    public static bool RepairHintLit(float timer) => timer % RepairHintPeriodSeconds < RepairHintOnSeconds;
}
