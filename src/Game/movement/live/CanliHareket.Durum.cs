using System.Numerics;
using Tidewake.Engine;

// The live state of the local ship's mover.
public static partial class CanliHareket
{
    /// <summary>The live point of one mover: the path it follows and how the hand-over to the server stands.</summary>
    public sealed class Durum(ShipRouteMove_Mirror m)
    {
        public readonly ShipRouteMove_Mirror M = m;
        public long Done = -1;
        public bool Have;
        public Vector2 Root;

        /// <summary>The live point: where the ship is shown.</summary>
        public Vector2 Dd;
        public uint Epoch;
        public Grid? Izgara;
        public bool RouteChanged;
        public int Face = -1;
        public double FaceAt = -1e9;
        public double MovedAt = -1e9;
        public bool Moving;
        public bool SolPredActive;
        public readonly Path8 FreeA = new();
        public readonly Path8 FreeB = new();
        public Path8? FreePath;
        public float FreeU;
        public bool FreeClick;
        public bool FreeReject;
        public Vector2 FreeTarget;
        public uint FreeSeq;
        public Vector3Int PlanTarget;
        public double SettleUntil;
        public float OffCells;

        /// <summary>The buffer a new path goes into: never the one being followed.</summary>
        public Path8 LiveBuf => ReferenceEquals(FreePath, FreeA) ? FreeB : FreeA;

        public void ResetTo(Vector2 r, uint epoch, Grid? grid)
        {
            Root = Dd = r;
            Have = true;
            Epoch = epoch;
            Izgara = grid;
            RouteChanged = false;
            OffCells = 0;
        }
    }
}
