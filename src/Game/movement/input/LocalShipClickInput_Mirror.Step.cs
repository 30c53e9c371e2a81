using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

// The per-frame step: filters, cooldown, queue and send.
public sealed partial class LocalShipClickInput_Mirror
{
    protected override void Update()
    {
        if (!IsLocal) return;
        if (!localStarted) StartLocalPlayer();
        bool multiTouch = MobileInput.CokluDokunusEngeli();
        if (mover == null || mover.Client is not { IsActive: true, IsConnected: true, IsReady: true }) return;
        if (SettingsMenu.Instance is { IsOpen: true, IsMouseOverSettingsWindow: true }) return;
        if (IsMovementBlockedByDeathOrNimba())
        {
            hasQueued = false;
            return;
        }
        cam ??= Camera.Main;
        if (cam == null) return;

        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool forceKey = Input.GetKeyDown(GameKeybinds.ForceMove);
        bool rightDown = !MobileInput.HasTouch && Input.GetMouseButtonDown(1);
        bool primaryDown = MobileInput.PointerDown(0);
        bool held = allowHoldToMove && (MobileInput.PointerHeld(0) || (!MobileInput.HasTouch && Input.GetMouseButton(1)));
        if (multiTouch)
        {
            hasQueued = false;
            held = false;
            primaryDown = false;
        }
        bool pressed = forceKey || rightDown || primaryDown;
        double now = Now;
        if (held || pressed)
        {
            float cooldown = ClickCooldown(mover.IsMovingForVisual);
            if (cooldown > 0 && now < lastClickTime + cooldown) return;
            lastClickTime = now;
            if (!AcceptClick(rightDown, ctrl, forceKey, out var point)) return;
            LoginManager.CancelRunningLogout();
            queuedTarget = point;
            hasQueued = true;
            if (pressed && nextSendTimeLocal <= now)
            {
                nextSendTimeLocal = now + SendInterval;
                hasQueued = false;
                TrySendTarget(point, now);
                return;
            }
        }
        SendQueued(now);
    }

    /// <summary>The filters of a click, in order; the sea point when the click is a move.</summary>
    bool AcceptClick(bool rightDown, bool ctrl, bool forceKey, out Vector2 point)
    {
        point = default;
        if (!ViewportFrameController.IsPointerInsideViewport()) return false;
        if (!rightDown && CameraWASD_ReturnToShip.IsMouseInBorderScrollZone) return false;
        if (IsPointerOverUI() || MarketUI.IsMouseOverAnyIMGUI()) return false;
        point = GetMouseWorldXY();
        bool forced = rightDown || ctrl || forceKey;
        if (mover!.grid is { } grid && EdgeSpawnSafety.IsBlocked(grid, grid.WorldToCell(new Vector3(point, mover.zBota)))) return false;
        if (!forced)
        {
            if (npcMask != 0 && (npcClickRadius <= 0 ? Physics2D.OverlapPoint(point, npcMask) : Physics2D.OverlapCircle(point, npcClickRadius, npcMask)) != null) return false;
            if (PickOtherPlayer(point) != null) return false;
        }
        return true;
    }

    void SendQueued(double now)
    {
        if (!hasQueued) return;
        float interval = SendInterval;
        if (interval > 0 && now < nextSendTimeLocal) return;
        var target = queuedTarget;
        hasQueued = false;
        nextSendTimeLocal = now + interval;
        TrySendTarget(target, now);
    }

    /// <summary>
    /// Sends a target unless movement is blocked, its cell touches an island, or it is the cell
    /// just sent (within the duplicate window). The sequence is drawn first and the epoch read
    /// before the mover hears of the command.
    /// </summary>
    public bool TrySendTarget(Vector2 target, double now)
    {
        if (mover == null) return false;
        if (IsMovementBlockedByDeathOrNimba() || (mover.grid is { } grid && EdgeSpawnSafety.IsBlocked(grid, grid.WorldToCell(new Vector3(target, mover.zBota)))))
        {
            hasQueued = false;
            return false;
        }
        if (hasLastSentTarget && now < lastSentTargetTime + DuplicateWindow && IsSameCellOrNear(lastSentTarget, target)) return false;
        uint seq = mover.NextClientSeq();
        uint epoch = mover.teleportEpoch;
        mover.NotifyLocalMoveCommandSent();
        bool reliable = mover.ShouldSendNextClickReliable();
        mover.CanliTik(target, seq);
        if (reliable) mover.CmdSetTargetReliable(target, seq, epoch);
        else mover.CmdSetTarget(target, seq, epoch);
        lastSentTargetTime = now;
        lastSentTarget = target;
        hasLastSentTarget = true;
        return true;
    }

    /// <summary>Dead (by the death screen or the ship's health), or on the death-zone map.</summary>
    public bool IsMovementBlockedByDeathOrNimba()
    {
        if (PlayerDeathUIManager.IsDead) return true;
        cachedHealth ??= GetComponent<PlayerHealth>();
        if (cachedHealth is { isDead: true }) return true;
        cachedMapZone ??= GetComponent<MapZoneManager>();
        if (cachedMapZone == null) return false;
        string death = string.IsNullOrEmpty(cachedMapZone.deathZoneId) ? MapZoneManager.DefaultDeathZoneId : cachedMapZone.deathZoneId;
        return string.Equals(cachedMapZone.currentMapId, death, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The same grid cell, or without a grid within 0.2 world units.</summary>
    bool IsSameCellOrNear(Vector2 a, Vector2 b)
    {
        if (mover?.grid is { } grid) return grid.WorldToCell(new Vector3(a, 0)) == grid.WorldToCell(new Vector3(b, 0));
        return Vector2.DistanceSquared(a, b) <= 0.04f;
    }

    /// <summary>The pointer on the sea plane (the orthographic camera looks straight down on it); the zero point without a camera.</summary>
    Vector2 GetMouseWorldXY() => cam == null ? Vector2.Zero : cam.ScreenToWorldPoint(MobileInput.PointerPosition());

    /// <summary>Over the interface, or over one of the interface popups.</summary>
    static bool IsPointerOverUI() => MobileInput.IsPointerOverUI || HudPopup.Contains(MobileInput.PointerPosition());

    /// <summary>The first other player's ship under the point (not an NPC, with health); null when none.</summary>
    NetObject? PickOtherPlayer(Vector2 point)
    {
        int n = Physics2D.OverlapCircleNonAlloc(point, PickRadius, s_playerHitBuffer, Physics2D.AllLayers);
        var own = netObject;
        for (int i = 0; i < n; i++)
        {
            var id = s_playerHitBuffer[i].GetComponentInParent<NetObject>();
            if (id == null || id == own || id.GetComponent<PlayerHealth>() == null) continue;
            return id;
        }
        return null;
    }
}
