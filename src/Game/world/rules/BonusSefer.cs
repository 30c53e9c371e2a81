using System.Globalization;
using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace QorNative.P26Oynanis;

/// <summary>
/// BonusSefer: the client of the bonus voyage, a timed run of waves that the server holds on a
/// bonus copy of the tropical map (or the tutorial map). It opens the voyage's bridge channel,
/// greets the server with the copies' layout signature, sends the leave request, hands the
/// server's messages to the HUD, and answers the map zones' hooks: bonus copies are bonus and PvE
/// maps, and a voyage map shows the voyage's title in place of its id.
/// </summary>
public static class BonusSefer
{
    public const int Base = BonusVoyageBridge.Base;
    public const int OpLeave = BonusVoyageBridge.OpLeave;
    public const int OpHud = BonusVoyageBridge.OpHud;
    public const int OpHello = BonusVoyageBridge.OpHello;
    public const string Onek = BonusVoyageBridge.Tag;

    const string BoundsPrefix = "SeaBounds ";

    /// <summary>The current voyage's map as the server last named it.</summary>
    public static string CurMap { get; private set; } = "";

    public static string Title { get; private set; } = "";

    static bool _on = true;
    static bool _kanal;
    static float _nextCfg;
    static float _hello1, _hello2;
    static uint _helloNet;

    /// <summary>The feature is on and the module's hooks act.</summary>
    public static bool Acik => _on && P26.Kanca;

    /// <summary>Frame: the runner's call (every third frame).</summary>
    public static void Frame()
    {
        float now = (float)Time.UnscaledTime;
        if (now >= _nextCfg)
        {
            _nextCfg = now + 1f;
            _on = P26.B("enabled", true) && P26.B("bonusmap.enabled", true);
        }
        if (!_on)
        {
            if (_kanal || BonusSeferHud.Built) Stop();
            return;
        }
        HaritaBonusKopya.Kare(now);
        if (!_kanal)
        {
            KapiDuyuru.Kaydet(Onek, Isle);
            _kanal = true;
            P26.Log("bonus voyage channel joined; signature " + HaritaBonusKopya.Sig.ToString(CultureInfo.InvariantCulture));
        }
        Hello(now);
        BonusSeferHud.Frame(now);
    }

    public static void Stop()
    {
        try
        {
            KapiDuyuru.Kaldir(Onek);
        }
        catch (Exception)
        {
            // Nothing registered is no error.
        }
        _kanal = false;
        BonusSeferHud.Destroy();
        _hello1 = _hello2 = 0;
        _helloNet = 0;
    }

    /// <summary>Hello: two greetings, 3 s and 20 s after each new local player object, each retried until sent.</summary>
    public static void Hello(float now)
    {
        if (!HaritaBonusKopya.Ready) return;
        var client = GameNetworkManager.Singleton?.Client;
        var player = client?.LocalPlayer;
        if (player == null || client is not { IsActive: true, IsReady: true }) return;
        if (player.NetId != _helloNet)
        {
            _helloNet = player.NetId;
            _hello1 = now + 3f;
            _hello2 = now + 20f;
        }
        int code = OpHello + HaritaBonusKopya.Sig;
        if (_hello1 > 0 && now >= _hello1 && Send(code)) _hello1 = 0;
        if (_hello2 > 0 && now >= _hello2 && Send(code)) _hello2 = 0;
    }

    /// <summary>Send: one op code on the quest-abandon carrier; false when the connection or the send bucket refuses.</summary>
    public static bool Send(int op)
    {
        try
        {
            var client = GameNetworkManager.Singleton?.Client;
            var quests = client?.LocalPlayer?.GetComponent<QuestManager>();
            if (quests == null || client is not { IsActive: true, IsReady: true } || !KapiHiz.IzinVar()) return false;
            quests.CmdAbandonQuest(BonusVoyageBridge.Code(op));
            return true;
        }
        catch (Exception e)
        {
            P26.Uyari("bonus voyage request not sent: " + e.Message);
            return false;
        }
    }

    /// <summary>A bonus copy, or the tutorial map while it is the voyage's map.</summary>
    public static bool IsInstance(string? id) =>
        HaritaBonusKopya.IsCopy(id) || (id == BonusMapCopies.TutorialMapId && id == CurMap);

    public static bool PveSonek(string? mapId, bool sonuc)
    {
        if (sonuc) return true;
        return Acik && (HaritaBonusKopya.IsCopy(mapId) || mapId == BonusMapCopies.TutorialMapId);
    }

    public static bool BonusSonek(string? mapId, bool sonuc)
    {
        if (sonuc) return true;
        return Acik && HaritaBonusKopya.IsCopy(mapId);
    }

