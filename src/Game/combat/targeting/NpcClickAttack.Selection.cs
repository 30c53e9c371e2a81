using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

// The selection side: what a click picks (a player's ship before an NPC), the select rings, deselection.
public sealed partial class NpcClickAttack
{
    public const string VolcanoName = Tidewake.Protocol.Volcano.VolcanoObjectLayout.NpcName;
    const double VolcanoCacheSeconds = 1;

    static readonly Collider2D[] hitBuffer = new Collider2D[16];
    readonly List<NpcShip> cachedNpcShips = [];
    double nextVolcanoCacheRefresh;

    /// <summary>A left click over the sea at a screen point (where it went down): another captain's ship under it wins, else an NPC.</summary>
    public void HandleClick(Vector2 screen)
    {
        if (cam == null) return;
        Vector2 point = cam.ScreenToWorldPoint(screen);
        // Anywhere on an erupted volcano's island picks the volcano, unless a flame golem lies under the pointer.
        if (FindVolcanoAtPoint(point, refresh: true) is { } volcano && !IsFlameGolemAtPoint(point))
        {
            SelectNpcFromClick(volcano);
            return;
        }
        if (TrySelectPlayerAtPoint(point) || npcMask == 0) return;
        var hit = QueryOne(point, npcMask);
        if (hit?.GetComponentInParent<NpcShip>() is { } npc) SelectNpcFromClick(npc);
    }

    /// <summary>Whether a left click at the sea point would pick a ship (another captain's, an NPC or the volcano), as <see cref="HandleClick"/> picks.</summary>
    public bool HasTargetAt(Vector2 point) =>
        OtherPlayerAt(point) != null || (npcMask != 0 && QueryOne(point, npcMask)?.GetComponentInParent<NpcShip>() != null)
        || FindVolcanoAtPoint(point, refresh: false) != null;

    /// <summary>
    /// The living volcano whose island outline holds the point, or null. The NPC list is taken again
    /// when asked to (a click) or once its second is up (the hover test).
    /// </summary>
    public NpcShip? FindVolcanoAtPoint(Vector2 point, bool refresh)
    {
        if (refresh || Time.UnscaledTime >= nextVolcanoCacheRefresh)
        {
            cachedNpcShips.Clear();
            GameObject.FindAll(into: cachedNpcShips);
            nextVolcanoCacheRefresh = Time.UnscaledTime + VolcanoCacheSeconds;
        }
        foreach (var npc in cachedNpcShips)
        {
            if (!npc.IsAlive() || npc.isDead || npc.hp <= 0) continue;
            if (!string.Equals(npc.npcName, VolcanoName, StringComparison.OrdinalIgnoreCase)) continue;
            if (VolcanoIslandBoss.IsPointInsideIslandSelection(point, npc.mapId)) return npc;
        }
        return null;
    }

    /// <summary>Whether the NPC under the point is a flame golem, which stands on the volcano's island.</summary>
    public bool IsFlameGolemAtPoint(Vector2 point) =>
        npcMask != 0 && QueryOne(point, npcMask)?.GetComponentInParent<NpcShip>() is { } npc
        && npc.npcName.Contains(NpcShip.FlameGolemName, StringComparison.OrdinalIgnoreCase);

    Collider2D? QueryOne(Vector2 point, int mask) =>
        preciseTargeting || clickRadius <= 0 ? Physics2D.OverlapPoint(point, mask) : Physics2D.OverlapCircle(point, clickRadius, mask);

    int QueryAll(Vector2 point) =>
        preciseTargeting || clickRadius <= 0
            ? Physics2D.OverlapPointNonAlloc(point, hitBuffer, Physics2D.AllLayers)
            : Physics2D.OverlapCircleNonAlloc(point, clickRadius, hitBuffer, Physics2D.AllLayers);

    /// <summary>The first ship under the point that is another captain's (health, no NPC), or null.</summary>
    NetObject? OtherPlayerAt(Vector2 point)
    {
        int n = QueryAll(point);
        var own = NetObject;
        for (int i = 0; i < n; i++)
        {
            var id = hitBuffer[i].GetComponentInParent<NetObject>();
            if (id == null || id == own || id.GetComponent<PlayerHealth>() == null || id.GetComponent<NpcShip>() != null) continue;
            return id;
        }
        return null;
    }

    /// <summary>The click rules for a player's ship: select, arm, attack; true when a ship took the click.</summary>
    public bool TrySelectPlayerAtPoint(Vector2 point)
    {
        var other = OtherPlayerAt(point);
        if (other == null) return false;
        if (other != selectedPlayer)
        {
            SelectPlayer(other);
            doubleClickTimer = 0;
        }
        else if (doubleClickTimer > 0)
        {
            HandleSpacePress(BySecondClick);
            doubleClickTimer = 0;
        }
        else doubleClickTimer = doubleClickWindow;
        return true;
    }

