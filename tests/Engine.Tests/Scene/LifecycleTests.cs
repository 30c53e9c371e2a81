/*
 * Checks the life of a component from Awake to OnDestroy, including changes made in the middle of
 * a frame. Recorder components write their callbacks into one shared journal, and a test compares
 * it after calling Step. Awake and OnEnable come as soon as a component is added to an active
 * object, while Start, Update and LateUpdate need a step. Tests that look only at later callbacks
 * therefore clear the journal after setup.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    readonly TestWorld world = new();
    readonly List<string> journal = [];

    public void Dispose() => world.Dispose();

    Recorder Add(GameObject go, string label) => Add<Recorder>(go, label);

    /// <summary>
    /// Fills in the journal before attaching the recorder, since Awake may run inside AddComponent
    /// and would otherwise go unrecorded.
    /// </summary>
    T Add<T>(GameObject go, string label) where T : Recorder, new()
    {
        var r = new T { Journal = journal, Label = label };
        return go.AddComponent(r);
    }

    [Fact]
    public void ComponentRunsAwakeEnableStartUpdateLateThenDisableDestroy()
    {
        var go = new GameObject("ship");
        Add(go, "a").OnUpdate = r =>
        {
            // The request comes in the second Update. That frame still finishes with LateUpdate
            // before OnDisable and OnDestroy, and the third step adds nothing.
            if (Time.FrameCount == 2) EngineObject.Destroy(r.GameObject);
        };
        world.Steps(3);

        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate",
            "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy",
        }, journal);
    }

    [Fact]
    public void ExecutionOrderDecidesUpdateOrderRegardlessOfCreation()
    {
        var go = new GameObject("x");
        // Added in neither running order nor its reverse, so the result can't come from the order
        // of creation. The lower execution order goes first: -31000, then the plain recorder, then
        // 900.
        Add<LateRecorder>(go, "late");
        Add(go, "plain");
        Add<EarlyRecorder>(go, "early");
        // Awake and OnEnable have already run in the order of adding and are not part of this
        // check.
        journal.Clear();
        world.Step();

        Assert.Equal(new[]
        {
            "early:Start", "plain:Start", "late:Start",
            "early:Update", "plain:Update", "late:Update",
            "early:LateUpdate", "plain:LateUpdate", "late:LateUpdate",
        }, journal);
    }

    [Fact]
    public void ComponentOnInactiveObjectWaitsForActivationBeforeAwake()
    {
        var go = new GameObject("hidden");
        go.SetActive(false);
        Add(go, "a");
        world.Step();
        Assert.Empty(journal);

        go.SetActive(true);
        // Both callbacks come from the SetActive call itself, with no step in between.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);
        world.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void DisabledComponentIsAwokenButNotEnabledOrStarted()
    {
        var go = new GameObject("x");
        // Enabled is false before the recorder is attached; set afterwards, it would come too late
        // to hold back OnEnable.
        var r = new Recorder { Journal = journal, Label = "a", Enabled = false };
        go.AddComponent(r);
        // Two steps show that Awake is not repeated and that Start doesn't come while the
        // component is disabled.
        world.Steps(2);
        Assert.Equal(new[] { "a:Awake" }, journal);

        r.Enabled = true;
        world.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void DeactivatingParentDisablesChildrenAndReactivatingReenablesWithoutNewStart()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        Add(child, "c");
        world.Step();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays true; what changes is the combined state, which also depends
        // on the parents.
        Assert.True(child.ActiveSelf);
        world.Step();
        parent.SetActive(true);
        world.Step();

        // The step taken while inactive adds nothing, and the return brings no second Awake or
        // Start.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate" }, journal);
    }

    [Fact]
    public void ObjectActivatedMidFrameStartsNextFrame()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        Add(hidden, "h");
        var driver = new GameObject("driver");
        // The hook runs in every frame, but switching on an object that is already active causes
        // no callbacks.
        Add(driver, "d").OnUpdate = _ => hidden.SetActive(true);
        world.Step();

        // The activated object is awoken and enabled in the middle of d's frame, yet gets neither
        // Start nor LateUpdate in it.
        Assert.Equal(new[] { "d:Awake", "d:OnEnable", "d:Start", "d:Update", "h:Awake", "h:OnEnable", "d:LateUpdate" }, journal);
        journal.Clear();
        world.Step();
        Assert.Equal(new[] { "h:Start", "h:Update", "d:Update", "h:LateUpdate", "d:LateUpdate" }, journal);
    }

    [Fact]
    public void ComponentAddedDuringStartStartsInTheSameFrame()
    {
        var go = new GameObject("x");
        // Starts are worked through until none is left before updates begin, so the second
        // component also joins this frame's Update.
        Add(go, "first").OnStart = r => Add(r.GameObject, "second");
        world.Step();

        Assert.Equal(new[]
        {
            "first:Awake", "first:OnEnable", "first:Start",
            "second:Awake", "second:OnEnable", "second:Start",
            "first:Update", "second:Update", "first:LateUpdate", "second:LateUpdate",
        }, journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdateIsNotUpdatedUntilNextFrame()
    {
        var go = new GameObject("x");
        bool added = false;
        Add(go, "a").OnUpdate = r =>
        {
            // The hook runs again in the second step; without the flag it would add another b.
            if (added) return;
            added = true;
            Add(r.GameObject, "b");
        };
        world.Step();
        Assert.DoesNotContain("b:Update", journal);
        Assert.DoesNotContain("b:LateUpdate", journal);
        world.Step();
        Assert.Contains("b:Start", journal);
        Assert.Contains("b:Update", journal);
    }

    [Fact]
    public void DeferredDestroyWaitsForFrameEndAndImmediateDestroyDoesNot()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Add(a, "a");
        Add(b, "b");
        world.Step();
        journal.Clear();

        bool seenPending = false;
        var driver = new GameObject("driver");
        // This recorder has no journal, so it stays silent and the journal holds the callbacks of
        // a and b alone.
        driver.AddComponent(new Recorder
        {
            OnUpdate = _ =>
            {
                EngineObject.Destroy(a);
                // Between the request and the end of the frame the object still exists, but
                // GameObject.Find already passes over it.
                seenPending = !a.IsDestroyed && a.IsPendingDestroy && GameObject.Find("a") == null;
                EngineObject.DestroyImmediate(b);
            },
        });
        // The driver acts in its Update, so nothing is destroyed until the step below.
        Assert.True(b.IsAlive());
        world.Step();

        Assert.True(seenPending);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        int bDestroyed = journal.IndexOf("b:OnDestroy");
        int aDestroyed = journal.IndexOf("a:OnDestroy");
        // Although a was asked for first, b's OnDestroy comes earlier, because a waits for the end
        // of the frame.
        Assert.True(bDestroyed >= 0 && aDestroyed > bDestroyed, string.Join(",", journal));
    }

    [Fact]
    public void DestroyingParentDestroysChildrenWithDisableBeforeDestroy()
    {
        var parent = new GameObject("parent");
        Add(parent, "p");
        var child = new GameObject("child", parent.Transform);
        Add(child, "c");
        world.Step();
        journal.Clear();

        EngineObject.DestroyImmediate(parent);

        Assert.True(child.IsDestroyed);
        // The whole tree is disabled before anything in it is destroyed, the parent ahead of the
        // child in both rounds.
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy" }, journal);
        // Searching inactive objects too shows that the child is gone and not merely hidden.
        Assert.Null(GameObject.Find("child", includeInactive: true));
    }

    [Fact]
    public void ThrowingUpdateIsLoggedAndOtherComponentsStillRun()
    {
        var go = new GameObject("x");
        // The throwing component is added first, so the good one's Update comes after the failure.
        Add(go, "bad").OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(go, "good");
        world.Step();
        Assert.Contains("good:Update", journal);
        Assert.True(world.Logged(LogLevel.Error, "boom"));
    }

    [Fact]
    public void PauseFocusAndQuitReachLiveComponents()
    {
        var go = new GameObject("x");
        Add(go, "a");
        world.Step();
        journal.Clear();
        world.Runtime.SetPaused(true);
        // Setting the same state again must bring no second callback, so the journal has one Pause
        // entry.
        world.Runtime.SetPaused(true);
        world.Runtime.SetFocus(false);
        // Shutting the runtime down sends Quit first, then OnDisable and OnDestroy to what is
        // still alive.
        world.Runtime.Dispose();
        Assert.Equal(new[] { "a:Pause:True", "a:Focus:False", "a:Quit", "a:OnDisable", "a:OnDestroy" }, journal);
    }

    [Fact]
    public void InstanceIdsAreNeverReused()
    {
        var ids = new HashSet<int>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("g");
            // Objects and components draw on one range of ids, so both go into the same set; Add
            // returns false for an id already seen.
            Assert.True(ids.Add(go.InstanceId));
            Assert.True(ids.Add(go.AddComponent<Recorder>().InstanceId));
            // Destroying the pair in each round gives the engine 50 chances to hand out a freed id
            // again.
            EngineObject.DestroyImmediate(go);
        }
    }
}
