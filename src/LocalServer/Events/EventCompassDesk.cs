using System.Text.Json;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Volcano;

namespace Tidewake.LocalServer.Events;

/// <summary>
/// The event compass's feed: the world's running events as one "events" list on the interface
/// link, sent to each captain who enters the sea and to everyone at sea whenever the volcano, an
/// admiral counter or the tropical raid changes, and at the server's midnight. The kill-counted
/// events stand all the time and count by the server's day; the raid counts down to its opening
/// while closed and to its end while open. Runs on the server's thread.
/// </summary>
public sealed class EventCompassDesk
{
    public const string VolcanoEventName = "Volcano eruption";
    public const string AdmiralEventName = "Admiral hunt";
    public const string RaidEventName = "Tropical Raid";
    const int VolcanoId = 1, AdmiralsId = 2, RaidId = 3;
    const int Day = 86400, Week = 7 * Day;

    readonly VolcanoEvent volcano;
    readonly AdmiralCounter admirals;
    readonly TropicalRaid raid;
    readonly Func<IEnumerable<SeaPlayer>> playersAtSea;
    readonly Action<SeaPlayer, string> announce;
    int messageId;
    DateTime? day;

    public EventCompassDesk(VolcanoEvent volcano, AdmiralCounter admirals, TropicalRaid raid,
        Func<IEnumerable<SeaPlayer>> playersAtSea, Action<SeaPlayer, string> announce)
    {
        this.volcano = volcano;
        this.admirals = admirals;
        this.raid = raid;
        this.playersAtSea = playersAtSea;
        this.announce = announce;
        volcano.Changed += _ => TellEveryone();
        admirals.Changed += _ => TellEveryone();
        raid.OpenChanged += _ => TellEveryone();
    }

    /// <summary>The compass's list for one captain.</summary>
    public void Tell(SeaPlayer player) => announce(player, InterfaceLinkBridge.Single(InterfaceLinkBridge.EventsChannel, ++messageId, Body(raid.UtcNow())));

    /// <summary>
    /// At the server's midnight the standing events begin a new day: everyone at sea is told, or a
    /// captain online across it would count the old day down to 0 and stay there.
    /// </summary>
    public void Tick()
    {
        var today = raid.UtcNow().Date;
        if (day == today) return;
        bool rolled = day != null;
        day = today;
        if (rolled) TellEveryone();
    }

    void TellEveryone()
    {
        string text = InterfaceLinkBridge.Single(InterfaceLinkBridge.EventsChannel, ++messageId, Body(raid.UtcNow()));
        foreach (var player in playersAtSea()) announce(player, text);
    }

    /// <summary>The "events" message as the world stands at <paramref name="utc"/>.</summary>
    public string Body(DateTime utc) => JsonObjectText.Write(w =>
    {
        w.WriteString("t", InterfaceLinkBridge.EventsChannel);
        w.WriteStartArray("list");
        double dayLeft = (utc.Date.AddDays(1) - utc).TotalSeconds;
        WriteVolcano(w, dayLeft);
        WriteAdmirals(w, dayLeft);
        WriteRaid(w, utc);
        w.WriteEndArray();
    });

    void WriteVolcano(Utf8JsonWriter w, double dayLeft)
    {
        Start(w, VolcanoId, VolcanoEventName, "ships", dayLeft, Day);
        w.WriteStartArray("admirals");
        Counter(w, VolcanoObjectLayout.NpcName, volcano.Rules.MapId, volcano.Kills, volcano.KillTarget, volcano.Erupted);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    void WriteAdmirals(Utf8JsonWriter w, double dayLeft)
    {
        var states = admirals.States().ToList();
        if (states.Count == 0) return;
        Start(w, AdmiralsId, AdmiralEventName, "ships", dayLeft, Day);
        w.WriteStartArray("admirals");
        foreach (var s in states) Counter(w, s.admiralName ?? "", s.mapId ?? "", s.killCount, s.killTarget, s.bossActive);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    // Closed, the raid's boss "comes in" the time to the opening; open, the raid runs to its closing.
    void WriteRaid(Utf8JsonWriter w, DateTime utc)
    {
        var schedule = raid.Schedule;
        var rules = raid.Rules;
        if (raid.IsOpen)
        {
            double left = (schedule.LastStartAtOrBefore(utc).AddMinutes(schedule.OpenMinutes) - utc).TotalSeconds;
            Start(w, RaidId, RaidEventName, "block", left, schedule.OpenMinutes * 60.0);
            w.WriteString("block", "tropical");
            w.WriteEndObject();
            return;
        }
        double nextIn = (schedule.NextStartAfter(utc) - utc).TotalSeconds;
        Start(w, RaidId, RaidEventName, "boss", nextIn + schedule.OpenMinutes * 60.0, Week);
        w.WriteStartObject("boss");
        w.WriteString("name", rules.BossName);
        w.WriteString("map", rules.MapId);
        w.WriteBoolean("atSea", false);
        w.WriteNumber("nextIn", Math.Round(nextIn));
        w.WriteEndObject();
        w.WriteEndObject();
    }

    static void Start(Utf8JsonWriter w, int id, string name, string type, double left, double span)
    {
        w.WriteStartObject();
        w.WriteNumber("id", id);
        w.WriteString("name", name);
        w.WriteString("type", type);
        w.WriteNumber("left", Math.Max(0, Math.Round(left)));
        w.WriteNumber("span", span);
    }

    static void Counter(Utf8JsonWriter w, string name, string map, int kills, int target, bool atSea)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("map", map);
        w.WriteNumber("n", kills);
        w.WriteNumber("of", target);
        w.WriteBoolean("atSea", atSea);
        w.WriteEndObject();
    }
}
