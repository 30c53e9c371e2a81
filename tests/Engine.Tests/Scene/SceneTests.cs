/*
 * Checks how the scene manager swaps scenes, reports the change and copes with failures. A test
 * registers a builder under a scene name, asks for the scene, and steps the world to let the
 * request take effect. A new world starts in a scene named "Untitled", which is why that name
 * turns up in the expected results.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Scene;

public sealed class SceneTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void LoadReplacesSceneAtFrameEndAndKeepsPersistentObjects()
    {
        var events = new List<string>();
        world.Runtime.Scenes.Register("Login", _ => new GameObject("LoginPanel"));
        world.Runtime.Scenes.Register("World", _ => new GameObject("Grid"));
        world.Runtime.Scenes.SceneLoaded += s => events.Add("loaded:" + s.Name);
        world.Runtime.Scenes.SceneUnloaded += s => events.Add("unloaded:" + s.Name);
        // This call loads at once, with no step, so the objects below are created while Login is
        // the active scene.
        world.Runtime.Scenes.LoadSceneNow("Login");
        var keeper = new GameObject("NetworkManager");
        EngineObject.DontDestroyOnLoad(keeper);
        // Never marked as persistent itself; it belongs to the persistent scene through its
        // parent.
        var child = new GameObject("Transport", keeper.Transform);

        world.Runtime.Scenes.LoadScene("World");
        // LoadScene only files a request, so the old scene is still whole until the step.
        Assert.NotNull(GameObject.Find("LoginPanel"));
        world.Step();

        Assert.Null(GameObject.Find("LoginPanel"));
        Assert.NotNull(GameObject.Find("Grid"));
        Assert.True(keeper.IsAlive());
        Assert.True(child.IsAlive());
        Assert.Equal(SceneManager.PersistentSceneName, child.Scene.Name);
        Assert.Equal("World", world.Runtime.Scenes.ActiveScene.Name);
        // For each change the old scene's unload is reported before the new scene's load.
        Assert.Equal(new[] { "unloaded:Untitled", "loaded:Login", "unloaded:Login", "loaded:World" }, events);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNothingChanges()
    {
        world.Runtime.Scenes.LoadScene("Nowhere");
        world.Step();
        Assert.True(world.Logged(LogLevel.Error, "Nowhere"));
        // A failed request must leave the current scene in place.
        Assert.Equal("Untitled", world.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AThrowingSceneListenerIsLoggedAndTheOthersStillHear()
    {
        var heard = new List<string>();
        world.Runtime.Scenes.Register("World", _ => new GameObject("Grid"));
        // Added first on purpose: in a plain event call an exception here would keep the second
        // listener from being called.
        world.Runtime.Scenes.SceneLoaded += _ => throw new InvalidOperationException("listener broke");
        world.Runtime.Scenes.SceneLoaded += s => heard.Add(s.Name);
        world.Runtime.Scenes.LoadScene("World");
        world.Step();
        Assert.Equal(new[] { "World" }, heard);
        Assert.True(world.Logged(LogLevel.Error, "listener broke"));
        // One more step must pass without an exception, so the failure doesn't linger.
        world.Step();
    }
}
