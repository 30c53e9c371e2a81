using System.Numerics;
using Tidewake.Engine;

// What the live-movement module reads and writes of the replay, and its facing override. Each
// accessor is the named field itself, with no other effect.
public sealed partial class ShipRouteMove_Mirror
{
    /// <summary>Live facing override: 0 none, 1 while the replay moves, 2 also as the idle direction, 3 always.</summary>
    int canliYonKipi;
    Vector2 canliYon;

    public bool CanliRemoteMoving => remoteMoving;

    public List<Vector3Int> CanliRotaHucreleri => remoteRouteCells;

    public bool CanliHardResync => pendingHardResync;

    public int CanliSegIdx { get => remoteSegIdx; set => remoteSegIdx = value; }

    public Vector3 CanliSegA { get => remoteSegA; set => remoteSegA = value; }

    public Vector3 CanliSegB { get => remoteSegB; set => remoteSegB = value; }

    public int CanliSegBIdx { get => remoteSegBIdx; set => remoteSegBIdx = value; }

    public float CanliSegTime { get => remoteSegTime; set => remoteSegTime = value; }

    public float CanliSegStepTime { get => remoteSegStepTime; set => remoteSegStepTime = value; }

    public float CanliSegInvStepTime { get => remoteSegInvStepTime; set => remoteSegInvStepTime = value; }

    public float CanliSuruklenmeOnde { get => localServerDriftAheadAlong; set => localServerDriftAheadAlong = value; }

    public double CanliSuruklenmeBitis => localServerDriftCorrectionUntil;

    public float CanliHucreBoyu() => GetReferenceCellWorldDistance();

    public float CanliAdimSuresi() => ComputeStepTime();

    public float CanliParcaSuresi(Vector3 a, Vector3 b) => ComputeSegmentStepTime(a, b);

    public void CanliYonBaslat(Vector2 direction, int kind)
    {
        canliYon = direction;
        canliYonKipi = kind;
    }

    public void CanliYonBitir() => canliYonKipi = 0;

    /// <summary>Hands a click to the live module just before its move command is sent.</summary>
    public void CanliTik(Vector2 target, uint sequence) => CanliHareket.TikOncesi(this, target, sequence);
}
