/*
 * Covers the boss animators at two levels. GroupForDirection and BossFrameStep are plain logic
 * tested by value: a direction picks a diagonal group, and the step turns elapsed time into an
 * index in that group's list. The drake and golem components are then run on a SpriteRenderer
 * while TestWorld steps frames. They differ at rest, where the drake holds its picture and the
 * golem goes on animating. FaceDirection forces a group on either of them.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The drake's and the flame golem's frame sequences: groups by direction, the frame step, the fall-backs and the forced facing.</summary>
public sealed class BossAnimatorTests : IDisposable
{
    /// <summary>
    /// The golem's packaged frames are loaded from the assets folder.
    /// </summary>
    readonly TestWorld world = new(AssetsFolder.Find(), headless: false);

    public void Dispose() => world.Dispose();

    static List<Sprite?> Frames(string name, int n)
    {
        var tex = new Texture2D(2, 2);
        var list = new List<Sprite?>();
        for (int i = 0; i < n; i++) list.Add(Sprite.Create(tex, name: name + i));
        return list;
    }

    /// <summary>
    /// Zero counts as right and as top: (0, -1) is BottomRight and (-0.5, 0) is TopLeft. NaN keeps
    /// the group passed in, here BottomLeft.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, BossFrameGroup.TopRight)]
    [InlineData(0f, -1f, BossFrameGroup.BottomRight)]
    [InlineData(-0.5f, 0f, BossFrameGroup.TopLeft)]
    [InlineData(-1f, -1f, BossFrameGroup.BottomLeft)]
    [InlineData(float.NaN, 1f, BossFrameGroup.BottomLeft)]
    public void ADirectionPicksItsDiagonalGroupAndOneThatIsNoNumberKeepsTheCurrent(float x, float y, BossFrameGroup group) =>
        Assert.Equal(group, DrakeSpriteSequenceAnimator.GroupForDirection(new Vector2(x, y), BossFrameGroup.BottomLeft));

    /// <summary>
    /// The steps are the whole part of rate times time, with the rate raised to at least 1: a rate
    /// of 0.2 gives no step in 0.9 seconds and one in 1.0. A rate of 10 for 0.65 seconds gives 6
    /// steps, which over four frames wrap to index 2, or stop at 3 without looping.
    /// </summary>
    [Theory]
    [InlineData(18f, 1f / 18f, true, 1)]
    [InlineData(0.2f, 0.9f, true, 0)]
    [InlineData(0.2f, 1.0f, true, 1)]
    [InlineData(10f, 0.35f, true, 3)]
    [InlineData(10f, 0.65f, true, 2)]
    [InlineData(10f, 0.65f, false, 3)]
    public void TheFrameStepAdvancesWholeStepsAtLeastOneASecondAndWrapsOnlyWhenLooping(float fps, float dt, bool loop, int frame)
    {
        var frames = Frames("f", 4);
        var step = new BossFrameStep { currentGroup = BossFrameGroup.TopRight, activeFrames = frames };
        Assert.True(step.Advance(BossFrameGroup.TopRight, frames, fps, dt, loop));
        Assert.Equal(frame, step.frameIndex);
        Assert.Same(frames[frame], step.Current);
    }

    [Fact]
    public void ANewGroupStartsItsFramesFromTheFirstAndNoFramesChangeNothing()
    {
        var a = Frames("a", 4);
        var b = Frames("b", 4);
        var step = new BossFrameStep { currentGroup = BossFrameGroup.TopRight, activeFrames = a, frameIndex = 2 };
        Assert.False(step.Advance(BossFrameGroup.TopLeft, [], 18, 1, true));
        Assert.Equal(2, step.frameIndex);
        // One frame a second for 0.5 seconds is less than a step, so the 0 comes from the change
        // of group and not from advancing.
        step.Advance(BossFrameGroup.TopLeft, b, 1, 0.5f, true);
        Assert.Equal((BossFrameGroup.TopLeft, 0), (step.currentGroup, step.frameIndex));
    }

    [Fact]
    public void ADrakeWithOnlyBottomLeftFramesUsesThemForEveryGroupAndAGolemLikewise()
    {
        var go = new GameObject("Drake");
        go.AddComponent<SpriteRenderer>();
        var drake = go.AddComponent<DrakeSpriteSequenceAnimator>();
        drake.bottomLeftFrames = Frames("bl", 3);
        foreach (var g in Enum.GetValues<BossFrameGroup>()) Assert.Same(drake.bottomLeftFrames, drake.FramesForGroup(g));
        drake.topLeftFrames = Frames("tl", 2);
        Assert.Same(drake.topLeftFrames, drake.FramesForGroup(BossFrameGroup.TopLeft));

        var golem = new GameObject("Golem").AddComponent<FlameGolemSpriteSequenceAnimator>();
        // An empty list counts as missing, so the fall-back applies to it too.
        golem.topRightFrames = [];
        Assert.Same(golem.bottomLeftFrames, golem.FramesForGroup(BossFrameGroup.TopRight));
    }

    [Fact]
    public void AStandingDrakeKeepsItsFrameAForcedFacingHoldsAtLeastAFrameStepAndMovingEndsIt()
    {
        var go = new GameObject("Drake");
        var sr = go.AddComponent<SpriteRenderer>();
        var drake = go.AddComponent<DrakeSpriteSequenceAnimator>();
        drake.topRightFrames = Frames("tr", 4);
        drake.bottomLeftFrames = Frames("bl", 4);
        world.Steps(3);
        Assert.Equal(BossFrameGroup.BottomLeft, drake.currentGroup);
        var shown = sr.Sprite;
        world.Steps(10);
        Assert.Same(shown, sr.Sprite);

        // The 0.01 seconds asked for are stretched to at least a frame step, so the facing still
        // holds two world steps later.
        drake.FaceDirection(new Vector2(1, 1), 0.01f);
        Assert.Equal(BossFrameGroup.TopRight, drake.currentGroup);
        world.Steps(2);
        Assert.Equal(BossFrameGroup.TopRight, drake.currentGroup);
        // A zero vector names no direction and leaves the forced group in place.
        drake.FaceDirection(Vector2.Zero, -1);
        Assert.Equal(BossFrameGroup.TopRight, drake.currentGroup);

        drake.FaceDirection(new Vector2(-1, -1), -1);
        world.Steps(30);
        Assert.Equal(BossFrameGroup.BottomLeft, drake.currentGroup);
        // The drake takes its heading from its change of position: a move up and right gives
        // TopRight within one step, over the forced BottomLeft.
        go.Transform.Position = new Vector3(1, 1, 0);
        world.Step();
        Assert.Equal(BossFrameGroup.TopRight, drake.currentGroup);
    }

    [Fact]
    public void TheGolemLoadsItsPackagedFoldersInNameOrderAndAShotTurnsItAtOnce()
    {
        var frames = FlameGolemSpriteSequenceAnimator.LoadFrames(FlameGolemSpriteSequenceAnimator.ResourceFolder + "downleft");
        Assert.Equal(8, frames.Count);
        Assert.Equal(frames.Select(s => s!.Name).Order(StringComparer.Ordinal), frames.Select(s => s!.Name));

        var go = new GameObject("Golem");
        go.AddComponent<SpriteRenderer>();
        var golem = go.AddComponent<FlameGolemSpriteSequenceAnimator>();
        world.Steps(10);
        Assert.Equal(BossFrameGroup.BottomLeft, golem.currentGroup);
        Assert.True(golem.frameIndex > 0, "it animates while it stands");
        // No world step follows: the call itself switches the group and restarts at frame 0.
        golem.FaceDirection(new Vector2(0.3f, -1));
        Assert.Equal((BossFrameGroup.BottomRight, 0), (golem.currentGroup, golem.frameIndex));
    }
}
