namespace Tidewake.LocalServer.Combat;

/// <summary>
/// One cannon volley that left at a ship, as the trophies and the elite points count it: the
/// shooter's map and ammunition, the cannonballs it fired, the damage dealt and the part of it from
/// critical hits, whether it burned a gunpowder and whether the captain it hit wore down an armour.
/// </summary>
public readonly record struct CannonVolley(string MapId, string AmmoId, int Balls, int Damage, int CriticalDamage, bool Gunpowder, bool ArmorWorn);
