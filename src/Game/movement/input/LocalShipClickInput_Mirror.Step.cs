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
        if (IsMovementBlockedByDeathOrNimba())
        {
            hasQueued = false;
            return;
        }
        cam ??= Camera.Main;
        if (cam == null) return;

        bool forceKey = Input.GetKeyDown(GameKeybinds.ForceMove);
        bool held = allowHoldToMove && (MobileInput.PointerHeld(0) || (!MobileInput.HasTouch && Input.GetMouseButton(1)));
        if (multiTouch)
        {
            hasQueued = false;
            held = false;
        }
        bool pressed = forceKey || (!multiTouch && AnyPress());
        double now = Now;
        if (held || pressed)
        {
            float cooldown = ClickCooldown(mover.IsMovingForVisual);
            if (cooldown > 0 && now < lastClickTime + cooldown) return;
            lastClickTime = now;
            if (!AcceptFrame(multiTouch, forceKey, pressed, out var point)) return;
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

    // The left press (a touch's too) and, with the mouse, the right one move the ship.
    static bool IsMovePress(in Stroke e) => e.IsPress(0) || (e.IsPress(1) && !MobileInput.HasTouch);

    static bool AnyPress()
    {
        if (MobileInput.HasTouch)
        {
            foreach (var _ in MobileInput.Presses(0)) return true;
            return false;
        }
        foreach (var e in Input.Strokes)
        {
            if (IsMovePress(e)) return true;
        }
        return false;
    }

    /// <summary>
    /// The frame's clicks, each where it went down and with the modifiers held then; the last one
    /// that is a move gives the point. A held button or the force-move key aims where the pointer is.
    /// </summary>
    bool AcceptFrame(bool multiTouch, bool forceKey, bool pressed, out Vector2 point)
    {
        point = default;
        bool accepted = false;
        if (forceKey || !pressed)
        {
            bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
            accepted = AcceptClick(MobileInput.PointerPosition(), false, false, ctrl, false, forceKey, out point);
        }
        if (multiTouch) return accepted;
        if (MobileInput.HasTouch)
        {
            foreach (var e in MobileInput.Presses(0)) accepted |= AcceptPress(e, ref point);
            return accepted;
        }
        foreach (var e in Input.Strokes)
        {
            if (IsMovePress(e)) accepted |= AcceptPress(e, ref point);
        }
        return accepted;
    }

    bool AcceptPress(in Stroke e, ref Vector2 point)
    {
        if (!AcceptClick(e.Position, e.Button == 1, e.Button == 0, e.Control, e.Alt, false, out var at)) return false;
        point = at;
        return true;
    }

    /// <summary>
    /// The filters of a click, in order; the sea point when the click is a move. Alt with a click
    /// on another captain's ship shows who it is in the chat; a plain click on one makes it the
    /// group-invite target; glitter and sea chests keep every click, forced or not.
    /// </summary>
    bool AcceptClick(Vector2 screen, bool rightDown, bool leftPress, bool ctrl, bool alt, bool forceKey, out Vector2 point)
    {
        point = default;
        if (SettingsMenu.Instance is { IsOpen: true } settings && settings.IsOverSettingsWindow(screen)) return false;
        if (!ViewportFrameController.IsInsideViewport(screen)) return false;
        if (!rightDown && CameraWASD_ReturnToShip.IsInBorderScrollZone(screen)) return false;
        if (IsOverUI(screen) || MarketUI.IsOverAnyIMGUI(screen)) return false;
        point = WorldXY(screen);
        if (alt && leftPress && TryShowPlayerInfoNotification(point)) return false;
        bool forced = rightDown || ctrl || forceKey;
        if (mover!.grid is { } grid && EdgeSpawnSafety.IsBlocked(grid, grid.WorldToCell(new Vector3(point, mover.zBota)))) return false;
        if (npcMask != 0 && Physics2D.OverlapPoint(point, npcMask) is { } under
            && (under.GetComponentInParent<GlitterEntity>() != null || under.GetComponentInParent<SeaChestEntity>() != null)) return false;
        if (!forced)
        {
            if (npcMask != 0 && (npcClickRadius <= 0 ? Physics2D.OverlapPoint(point, npcMask) : Physics2D.OverlapCircle(point, npcClickRadius, npcMask)) != null) return false;
            if (PickOtherPlayer(point) is { } other)
            {
                if (other.GetComponent<ShipRouteMove_Mirror>() is { } ship) GroupUI.SetSelectedPlayer(ShownName(ship), ship.playerId);
                return false;
            }
        }
        return true;
    }

    /// <summary>Another captain's ship at the point: its guild tag, name and id go into the chat as a line; false when there is none.</summary>
    bool TryShowPlayerInfoNotification(Vector2 point)
    {
        if (PickOtherPlayer(point)?.GetComponent<ShipRouteMove_Mirror>() is not { } ship) return false;
        string name = ShownName(ship);
        ChatUI.ShowLocalPlayerInfoNotification(ship.guildTag, name.Length > 0 ? name : ship.GameObject.Name, ship.playerId);
        return true;
    }

    static string ShownName(ShipRouteMove_Mirror ship) => string.IsNullOrEmpty(ship.displayName) ? ship.playerName : ship.displayName;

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

    /// <summary>A screen point on the sea plane (the orthographic camera looks straight down on it); the zero point without a camera.</summary>
    Vector2 WorldXY(Vector2 screen) => cam == null ? Vector2.Zero : cam.ScreenToWorldPoint(screen);

    /// <summary>Over the interface, or over one of the interface popups.</summary>
    static bool IsOverUI(Vector2 screen) => MobileInput.IsOverUI(screen) || HudPopup.Contains(screen);

    /// <summary>The first other player's ship under the point (not an NPC, with health); null when none.</summary>
    NetObject? PickOtherPlayer(Vector2 point)
    {
        int n = Physics2D.OverlapCircleNonAlloc(point, PickRadius, s_playerHitBuffer, Physics2D.AllLayers);
        var own = netObject;
        for (int i = 0; i < n; i++)
        {
            var id = s_playerHitBuffer[i].GetComponentInParent<NetObject>();
            if (id == null || id == own || id.GetComponent<PlayerHealth>() == null || id.GetComponent<NpcShip>() != null) continue;
            return id;
        }
        return null;
    }
}
