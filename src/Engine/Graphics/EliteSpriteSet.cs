namespace Tidewake.Engine;

/// <summary>
/// One ship class's or design's eight-direction look: 24 sprites, two frames for each axis facing
/// and one for each diagonal, then the same twelve for the second look (lowered sails on player
/// ships, damage on NPC ships). Any slot may be empty.
/// </summary>
public sealed partial class EliteSpriteSet
{
    public const int SlotCount = 24;

    /// <summary>Prefix of the second look's slots on player ships.</summary>
    public const string LoweredPrefix = "low_";

    /// <summary>Prefix of the second look's slots on NPC ships; stored in the same slots.</summary>
    public const string DamagedPrefix = "dmg_";

    /// <summary>The twelve facings of one look, in slot order.</summary>
    public static readonly IReadOnlyList<string> FacingNames =
    [
        "up1", "up2", "down1", "down2", "left1", "left2", "right1", "right2",
        "upLeft", "upRight", "downLeft", "downRight",
    ];

    readonly Sprite?[] slots = new Sprite?[SlotCount];

    public EliteSpriteSet(int eliteLevel = 0, string name = "")
    {
        this.eliteLevel = eliteLevel;
        Name = name;
    }

    public int eliteLevel { get; set; }

    /// <summary>The resource path the set was loaded from, or a name given in code.</summary>
    public string Name { get; }

    public Sprite? this[int slot]
    {
        get => (uint)slot < SlotCount ? slots[slot] : null;
        set
        {
            if ((uint)slot >= SlotCount) throw new ArgumentOutOfRangeException(nameof(slot));
            slots[slot] = value;
        }
    }

    /// <summary>Number of slots holding a sprite, 0 to 24.</summary>
    public int AssignedCount
    {
        get
        {
            int n = 0;
            foreach (var s in slots) if (s != null) n++;
            return n;
        }
    }

    /// <summary>
    /// Slot index of a name such as "up1", "low_upLeft" or "dmg_downRight"; -1 for any other name.
    /// </summary>
    public static int SlotIndex(string name)
    {
        int offset = 0;
        if (name.StartsWith(LoweredPrefix, StringComparison.Ordinal)) (name, offset) = (name[LoweredPrefix.Length..], FacingNames.Count);
        else if (name.StartsWith(DamagedPrefix, StringComparison.Ordinal)) (name, offset) = (name[DamagedPrefix.Length..], FacingNames.Count);
        for (int i = 0; i < FacingNames.Count; i++)
            if (string.Equals(FacingNames[i], name, StringComparison.Ordinal)) return offset + i;
        return -1;
    }

    public Sprite? Get(string slotName) => this[SlotIndex(slotName)];
}
