using Tidewake.Engine;

/// <summary>
/// CanliHareketSurucu: gives live movement its three moments in every frame: the undo at frame
/// start, before the networking layer hands out messages; the offset and camera first in late
/// update; the camera's end step last (<see cref="CanliKameraSonra"/>).
/// </summary>
[ExecutionOrder(-32000)]
public sealed class CanliHareketSurucu : Component
{
    public const string HostName = "P2b_CanliHareket";

    /// <summary>Name of the frame-start step.</summary>
    public const string KareBasiGeriAlma = "P2b CanliHareket geri alma";

    static CanliHareketSurucu? ornek;

    public static CanliHareketSurucu? Ornek => ornek;

    /// <summary>Once after the first scene has loaded; nothing in a headless run.</summary>
    public static void Kur()
    {
        if (!Application.IsBatchMode) Baslat();
    }

    /// <summary>The frame-start step and the host with its driver, once.</summary>
    public static void Baslat()
    {
        PlayerLoopKur();
        if (ornek.IsAlive()) return;
        var host = new GameObject(HostName);
        DontDestroyOnLoad(host);
        ornek = host.AddComponent<CanliHareketSurucu>();
        host.AddComponent<CanliKameraSonra>();
    }

    /// <summary>Inserts the undo step just before the networking layer's early step; a second call changes nothing.</summary>
    public static void PlayerLoopKur() => Runtime.Current?.AddHookBefore(FramePhase.Early, NetClientHook, KareBasiGeriAlma, CanliHareket.GeriAl);

    /// <summary>The networking layer's early step.</summary>
    const string NetClientHook = "net receive";

    protected override void Update() => CanliHareket.Yerel();

    protected override void LateUpdate() => CanliHareket.LateBasi();

    protected override void OnDestroy()
    {
        if (ornek == this) ornek = null;
        CanliHareket.GeriAl();
    }
}

/// <summary>CanliKameraSonra: the camera end step of live movement, after every other late work.</summary>
[ExecutionOrder(32000)]
public sealed class CanliKameraSonra : Component
{
    protected override void LateUpdate() => CanliHareket.KameraSonra();
}