    /// <summary>BildirimSonek: the local ship's map-change notice names the voyage in place of a voyage map's id.</summary>
    public static string BildirimSonek(MapZoneManager? mz, string bildirim)
    {
        try
        {
            if (mz == null || !mz.IsLocalPlayer || !Acik || string.IsNullOrEmpty(bildirim)) return bildirim;
            string map = mz.currentMapId;
            if (!IsInstance(map) || !bildirim.Contains(map, StringComparison.Ordinal)) return bildirim;
            return DisplayName(map);
        }
        catch (Exception e)
        {
            P26.Hata("BildirimSonek", e);
            return bildirim;
        }
    }

    /// <summary>DenizSiniriSonek: a voyage map's sea box on the minimap shows the voyage's name.</summary>
    public static void DenizSiniriSonek(MinimapIcons_NoPrefab? mm, BoxCollider2D? sinir)
    {
        if (mm == null || sinir == null || !Acik) return;
        try
        {
            string name = sinir.GameObject.Name;
            if (!name.StartsWith(BoundsPrefix, StringComparison.Ordinal)) return;
            string id = name[BoundsPrefix.Length..];
            if (IsInstance(id)) mm.SetMapName(DisplayName(id));
        }
        catch (Exception e)
        {
            P26.Hata("DenizSiniriSonek", e);
        }
    }

    /// <summary>The voyage's title for its map, else "Bonus Map".</summary>
    public static string DisplayName(string? id) =>
        id == CurMap && Title.Length > 0 ? Title : P26.L("Bonus Harita", "Bonus Map");

    /// <summary>RefreshNames: the minimap names the voyage while the local ship is on a voyage map.</summary>
    public static void RefreshNames()
    {
        try
        {
            string? map = P26.YerelHarita?.currentMapId;
            if (!IsInstance(map)) return;
            GameObject.FindFirst<MinimapIcons_NoPrefab>(includeInactive: true)?.SetMapName(DisplayName(map));
        }
        catch (Exception)
        {
            // The name shows again at the next change.
        }
    }

    /// <summary>Isle: the tag's handler.</summary>
    public static void Isle(string json)
    {
        if (!_on) return;
        try
        {
            Dispatch(json);
        }
        catch (Exception e)
        {
            P26.Uyari("bonus voyage message cannot be read: " + e.Message);
        }
    }

    public static void Dispatch(string json)
    {
        if (KapiJson.Nesne(json) is not { } o) return;
        switch (Str(o, "t"))
        {
            case BonusVoyageBridge.Hello:
                P26.Log("server: bonus maps " + (Bool(o, "ok") ? "ready" : "do not match (the server's signature " + Num(o, "sig").ToString(CultureInfo.InvariantCulture) + ")"));
                break;
            case BonusVoyageBridge.Countdown:
                BonusSeferHud.Countdown(Str(o, "title"), Num(o, "sec"), Str(o, "owner"));
                break;
            case BonusVoyageBridge.Cancel:
                BonusSeferHud.Hide();
                break;
            case BonusVoyageBridge.Enter:
                CurMap = Str(o, "map");
                Title = Str(o, "title");
                BonusSeferHud.Enter(CurMap, Title, Num(o, "waves"), Num(o, "minutes") * 60);
                RefreshNames();
                break;
            case BonusVoyageBridge.Progress:
                string map = Str(o, "map");
                if (CurMap.Length == 0 || CurMap != map)
                {
                    CurMap = map;
                    Title = Str(o, "title");
                    RefreshNames();
                }
                BonusSeferHud.Update(Num(o, "wave"), Num(o, "waves"), Num(o, "ships"), Num(o, "of"), Num(o, "left"), Str(o, "phase"), Bool(o, "boss"), Num(o, "players"));
                break;
            case BonusVoyageBridge.Out:
                CurMap = "";
                Title = "";
                BonusSeferHud.Hide();
                break;
        }
    }

    public static string Str(Dictionary<string, object?> o, string key) => o.TryGetValue(key, out var v) && v is string s ? s : "";

    public static bool Bool(Dictionary<string, object?> o, string key) => o.TryGetValue(key, out var v) && v is true;

    /// <summary>An integer's low 32 bits; a real rounded half to even; anything else 0.</summary>
    public static int Num(Dictionary<string, object?> o, string key)
    {
        if (!o.TryGetValue(key, out var v)) return 0;
        return v switch
        {
            long l => unchecked((int)l),
            double d when double.IsFinite(d) => unchecked((int)(long)Math.Clamp(Math.Round(d, MidpointRounding.ToEven), long.MinValue, long.MaxValue)),
            _ => 0,
        };
    }

    internal static void Sifirla()
    {
        CurMap = "";
        Title = "";
        _on = true;
        _kanal = false;
        _nextCfg = 0;
        _hello1 = _hello2 = 0;
        _helloNet = 0;
        KapiDuyuru.Kaldir(Onek);
        BonusSeferHud.Sifirla();
    }
}
