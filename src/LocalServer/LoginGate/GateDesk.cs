using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Gate;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.LoginGate;

/// <summary>
/// The stand-in server's end of the login gate. It reads the gate's codes on the quest carrier:
/// the build report, the bot shield's greeting, reports and challenge answers, and the device
/// report. It answers the greeting with its configuration (and the captain's penalty, when one
/// runs), puts an image challenge on the greeting when the rules say so or when a report's click
/// rhythm is steadier than a person's, judges the answer (a wrong one costs the stored penalty),
/// and bans a device whose token the rules list. It only reads the codes: each goes on to the
/// bridge's record of op codes. Runs on the server's thread.
/// </summary>
public sealed class GateDesk
{
    const string Tag = "[LocalServer] ";
    const int PieceLength = 1200;

    static readonly WarningKind BuildChanged = new(Tag, "reports of another build", Info: true);
    static readonly WarningKind BannedDevice = new(Tag, "reports of a banned device");
    static readonly WarningKind MachineRhythm = new(Tag, "reports of clicks in a machine's rhythm, challenged", Info: true);
    static readonly WarningKind Passed = new(Tag, "image challenges passed", Info: true);
    static readonly WarningKind Failed = new(Tag, "image challenges failed", Info: true);

    GateRules rules;
    readonly AccountStore store;
    readonly NetServer server;
    readonly SeaWorld sea;
    readonly Random rng;
    readonly Dictionary<ServerConnection, Captain> captains = [];

    sealed class Captain
    {
        public int Build = -1;
        public bool Phone;
        public int Greetings, Reports, Samples, Recordings;
        public string? Code;
        public double CodeUntil;
        public readonly int[] Device = new int[DeviceDigest.KindCount * 4];
    }

    /// <summary>The rules in force: the packaged file's, adjusted by the server's set-ups.</summary>
    public GateRules Rules
    {
        get => rules;
        set => rules = value;
    }

