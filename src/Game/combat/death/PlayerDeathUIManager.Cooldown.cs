/*
 * Runs the respawn lock as a coroutine that drives both death buttons and statusText.
 * StartRespawnCooldown replaces a running count; the routine then locks the buttons, steps once
 * per frame and unlocks them at the end. IsCoolingDown reads the handle in respawnCooldownCo, so
 * the click handlers refuse input while the count runs.
 */
using System.Collections;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The lock count: both buttons dimmed and locked while 3, 2, 1 count down in unscaled time.
public sealed partial class PlayerDeathUIManager
{
    public const float LockedAlpha = 0.35f;

    /// <summary>Starts the count again from the top, stopping one that runs.</summary>
    public void StartRespawnCooldown()
    {
        StopRoutine(respawnCooldownCo);
        respawnCooldownCo = StartRoutine(RespawnCooldownRoutine());
    }

    IEnumerator RespawnCooldownRoutine()
    {
        DugmeKilitle(respawnButton, true);
        DugmeKilitle(quitGameButton, true);
        float remaining = RespawnCooldownSeconds;
        int lastShown = -1;
        bool first = true;
        while (true)
        {
            if (IsDestroyed) yield break;
            // The first pass subtracts nothing, so the count opens on the full 3 however long the
            // previous frame took.
            if (!first) remaining -= Time.UnscaledDeltaTime;
            first = false;
            if (remaining <= 0) break;
            // Rounding up shows 3 for 2.4 s left and 1 for 0.1 s, so 0 is never written.
            int whole = (int)MathF.Ceiling(remaining);
            if (whole != lastShown)
            {
                lastShown = whole;
                if (statusText != null) statusText.Text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            yield return null;
        }
        if (statusText != null) statusText.Text = "";
        DugmeKilitle(respawnButton, false);
        DugmeKilitle(quitGameButton, false);
        respawnCooldownCo = null;
    }

    /// <summary>Locks (dimmed, no pointer) or unlocks one button.</summary>
    static void DugmeKilitle(Button? b, bool kilit)
    {
        if (b == null) return;
        b.Interactable = !kilit;
        var group = b.GetComponent<CanvasGroup>();
        if (group == null)
        {
            // Without a CanvasGroup nothing was dimmed, so unlocking has nothing to undo.
            if (!kilit) return;
            group = b.GameObject.AddComponent<CanvasGroup>();
        }
        group.Alpha = kilit ? LockedAlpha : 1f;
        group.BlocksRaycasts = !kilit;
    }
}
