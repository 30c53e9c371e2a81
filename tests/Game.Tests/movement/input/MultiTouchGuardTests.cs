/*
 * Feeds finger sets to the test device and records, frame by frame, whether the guard holds
 * touches back. The guard remembers earlier frames in static state, so it is reset around each
 * test and asked from a component's Update, as part of the frame.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Movement.Input;

/// <summary>The multi-touch guard asked once a frame by a component, as the world's click handlers ask it.</summary>
public sealed class MultiTouchGuardTests : IDisposable
{
    sealed class Asker : Component
    {
        public bool Last { get; private set; }

        /// <summary>
        /// Stored because the guard's answer belongs to the frame it was asked in; the tests read
        /// it after the step.
        /// </summary>
        protected override void Update() => Last = MobileInput.CokluDokunusEngeli();
    }

    readonly TestWorld world = new();
    readonly Asker asker;

    public MultiTouchGuardTests()
    {
        MobileInput.ResetStatics();
        asker = new GameObject("asker").AddComponent<Asker>();
        world.Step();
    }

    public void Dispose()
    {
        MobileInput.ResetStatics();
        world.Dispose();
    }

    static Touch Finger(int id, TouchPhase phase = TouchPhase.Stationary) => new(id, new Vector2(100 * (id + 1), 100), Vector2.Zero, phase);

    [Fact]
    public void OneFingerAloneIsNeverHeldBack()
    {
        world.Device.SetTouches([Finger(0, TouchPhase.Began)]);
        world.Step();
        Assert.False(asker.Last);
        Assert.True(MobileInput.PointerDown(0));
    }

    [Fact]
    public void AfterTwoFingersOneLeftDownStaysQuietUntilAllAreUp()
    {
        world.Device.SetTouches([Finger(0), Finger(1)]);
        world.Step();
        Assert.True(asker.Last);

        world.Device.SetTouches([Finger(0)]);
        // A full second is far longer than the quiet time, so it is the finger still down that
        // keeps the guard closed.
        world.Wait(1);
        Assert.True(asker.Last);

        world.Device.SetTouches([]);
        world.Step();
        Assert.False(asker.Last);
        // Lifting the last finger starts no new quiet time, and a fresh tap passes at once.
        world.Device.SetTouches([Finger(0, TouchPhase.Began)]);
        world.Step();
        Assert.False(asker.Last);
    }

    [Fact]
    public void LiftingBothFingersAtOnceStillLeavesTheQuietTime()
    {
        world.Device.SetTouches([Finger(0), Finger(1)]);
        world.Step();
        world.Device.SetTouches([Finger(0, TouchPhase.Began)]);
        world.Device.SetTouches([]);
        world.Step();
        world.Device.SetTouches([Finger(0, TouchPhase.Began)]);
        // After 0.1 seconds the new finger is still within the 0.15 second quiet time; a further
        // 0.06 takes it past, though the finger never left.
        world.Step(0.1f);
        Assert.True(asker.Last);
        world.Step(0.06f);
        Assert.False(asker.Last);
    }
}
