using System.Numerics;
using Tidewake.Engine;

public sealed partial class MapZoneManager
{
    /// <summary>Finds the camera controller on the main camera.</summary>
    public void CacheUIReferences()
    {
        var cam = Camera.Main;
        cachedCamWASD = cam != null ? cam.GetComponent<CameraWASD_ReturnToShip>() : null;
        var minimap = GameObject.FindFirst<MinimapIcons_NoPrefab>(includeInactive: true);
        cachedMinimap = minimap;
        cachedMinimapIslands = minimap?.GetComponent<MinimapIslandMarkers>();
        cachedMinimapView = minimap?.GetComponent<MinimapViewportFromMainCamera>();
        cachedMinimapClick = minimap?.GetComponentInChildren<MinimapClickMove>(includeInactive: true);
    }

    MinimapIcons_NoPrefab? cachedMinimap;
    MinimapIslandMarkers? cachedMinimapIslands;
    MinimapViewportFromMainCamera? cachedMinimapView;
    MinimapClickMove? cachedMinimapClick;

    /// <summary>Hands the current map's sea box out; stops when the map has no sea box.</summary>
    public void ApplyMapUIForLocalPlayer()
    {
        var box = GetBounds(currentMapId);
        if (box == null) return;
        ApplyMapUI(box);
    }

    /// <summary>
    /// Gives the camera the sea box (it snaps to the ship), or without a camera controller moves the
    /// main camera over the ship; the minimap's dots, islands, view frame and click take the same box.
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
        if (cachedMinimap.IsAlive()) cachedMinimap.UpdateSeaBounds(box);
        if (cachedMinimapIslands.IsAlive()) cachedMinimapIslands.UpdateSeaBounds(box);
        if (cachedMinimapView.IsAlive()) cachedMinimapView.seaBounds = box;
        if (cachedMinimapClick.IsAlive()) cachedMinimapClick.seaBounds = box;
        mapUIApplied = cachedCamWASD != null;
    }
}
