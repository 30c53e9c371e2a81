/// <summary>
/// CanliHareketAyar: the live-movement settings. They are fixed for the run (nothing writes them);
/// the getters clamp each to its range.
/// </summary>
public static class CanliHareketAyar
{
    /// <summary>Module switch; only tests set it, to see the server-only behaviour.</summary>
    public static bool DuzRota { get; internal set; } = true;

    /// <summary>Live facing of the ship's sprites.</summary>
    public static readonly bool CizilenYon = true;

    public static readonly float LiveMaxOffCells = 1.5f;
    public static readonly float LiveSoftCells = 0.75f;
    public static readonly float LiveStepFactor = 1f;
    public static readonly bool LiveAlignOnRoute = false;
    public static readonly bool LiveIslandAlign = true;
    public static readonly float LiveIslandCells = 1.5f;
    public static readonly bool LiveIslandPlan = true;
    public static readonly bool LiveIslandNeedsBlock = true;
    public static readonly int IslandPadCells = 1;
    public static readonly bool IslandSnapTarget = true;
    public static readonly bool IslandHold = true;
    public static readonly bool DriftRamp = true;
    public static readonly float DriftRampStep = 0.06f;
    public static readonly bool RouteCut = true;

    /// <summary>Camera adjustment.</summary>
    public static readonly bool SolKamera = true;

    /// <summary>Camera smoothing per sixtieth of a second.</summary>
    public static readonly float KameraLerp = 1f;

    /// <summary>World distance within which the camera is adjusted.</summary>
    public static readonly float KameraSnapDist = 4f;

    /// <summary>When off, the local mover's drift debug reports are switched off.</summary>
    public static readonly bool YerelSuruklenmeHataAyiklama = false;

    /// <summary>Seconds (unscaled) the multi-touch guard stays on after a two-finger gesture.</summary>
    public static readonly float IkiParmakSonrasiSessizlik = 0.15f;

    public static bool Acik => DuzRota;

    /// <summary>Live–root distance in cells beyond which the live point hands over to the server path.</summary>
    public static float LiveThrK => Math.Clamp(LiveMaxOffCells, 0.5f, 5f);

    public static float LiveSoftK => Math.Clamp(LiveSoftCells, 0.1f, LiveThrK);

    public static float LiveStepK => Math.Clamp(LiveStepFactor, 0.5f, 2f);

    public static float LiveIslandK => Math.Clamp(LiveIslandCells, 1f, 6f);

    public static int IslandPadK => Math.Clamp(IslandPadCells, 0, 3);

    public static float DriftRampStepK => Math.Clamp(DriftRampStep, 0.01f, 0.5f);

    public static float KameraLerpK => Math.Clamp(KameraLerp, 0.005f, 1f);

    public static float KameraSnapDistK => Math.Clamp(KameraSnapDist, 0.5f, 50f);
}
