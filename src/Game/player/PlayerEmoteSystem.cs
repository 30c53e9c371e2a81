using System.Collections;
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Player;

/// <summary>
/// The emote wheel's six slots on a ship and the emotes that rise above it. The slots live in the
/// preference store and follow the server's emote-slot list (a change asks the server, whose answer
/// is the truth); playing a slot asks the server at most once every 5 s, and the server's broadcast
/// shows the emote above the ship on every client. The wheel and its key are in their own file.
/// </summary>
public sealed partial class PlayerEmoteSystem : Component
{
    public const int SlotCount = PlayerInventoryCalls.EmoteSlotCount;
    public const string SlotPrefKeyPrefix = "emote_slot_";
    public const float WheelRadius = 82;
    public const float EmoteCooldown = 5.0f;
    public const float EmoteLifetime = 2.4f;
    public const float EmoteHeight = 1.55f;
    public const float EmoteRiseSpeed = 0.12f;

    /// <summary>Side of an emote picture above the ship, in world units.</summary>
    public const float EmoteSize = 1.2f;

    public const int EmoteSortingOrder = 150;

    public static readonly string[] DefaultSlots = ["emote_1", "emote_2", "emote_3", "emote_4", "emote_5", "emote_6"];
    public static readonly string[] DefaultKnownEmotes = ["emote_1", "emote_2", "emote_3", "emote_4", "emote_5", "emote_6"];

    static readonly Color EmoteTextColour = new(1, 0.82f, 0.28f, 1);

    /// <summary>The emote id in each slot; empty for an empty slot.</summary>
    public readonly string[] equippedSlots = ["", "", "", "", "", ""];

    /// <summary>The revision the next slot request carries.</summary>
    public uint nextSlotRequestRevision = 1;

    /// <summary>The newest slot request not yet answered; 0 when none is pending.</summary>
    public uint latestPendingSlotRevision;

    public bool serverSlotSyncQueued;

    /// <summary>Game time before which no emote may be asked for.</summary>
    public float nextEmoteTime;

    bool slotsLoaded;

    PlayerInventory? Inventory => GetComponent<PlayerInventory>();

    static float GameTime => (float)Time.TimeSinceStart;

    protected override void Start()
    {
        LoadSlots();
        if (IsLocalShip) BuildWheel();
    }

    /// <summary>The emote in a slot; empty for an index outside 0 to 5.</summary>
    public string GetSlot(int index)
    {
        EnsureSlotsLoaded();
        return (uint)index < SlotCount ? equippedSlots[index] : "";
    }

    /// <summary>Puts an emote (empty to clear) into a slot and asks the server to store it; an emote sits in one slot at most.</summary>
    public void SetSlot(int index, string? emoteId)
    {
        EnsureSlotsLoaded();
        emoteId ??= "";
        if ((uint)index >= SlotCount || (emoteId.Length > 0 && !CanUseEmote(emoteId))) return;
        if (equippedSlots[index] == emoteId) return;
        if (emoteId.Length > 0)
        {
            for (int i = 0; i < SlotCount; i++)
            {
                if (i != index && equippedSlots[i] == emoteId) equippedSlots[i] = "";
            }
        }
        equippedSlots[index] = emoteId;
        SaveLocalSlots();
        RefreshWheel();
        if (Inventory is not { } inventory) return;
        uint revision = nextSlotRequestRevision++;
        latestPendingSlotRevision = revision;
        inventory.RequestSetEmoteSlot(index, emoteId, revision);
    }

    /// <summary>A valid emote id that the ship owns (any valid one on a ship without an inventory).</summary>
    public bool CanUseEmote(string? emoteId) =>
        PlayerInventory.IsValidEmote(emoteId) && (Inventory is not { } inventory || inventory.GetEquipmentCount(emoteId) > 0);

    /// <summary>The id's form alone: "emote_" and a valid suffix.</summary>
    public static bool IsUnlocked(string? emoteId) => PlayerInventory.IsValidEmote(emoteId);

    /// <summary>The part after "emote_"; empty for an id without the prefix.</summary>
    public static string GetDisplayName(string? emoteId) =>
        emoteId != null && emoteId.StartsWith(PlayerInventory.EmoteIdPrefix, StringComparison.Ordinal) ? emoteId[PlayerInventory.EmoteIdPrefix.Length..] : "";

    /// <summary>"emote/" and the display name (an id without the prefix whole).</summary>
    public static string GetSpritePath(string? emoteId)
    {
        string name = GetDisplayName(emoteId);
        return "emote/" + (name.Length > 0 ? name : emoteId ?? "");
    }

    /// <summary>The emote's packaged picture; null for an empty id or a missing one.</summary>
    public static Sprite? LoadSprite(string? emoteId) => string.IsNullOrEmpty(emoteId) ? null : Resources.LoadSprite(GetSpritePath(emoteId));

    public static List<string> GetUnlockedEmotes() => [.. DefaultKnownEmotes];

