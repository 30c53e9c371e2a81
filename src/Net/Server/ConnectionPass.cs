namespace Tidewake.Net.Server;

/// <summary>
/// Runs one piece of work for each connection of a list, spread over the machine's cores once the
/// pass is big enough to be worth it and inline on the caller's thread below that. The work for
/// one connection touches that connection's own state and only reads what is shared.
/// </summary>
sealed class ConnectionPass(Action<ServerConnection> work)
{
    // Objects looked at or messages queued in a share: below this the hand-off to another thread costs more than it saves.
    const int ShareWork = 4096;

    // Several shares a core, so that a thread the scheduler puts aside holds up little of the pass.
    readonly int maxShares = 4 * Environment.ProcessorCount;
    List<ServerConnection> list = [];
    int shares;
    Action<int>? runShare;

    /// <param name="size">How many objects the pass looks at or messages it queues, all connections together.</param>
    public void Run(List<ServerConnection> connections, long size)
    {
        int wanted = (int)Math.Min(Math.Min(maxShares, connections.Count), size / ShareWork);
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