    /// <summary>The first click on an NPC selects it; a click on the selected NPC arms the window, and one within it attacks.</summary>
    public void SelectNpcFromClick(NpcShip? npc)
    {
        if (npc == null || TuzakNpc(npc)) return;
        if (npc != selectedNpc)
        {
            DeselectPlayer();
            Select(npc);
            doubleClickTimer = 0;
        }
        else if (doubleClickTimer <= 0) doubleClickTimer = doubleClickWindow;
        else
        {
            HandleSpacePress(BySecondClick);
            doubleClickTimer = 0;
        }
    }

    public void Select(NpcShip npc)
    {
        if (TuzakNpc(npc)) return;
        ClearPendingAttackIntent();
        HideNpcSelection();
        selectedNpc = npc;
        selectedRing = GetOrAddRing(npc);
        if (npc != attackingNpc) selectedRing.ShowSelectRing();
        Zipkin?.DeselectOnly();
    }

    /// <summary>Selects another captain's ship and tells the server (when a token is free).</summary>
    public void SelectPlayer(NetObject other)
    {
        ClearPendingAttackIntent();
        if (IsLocalPlayer && QorNative.KapiHiz.IzinVar()) CmdSelectPlayer(other.NetId);
        HideNpcSelection();
        selectedNpc = null;
        selectedRing = null;
        HidePlayerSelection();
        selectedPlayer = other;
        selectedPlayerRing = GetOrAddPlayerRing(other);
        if (other != attackingPlayer) selectedPlayerRing?.ShowSelectRing();
        Zipkin?.DeselectOnly();
    }

    public void Deselect()
    {
        ClearPendingAttackIntent();
        HideNpcSelection();
        selectedNpc = null;
        selectedRing = null;
    }

    public void DeselectPlayer()
    {
        ClearPendingAttackIntent();
        if (IsLocalPlayer && selectedPlayer != null && QorNative.KapiHiz.IzinVar()) CmdClearSelectedPlayer();
        ForgetSelectedPlayer();
    }

    /// <summary>Drops both selections without telling the server.</summary>
    public void DeselectOnly()
    {
        Deselect();
        ForgetSelectedPlayer();
    }

    void ForgetSelectedPlayer()
    {
        HidePlayerSelection();
        selectedPlayer = null;
        selectedPlayerRing = null;
    }

    /// <summary>Stops auto-attack and forgets every target (a teleport or map change).</summary>
    public void ClearAllTargets()
    {
        autoAttacking = false;
        autoAttackTimer = 0;
        cannonIndicator?.HideCannon();
        attackingRing?.HideAll();
        attackingPlayerRing?.HideAll();
        selectedRing?.HideAll();
        selectedPlayerRing?.HideAll();
        attackingNpc = null;
        attackingRing = null;
        attackingPlayer = null;
        attackingPlayerRing = null;
        selectedNpc = null;
        selectedRing = null;
        selectedPlayer = null;
        selectedPlayerRing = null;
        if (IsLocalPlayer && QorNative.KapiHiz.IzinVar()) CmdClearSelectedPlayer();
    }

    // The attacked target keeps its attack ring.
    void HideNpcSelection()
    {
        if (selectedRing == null) return;
        if (selectedNpc == attackingNpc) selectedRing.HideSelectRing();
        else selectedRing.HideAll();
    }

    void HidePlayerSelection()
    {
        if (selectedPlayerRing == null) return;
        if (selectedPlayer == attackingPlayer) selectedPlayerRing.HideSelectRing();
        else selectedPlayerRing.HideAll();
    }

    static NpcSelectionRing GetOrAddRing(NpcShip npc)
    {
        var ring = npc.GetComponent<NpcSelectionRing>() ?? npc.GetComponentInChildren<NpcSelectionRing>();
        if (ring != null) return ring;
        ring = npc.GameObject.AddComponent<NpcSelectionRing>();
        ring.selectRingSprite = RingSprites.Select;
        ring.attackRingSprite = RingSprites.Attack;
        ring.ForceInit();
        return ring;
    }

    /// <summary>A player ship's ring, added with the shared sprites when missing and rebuilt each time.</summary>
    public static NpcSelectionRing? GetOrAddPlayerRing(NetObject? ship)
    {
        if (ship == null) return null;
        var ring = ship.GetComponent<NpcSelectionRing>() ?? ship.GameObject.AddComponent<NpcSelectionRing>();
        ring.selectRingSprite ??= RingSprites.Select;
        ring.attackRingSprite ??= RingSprites.Attack;
        ring.ringScale = new Vector3(1.2f, 1.2f, 1f);
        ring.ForceInit();
        return ring;
    }
}
