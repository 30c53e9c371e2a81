using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Market.Scene;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// The card buttons' punch on the game clock, on the panel built in code and on the authored one:
/// up to its peak over half its time, back over the other half, then exactly the unit scale.
/// </summary>
public sealed class CardPunchTests
{
    // A frame step that never lands on the end of a half, so each frame's place is plain.
    const float Step = 0.03f;

    [Theory]
    [InlineData("minus", false, new[] { 1.09f, 1.15f, 1.06f, 1f, 1f })]
    [InlineData("plus", false, new[] { 1.09f, 1.15f, 1.06f, 1f, 1f })]
    [InlineData("buy", false, new[] { 1.1f, 1.2f, 1.25f, 1.15f, 1.05f, 1f, 1f })]
    [InlineData("minus", true, new[] { 1.09f, 1.15f, 1.06f, 1f, 1f })]
    [InlineData("plus", true, new[] { 1.09f, 1.15f, 1.06f, 1f, 1f })]
    [InlineData("buy", true, new[] { 1.1f, 1.2f, 1.25f, 1.15f, 1.05f, 1f, 1f })]
    public void EachFrameMovesThePunchOneStepOfGameTime(string button, bool authored, float[] scales)
    {
        using var w = new SceneShopWorld(authored);
        w.Open();
        var card = w.Market.shopCards.First(c => c.IsAlive() && c.itemType == "ammo");
        int index = w.Market.shopCards.IndexOf(card);
        var rect = (RectTransform)(button switch { "minus" => card.minusBtn!, "plus" => card.plusBtn!, _ => card.buyBtn! }).Transform;
        w.World.Wait(MarketUI.clientBuyCooldown + 0.1, Step);

        switch (button)
        {
            case "minus": w.Market.OnMinusClicked(index); break;
            case "plus": w.Market.OnPlusClicked(index); break;
            default: Assert.NotNull(w.Market.OnBuyClicked(index)); break;
        }
        var seen = new List<float> { rect.LocalScale.X };
        for (int i = 1; i < scales.Length; i++)
        {
            w.World.Step(Step);
            seen.Add(rect.LocalScale.X);
        }

        Assert.Equal(scales, seen.ToArray(), (a, b) => MathF.Abs(a - b) < 0.0005f);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void APunchOfNoDurationSetsTheUnitScaleAtOnce()
    {
        using var w = new SceneShopWorld(authored: false);
        var rect = RectTransform.Create("Button");
        rect.LocalScale = new Vector3(2, 2, 1);
        w.Market.PunchScale(rect, 1.5f, 0);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }
}
