/*
 * Checks the helpers of P20 that the guild windows draw with: loading pictures, finding objects by
 * name and making frames. Pictures and frames are kept and handed out again, so the tests compare
 * object identity as well as content. Moduller.Sifirla runs before the world is made and after it
 * is disposed, to keep tests apart.
 */
using QorNative;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Guild;

public sealed class GuildModuleKitTests : IDisposable
{
    readonly TestWorld world;

    public GuildModuleKitTests()
    {
        Moduller.Sifirla();
        world = new TestWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    int Warnings(string text) => world.Logs.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(text));

    /// <summary>
    /// The failed lookup is remembered as well, so the second call returns null without another
    /// warning.
    /// </summary>
    [Fact]
    public void AMissingPictureIsWarnedOnceAndNeverLookedForAgain()
    {
        Assert.Null(P20.Png("yok/resim.png", default, 100));
        Assert.Null(P20.Png("yok/resim.png", default, 100));
        Assert.Equal(1, Warnings("P20Lonca/yok/resim"));
    }

    /// <summary>
    /// The two spellings give separate objects with the same Name, so callers must not compare
    /// pictures by reference across spellings. Repeating one spelling returns the same object.
    /// </summary>
    [Fact]
    public void APathWithItsEndingInCapitalsAndWithoutItAreTwoEntriesOfOnePicture()
    {
        const string name = "ortak/ahsap-zemin";
        var a = P20.Png(name + ".PNG", default, 100);
        var b = P20.Png(name, default, 100);
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Equal(a!.Name, b!.Name);
        Assert.Same(b, P20.Png(name, default, 100));
    }

    /// <summary>
    /// Two objects are called Row, and the outer one, where the search starts, wins. An empty name
    /// or a null root gives null.
    /// </summary>
    [Fact]
    public void TheDeepSearchFindsTheRootBeforeAnyChildAndLooksIntoHiddenOnes()
    {
        var root = RectTransform.Create("Row", null);
        var hidden = RectTransform.Create("Box", root);
        var inner = RectTransform.Create("Row", hidden);
        var deep = RectTransform.Create("Deep", inner);
        hidden.GameObject.SetActive(false);
        Assert.Same(root, P20.FindDeep(root, "Row"));
        Assert.Same(deep, P20.FindDeep(root, "Deep"));
        Assert.Null(P20.FindDeep(root, ""));
        Assert.Null(P20.FindDeep(null, "Row"));
    }

    /// <summary>
    /// A change of one unit in a single colour makes a new frame. The border of 4 is the thickness
    /// 2 plus 2.
    /// </summary>
    [Fact]
    public void AFrameIsMadeOncePerLookAndSlicedTwoPastItsBorder()
    {
        var a = P20.Frame("row", new Color32(1, 2, 3, 255), new Color32(200, 150, 60, 255), 2, new Color32(90, 60, 20, 255));
        Assert.Same(a, P20.Frame("row", new Color32(1, 2, 3, 255), new Color32(200, 150, 60, 255), 2, new Color32(90, 60, 20, 255)));
        Assert.NotSame(a, P20.Frame("row", new Color32(1, 2, 4, 255), new Color32(200, 150, 60, 255), 2, new Color32(90, 60, 20, 255)));
        Assert.Equal(4, a.Border.Left);
    }
}
