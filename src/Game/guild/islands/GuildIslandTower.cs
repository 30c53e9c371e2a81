using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Npc;

/// <summary>
/// A guild island's tower on its NPC ship: the island, the slot and the guild that holds it (the
/// tag empty when none). Captains of that guild repair it and never fire on it; the tower is
/// named after its slot with the owner's tag before it.
/// </summary>
public sealed class GuildIslandTower : NetComponent<GuildIslandTowerState>
{
    const string Tag = "[P4] GuildIslandTower.";

    public const string GuildTagColorHex = "FFD700";

    NpcShip? npc;

    public string islandId => State.islandId.Value ?? "";

    public byte slot => State.slot.Value;

    public int ownerGuildId => State.ownerGuildId.Value;

    public string ownerTag => State.ownerTag.Value ?? "";

    public NpcShip? Npc => npc ??= GetComponent<NpcShip>();

    protected override void Awake()
    {
        npc = GetComponent<NpcShip>();
        State.ownerTag.Changed += OnOwnerTagChanged;
        // A full state from the server brings its plain name again; the tag goes back before it.
        if (npc != null) npc.State.npcName.Changed += (_, _) => ApplyNameFromOwner();
    }

    protected override void OnStartClient() => ApplyNameFromOwner();

    public void OnOwnerTagChanged(string? oldTag, string? newTag) => ApplyNameFromOwner();

    /// <summary>
    /// "Tower {slot + 1}", with the owner's tag in brackets before it. Names are never read as
    /// markup, so the tag keeps the plain brackets instead of a colour.
    /// </summary>
    public static string TowerName(int slot, string? ownerTag) =>
        string.IsNullOrEmpty(ownerTag) ? "Tower " + (slot + 1) : "[" + ownerTag + "] Tower " + (slot + 1);

    public void ApplyNameFromOwner()
    {
        try
        {
            if (Npc == null) return;
            Npc.State.npcName.Value = TowerName(slot, ownerTag);
            Npc.cachedLabel?.RefreshNameNow();
        }
        catch (Exception e)
        {
            Log.Warning(Tag + "ApplyNameFromOwner: " + e.Message);
        }
    }
}
