namespace Tidewake.Net.Server;

/// <summary>
/// Runs one piece of work for each connection of a list, spread over the machine's cores once the
/// list is long enough to be worth it and inline on the caller's thread below that. The work for
/// one connection touches that connection's own state and only reads what is shared.
/// </summary>
sealed class ConnectionPass(Action<ServerConnection> work)
{
    // Connections a share: below this the hand-off to other threads costs more than it saves.
    const int ShareSize = 16;

    // Several shares a core, so that a thread the scheduler puts aside holds up little of the pass.
    readonly int maxShares = 4 * Environment.ProcessorCount;
    List<ServerConnection> list = [];
    int shares;
    Action<int>? runShare;

    public void Run(List<ServerConnection> connections)
    {
        int count = connections.Count;
        int wanted = Math.Min(maxShares, count / ShareSize);
        if (wanted <= 1)
        {
            foreach (var c in connections) work(c);
            return;
        }
        list = connections;
        shares = wanted;
        Parallel.For(0, wanted, runShare ??= RunShare);
        list = [];
    }

    void RunShare(int share)
    {
        int count = list.Count;
        int from = (int)((long)count * share / shares);
        int to = (int)((long)count * (share + 1) / shares);
        for (int i = from; i < to; i++) work(list[i]);
    }
}
