/// <summary>One row of the zone table: a map and the maps over its four edges (empty: no map there).</summary>
public sealed record ZoneDef(string zoneId, string rightZone = "", string leftZone = "", string upZone = "", string downZone = "");
