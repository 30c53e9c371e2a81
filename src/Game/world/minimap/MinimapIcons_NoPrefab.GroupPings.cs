/*
 * Draws group pings from GroupMinimapMarkers.Active, an outer and an inner ring for each.
 * UpdateGroupMarkers runs at the end of the component's Update: it grows the pools to the ping
 * count, then walks the pooled rings, pulsing those in use and hiding the rest. Index i means the
 * same ping in the active list, both transform pools and both graphic lists. CreateRing keeps that
 * pairing by adding the graphic while its caller adds the transform.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The group pings on the minimap: two pulsing rings a ping received in the last six seconds, shown
/// only for pings made on the local player's map. Rings are pooled like the dots.
/// </summary>
public sealed partial class MinimapIcons_NoPrefab
{
    public const string GroupPingName = "GroupPing";
    public const string GroupPingInnerName = "GroupPingInner";
    const float PingRingSize = 24f;

    readonly List<RectTransform> pingDots = [];
    readonly List<RectTransform> pingInnerDots = [];
    readonly List<GroupPingRingGraphic> pingRings = [];
    readonly List<GroupPingRingGraphic> pingInnerRings = [];

    /// <summary>Places, pulses, shows and hides the rings of the active group pings.</summary>
    public void UpdateGroupMarkers()
    {
        var active = GroupMinimapMarkers.Active;
        int count = active.Count;
        if (iconsRoot != null)
        {
            while (pingDots.Count < count) pingDots.Add(CreateRing(GroupPingName + pingDots.Count, pingRings, startActive: true));
            while (pingInnerDots.Count < count) pingInnerDots.Add(CreateRing(GroupPingInnerName + pingInnerDots.Count, pingInnerRings, startActive: false));
        }
        string? localMap = null;
        for (int i = 0; i < pingDots.Count; i++)
        {
            // Looked up once a call, and only when rings exist; LocalMapId gives "" rather than
            // null, so a missing player does not repeat the lookup.
            localMap ??= LocalMapId();
            // The index test comes first because the pool can outnumber the active pings.
            bool shown = i < count && string.Equals(active[i].mapId, localMap, StringComparison.OrdinalIgnoreCase);
            var outer = pingDots[i];
            var inner = i < pingInnerDots.Count ? pingInnerDots[i] : null;
            if (!shown)
            {
                SetActiveIfChanged(outer.GameObject, false);
                outer.LocalScale = Vector3.One;
                if (inner != null) SetActiveIfChanged(inner.GameObject, false);
                continue;
            }
            SetActiveIfChanged(outer.GameObject, true);
            var at = WorldToMinimap(active[i].position);
            outer.AnchoredPosition = at;
            // Half a sine wave: ages 0, 0.5 and 1 give pulses 0, 1 and 0, so the radius goes 4.5,
            // 9, 4.5. The clamp removes rounding just below zero.
            float pulse = Math.Clamp(MathF.Sin(GroupMinimapMarkers.GetAge01(i) * MathF.PI), 0, 1);
            float radius = 4.5f + 4.5f * pulse;
            var colour = new Color(1, 1, 1, 0.65f + 0.35f * pulse);
            pingRings[i].SetRadius(radius);
            pingRings[i].Color = colour;
            if (inner == null) continue;
            SetActiveIfChanged(inner.GameObject, true);
            inner.AnchoredPosition = at;
            // At rest 4.5 - 3.2 = 1.3 is raised to 1.5; at the peak it is 5.8.
            pingInnerRings[i].SetRadius(MathF.Max(radius - 3.2f, 1.5f));
            pingInnerRings[i].Color = colour;
        }
    }

    static string LocalMapId() =>
        GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<MapZoneManager>()?.currentMapId ?? "";

    RectTransform CreateRing(string name, List<GroupPingRingGraphic> graphics, bool startActive)
    {
        var ring = RectTransform.Create(name, iconsRoot);
        ring.AnchorMin = ring.AnchorMax = ring.Pivot = new Vector2(0.5f, 0.5f);
        SetSize(ring, PingRingSize);
        var graphic = ring.GameObject.AddComponent<GroupPingRingGraphic>();
        graphic.Color = Color.White;
        graphic.RaycastTarget = false;
        graphics.Add(graphic);
        ring.GameObject.SetActive(startActive);
        return ring;
    }
}
