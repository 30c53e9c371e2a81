/*
 * Gives name-based access to the listed members of ten data record types: a caller can look one
 * up, convert JSON for it, write it, or copy a whole record. Find leads from a type and a name to
 * a Uye. Its Cevir turns a JSON value into a boxed object, and its Yaz then stores that object in
 * a record. Cevir has to come first, because Yaz unboxes to the member's exact type and does no
 * conversion of its own. Int, Float and Text build the entries, Of gathers them per type, and
 * Tablolar holds the result, which no code here changes after start-up.
 */
using System.Text.Json;

namespace QorNative.P29Icerik;

/// <summary>
/// The members the content package may write, by type and name: typed tables of readers and
/// writers for the ship class definition and the nine catalogue records, instead of reflection.
/// Numbers convert as the content format says (whole-number members round half to even; a value
/// out of range or of the wrong kind fails).
/// </summary>
public static class Uyeler
{
    /// <summary>One writable member: its current value as an object, a writer, and the conversion from a JSON value.</summary>
    public sealed record Uye(string Ad, Func<object, object?> Oku, Action<object, object?> Yaz, Func<JsonElement, object?> Cevir);

    /// <summary>The members of one type and a maker of a new record of it.</summary>
    sealed record Tablo(Func<object> Yeni, Dictionary<string, Uye> Uyeler);

