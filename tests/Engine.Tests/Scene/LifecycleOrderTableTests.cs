/*
 * Holds a table of situations, each with the exact callbacks expected during setup and in the two
 * frames after it. A row's Setup delegate builds objects whose Recorder components write into one
 * journal. The test takes the journal's text after setup and after each step, clearing it before
 * each step, and joins the three stages with " | ". Hooks on the recorders make changes in the
 * middle of a callback, which is where the order is least obvious.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Scene;

/// <summary>The callbacks each situation produces, frame by frame, as one table.</summary>
public sealed class LifecycleOrderTableTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Builds a scene writing into the journal; the test then runs two frames.</summary>
    public delegate void Setup(List<string> journal);

    /// <summary>
    /// Journal, label and enabled flag are set before AddComponent, because on an active object
    /// Awake and OnEnable run inside that call. Hooks put on the returned recorder are therefore
    /// too late for those two callbacks unless the object is inactive.
    /// </summary>
    static Recorder Add(GameObject go, List<string> journal, string label, bool enabled = true) =>
        go.AddComponent(new Recorder { Journal = journal, Label = label, Enabled = enabled });

    /// <summary>
    /// The text before the first bar is what setup itself causes; the two after it are the first
    /// and second frame. An empty stage means no callbacks came.
    /// </summary>
    public static TheoryData<string, Setup, string> Cases() => new()
    {
        {
            "added to an active object", j => Add(new GameObject("a"), j, "a"),
            "a:Awake a:OnEnable | a:Start a:Update a:LateUpdate | a:Update a:LateUpdate"
        },
        {
            "added disabled, enabled by another's Update", j =>
            {
                var late = Add(new GameObject("x"), j, "x", enabled: false);
                // Enabling x from d's Update runs x's OnEnable at once, but its Start, Update and
                // LateUpdate wait for the next frame. There x comes ahead of d, as it was added
                // first.
                Add(new GameObject("d"), j, "d").OnUpdate = _ => late.Enabled = true;
            },
            "x:Awake d:Awake d:OnEnable | d:Start d:Update x:OnEnable d:LateUpdate | x:Start x:Update d:Update x:LateUpdate d:LateUpdate"
        },
        {
            "child of an inactive parent activated in Update", j =>
            {
                var parent = new GameObject("p");
                parent.SetActive(false);
                // With the parent off the child gets no callback on being added; its Awake and
                // OnEnable run inside the SetActive call in d's Update. The same call in the
                // second frame changes nothing.
                Add(new GameObject("c", parent.Transform), j, "c");
                Add(new GameObject("d"), j, "d").OnUpdate = _ => parent.SetActive(true);
            },
            "d:Awake d:OnEnable | d:Start d:Update c:Awake c:OnEnable d:LateUpdate | c:Start c:Update d:Update c:LateUpdate d:LateUpdate"
        },
        {
            "component added during Start", j =>
                Add(new GameObject("a"), j, "a").OnStart = r => Add(r.GameObject, j, "b"),
            "a:Awake a:OnEnable | a:Start b:Awake b:OnEnable b:Start a:Update b:Update a:LateUpdate b:LateUpdate | a:Update b:Update a:LateUpdate b:LateUpdate"
        },
        {
            "object deactivates itself in Awake", j =>
            {
                var go = new GameObject("a");
                // The object is switched off while being built so that the hook is in place before
                // Awake runs, on the SetActive(true) below.
                go.SetActive(false);
                Add(go, j, "a").OnAwake = r => r.GameObject.SetActive(false);
                Add(go, j, "b");
                Add(new GameObject("c", go.Transform), j, "c");
                // Activation stops once a's Awake has switched the object off: a gets no OnEnable,
                // and neither b beside it nor c below it is awoken.
                go.SetActive(true);
            },
            "a:Awake | |"
        },
        {
            "destroyed at once in its own Awake, beside others", j =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                // The component is destroyed, not its object, so b and c carry on. As a was never
                // enabled, it gets OnDestroy without an OnDisable before it.
                Add(go, j, "a").OnAwake = r => EngineObject.DestroyImmediate(r);
                Add(go, j, "b");
                Add(go, j, "c");
                go.SetActive(true);
            },
            "a:Awake a:OnDestroy b:Awake b:OnEnable c:Awake c:OnEnable | b:Start c:Start b:Update c:Update b:LateUpdate c:LateUpdate | b:Update c:Update b:LateUpdate c:LateUpdate"
        },
        {
            "disabled in its own OnEnable", j =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                // Switching itself off here brings OnDisable straight after OnEnable, and Start
                // never comes.
                Add(go, j, "a").OnEnabled = r => r.Enabled = false;
                go.SetActive(true);
            },
            "a:Awake a:OnEnable a:OnDisable | |"
        },
        {
            "destroyed in Start", j => Add(new GameObject("a"), j, "a").OnStart = r => EngineObject.Destroy(r.GameObject),
            "a:Awake a:OnEnable | a:Start a:Update a:LateUpdate a:OnDisable a:OnDestroy |"
        },
        {
            "component destroyed in Update keeps its object", j =>
            {
                var go = new GameObject("a");
                // Destroy waits for the end of the frame, so a still gets its LateUpdate before
                // OnDisable and OnDestroy. The second frame belongs to b alone.
                Add(go, j, "a").OnUpdate = r => EngineObject.Destroy(r);
                Add(go, j, "b");
            },
            "a:Awake a:OnEnable b:Awake b:OnEnable | a:Start b:Start a:Update b:Update a:LateUpdate b:LateUpdate a:OnDisable a:OnDestroy | b:Update b:LateUpdate"
        },
        {
            "deactivated and reactivated in one frame", j =>
            {
                var target = new GameObject("t");
                Add(target, j, "t");
                Add(new GameObject("d"), j, "d").OnUpdate = _ =>
                {
                    // Limits the switching to the first step, so the second frame shows plain
                    // updates. Since t has already started, coming back gives it OnEnable but no
                    // second Start.
                    if (Time.FrameCount != 1) return;
                    target.SetActive(false);
                    target.SetActive(true);
                };
            },
            "t:Awake t:OnEnable d:Awake d:OnEnable | t:Start d:Start t:Update d:Update t:OnDisable t:OnEnable t:LateUpdate d:LateUpdate | t:Update d:Update t:LateUpdate d:LateUpdate"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CallbacksComeInThisOrder(string situation, Setup setup, string expected)
    {
        var journal = new List<string>();
        setup(journal);
        // The first stage is taken before any step, while the journal holds only what setup
        // caused.
        var frames = new List<string> { string.Join(" ", journal) };
        for (int f = 0; f < 2; f++)
        {
            journal.Clear();
            world.Step();
            frames.Add(string.Join(" ", journal));
        }
        // Empty stages leave double spaces, which are closed up before comparing: "a:Awake" and
        // two empty frames join as "a:Awake |  | " and become "a:Awake | |".
        Assert.True(expected == string.Join(" | ", frames).Replace("  ", " ").Trim(), situation + ": " + string.Join(" | ", frames));
    }
}