    /// <summary>The owned emotes: the equipment's emotes in list order, then the known ones the ship has.</summary>
    public List<string> GetUnlockedEmotesForOwner()
    {
        if (Inventory is not { } inventory) return GetUnlockedEmotes();
        var owned = new List<string>();
        foreach (var item in inventory.equipmentItems)
        {
            if (item.quantity >= 1 && PlayerInventory.IsValidEmote(item.itemId) && !owned.Contains(item.itemId!)) owned.Add(item.itemId!);
        }
        foreach (var id in DefaultKnownEmotes)
        {
            if (inventory.HasEmote(id) && !owned.Contains(id)) owned.Add(id);
        }
        return owned;
    }

    /// <summary>
    /// The server's answer to a slot request. An answer older than the pending request is ignored;
    /// otherwise its six slots are the truth, accepted or not, so a refused change rolls back.
    /// </summary>
    public void ResolveEmoteSlotRequest(uint revision, bool accepted, string? slot0, string? slot1, string? slot2, string? slot3, string? slot4, string? slot5)
    {
        if (latestPendingSlotRevision > revision) return;
        latestPendingSlotRevision = 0;
        equippedSlots[0] = slot0 ?? "";
        equippedSlots[1] = slot1 ?? "";
        equippedSlots[2] = slot2 ?? "";
        equippedSlots[3] = slot3 ?? "";
        equippedSlots[4] = slot4 ?? "";
        equippedSlots[5] = slot5 ?? "";
        slotsLoaded = true;
        SaveLocalSlots();
        RefreshWheel();
    }

    /// <summary>Copies the server's slot list one frame after a watched list changed, unless a request is pending.</summary>
    public void SyncEmoteSlotsFromServer()
    {
        if (latestPendingSlotRevision != 0 || serverSlotSyncQueued) return;
        serverSlotSyncQueued = true;
        StartRoutine(ApplyServerSlotSnapshotNextFrame());
    }

    IEnumerator ApplyServerSlotSnapshotNextFrame()
    {
        yield return null;
        serverSlotSyncQueued = false;
        if (latestPendingSlotRevision != 0 || Inventory is not { } inventory || inventory.emoteSlotItems.Count == 0) yield break;
        for (int i = 0; i < SlotCount; i++) equippedSlots[i] = inventory.GetEmoteSlot(i);
        slotsLoaded = true;
        SaveLocalSlots();
        RefreshWheel();
    }

    /// <summary>Asks to play a slot's emote: once every 5 s, only an owned emote; the cooldown starts even without a ship window.</summary>
    public void TryPlaySlot(int slot)
    {
        if (GameTime < nextEmoteTime) return;
        string id = GetSlot(slot);
        if (id.Length == 0 || !CanUseEmote(id)) return;
        nextEmoteTime = GameTime + EmoteCooldown;
        GetComponent<ShipMenuUI>()?.RequestPlayEmote(id);
    }

    /// <summary>Shows an emote rising above this ship for 2.4 s; calls overlap.</summary>
    public void PlayEmoteVisual(string? emoteId)
    {
        if (string.IsNullOrEmpty(emoteId)) return;
        StartRoutine(ShowWorldEmote(emoteId));
    }

    IEnumerator ShowWorldEmote(string emoteId)
    {
        var go = new GameObject("WorldEmote_" + emoteId, Transform);
        go.Transform.LocalPosition = new Vector3(0, EmoteHeight, 0);
        if (LoadSprite(emoteId) is { } sprite)
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = EmoteSortingOrder;
            float side = MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
            float scale = side > 0 ? EmoteSize / side : 1;
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        else new WorldLabel(go.Transform, "EmoteText", "Label", 3f, EmoteTextColour, EmoteSortingOrder).Text.Text = GetDisplayName(emoteId);
        float t = 0;
        while (true)
        {
            yield return null;
            if (!go.IsAlive()) yield break;
            t += Time.DeltaTime;
            if (t >= EmoteLifetime)
            {
                Destroy(go);
                yield break;
            }
            go.Transform.LocalPosition = new Vector3(0, EmoteHeight + EmoteRiseSpeed * t, 0);
        }
    }

    void LoadSlots()
    {
        for (int i = 0; i < SlotCount; i++) equippedSlots[i] = Prefs.GetString(SlotKey(i), DefaultSlots[i]);
        slotsLoaded = true;
    }

    void EnsureSlotsLoaded()
    {
        if (!slotsLoaded || (equippedSlots[0].Length == 0 && !Prefs.HasKey(SlotKey(0)))) LoadSlots();
    }

    /// <summary>Writes the six slot preferences and flushes the store.</summary>
    void SaveLocalSlots()
    {
        for (int i = 0; i < SlotCount; i++) Prefs.SetString(SlotKey(i), equippedSlots[i]);
        Prefs.Save();
    }

    static string SlotKey(int i) => SlotPrefKeyPrefix + i.ToString(CultureInfo.InvariantCulture);
}
