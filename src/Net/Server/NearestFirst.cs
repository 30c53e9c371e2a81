using System.Numerics;

namespace Tidewake.Net.Server;

/// <summary>Orders objects by their distance from a point, the nearest first; one a thread, set to its point for each sort.</summary>
sealed class NearestFirst : IComparer<ServerObject>
{
    Vector3 from;

    public void Sort(List<ServerObject> objects, Vector3 point)
    {
        from = point;
        objects.Sort(this);
    }

    public int Compare(ServerObject? a, ServerObject? b) =>
        Vector3.DistanceSquared(a!.Position, from).CompareTo(Vector3.DistanceSquared(b!.Position, from));
}
