/*
 * Checks both ends of ServerTurns: a pool task calls Run and waits, while the test's own thread
 * plays the server and calls Drain until that task has completed.
 */
using Tidewake.LocalServer.AccountWeb;

namespace Tidewake.LocalServer.Tests.AccountWeb;

/// <summary>Work handed to the server's thread: run there with its result, or dropped for good when the caller stops waiting.</summary>
public sealed class ServerTurnsTests
{
    readonly ServerTurns turns = new();

    [Fact]
    public async Task WorkIsRunByTheNextDrainAndItsResultReturned()
    {
        int drainer = Environment.CurrentManagedThreadId;
        int? onThread = null;
        // The minute is only an upper bound for a slow machine. Work not taken would give -1,
        // which is no thread's id, and fail the test.
        var call = Task.Run(() => turns.Run<int>(() => (onThread = Environment.CurrentManagedThreadId).Value, TimeSpan.FromMinutes(1), out int result) ? result : -1);
        while (!call.IsCompleted) turns.Drain();

        Assert.Equal(drainer, await call);
        Assert.Equal(drainer, onThread);
    }

    [Fact]
    public void WorkNotTakenInTimeIsNeverRunLater()
    {
        int runs = 0;

        // Nobody drains while Run waits, so a zero wait gives up first and the Drain below must
        // find nothing to run.
        Assert.False(turns.Run(() => ++runs, TimeSpan.Zero, out _));
        turns.Drain();

        Assert.Equal(0, runs);
    }

    [Fact]
    public async Task WhatTheWorkThrowsReachesTheCallerAndTheServerGoesOn()
    {
        var call = Task.Run(() => turns.Run<int>(() => throw new InvalidDataException("bad row"), TimeSpan.FromMinutes(1), out _));
        while (!call.IsCompleted) turns.Drain();

        // The await rethrows the caller's exception, which wraps the work's own.
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => call);
        Assert.IsType<InvalidDataException>(e.InnerException);
    }
}
