/*
 * Tests the animator that steps an island's sprite through its frames, where frame 0 is the closed
 * island and the last frame the open one. Each test builds its island with the Island helper, and
 * the steps of its own TestWorld decide how much animation time passes.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.World.Islands;

/// <summary>The island's frames: closed, open, the explosion once or on a loop, at its rate.</summary>
public sealed class IslandFrameAnimatorTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    static Sprite[] Sprites(int n)
    {
        var sprites = new Sprite[n];
        for (int i = 0; i < n; i++) sprites[i] = Sprite.Create(Texture2D.White, name: "frame" + i);
        return sprites;
    }

    /// <summary>
    /// Sets the object up while it is inactive, so that frames and playOnEnable are in place when
    /// activation starts the animator.
    /// </summary>
    IslandFrameAnimator Island(int frames, bool playOnEnable = false)
    {
        var go = new GameObject("island");
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        var a = go.AddComponent<IslandFrameAnimator>();
        a.frames = Sprites(frames);
        a.playOnEnable = playOnEnable;
        go.SetActive(true);
        return a;
    }

    [Fact]
    public void WithOneFrameTheLoopDoesNothingAndOnceAndOpenShowFrameZero()
    {
        var a = Island(1);
        a.PlayExplosionLoop();
        Assert.False(a.IsPlaying);
        a.PlayExplosionOnce();
        Assert.Equal(0, a.CurrentFrame);
        // 0.2 s outlasts one frame at eight a second (0.125 s), so the single-frame play has
        // ended.
        world.Step(0.2f);
        Assert.False(a.IsPlaying);
        a.ShowOpen();
        Assert.Equal(0, a.CurrentFrame);
    }

    [Fact]
    public void AtEightFramesASecondAThirdOfASecondAdvancesTwoFramesAndASecondLoopCallKeepsItsPlace()
    {
        var a = Island(5);
        a.PlayExplosionLoop();
        // 0.3 s holds two whole intervals of 0.125 s, which take the loop from frame 1 to frame 3.
        world.Step(0.3f);
        Assert.Equal(3, a.CurrentFrame);
        // A restart would put the loop back on frame 1 here.
        a.PlayExplosionLoop();
        Assert.Equal(3, a.CurrentFrame);
        // Two more intervals go 3, 4, 1: the loop wraps to frame 1 and skips the closed frame 0.
        world.Step(0.26f);
        Assert.Equal(1, a.CurrentFrame);
    }

    [Fact]
    public void OnceStopsOnTheOpenIslandAndActivationStartsAgainClosed()
    {
        var a = Island(4, playOnEnable: true);
        Assert.True(a.IsLooping);
        a.PlayExplosionOnce();
        world.Steps(60);
        Assert.Equal((3, false), (a.CurrentFrame, a.IsPlaying));
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Equal((0, true), (a.CurrentFrame, a.IsLooping));
    }

    [Fact]
    public void AMissingSpriteLeavesThePictureAsItWas()
    {
        var a = Island(3);
        var renderer = a.GetComponent<SpriteRenderer>()!;
        // The loop opens on frame 1, so the gap is met at once, without a step.
        a.frames[1] = null;
        a.ShowClosed();
        var closed = renderer.Sprite;
        a.PlayExplosionLoop();
        Assert.Same(closed, renderer.Sprite);
    }
}
