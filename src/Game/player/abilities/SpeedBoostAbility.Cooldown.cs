using Tidewake.Engine;
using Tidewake.Engine.UI;

// The grey radial overlay on the slots that hold a speed item: it shows the cooldown, started from
// the server's schedule, from the start call, or on its own from the synchronised cooldown end.
public sealed partial class SpeedBoostAbility
{
    public const string CooldownFillName = "_SpeedCooldownFill";

    /// <summary>The overlays of the slots that show a speed item; a slot adds its own with <see cref="AddCooldownFill"/>.</summary>
    public readonly List<Image> hotbarCooldownFills = [];
    public Image? hotbarCooldownFillImg;

    /// <summary>The item box's icon, when a box binds one; it shows the running boost's icon.</summary>
    public Image? iconImage;

    double clientCooldownEndTime;
    float clientCooldownTotal;
    bool clientFillActive;

    /// <summary>The share of the cooldown left that the overlays show, 0 when none runs.</summary>
    public float CooldownFillAmount { get; private set; }

    /// <summary>Registers a slot's overlay image.</summary>
    public void AddCooldownFill(Image fill)
    {
        if (hotbarCooldownFills.Contains(fill)) return;
        hotbarCooldownFills.Add(fill);
        hotbarCooldownFillImg = fill;
    }

    public void UpdateHotbarSlotUI()
    {
        if (hotbarCooldownFills.Count == 0) return;
        if (!clientFillActive)
        {
            if (cooldownTimeRemaining <= 0)
            {
                UpdateAllSpeedCooldownFills(0, false);
                return;
            }
            clientCooldownEndTime = cooldownEndTime;
            clientCooldownTotal = Math.Max(cooldownDuration, 0.05f);
            clientFillActive = true;
        }
        float remaining = (float)(clientCooldownEndTime - ServerTime);
        if (remaining <= 0)
        {
            clientFillActive = false;
            UpdateAllSpeedCooldownFills(0, false);
            return;
        }
        UpdateAllSpeedCooldownFills(Math.Clamp(remaining / Math.Max(clientCooldownTotal, 0.05f), 0, 1), true);
    }

    /// <summary>Shows or hides every registered overlay, with a fill amount when shown; destroyed ones leave the list.</summary>
    public void UpdateAllSpeedCooldownFills(float amount, bool visible)
    {
        CooldownFillAmount = visible ? amount : 0;
        CooldownOverlays.Show(hotbarCooldownFills, amount, visible);
    }

    // The overlays belong to their slots, which outlive a ship (a reconnect makes a new one).
    void ForgetCooldownFills() => hotbarCooldownFills.Clear();
}
