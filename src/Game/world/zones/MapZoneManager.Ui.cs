using System.Numerics;
using Tidewake.Engine;

public sealed partial class MapZoneManager
{
    /// <summary>Finds the camera controller on the main camera.</summary>
    public void CacheUIReferences()
    {
        var cam = Camera.Main;
        cachedCamWASD = cam != null ? cam.GetComponent<CameraWASD_ReturnToShip>() : null;
    }

    /// <summary>Hands the current map's sea box out; stops when the map has no sea box.</summary>
    public void ApplyMapUIForLocalPlayer()
    {
        var box = GetBounds(currentMapId);
        if (box == null) return;
        ApplyMapUI(box);
    }

    /// <summary>
    /// Gives the camera the sea box (it snaps to the ship), or without a camera controller moves the
    /// main camera over the ship; the minimap takes the same box.
    /// </summary>
    void ApplyMapUI(BoxCollider2D? box)
    {
        if (cachedCamWASD == null) CacheUIReferences();
        if (cachedCamWASD != null) cachedCamWASD.OnMapTeleported(box);
        else if (Camera.Main is { } cam)
        {
            var p = Transform.Position;
            cam.Transform.Position = new Vector3(p.X, p.Y, cam.Transform.Position.Z);
        }
        mapUIApplied = cachedCamWASD != null;
    }
}
