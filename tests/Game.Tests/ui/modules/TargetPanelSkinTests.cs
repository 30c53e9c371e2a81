using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Modules;

/// <summary>The target cards' skin: which cards it takes, what it gives them, their size, and the fill that follows the frames' colour.</summary>
public sealed class TargetPanelSkinTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly CombatTargetUI frames;

    public TargetPanelSkinTests()
    {
        HedefPaneli.Sifirla();
        Kaplama.Sifirla();
        Prefs.DeleteKey(HedefPaneli.UserKey);
        CombatCardsBuilder.Build(world.Root);
        frames = new GameObject("Ship").AddComponent<CombatTargetUI>();
        frames.FindFrames();
        HedefPaneli.Kare();
    }

    public void Dispose()
    {
        HedefPaneli.Sifirla();
        Kaplama.Sifirla();
        Prefs.DeleteKey(HedefPaneli.UserKey);
        world.Dispose();
    }

    void Hook() => HedefPaneli.UpdateSonra(frames);

    GameObject Attack => frames.igjuajObj!;

    [Theory]
    [InlineData(148f, 0.5f)]
    [InlineData(700f, 2f)]
    [InlineData(296f, 1f)]
    [InlineData(240f, 240f / 296f)]
    public void TheWidthFactorIsTheCardAgainstTheReferenceKeptInHalfToTwice(float width, float k)
    {
        var card = RectTransform.Create("card", world.Root);
        card.SizeDelta = new Vector2(width, 80);
        world.Step();
        Assert.Equal(k, HedefPaneli.WidthFactor(card.GameObject), 3);
    }

    [Fact]
    public void ACardWithoutARectangleCountsAsTheReference() => Assert.Equal(1f, HedefPaneli.WidthFactor(new GameObject("plain")));

    [Theory]
    [InlineData(2.0f, 1.4f)]
    [InlineData(0.1f, 0.6f)]
    [InlineData(null, 1f)]
    public void TheStoredSizeIsKeptBetween60And140Percent(float? stored, float used)
    {
        if (stored is { } v) Prefs.SetFloat(HedefPaneli.UserKey, v);
        HedefPaneli.Sifirla();
        Assert.Equal(used, HedefPaneli.UserScale, 4);
    }

    [Fact]
    public void BothKindsOfCardGetTheDrawnLookAndEndAt85PercentOfTheirScale()
    {
        Hook();

        Assert.Equal(7, HedefPaneli.Cards.Count);
        foreach (var card in HedefPaneli.Cards.Values)
        {
            Assert.Equal("Qv_hedef/zemin.png", card.Bg.Sprite?.Name);
            Assert.NotNull(card.T.Transform.Find("QvPortre"));
            Assert.Equal(card.T.Transform.ChildCount - 1, card.T.Transform.Find("QvMuhur")!.GetSiblingIndex());
            Assert.NotNull(card.Strip.Find("QvCubuk"));
            Assert.Equal(new Vector3(0.85f), card.T.Transform.LocalScale);
            Assert.Equal(card.Atk ? "Qv_hedef/rozet-saldiri.png" : "Qv_hedef/rozet-savunma.png", card.T.Transform.Find("QvMuhur")!.GameObject.GetComponent<Image>()!.Sprite?.Name);
        }
        Assert.True(HedefPaneli.Cards[Attack.InstanceId].Atk);
    }

    [Fact]
    public void AScaleSetByOtherCodeBecomesTheBaseInsteadOfBeingFought()
    {
        Hook();
        Attack.Transform.LocalScale = new Vector3(2, 2, 1);
        Hook();
        Assert.Equal(new Vector3(1.7f, 1.7f, 0.85f), Attack.Transform.LocalScale);

        HedefPaneli.SetUserScale(1.2f, save: false);
        Hook();
        Assert.Equal(2 * 0.85f * 1.2f, Attack.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void ADefendRowTurnedGreenTakesTheAttackFillAndTurnedRedTheDefenceFill()
    {
        Hook();
        var row = frames.defRows[0];
        var card = HedefPaneli.Cards[frames.defPanels[0].InstanceId];
        frames.defPanels[0].SetActive(true);
        Assert.Equal("Qv_hedef/dolgu-savunma.png", row.barFill!.Sprite?.Name);

        row.barFill.Color = new Color(0.1f, 0.9f, 0.1f, 1);
        Hook();
        Assert.True(card.Support);
        Assert.Equal("Qv_hedef/dolgu-saldiri.png", row.barFill.Sprite?.Name);
        Assert.Equal(Color.White, row.barFill.Color);

        row.barFill.Color = new Color(0.9f, 0.1f, 0.1f, 1);
        Hook();
        Assert.Equal("Qv_hedef/dolgu-savunma.png", row.barFill.Sprite?.Name);
    }

    [Theory]
    [InlineData("megjuan_9", true)]
    [InlineData("megjuanX", true)]
    [InlineData("old megjuan", false)]
    public void ACardIsADefendCardWhenItsNameStartsWithMegjuan(string name, bool skinned)
    {
        var card = CombatCardsBuilder.CreateCard(frames.defPanels[0].Transform.Parent!, name);
        var info = (RectTransform)CombatTargetUI.DeepChild(card, "reredod-emri2")!;
        foreach (var part in (string[])["_EmriText", "_HpText"]) RectTransform.Create(part, info).GameObject.AddComponent<TextLabel>();
        var bar = RectTransform.Create("_BarBg", info);
        bar.GameObject.AddComponent<Image>();
        RectTransform.Create("_BarFill", bar).GameObject.AddComponent<Image>();

        Hook();

        Assert.Equal(skinned, HedefPaneli.Cards.ContainsKey(card.GameObject.InstanceId));
    }

    [Fact]
    public void ACardWhoseBarHasNoFillStaysUnskinnedAndIsTriedAgain()
    {
        var fill = CombatTargetUI.DeepChild(Attack.Transform, "_BarFill")!;
        fill.GameObject.Name = "elsewhere";
        Hook();
        Assert.False(HedefPaneli.Cards.ContainsKey(Attack.InstanceId));
        Assert.NotEqual("Qv_hedef/zemin.png", Attack.GetComponent<Image>()!.Sprite?.Name);

        fill.GameObject.Name = "_BarFill";
        world.Steps(70);
        Hook();
        Assert.True(HedefPaneli.Cards.ContainsKey(Attack.InstanceId));
    }
}
