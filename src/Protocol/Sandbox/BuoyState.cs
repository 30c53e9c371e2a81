using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Sandbox;

/// <summary>
/// The state of the local server's test buoy, the one networked object of its scripted world
/// until the game's own components arrive: a label field and a list of marks.
/// </summary>
public sealed class BuoyState : SyncState
{
    public readonly SyncList<int> marks;
    public readonly SyncField<string?> label;

    public BuoyState()
    {
        marks = List<int>();
        label = Field<string?>();
    }
}
