using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's combat cards as the scene carries them: the attack card "igjuaj" left of the top menu and
/// the first defend card "megjuan" left of the storm compass, inside "DefendCards" where the frames stack
/// their copies below it. Each card holds its portrait "imazhinpc" on a gold-edged plate and the info container
/// "reredod-emri2", which the frames fill with the name, the health bar and the health text.
/// </summary>
public static class CombatCardsBuilder
{
    public const string AttackCardName = "igjuaj";
    public const string DefendCardName = "megjuan";
    public const string DefendStackName = "DefendCards";
    public const float CardWidth = 240;
    public const float CardHeight = 50;

    /// <summary>A card's width at the largest size the player may pick for it; the cards grow right from their left edge.</summary>
    public const float LargestCardWidth = CardWidth * QorNative.P25UstBar.HedefPaneli.TabanOlcek * QorNative.P25UstBar.HedefPaneli.UserMax;

    /// <summary>
    /// The attack card's top centre: left of the top menu and right of the top-left bars, clear of
    /// both at the largest card size, and under the sea grid's column numbers, which hang below the
    /// top menu strip, and under the logout bar, whose foot stands 94 to 98 units down at every
    /// screen shape.
    /// </summary>
    public static readonly Vector2 AttackCardPlace = new(-200, -104);

    /// <summary>The defend stack's top-right corner: left of the storm compass, under the top menu and the logout bar, clear of them at the largest card size.</summary>
    public static readonly Vector2 DefendStackPlace = new(-276, -104);

    public static void Build(Transform hud)
    {
        var attack = CreateCard(hud, AttackCardName);
        attack.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), AttackCardPlace, new Vector2(CardWidth, CardHeight));
        attack.GameObject.SetActive(false);

        var stack = RectTransform.Create(DefendStackName, hud);
        stack.Set(Vector2.One, Vector2.One, Vector2.One, DefendStackPlace, new Vector2(CardWidth, CardHeight));
        var first = CreateCard(stack, DefendCardName);
        first.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        first.GameObject.SetActive(false);
    }

    /// <summary>One card: a dark plate with a gold edge, the portrait on the left and the info container beside it.</summary>
    public static RectTransform CreateCard(Transform parent, string name)
    {
        var card = RectTransform.Create(name, parent);
        card.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        LoginKit.Picture(card, "UI/panels/dark", 8, new Color(0.08f, 0.07f, 0.06f, 0.92f));
        var frame = LoginKit.At("PortraitFrame", card, 3, 3, CardHeight - 6, CardHeight - 6);
        frame.GameObject.AddComponent<Image>().Color = new Color(0.12f, 0.10f, 0.07f, 1f);
        var edge = frame.GameObject.AddComponent<Outline>();
        edge.EffectColor = new Color(0.85f, 0.70f, 0.20f, 0.9f);
        edge.EffectDistance = new Vector2(2, -2);
        var portrait = LoginKit.At("imazhinpc", card, 5, 5, CardHeight - 10, CardHeight - 10);
        portrait.GameObject.AddComponent<Image>().Color = Color.White;
        var info = LoginKit.At("reredod-emri2", card, CardHeight + 2, 2, CardWidth - CardHeight - 6, CardHeight - 4);
        info.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        return card;
    }
}
