using Tidewake.Engine;
using Tidewake.Protocol.Harbour;

/// <summary>
/// The harbour's deck captain: tinted white while the local ship is near and grey otherwise
/// (checked ten times a second), and a left press on it within reach opens the deck window.
/// </summary>
public sealed class GoldDeckNpc : Component
{
    public static readonly string NpcName = HarbourKeepers.DeckCaptain.Name;
    public static readonly string MapId = HarbourKeepers.DeckCaptain.MapId;
    public static readonly float UseDistance = HarbourKeepers.DeckCaptain.Reach;

    public SpriteRenderer? captainSprite;
    public bool isInRange;
    double nextRefreshAt;
    Collider2D? hitArea;
    static readonly List<GoldDeckNpc> scratch = [];

    protected override void Awake()
    {
        captainSprite ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        hitArea = GetComponent<Collider2D>();
        KeeperReach.Tint(captainSprite, false);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime >= nextRefreshAt)
        {
            nextRefreshAt = Time.UnscaledTime + 0.1f;
            RefreshInteractionState();
        }
        if (KeeperReach.PressedOn(hitArea)) OpenIfInRange();
    }

    public void RefreshInteractionState()
    {
        bool near = KeeperReach.LocalInReach(Transform, MapId, UseDistance);
        if (near == isInRange) return;
        isInRange = near;
        KeeperReach.Tint(captainSprite, near);
    }

    public void OpenIfInRange()
    {
        if (CanUseLocal()) GoldDeckUI.Open();
    }

    /// <summary>The first active captain of the scene; null when there is none.</summary>
    public static GoldDeckNpc? FindNpc()
    {
        scratch.Clear();
        foreach (var npc in GameObject.FindAll(includeInactive: true, scratch))
        {
            if (npc.Enabled && npc.GameObject.ActiveInHierarchy) return npc;
        }
        return null;
    }

    /// <summary>Whether the local player may use the deck window now: at the captain in the harbour, or on any map while module 27 allows it.</summary>
    public static bool CanUseLocal()
    {
        if (KeeperReach.LocalShip() == null) return false;
        if (QorNative.P27ContentMod.Guverte.HerYerde) return true;
        return FindNpc() is { } npc && KeeperReach.LocalInReach(npc.Transform, MapId, UseDistance);
    }
}
