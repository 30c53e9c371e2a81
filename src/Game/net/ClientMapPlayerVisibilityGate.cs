using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// Hides a player ship that is not on the current map by scaling it to zero, and restores its
/// scale when it may be seen again; the local player's ship is never hidden. Nothing in the client
/// asks it to hide, so it stays visible and idle.
/// </summary>
public sealed class ClientMapPlayerVisibilityGate : Component
{
    const float ZeroScaleSquared = 1e-10f;

    public NetObject? Identity { get; private set; }

    public bool HiddenByMap { get; private set; }

    public bool HasVisibleScale { get; private set; }

    public Vector3 VisibleScale { get; private set; }

    bool IsLocalPlayer => Identity != null && Identity.IsLocalPlayer;

    protected override void Awake() => Identity = GetComponent<NetObject>();

    public void SetHiddenByMap(bool hidden)
    {
        if (Application.IsBatchMode) return;
        bool effective = hidden && !IsLocalPlayer;
        if (effective == HiddenByMap) return;
        HiddenByMap = effective;
        if (effective)
        {
            if (!HasVisibleScale)
            {
                VisibleScale = Transform.LocalScale;
                HasVisibleScale = true;
            }
            Transform.LocalScale = Vector3.Zero;
        }
        else Restore();
    }

    protected override void LateUpdate()
    {
        if (!HiddenByMap) return;
        if (IsLocalPlayer)
        {
            HiddenByMap = false;
            Restore();
        }
        else if (Transform.LocalScale.LengthSquared() >= ZeroScaleSquared) Transform.LocalScale = Vector3.Zero;
    }

    void Restore()
    {
        if (!HasVisibleScale) return;
        Transform.LocalScale = VisibleScale;
        HasVisibleScale = false;
    }
}
