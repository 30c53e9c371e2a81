namespace QorNative.P28Eklentiler;

/// <summary>Module 28's send-rate keeper: holds the game client at 60 sends a second, put back within its 1.13 s tick whatever else changes it.</summary>
public static class AgHizi
{
    public const string Ad = "AgHizi.Tick";

    /// <summary>The client's sends a second that the keeper holds.</summary>
    public const int Hiz = 60;

    /// <summary>Seconds between two ticks.</summary>
    public const float Aralik = 1.13f;

    // The network manager last set to the rate; 0 before the first.
    static int _yazilanNesne;

    public static void Tick()
    {
        var manager = GameNetworkManager.Singleton;
        var client = manager?.Client;
        if (manager == null || client == null) return;
        if (manager.InstanceId == _yazilanNesne && client.SendRate == Hiz) return;
        int before = client.SendRate;
        client.SendRate = Hiz;
        _yazilanNesne = manager.InstanceId;
        P28.Log("Wren Label Gap: client send rate " + (before > 0 ? before + " a second" : "every frame") + " → " + Hiz + " a second");
    }

    internal static void Sifirla() => _yazilanNesne = 0;
}
