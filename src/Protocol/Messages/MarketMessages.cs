/*
 * Carries the requests and state answers of three token shops, plus weekly quest actions, as one
 * record per network message. In each record a static Write puts the fields on a NetworkWriter and
 * a static Read builds a new instance from a NetworkReader. Write adds no field names or tags, so
 * a value is known only by its place: both methods must handle the same fields in the same order
 * with matching wire types. C# runs object initializer entries from top to bottom, so the line
 * order inside Read is the order in which the bytes are consumed.
 */
using Tidewake.Net.Wire;

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record LegacyMarketBuyRequestMessage
{
    /// <summary>
    /// Names the offer and comes with no amount, unlike the Corvane and dragon scale purchases,
    /// which send a quantity after it.
    /// </summary>
    public string? offerId;

    public static void Write(NetworkWriter w, LegacyMarketBuyRequestMessage m)
    {
        w.WriteString(m.offerId);
    }

    public static LegacyMarketBuyRequestMessage Read(NetworkReader r) => new()
    {
        offerId = r.ReadString(),
    };
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record LegacyMarketCollectRequestMessage
{
    /// <summary>
    /// The request has no fields, so its type is the whole content. A field added later must be
    /// written here and consumed in Read in the same change.
    /// </summary>
    public static void Write(NetworkWriter w, LegacyMarketCollectRequestMessage m) { }

    public static LegacyMarketCollectRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Server to client; token markets and exchanges.</summary>
public sealed record LegacyMarketStateMessage
{
    public long battlePoints;
    public long legacyTokens;
    public long claimedTokens;
    public long spentTokens;
    /// <summary>
    /// Sent as a value of its own. Neither method derives it from the legacy, claimed and spent
    /// counts, so the sender must fill in figures that agree with each other.
    /// </summary>
    public long availableTokens;
    public long collectedNow;
    /// <summary>
    /// Sits in the middle of the layout and is written whether or not it is set. Skipping it when
    /// null would make Read take the bytes of weeklyKills for a string.
    /// </summary>
    public string? error;
    public int weeklyKills;
    /// <summary>
    /// A long between int neighbours. Changing its type means changing WriteVarLong and ReadVarLong
    /// together.
    /// </summary>
    public long weeklyTowerDamage;
    public int weeklyBoardings;
    /// <summary>
    /// Carried as one whole int; neither Write nor Read picks out single bits, so their meaning is
    /// agreed between the code that fills the field and the code that reads it.
    /// </summary>
    public int weeklyClaimedMask;
    public int weeklyActiveQuest;

    public static void Write(NetworkWriter w, LegacyMarketStateMessage m)
    {
        w.WriteVarLong(m.battlePoints);
        w.WriteVarLong(m.legacyTokens);
        w.WriteVarLong(m.claimedTokens);
        w.WriteVarLong(m.spentTokens);
        w.WriteVarLong(m.availableTokens);
        w.WriteVarLong(m.collectedNow);
        w.WriteString(m.error);
        w.WriteVarInt(m.weeklyKills);
        w.WriteVarLong(m.weeklyTowerDamage);
        w.WriteVarInt(m.weeklyBoardings);
        w.WriteVarInt(m.weeklyClaimedMask);
        w.WriteVarInt(m.weeklyActiveQuest);
    }

    /// <summary>
    /// Swapping two lines of the same type still compiles and reads without error. With
    /// weeklyClaimedMask 3 and weeklyActiveQuest 1 sent, exchanging the last two lines would return
    /// mask 1 and quest 3.
    /// </summary>
    public static LegacyMarketStateMessage Read(NetworkReader r) => new()
    {
        battlePoints = r.ReadVarLong(),
        legacyTokens = r.ReadVarLong(),
        claimedTokens = r.ReadVarLong(),
        spentTokens = r.ReadVarLong(),
        availableTokens = r.ReadVarLong(),
        collectedNow = r.ReadVarLong(),
        error = r.ReadString(),
        weeklyKills = r.ReadVarInt(),
        weeklyTowerDamage = r.ReadVarLong(),
        weeklyBoardings = r.ReadVarInt(),
        weeklyClaimedMask = r.ReadVarInt(),
        weeklyActiveQuest = r.ReadVarInt(),
    };
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record LegacyMarketStateRequestMessage
{
    public static void Write(NetworkWriter w, LegacyMarketStateRequestMessage m) { }

    public static LegacyMarketStateRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record LegacyWeeklyQuestAcceptRequestMessage
{
    /// <summary>
    /// The accept, cancel and claim requests share this single int body, so the payload cannot tell
    /// them apart; only the message type says which action is meant.
    /// </summary>
    public int questIndex;

    public static void Write(NetworkWriter w, LegacyWeeklyQuestAcceptRequestMessage m)
    {
        w.WriteVarInt(m.questIndex);
    }

    public static LegacyWeeklyQuestAcceptRequestMessage Read(NetworkReader r) => new()
    {
        questIndex = r.ReadVarInt(),
    };
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record LegacyWeeklyQuestCancelRequestMessage
{
    public int questIndex;

    public static void Write(NetworkWriter w, LegacyWeeklyQuestCancelRequestMessage m)
    {
        w.WriteVarInt(m.questIndex);
    }

    public static LegacyWeeklyQuestCancelRequestMessage Read(NetworkReader r) => new()
    {
        questIndex = r.ReadVarInt(),
    };
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record LegacyWeeklyQuestClaimRequestMessage
{
    public int questIndex;

    public static void Write(NetworkWriter w, LegacyWeeklyQuestClaimRequestMessage m)
    {
        w.WriteVarInt(m.questIndex);
    }

    public static LegacyWeeklyQuestClaimRequestMessage Read(NetworkReader r) => new()
    {
        questIndex = r.ReadVarInt(),
    };
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record CorvaneMarketBuyRequestMessage
{
    public string? offerId;
    /// <summary>
    /// An int field starts at 0, so a sender that leaves it unset asks for zero items, not one.
    /// </summary>
    public int quantity;

    public static void Write(NetworkWriter w, CorvaneMarketBuyRequestMessage m)
    {
        w.WriteString(m.offerId);
        w.WriteVarInt(m.quantity);
    }

    public static CorvaneMarketBuyRequestMessage Read(NetworkReader r) => new()
    {
        offerId = r.ReadString(),
        quantity = r.ReadVarInt(),
    };
}

/// <summary>Server to client; token markets and exchanges.</summary>
public sealed record CorvaneMarketStateMessage
{
    public int pumpkinTokens;
    public int cursedTokens;
    public int pearls;
    public bool ownsBrivel;
    public bool ownsZuzazeva;
    public bool ownsZidivUvir;
    public bool ownsHalloweenZuver;
    /// <summary>
    /// Nothing on the wire marks a field as unset. An answer built with only error filled in
    /// arrives with zero balances and all the ownership flags false, so a receiver should look at
    /// error before it trusts the rest.
    /// </summary>
    public string? error;

    public static void Write(NetworkWriter w, CorvaneMarketStateMessage m)
    {
        w.WriteVarInt(m.pumpkinTokens);
        w.WriteVarInt(m.cursedTokens);
        w.WriteVarInt(m.pearls);
        w.WriteBool(m.ownsBrivel);
        w.WriteBool(m.ownsZuzazeva);
        w.WriteBool(m.ownsZidivUvir);
        w.WriteBool(m.ownsHalloweenZuver);
        w.WriteString(m.error);
    }

    public static CorvaneMarketStateMessage Read(NetworkReader r) => new()
    {
        pumpkinTokens = r.ReadVarInt(),
        cursedTokens = r.ReadVarInt(),
        pearls = r.ReadVarInt(),
        ownsBrivel = r.ReadBool(),
        ownsZuzazeva = r.ReadBool(),
        ownsZidivUvir = r.ReadBool(),
        ownsHalloweenZuver = r.ReadBool(),
        error = r.ReadString(),
    };
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record CorvaneMarketStateRequestMessage
{
    public static void Write(NetworkWriter w, CorvaneMarketStateRequestMessage m) { }

    public static CorvaneMarketStateRequestMessage Read(NetworkReader r) => new();
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record DragonScaleExchangeBuyRequest
{
    public string? offerId;
    /// <summary>
    /// The body matches CorvaneMarketBuyRequestMessage, a string and then an int, but the two
    /// records are separate types and a change to one does not carry over to the other.
    /// </summary>
    public int quantity;

    public static void Write(NetworkWriter w, DragonScaleExchangeBuyRequest m)
    {
        w.WriteString(m.offerId);
        w.WriteVarInt(m.quantity);
    }

    public static DragonScaleExchangeBuyRequest Read(NetworkReader r) => new()
    {
        offerId = r.ReadString(),
        quantity = r.ReadVarInt(),
    };
}

/// <summary>Server to client; token markets and exchanges.</summary>
public sealed record DragonScaleExchangeState
{
    public int dragonScales;
    public int goldTools;
    public int diamondTools;
    public bool ownsCosmicDesign;
    public string? error;

    public static void Write(NetworkWriter w, DragonScaleExchangeState m)
    {
        w.WriteVarInt(m.dragonScales);
        w.WriteVarInt(m.goldTools);
        w.WriteVarInt(m.diamondTools);
        w.WriteBool(m.ownsCosmicDesign);
        w.WriteString(m.error);
    }

    /// <summary>
    /// Takes three ints, a bool and a string by position: values written as 40, 2, 1 come back as
    /// 40 dragonScales, 2 goldTools and 1 diamondTools.
    /// </summary>
    public static DragonScaleExchangeState Read(NetworkReader r) => new()
    {
        dragonScales = r.ReadVarInt(),
        goldTools = r.ReadVarInt(),
        diamondTools = r.ReadVarInt(),
        ownsCosmicDesign = r.ReadBool(),
        error = r.ReadString(),
    };
}

/// <summary>Client to server; token markets and exchanges.</summary>
public sealed record DragonScaleExchangeStateRequest
{
    public static void Write(NetworkWriter w, DragonScaleExchangeStateRequest m) { }

    public static DragonScaleExchangeStateRequest Read(NetworkReader r) => new();
}
