/*
 * Opens real host windows with a start-up action and checks which thread it runs on, which
 * settings it sees and how its failure reaches the caller.
 */
using Tidewake.Testing;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>The start-up work handed to the host runs beside the window opening, and is done, or has thrown, once the host is made.</summary>
public sealed class StartUpBesideWindowTests : IDisposable
{
    static readonly WindowOptions Options = new() { Width = 320, Height = 180, MinWidth = 64, MinHeight = 64, Resizable = false, VSync = false, Audio = false };

    readonly TestWorld world = new(width: 320, height: 180);

    public void Dispose() => world.Dispose();

    [WindowFact]
    public void TheWorkRunsOnAThreadOfItsOwnWithTheVsyncSettingInPlaceAndIsDoneWhenTheHostIsMade()
    {
        // Set to the opposite of Options.VSync, so the work can only see false if the host applied
        // its options first.
        Screen.VSync = true;
        int main = Environment.CurrentManagedThreadId;
        // Managed thread ids are never 0, so 0 still standing inside the block would mean the work
        // had not run.
        int ranOn = 0;
        bool? vsyncSeen = null;

        using (new RaylibHost(Options, () =>
        {
            vsyncSeen = Screen.VSync;
            ranOn = Environment.CurrentManagedThreadId;
        }))
        {
            Assert.True(RL.IsWindowReady());
            Assert.NotEqual(0, ranOn);
            Assert.NotEqual(main, ranOn);
            Assert.False(vsyncSeen);
        }
    }

    [WindowFact]
    public void WhatTheWorkThrowsComesOutOfTheConstructorWithTheWindowClosed()
    {
        // Assert.Throws wants this exact type, so an AggregateException wrapped around it would
        // fail the test.
        var thrown = Assert.Throws<InvalidDataException>(() => new RaylibHost(Options, () => throw new InvalidDataException("no first scene")));

        Assert.Equal("no first scene", thrown.Message);
        Assert.False(RL.IsWindowReady());
        // A second host must still open after the failed one.
        using var again = new RaylibHost(Options);
        Assert.True(RL.IsWindowReady());
    }
}
