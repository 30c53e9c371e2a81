using System.Numerics;
using QorNative.MobilUi;
using QorNative.P25UstBar;
using QorNative.P26Oynanis;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The combat cards, at the largest size a player may pick, stand clear of the top menu, the storm compass and the minimap, on the desktop and the phone.</summary>
public sealed class CombatCardPlacementTests : IDisposable
{
    const int StackedCards = 6;

    SeaFixture? f;

    public void Dispose()
    {
        f?.Server.Dispose();
        f?.Dispose();
        BonusSeferHud.Sifirla();
        HedefPaneli.SetUserScale(1, save: false);
        MobilAyar.TelefonDuzeni = false;
        MobilOnyukleyici.Sifirla();
        OyunKopru.Sifirla();
    }

    static RectF Rect(string name) => RectTransformUtility.ScreenRect((RectTransform)GameObject.Find(name, includeInactive: true)!.Transform);

    static RectF Largest(string name) => Largest(name, out _);

    static RectF Largest(string name, out RectF own)
    {
        var card = GameObject.Find(name, includeInactive: true)!.Transform;
        own = RectTransformUtility.ScreenRect((RectTransform)card);
        card.LocalScale = Vector3.One * (HedefPaneli.TabanOlcek * HedefPaneli.UserMax);
        return RectTransformUtility.ScreenRect((RectTransform)card);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCardsAtTheirLargestLeaveTheTopMenuTheCompassAndTheMinimapUncovered(bool phone)
    {
        MobilAyar.TelefonDuzeni = phone;
        MobilOnyukleyici.Sifirla();
        OyunKopru.Sifirla();
        f = new SeaFixture(headless: false);
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => OlayPusulasi.Shown && UstBarKaplama.On && (!phone || MobilKisayol.Gorunur)), "the top menu and the storm compass show");
        // The safe-area layout, once a second, may move the minimap in: the cards must stand clear of it after that too.
        f.World.Wait(2);