    /// <summary>
    /// Keyed by exact runtime type, so a subclass of a listed type finds no table. The text of each
    /// entry is the name Find matches, and it must belong to the same member as the two lambdas
    /// beside it, since the compiler can't check that. A member left out of its table can't be
    /// found by name, and Kopya leaves it at whatever the constructor gave it. The two EliteDef
    /// texts turn null into an empty string on writing, while the texts of the other nine types
    /// store null as it comes.
    /// </summary>
    static readonly Dictionary<Type, Tablo> Tablolar = new()
    {
        [typeof(EliteDef)] = Of(static () => new EliteDef(),
            Int<EliteDef>("eliteLevel", static d => d.eliteLevel, static (d, v) => d.eliteLevel = v),
            Text<EliteDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v ?? ""),
            Int<EliteDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<EliteDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Int<EliteDef>("elitePointsCost", static d => d.elitePointsCost, static (d, v) => d.elitePointsCost = v),
            Int<EliteDef>("totalHp", static d => d.totalHp, static (d, v) => d.totalHp = v),
            Int<EliteDef>("cannonCapacity", static d => d.cannonCapacity, static (d, v) => d.cannonCapacity = v),
            Float<EliteDef>("attackDamagePercent", static d => d.attackDamagePercent, static (d, v) => d.attackDamagePercent = v),
            Float<EliteDef>("harpoonDamagePercent", static d => d.harpoonDamagePercent, static (d, v) => d.harpoonDamagePercent = v),
            Float<EliteDef>("speedMultiplier", static d => d.speedMultiplier, static (d, v) => d.speedMultiplier = v),
            Text<EliteDef>("spritePath", static d => d.spritePath, static (d, v) => d.spritePath = v ?? "")),
        [typeof(MarketItemDef)] = Of(static () => new MarketItemDef(),
            Text<MarketItemDef>("itemId", static d => d.itemId, static (d, v) => d.itemId = v),
            Text<MarketItemDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<MarketItemDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<MarketItemDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Int<MarketItemDef>("damage", static d => d.damage, static (d, v) => d.damage = v),
            Float<MarketItemDef>("range", static d => d.range, static (d, v) => d.range = v),
            Float<MarketItemDef>("critChance", static d => d.critChance, static (d, v) => d.critChance = v),
            Float<MarketItemDef>("reloadTime", static d => d.reloadTime, static (d, v) => d.reloadTime = v),
            Float<MarketItemDef>("hitProbability", static d => d.hitProbability, static (d, v) => d.hitProbability = v),
            Text<MarketItemDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
        [typeof(AmmoTypeDef)] = Of(static () => new AmmoTypeDef(),
            Text<AmmoTypeDef>("ammoId", static d => d.ammoId, static (d, v) => d.ammoId = v),
            Text<AmmoTypeDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<AmmoTypeDef>("damage", static d => d.damage, static (d, v) => d.damage = v),
            Int<AmmoTypeDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<AmmoTypeDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Text<AmmoTypeDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
        [typeof(SailItemDef)] = Of(static () => new SailItemDef(),
            Text<SailItemDef>("sailId", static d => d.sailId, static (d, v) => d.sailId = v),
            Text<SailItemDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<SailItemDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<SailItemDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Float<SailItemDef>("speedBonusPercent", static d => d.speedBonusPercent, static (d, v) => d.speedBonusPercent = v),
            Text<SailItemDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
        [typeof(PirateItemDef)] = Of(static () => new PirateItemDef(),
            Text<PirateItemDef>("pirateId", static d => d.pirateId, static (d, v) => d.pirateId = v),
            Text<PirateItemDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<PirateItemDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<PirateItemDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Int<PirateItemDef>("power", static d => d.power, static (d, v) => d.power = v),
            Text<PirateItemDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
        [typeof(CrewEquipItemDef)] = Of(static () => new CrewEquipItemDef(),
            Text<CrewEquipItemDef>("crewId", static d => d.crewId, static (d, v) => d.crewId = v),
            Text<CrewEquipItemDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<CrewEquipItemDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<CrewEquipItemDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Int<CrewEquipItemDef>("boardingProtection", static d => d.boardingProtection, static (d, v) => d.boardingProtection = v),
            Int<CrewEquipItemDef>("boardingBonus", static d => d.boardingBonus, static (d, v) => d.boardingBonus = v),
            Text<CrewEquipItemDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
        [typeof(BoosterItemDef)] = Of(static () => new BoosterItemDef(),
            Text<BoosterItemDef>("boosterId", static d => d.boosterId, static (d, v) => d.boosterId = v),
            Text<BoosterItemDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<BoosterItemDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<BoosterItemDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Float<BoosterItemDef>("damagePercent", static d => d.damagePercent, static (d, v) => d.damagePercent = v),
            Text<BoosterItemDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
        [typeof(EquipmentItemDef)] = Of(static () => new EquipmentItemDef(),
            Text<EquipmentItemDef>("equipId", static d => d.equipId, static (d, v) => d.equipId = v),
            Text<EquipmentItemDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<EquipmentItemDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<EquipmentItemDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Text<EquipmentItemDef>("description", static d => d.description, static (d, v) => d.description = v),
            Text<EquipmentItemDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
        [typeof(HarpoonTypeDef)] = Of(static () => new HarpoonTypeDef(),
            Text<HarpoonTypeDef>("harpoonId", static d => d.harpoonId, static (d, v) => d.harpoonId = v),
            Text<HarpoonTypeDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<HarpoonTypeDef>("damage", static d => d.damage, static (d, v) => d.damage = v),
            Int<HarpoonTypeDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<HarpoonTypeDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Text<HarpoonTypeDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
        [typeof(RocketTypeDef)] = Of(static () => new RocketTypeDef(),
            Text<RocketTypeDef>("rocketId", static d => d.rocketId, static (d, v) => d.rocketId = v),
            Text<RocketTypeDef>("displayName", static d => d.displayName, static (d, v) => d.displayName = v),
            Int<RocketTypeDef>("damage", static d => d.damage, static (d, v) => d.damage = v),
            Float<RocketTypeDef>("range", static d => d.range, static (d, v) => d.range = v),
            Float<RocketTypeDef>("cooldown", static d => d.cooldown, static (d, v) => d.cooldown = v),
            Int<RocketTypeDef>("goldCost", static d => d.goldCost, static (d, v) => d.goldCost = v),
            Int<RocketTypeDef>("pearlsCost", static d => d.pearlsCost, static (d, v) => d.pearlsCost = v),
            Text<RocketTypeDef>("iconSpritePath", static d => d.iconSpritePath, static (d, v) => d.iconSpritePath = v)),
    };

    /// <summary>The member of that exact name on that type; null when the type has none.</summary>
    public static Uye? Find(Type type, string name) => Tablolar.TryGetValue(type, out var t) ? t.Uyeler.GetValueOrDefault(name) : null;

    /// <summary>A new record of the template's type holding every one of its members' values; null for a type without a table.</summary>
    public static object? Kopya(object template)
    {
        // The lookup uses the template's runtime type, not the type the caller declared, so an
        // object held in a variable of type object still gets its own table. A null template
        // throws here instead of returning null.
        if (!Tablolar.TryGetValue(template.GetType(), out var t)) return null;
        // The maker stored with the table calls the constructor directly, so members without an
        // entry start from the constructor's defaults and not from the template.
        object yeni = t.Yeni();
        // Each value travels boxed from reader to writer of the same entry, so its type always
        // fits and Cevir isn't needed. The members are ints, floats and strings, so later changes
        // to the copy can't reach the template. Writers still apply their own rules: a null
        // displayName on an EliteDef template arrives in the copy as an empty string.
        foreach (var uye in t.Uyeler.Values) uye.Yaz(yeni, uye.Oku(template));
        return yeni;
    }

    /// <summary>
    /// Turns the list of entries for one type into the lookup table that Find and Kopya use. It
    /// runs ten times while Tablolar is being initialised, so an exception here would surface as a
    /// type initialisation failure at the first use of the class.
    /// </summary>
    static Tablo Of(Func<object> yeni, params Uye[] uyeler)
    {
        // Ordinal comparison makes names case-sensitive and independent of culture: "goldCost" is
        // found, "GoldCost" is not.
        var table = new Dictionary<string, Uye>(StringComparer.Ordinal);
        // Assigning through the indexer means a repeated name doesn't throw; the later entry
        // replaces the earlier one.
        foreach (var u in uyeler) table[u.Ad] = u;
        return new Tablo(yeni, table);
    }

    /// <summary>
    /// Wraps typed accessors of T so that they work on plain objects. A record of another type
    /// fails the (T) cast, and the writer accepts nothing but a boxed int, so a boxed float or long
    /// throws. Conversion rounds first and casts second: 2.5 becomes 2, 3.5 becomes 4, and
    /// 2147483647.4 still fits as 2147483647. With 2147483647.5 the rounded result is 2147483648,
    /// and the checked cast throws OverflowException instead of wrapping round.
    /// </summary>
    static Uye Int<T>(string name, Func<T, int> get, Action<T, int> set) =>
        new(name, o => get((T)o), (o, v) => set((T)o, (int)v!), static j => checked((int)Math.Round(Number(j), MidpointRounding.ToEven)));

    /// <summary>
    /// Works like Int, but the writer needs a boxed float: a boxed double or int fails the unboxing
    /// cast. The JSON number is read as a double and then narrowed to the nearest float, so 0.1 is
    /// stored as roughly 0.100000001. No rounding to whole numbers takes place, and 3 in the JSON
    /// simply becomes 3.0.
    /// </summary>
    static Uye Float<T>(string name, Func<T, float> get, Action<T, float> set) =>
        new(name, o => get((T)o), (o, v) => set((T)o, (float)v!), static j => (float)Number(j));

    /// <summary>
    /// The writer casts a reference here instead of unboxing, so null passes through it to the
    /// setter, which decides whether to keep null or replace it. Conversion accepts a JSON string
    /// or an explicit null. Numbers, booleans, objects and arrays throw FormatException, so 12 is
    /// not quietly turned into "12".
    /// </summary>
    static Uye Text<T>(string name, Func<T, string?> get, Action<T, string?> set) =>
        new(name, o => get((T)o), (o, v) => set((T)o, (string?)v), static j => j.ValueKind switch
        {
            JsonValueKind.String => j.GetString(),
            JsonValueKind.Null => null,
            _ => throw new FormatException("not a text"),
        });

    /// <summary>
    /// Shared by the Int and Float conversions. Checking the kind first gives wrong input one kind
    /// of error, FormatException, where GetDouble would throw InvalidOperationException. A quoted
    /// number such as "5" is a string to JSON and is refused, and so are null and booleans.
    /// </summary>
    static double Number(JsonElement j) => j.ValueKind == JsonValueKind.Number ? j.GetDouble() : throw new FormatException("not a number");
}