    public GateDesk(NetServer server, SeaWorld sea, AccountStore store, GateRules rules, int seed = 63)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        this.rules = rules;
        rng = new Random(seed);
        sea.CommandDesks.Add(TryHandleCommand);
        server.ClientDisconnected += c => captains.Remove(c);
    }

    /// <summary>Server clock in Unix seconds; tests give their own.</summary>
    public Func<long> UnixNow { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The build a connection reported, −1 before its report.</summary>
    public int BuildOf(ServerConnection c) => captains.TryGetValue(c, out var k) ? k.Build : -1;

    /// <summary>Whether a connection's build report came with the phone marker.</summary>
    public bool ReportsPhone(ServerConnection c) => captains.TryGetValue(c, out var k) && k.Phone;

    /// <summary>The code of the challenge a connection has open, or null.</summary>
    public string? OpenCode(ServerConnection c) => captains.TryGetValue(c, out var k) ? k.Code : null;

    /// <summary>Reports a connection has sent whole.</summary>
    public int ReportsOf(ServerConnection c) => captains.TryGetValue(c, out var k) ? k.Reports : 0;

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.QuestManager || hash != Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest)) return false;
        int start = args.Position;
        int code = args.ReadVarInt();
        if (!captains.TryGetValue(sender, out var captain)) captains[sender] = captain = new Captain();
        if (code == GateCodes.PhoneCode) captain.Phone = true;
        else if (GateCodes.BuildOf(code) is int build and >= 0) Built(player, captain, build, sender);
        else if (GateCodes.TryBotShield(code, out int op, out int data)) BotShield(player, captain, op, data);
        else if (GateCodes.TryDevice(code, out op, out data)) Device(player, captain, op, data);
        // Read and acted on, the code is left to the bridge's record of every op code.
        args.Position = start;
        return false;
    }

    void Built(SeaPlayer player, Captain captain, int build, ServerConnection sender)
    {
        if (captain.Build != build) server.Warn(sender, BuildChanged, Tag + player.Account.Username + " plays build " + build + (captain.Phone ? " (phone client)" : ""));
        captain.Build = build;
    }

    void BotShield(SeaPlayer player, Captain captain, int op, int data)
    {
        switch (op)
        {
            case 1:
                Greeted(player, captain);
                break;
            case 8:
                int clickRhythm = data >> 10 & 1023;
                if (captain.Code == null && rules.RegularClicksBelow > 0 && clickRhythm < rules.RegularClicksBelow)
                {
                    server.Warn(player.Connection, MachineRhythm, Tag + player.Account.Username + "'s clicks keep a machine's rhythm (" + clickRhythm + "/1000); challenged");
                    Challenge(player);
                }
                break;
            case 9:
                captain.Reports++;
                break;
            case 10:
                captain.Samples++;
                break;
            case 11:
                Answered(player, captain, data);
                break;
            case 15:
                captain.Recordings++;
                break;
        }
    }

    void Greeted(SeaPlayer player, Captain captain)
    {
        captain.Greetings++;
        Send(player, GateCodes.BotShieldTag, w =>
        {
            w.WriteString("t", "cfg");
            w.WriteNumber("rapor", rules.ReportSeconds);
            w.WriteNumber("izle", rules.WatchLive ? 1 : 0);
        });
        Send(player, GateCodes.BotShieldTag, w =>
        {
            w.WriteString("t", "tz");
            w.WriteStartArray("ids");
            w.WriteEndArray();
        });
        if (store.LoadGatePenalty(player.Account.Id) is { } p && p.UntilUnix > UnixNow()) TellPenalty(player, p, fresh: false);
        if (captain.Greetings == 1 && rules.ChallengeOnGreeting) Challenge(player);
    }

    /// <summary>Puts a new image challenge to the captain; one already open is replaced.</summary>
    public void Challenge(SeaPlayer player)
    {
        if (!captains.TryGetValue(player.Connection, out var captain)) captains[player.Connection] = captain = new Captain();
        captain.Code = ChallengePicture.NewCode(rng);
        captain.CodeUntil = server.LocalTime + rules.ChallengeSeconds;
        string picture = Convert.ToBase64String(ChallengePicture.Draw(captain.Code, rng));
        int pieces = (picture.Length + PieceLength - 1) / PieceLength;
        for (int i = 0; i < pieces; i++)
        {
            string piece = picture.Substring(i * PieceLength, Math.Min(PieceLength, picture.Length - i * PieceLength));
            int at = i;
            Send(player, GateCodes.BotShieldTag, w =>
            {
                w.WriteString("t", "dogr");
                w.WriteNumber("i", at);
                w.WriteNumber("n", pieces);
                w.WriteString("p", piece);
                w.WriteNumber("w", ChallengePicture.Width);
                w.WriteNumber("h", ChallengePicture.Height);
                w.WriteNumber("sn", rules.ChallengeSeconds);
            });
        }
    }

    void Answered(SeaPlayer player, Captain captain, int number)
    {
        if (captain.Code == null) return;
        bool inTime = server.LocalTime <= captain.CodeUntil + 5;
        bool right = inTime && number == ChallengeCode.Number(captain.Code);
        captain.Code = null;
        if (right)
        {
            server.Warn(player.Connection, Passed, Tag + player.Account.Username + " passed the image challenge");
            return;
        }
        long now = UnixNow();
        var penalty = new GatePenalty(rules.PenaltyLevel, rules.PenaltyPercent, now + rules.PenaltyDays * 86400L);
        if (!StoreWrite.Saved(() => store.SaveGatePenalty(player.Account.Id, penalty), "the bot penalty of " + player.Account.Username)) return;
        server.Warn(player.Connection, Failed, Tag + player.Account.Username + " failed the image challenge" + (inTime ? "" : " (too late)") + "; bot penalty level " + penalty.Level + " for " + rules.PenaltyDays + " days");
        TellPenalty(player, penalty, fresh: true);
    }

    void TellPenalty(SeaPlayer player, GatePenalty penalty, bool fresh) => Send(player, GateCodes.BotShieldTag, w =>
    {
        w.WriteString("t", "ceza");
        w.WriteNumber("sv", penalty.Level);
        w.WriteNumber("y", penalty.Percent);
        w.WriteNumber("bit", penalty.UntilUnix);
        w.WriteNumber("now", UnixNow());
        w.WriteNumber("yeni", fresh ? 1 : 0);
    });

    void Device(SeaPlayer player, Captain captain, int op, int data)
    {
        if (op == 1)
        {
            Array.Clear(captain.Device);
            return;
        }
        if (op >= 2 && op < 2 + captain.Device.Length)
        {
            captain.Device[op - 2] = data;
            return;
        }
        if (op != 30 || (data >> DeviceDigest.TokenKind & 1) == 0) return;
        ulong token = 0;
        for (int j = 0; j < 4; j++) token |= (ulong)captain.Device[4 * DeviceDigest.TokenKind + j] << (20 * j);
        Log.Debug(Tag + player.Account.Username + " reports device " + token.ToString("X16", CultureInfo.InvariantCulture));
        if (!rules.Bans(token)) return;
        server.Warn(player.Connection, BannedDevice, Tag + player.Account.Username + "'s device is banned; told so");
        Send(player, GateCodes.DeviceTag, w => w.WriteString("t", "ban"));
    }

    void Send(SeaPlayer player, string tag, Action<System.Text.Json.Utf8JsonWriter> body) =>
        sea.Bridge.Announce(player.Connection, BridgeText.Tagged(tag, JsonObjectText.Write(body)));
}
