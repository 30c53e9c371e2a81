using System.Globalization;
using QorNative.P26Oynanis;
using Tidewake.Engine;
using Tidewake.Protocol.Player;

namespace QorNative.P17Gemi;

public static partial class SpeedStoneRule
{
    /// <summary>
    /// NimetDurum (boon state): the bridge client of the speed rule. It greets each new local
    /// player object up to four times, at least 4 s apart (never while a bonus voyage counts down
    /// or runs, whose leave has the same code), until the server answers on "wren-nm|";
    /// an answer may come in pieces, joined once all have arrived (a group left incomplete for
    /// more than 10 s is dropped).
    /// </summary>
    public static class NimetDurum
    {
        public const float StepSeconds = 1f;
        public const float HelloEverySeconds = 4f;
        public const int HelloLimit = 4;
        public const float PartsSeconds = 10f;

        /// <summary>Pieces of an answer by group, in index order.</summary>
        public static readonly Dictionary<int, string?[]> Parts = [];

        /// <summary>When each group's pieces began to arrive, in real time.</summary>
        public static readonly Dictionary<int, float> PartsAt = [];

        static bool _kanal;
        static bool _got;
        static float _nextCfg;
        static uint _helloNet;
        static int _helloTries;
        static float _helloAt = -99;

        /// <summary>Whether the server has answered this player object.</summary>
        public static bool Answered => _got;

        /// <summary>One step, at most once a second: the tag registered, the greeting, stale pieces dropped.</summary>
        public static void Kare()
        {
            float now = Now;
            if (now < _nextCfg) return;
            _nextCfg = now + StepSeconds;
            if (!_kanal)
            {
                KapiDuyuru.Kaydet(SpeedStoneBridge.Tag, Receive);
                _kanal = true;
            }
            Hello(now);
            CleanParts(now);
        }

        public static void Hello(float now)
        {
            try
            {
                var client = GameNetworkManager.Singleton?.Client;
                var player = client?.LocalPlayer;
                if (player == null)
                {
                    _helloNet = 0;
                    return;
                }
                if (player.NetId != _helloNet)
                {
                    _helloNet = player.NetId;
                    _helloTries = 0;
                    _helloAt = -99;
                    _got = false;
                }
                if (_got || _helloTries >= HelloLimit || now - _helloAt < HelloEverySeconds || client is not { IsActive: true, IsReady: true }) return;
                // The greeting's code is also the bonus voyage's leave: a captain at sea on a voyage
                // who sent it would be taken home. It waits while a voyage counts down or runs.
                if (BonusSeferHud.CountdownOn || BonusSeferHud.InRun) return;
                if (player.GetComponent<QuestManager>() is not { } quests || !KapiHiz.IzinVar()) return;
                quests.CmdAbandonQuest(SpeedStoneBridge.HelloCode);
                _helloAt = now;
                _helloTries++;
                if (_helloTries == 1) P17.Log("boon state: greeting sent to the server (netId " + _helloNet.ToString(CultureInfo.InvariantCulture) + ")");
                if (_helloTries == HelloLimit) P17.Log("boon state: the server did not answer; the speed stone texts keep the game's value");
            }
            catch (Exception e)
            {
                P17.Uyari("boon greeting not sent: " + e.Message);
            }
        }

        /// <summary>The tag's handler: a whole answer, or one of its pieces.</summary>
        public static void Receive(string body)
        {
            try
            {
                int a = body.IndexOf('|');
                int b = a < 0 ? -1 : body.IndexOf('|', a + 1);
                int c = b < 0 ? -1 : body.IndexOf('|', b + 1);
                if (c < 0) return;
                int group = int.Parse(body.AsSpan(0, a), NumberStyles.Integer, CultureInfo.InvariantCulture);
                int index = int.Parse(body.AsSpan(a + 1, b - a - 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
                int count = int.Parse(body.AsSpan(b + 1, c - b - 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
                string part = body[(c + 1)..];
                if (count < 2)
                {
                    Dispatch(part);
                    return;
                }
                if (!Parts.TryGetValue(group, out var pieces) || pieces.Length != count)
                {
                    Parts[group] = pieces = new string?[count];
                    PartsAt[group] = Now;
                }
                if (index >= 0 && index < count) pieces[index] = part;
                foreach (var piece in pieces)
                {
                    if (piece == null) return;
                }
                Parts.Remove(group);
                PartsAt.Remove(group);
                Dispatch(string.Concat(pieces));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                P17.Uyari("boon piece unreadable: " + e.Message);
            }
        }

        /// <summary>Drops at most one group whose pieces began more than 10 s ago.</summary>
        public static void CleanParts(float now)
        {
            foreach (var (group, at) in PartsAt)
            {
                if (now - at <= PartsSeconds) continue;
                Parts.Remove(group);
                PartsAt.Remove(group);
                return;
            }
        }

        /// <summary>An answer of kind "st" gives both totals; anything else is ignored.</summary>
        public static void Dispatch(string json)
        {
            try
            {
                var o = KapiJson.Nesne(json);
                if (o == null || KapiJson.S(o, "t", "") != SpeedStoneBridge.Status) return;
                _got = true;
                FromServer(Sayi(o, SpeedStoneBridge.StoneTotal));
                FromServerKabak(Sayi(o, SpeedStoneBridge.PumpkinTotal));
            }
            catch (Exception e)
            {
                P17.Uyari("boon JSON unreadable: " + e.Message);
            }
        }

        /// <summary>A number member, integer or real; 0 for a missing key or anything else.</summary>
        public static double Sayi(Dictionary<string, object?> o, string key) =>
            o.TryGetValue(key, out var v) ? v switch { long l => l, double d when double.IsFinite(d) => d, _ => 0 } : 0;

        internal static void Sifirla()
        {
            if (_kanal) KapiDuyuru.Kaldir(SpeedStoneBridge.Tag);
            _kanal = false;
            _got = false;
            _nextCfg = 0;
            _helloNet = 0;
            _helloTries = 0;
            _helloAt = -99;
            Parts.Clear();
            PartsAt.Clear();
        }
    }
}