        var attack = Largest(CombatCardsBuilder.AttackCardName);
        var defend = Largest(CombatCardsBuilder.DefendCardName, out var own);
        // The copies stack one card height and a 2-unit gap apart, from the first card down.
        float step = own.Height * (CombatCardsBuilder.CardHeight + 2) / CombatCardsBuilder.CardHeight;
        var column = defend with { Height = (StackedCards - 1) * step + defend.Height };
        var covered = new[] { ("top menu", Rect(UstBarSerit.HolderName)), ("storm compass", RectTransformUtility.ScreenRect(OlayPusulasi.Panel!)),
            ("minimap", Rect(MinimapBuilder.RootName)) };
        foreach (var (what, box) in covered)
        {
            Assert.False(attack.Overlaps(box), "the attack card " + attack + " covers the " + what + " " + box);
            Assert.False(column.Overlaps(box), "the defend cards " + column + " cover the " + what + " " + box);
        }
        Assert.False(attack.Overlaps(column), "the attack card " + attack + " and the defend cards " + column + " overlap");
    }

    // Screens of the usual shapes, wide and square: the HUD scales with both sides, the sea grid's labels with the height alone.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void TheAttackCardAtItsLargestLeavesTheSeaGridsColumnNumbersUncovered(int width, int height)
    {
        f = new SeaFixture(headless: false, width: width, height: height);
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => UstBarKaplama.On && ColumnNumbers().Count > 10), "the sea grid's column numbers show");
        var attack = Largest(CombatCardsBuilder.AttackCardName);
        // A number's box as the grid sizes it: its font's size (22 on 1080 lines) tall, one and a half times that wide.
        float size = 22f * height / 1080;
        foreach (var number in ColumnNumbers())
        {
            var at = number.Centre;
            var box = new RectF(at.X - 0.75f * size, at.Y - 0.5f * size, 1.5f * size, size);
            Assert.False(attack.Overlaps(box), "the attack card " + attack + " covers the column number " + number.Text + " at " + box);
        }
    }

    static List<(string Text, System.Numerics.Vector2 Centre)> ColumnNumbers() =>
        [.. GameObject.FindAll<TextLabel>().Where(l => l.GameObject.Name.StartsWith("Top_", StringComparison.Ordinal) && l.GameObject.ActiveInHierarchy)
            .Select(l => (l.Text, RectTransformUtility.ScreenRect(l.RectTransform).Center))];

    // The wave panel stands where the voyage puts it, centred 92 units under the top of its 1920 x 1080
    // canvas, over the right end of the target card: at their largest the cards' names and figures read
    // beside it. On the phone, whose storm compass stands beside the top centre, it stands left of the compass.
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    public void TheBonusVoyagesWavePanelLeavesTheLargestCardsTextsAndTheCompassUncovered(int width, int height, bool phone)
    {
        MobilAyar.TelefonDuzeni = phone;
        MobilOnyukleyici.Sifirla();
        OyunKopru.Sifirla();
        f = new SeaFixture(headless: false, width: width, height: height);
        var player = f.EnterTheSea();
        Assert.True(f.StepUntil(() => OlayPusulasi.Shown && UstBarKaplama.On && (!phone || MobilKisayol.Gorunur)), "the top menu and the storm compass show");
        var frames = BonusWaveFight.Engage(f, player);
        HedefPaneli.SetUserScale(HedefPaneli.UserMax, save: false);
        f.World.Wait(1);

        var panel = Rect(BonusSeferHud.PanelName);
        var compass = RectTransformUtility.ScreenRect(OlayPusulasi.Panel!);
        Assert.False(panel.Overlaps(compass), "the wave panel " + panel + " lies over the storm compass " + compass);
        Assert.False(panel.Overlaps(Rect(UstBarSerit.HolderName)), "the wave panel " + panel + " lies over the top menu");
        if (!phone)
        {
            // The canvas scales 1920 x 1080 to the screen, width and height weighed alike.
            float units = MathF.Sqrt(width / 1920f * (height / 1080f));
            Assert.Equal(new Vector4(width / 2f - 230 * units, 92 * units, 460 * units, 72 * units), new Vector4(panel.X, panel.Y, panel.Width, panel.Height), new Vector4Near(0.5f));
        }
        var texts = frames.igjuajObj!.GetComponentsInChildren<TextLabel>().Concat(frames.defPanels![0].GetComponentsInChildren<TextLabel>()).Where(t => t.IsActiveAndEnabled && t.Text.Length > 0).ToList();
        Assert.Contains(texts, t => t.Text.Contains("Wave Raider", StringComparison.Ordinal));
        foreach (var text in texts)
        {
            var box = Drawn(text);
            Assert.False(panel.Overlaps(box), "the card's \"" + text.Text + "\" " + box + " lies under the wave panel " + panel);
        }
    }

    sealed class Vector4Near(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance && MathF.Abs(a.W - b.W) <= tolerance;

        public int GetHashCode(Vector4 v) => 0;
    }

    // The screen box of a text's drawn letters.
    static RectF Drawn(TextLabel text)
    {
        var m = text.Transform.World * Canvas.FindFor(text.Transform)!.WorldToScreen;
        var box = RectF.Zero;
        bool any = false;
        foreach (var c in text.TextInfo.Characters)
        {
            if (!c.IsVisible || c.IsHidden || c.CodePoint == ' ') continue;
            var a = Vector2.Transform(c.BottomLeft, m);
            var b = Vector2.Transform(c.TopRight, m);
            var r = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            box = any ? RectF.FromMinMax(Vector2.Min(box.Min, r.Min), Vector2.Max(box.Max, r.Max)) : r;
            any = true;
        }
        return box;
    }

    // The compass dragged down the defend cards' column on the phone: to the middle, to the bottom.
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void OnThePhoneACompassDraggedLowLeavesTheDefendCardsOnTheScreenAndClearOfIt(float down)
    {
        MobilAyar.TelefonDuzeni = true;
        MobilOnyukleyici.Sifirla();
        OyunKopru.Sifirla();
        f = new SeaFixture(headless: false);
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => OlayPusulasi.Shown && UstBarKaplama.On && MobilKisayol.Gorunur), "the storm compass and the phone layer show");
        f.World.Wait(2);
        var size = OlayPusulasi.CanvasSize;
        OlayPusulasi.Put(new Vector2(OlayPusulasi.DefaultPos.X, -down * (size.Y - OlayPusulasi.Panel!.SizeDelta.Y)));
        f.World.Steps(3);

        var card = Largest(CombatCardsBuilder.DefendCardName);
        var compass = RectTransformUtility.ScreenRect(OlayPusulasi.Panel!);
        Assert.False(card.Overlaps(compass), "the defend card " + card + " lies under the compass " + compass);
        Assert.True(card.Y >= 0 && card.YMax <= 720 * MobilKisayol.CardsFloor, "the defend card " + card + " runs off the screen or into its bottom row");
        Assert.False(card.Overlaps(Rect(UstBarSerit.HolderName)), "the defend card " + card + " covers the top menu");
    }
}
