using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The HUD's gold, pearls and experience: the local player's wallet as texts (rewritten only when a
/// figure changes) and the scene's experience image turned into a fill bar toward the current
/// level's trial, whose requirement comes from the quest component's level table. Once the levels
/// pack names the top level, "(MAX)" and a full bar stand only there; a lower level whose trial
/// the table does not give shows the experience alone over an empty bar.
/// </summary>
public sealed class PlayerCurrencyUI : Component
{
    public static readonly Color ExpFillColour = new(0.1f, 0.4f, 1.0f, 0.6f);

    public Image? goldIcon, pearlsIcon, expIcon;
    public TextLabel? goldText, pearlsText, expText;
    public string numberFormat = "#,0";

    PlayerCurrency? cachedCurrency;
    QuestManager? cachedQuest;
    Image? expFillImage;
    RectTransform? expFillRect;
    float expFillFullWidth;
    bool expBarReady;
    int lastGold = -1, lastPearls = -1, lastExp = -1, lastRequired = -1;
    bool lastTop;

    /// <summary>The fill's width now, in canvas units (for tests and pictures).</summary>
    public float ExpFillWidth => expFillRect?.SizeDelta.X ?? 0;

    public float ExpFillFullWidth => expFillFullWidth;

    protected override void Update()
    {
        if (!cachedCurrency.IsAlive() && !FindLocalPlayerCurrency()) return;
        if (goldText != null && cachedCurrency!.gold != lastGold)
        {
            lastGold = cachedCurrency.gold;
            goldText.Text = lastGold.ToString(numberFormat, LocalizationManager.Culture);
        }
        if (pearlsText != null && cachedCurrency!.pearls != lastPearls)
        {
            lastPearls = cachedCurrency.pearls;
            pearlsText.Text = lastPearls.ToString(numberFormat, LocalizationManager.Culture);
        }
        if (expText != null)
        {
            int required = GetRequiredExpForNextLevel();
            int exp = cachedCurrency!.exp;
            bool top = required < 1 && AtTopLevel();
            if (exp != lastExp || required != lastRequired || top != lastTop)
            {
                lastExp = exp;
                lastRequired = required;
                lastTop = top;
                // Looked up only when a text is written: the culture lookup allocates.
                var culture = LocalizationManager.Culture;
                expText.Text = required >= 1 ? exp.ToString(numberFormat, culture) + " / " + required.ToString(numberFormat, culture)
                    : top ? exp.ToString(numberFormat, culture) + " (MAX)" : exp.ToString(numberFormat, culture);
            }
        }
        if (!expBarReady) SetupExpBar();
        if (expFillImage != null && expFillRect != null) expFillRect.SizeDelta = new Vector2(GetExpPercent() * expFillFullWidth, expFillRect.SizeDelta.Y);
    }

    /// <summary>The local player's wallet and quest component, once connected and spawned.</summary>
    public bool FindLocalPlayerCurrency()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client is not { IsConnected: true } || client.LocalPlayer?.GameObject is not { } ship) return false;
        cachedCurrency = ship.GetComponent<PlayerCurrency>();
        cachedQuest = ship.GetComponent<QuestManager>();
        lastGold = lastPearls = lastExp = lastRequired = -1;
        return cachedCurrency != null;
    }

    /// <summary>The trial requirement of the player's level from the level table; 0 without the table or a row for the level.</summary>
    public int GetRequiredExpForNextLevel()
    {
        if (!cachedQuest.IsAlive() || cachedQuest.Catalogue.levels is not { } levels) return 0;
        for (int i = 0; i < levels.Length; i++)
        {
            var row = levels[i];
            if (row == null) return 0;
            if (row.level == cachedQuest.playerLevel) return row.trialRequiredExp;
        }
        return 0;
    }

    /// <summary>The bar's share: experience over the requirement within 0..1; without one, full at the top level and empty below it.</summary>
    public float GetExpPercent()
    {
        if (!cachedCurrency.IsAlive()) return 0;
        int required = GetRequiredExpForNextLevel();
        if (required < 1) return AtTopLevel() ? 1 : 0;
        return Math.Clamp(cachedCurrency.exp / (float)required, 0, 1);
    }

    /// <summary>Whether the player stands at the game's top level, the levels pack's highest; before a pack names one, any level counts.</summary>
    public bool AtTopLevel()
    {
        int top = QorNative.P28Eklentiler.Seviyeler.TopLevel;
        return top < 1 || !cachedQuest.IsAlive() || cachedQuest.playerLevel >= top;
    }

    /// <summary>"Exp/expimage" becomes a left-pivoted plain fill behind the bar's text.</summary>
    public void SetupExpBar()
    {
        var exp = GameObject.Find(CurrencyHudBuilder.ExpName, includeInactive: true);
        if (exp?.Transform.Find(CurrencyHudBuilder.ExpImageName) is not RectTransform rect || rect.GameObject.GetComponent<Image>() is not { } image) return;
        expFillFullWidth = rect.SizeDelta.X;
        var pos = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(pos.X - rect.Pivot.X * expFillFullWidth, pos.Y);
        rect.Pivot = new Vector2(0, 0.5f);
        image.Type = ImageType.Simple;
        image.RaycastTarget = false;
        image.Color = ExpFillColour;
        rect.SetAsFirstSibling();
        if (exp.GetComponentInChildren<TextLabel>() is { } text) text.Transform.SetAsLastSibling();
        expFillImage = image;
        expFillRect = rect;
        expBarReady = true;
    }
}
