using System.Numerics;
using Tidewake.Engine;

// The follow in the late phase, the snaps back to the ship and the focus toggle.
public sealed partial class CameraWASD_ReturnToShip
{
    /// <summary>Frames the camera keeps following exactly after the ship stops.</summary>
    public const int MovingHoldFrames = 4;

    /// <summary>An idle ship farther than this from the view's target is jumped to, not eased to.</summary>
    public const float IdleSnapDistance = 0.5f;

    protected override void LateUpdate()
    {
        if (freeMode || follow == null) return;
        var target = FollowTarget();
        if (snapFramesLeft > 0)
        {
            snapFramesLeft--;
            Transform.Position = target;
            ClampCamera();
            return;
        }

        if (Mover() is { IsMovingForVisual: true })
        {
            camMovingState = true;
            camMovingHoldFrames = MovingHoldFrames;
        }
        else if (camMovingHoldFrames > 0) camMovingHoldFrames--;
        else camMovingState = false;

        var p = Transform.Position;
        if (camMovingState || Vector3.Distance(p, target) > IdleSnapDistance) Transform.Position = target;
        else
        {
            float rate = smoothTime <= 0.001f ? 60f : 1f / smoothTime;
            float t = Math.Clamp(1f - MathF.Exp(-Time.DeltaTime * rate), 0f, 1f);
            Transform.Position = Vector3.Lerp(p, target, t);
        }
        ClampCamera();
        if (enableIdlePixelSnap && !camMovingState) PixelSnap();
    }

    /// <summary>Where following puts the camera: the ship plus the offset, at the offset's depth.</summary>
    Vector3 FollowTarget()
    {
        var f = follow!.Position;
        return new Vector3(f.X + offset.X, f.Y + offset.Y, offset.Z);
    }

    ShipRouteMove_Mirror? Mover()
    {
        if (cachedMoverOf != follow || !cachedMover.IsAlive())
        {
            cachedMoverOf = follow;
            cachedMover = follow?.GameObject.GetComponent<ShipRouteMove_Mirror>();
        }
        return cachedMover;
    }

    void PixelSnap()
    {
        if (cam == null || cam.OrthographicSize <= 0) return;
        float ppu = cam.PixelRect.Height / (2f * cam.OrthographicSize);
        if (ppu <= 0) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(MathF.Round(p.X * ppu) / ppu, MathF.Round(p.Y * ppu) / ppu, p.Z);
    }

    /// <summary>Places the camera over the followed ship and clamps; nothing without one.</summary>
    public void SetPositionToFollow()
    {
        if (follow == null) return;
        Transform.Position = FollowTarget();
        ClampCamera();
    }

    /// <summary>Free mode back to following (snapping for 3 frames), or following to free mode.</summary>
    public void ToggleFocus()
    {
        restoreFreeModeAfterMapJump = false;
        if (freeMode)
        {
            freeMode = false;
            snapFramesLeft = 3;
            SetPositionToFollow();
        }
        else freeMode = true;
    }

    /// <summary>Moves the camera to a world point (keeping its depth) and clamps; free mode as asked.</summary>
    public void JumpTo(float x, float y, bool keepFree)
    {
        restoreFreeModeAfterMapJump = false;
        freeMode = keepFree;
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
        ClampCamera();
    }

    /// <summary>
    /// The local player's map was set up after a map change or teleport: the new sea box, a snap
    /// to the ship, and free mode back 0.1 s later when the camera was free before.
    /// </summary>
    public void OnMapTeleported(BoxCollider2D? newBounds)
    {
        bool wasFollowing = !freeMode && !restoreFreeModeAfterMapJump;
        seaBounds = newBounds;
        freeMode = false;
        snapFramesLeft = 5;
        SetPositionToFollow();
        restoreFreeModeAfterMapJump = !wasFollowing;
        if (restoreFreeModeAfterMapJump) restoreFreeModeAt = Now + 0.1;
        ClampCamera();
        UpdateFocusUI();
    }

    /// <summary>The player respawned: follow again, snapping for 5 frames.</summary>
    public void OnRespawnSnap() => SnapToShip(5);

    /// <summary>The phone controls' return-to-ship action.</summary>
    public void FocusShipFromMobile()
    {
        SnapToShip(3);
        UpdateFocusUI();
    }

    void SnapToShip(int frames)
    {
        restoreFreeModeAfterMapJump = false;
        freeMode = false;
        snapFramesLeft = frames;
        SetPositionToFollow();
    }
}
