/*
 * Keeps the booster cards in step with the player's inventory while the Booster tab is active.
 * Each refresh reads the holdings, looks up any card not yet found and compares the holdings with
 * those last shown. A difference, or the first refresh, rewrites the empty text and the cards;
 * otherwise only Premium's time is written, which keeps the work of a normal frame small. The
 * remembered holdings must therefore change only together with the cards, or a needed set-up would
 * be skipped.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The Booster tab: a card for each booster the player holds (Gunner, Vision, Premium) with its
/// icon, name, bonus and duration; Premium's time left counts down while the tab is open, and the
/// empty text shows when nothing is held. The cards come with the window; the tab only shows,
/// hides and writes them.
/// </summary>
public sealed partial class ShipMenuUI
{
    public const string InfiniteTimeText = "Infinite time";

    static readonly Color BoosterIconLit = new(1, 1, 1, 1);
    static readonly Color BoosterIconDim = new(0.3f, 0.3f, 0.3f, 0.5f);
    static readonly Color BoosterTimeColour = new(1, 0.25f, 0.2f, 1);

    public GameObject? sceneGunnerBoosterCard, sceneVisionBoosterCard, scenePremiumBoosterCard;
    /// <summary>
    /// The holdings last written to the cards. The initialized flag is needed because a player with
    /// no boosters matches the default false values, and without it the first refresh would leave
    /// the cards and the empty text as the scene had them.
    /// </summary>
    public bool sceneBoosterStateInitialized, sceneBoosterHasGunner, sceneBoosterHasVision, sceneBoosterHasPremium, sceneBoosterHasAny;
    Sprite? cachedBoosterGunnerSprite, cachedBoosterVisionSprite;
    /// <summary>
    /// Kept apart from the sprites so that a failed load, which leaves null, is remembered too and
    /// not tried again.
    /// </summary>
    bool gunnerSpriteLoaded, visionSpriteLoaded;

    /// <summary>Each frame on tab 3: a full set-up when the holdings changed, else only Premium's time left.</summary>
    public void RefreshBoosterData()
    {
        // boosterContentParent is set when the window is bound, so before that there are no cards
        // to write.
        if (activeTab != 3 || boosterContentParent == null) return;
        if (GetComponent<PlayerInventory>() is not { } inventory) return;
        bool gunner = inventory.HasBooster(PlayerInventory.GunnerBoosterId);
        bool vision = inventory.HasBooster(PlayerInventory.VisionBoosterId);
        bool premium = inventory.IsPremium;
        float premiumSeconds = premium ? inventory.GetPremiumSecondsRemaining() : 0;
        // Binding the window already looks for the Gunner and Vision cards, while Premium's is
        // first looked up here. A card still missing is searched for again on the next refresh.
        sceneGunnerBoosterCard ??= FindBoosterSceneCard("gunner");
        sceneVisionBoosterCard ??= FindBoosterSceneCard("vision");
        scenePremiumBoosterCard ??= FindBoosterSceneCard("premium");
        RefreshBoosterDataFromSceneCards(gunner, vision, premium, gunner || vision || premium, premiumSeconds);
    }

    /// <summary>The first direct child of the card list whose name holds "boostercard" and the keyword, in any case.</summary>
    public GameObject? FindBoosterSceneCard(string keyword)
    {
        if (boosterContentParent == null) return null;
        foreach (var child in boosterContentParent.Children)
        {
            string name = child.GameObject.Name;
            // Both parts must occur, in any order: a child named "BoosterCard_Gunner" matches
            // "gunner", while one named just "Gunner" does not.
            if (name.Contains("boostercard", StringComparison.OrdinalIgnoreCase) && name.Contains(keyword, StringComparison.OrdinalIgnoreCase)) return child.GameObject;
        }
        return null;
    }

    void RefreshBoosterDataFromSceneCards(bool gunner, bool vision, bool premium, bool any, float premiumSeconds)
    {
        if (sceneBoosterStateInitialized && gunner == sceneBoosterHasGunner && vision == sceneBoosterHasVision
            && premium == sceneBoosterHasPremium && any == sceneBoosterHasAny)
        {
            // Time left is not part of the comparison, as it changes constantly and would force a
            // full set-up; it gets this light update instead.
            if (premium && scenePremiumBoosterCard != null) SetBoosterTimeText(scenePremiumBoosterCard, FormatBoosterTime(premiumSeconds));
            return;
        }
        sceneBoosterStateInitialized = true;
        (sceneBoosterHasGunner, sceneBoosterHasVision, sceneBoosterHasPremium, sceneBoosterHasAny) = (gunner, vision, premium, any);
        boosterEmptyText?.SetActive(!any);
        SetUpBoosterCard(sceneGunnerBoosterCard, gunner, "Gunner", "+5% DMG", "gunner", InfiniteTimeText);
        SetUpBoosterCard(sceneVisionBoosterCard, vision, "Vision", "+4 VIS Range", "visionimage", InfiniteTimeText);
        SetUpBoosterCard(scenePremiumBoosterCard, premium, "Premium", "3500 Repair +10% / Shop / Respawn HP", "premium", FormatBoosterTime(premiumSeconds));
    }

    /// <summary>
    /// The texts and icon are written even for a card that is not held, which is merely hidden. An
    /// unheld Premium card has 0 seconds and so gets "0s".
    /// </summary>
    void SetUpBoosterCard(GameObject? card, bool held, string name, string bonus, string icon, string duration)
    {
        if (card == null) return;
        card.SetActive(held);
        SetBoosterCardTexts(card, name, bonus);
        ApplyBoosterSceneCardVisuals(card, icon, duration);
    }

    /// <summary>
    /// Tries the first path and falls back to the second, so cards may use either name for the same
    /// label.
    /// </summary>
    static TextLabel? FirstLabel(Transform card, string a, string b) =>
        GetComponentInChildren<TextLabel>(card, a) ?? GetComponentInChildren<TextLabel>(card, b);

    public static void SetBoosterCardTexts(GameObject card, string name, string bonus)
    {
        SetTMP(FirstLabel(card.Transform, "BoosterName", "Name"), L(name));
        SetTMP(FirstLabel(card.Transform, "Bonus", "BoosterBonus"), L(bonus));
    }

    void ApplyBoosterSceneCardVisuals(GameObject card, string iconResource, string duration)
    {
        var icon = GetComponentInChildren<Image>(card.Transform, "BoosterIcon") ?? GetComponentInChildren<Image>(card.Transform, "Icon");
        if (icon != null)
        {
            var sprite = BoosterSprite(iconResource);
            icon.Sprite = sprite;
            icon.PreserveAspect = true;
            // A missing sprite leaves the image in place but dim and half transparent.
            icon.Color = sprite != null ? BoosterIconLit : BoosterIconDim;
        }
        if (GetComponentInChildren<Image>(card.Transform, "InfinitIcon") is { } holder)
        {
            // The image is emptied and made fully transparent, so its object serves only as the
            // holder of the duration text.
            holder.Sprite = null;
            holder.Color = new Color(0, 0, 0, 0);
            var label = GetComponentInChildren<TextLabel>(holder.Transform, "InfTxt");
            // The label is made once, stretched over the holder; later set-ups find it by its
            // name, and so does SetBoosterTimeText.
            if (label == null)
            {
                var rect = RectTransform.Create("InfTxt", holder.Transform);
                rect.Stretch(0, 0, 0, 0);
                label = rect.GameObject.AddComponent<TextLabel>();
            }
            label.GameObject.SetActive(true);
            label.Text = L(duration);
            label.FontSize = 11;
            label.FontStyle = FontStyles.Bold;
            label.Alignment = TextAlignment.Left;
            label.Color = BoosterTimeColour;
            label.RaycastTarget = false;
        }
        SetBoosterCooldownVisual(card, 0);
    }

    /// <summary>
    /// Gunner and Vision are loaded once per menu and then served from their fields. Other names
    /// are loaded on each call, which happens only during a full set-up and not on every frame.
    /// </summary>
    Sprite? BoosterSprite(string resource)
    {
        if (resource.Equals("gunner", StringComparison.OrdinalIgnoreCase))
        {
            if (!gunnerSpriteLoaded) (cachedBoosterGunnerSprite, gunnerSpriteLoaded) = (LoadResourceSprite(resource), true);
            return cachedBoosterGunnerSprite;
        }
        if (resource.Equals("visionimage", StringComparison.OrdinalIgnoreCase))
        {
            if (!visionSpriteLoaded) (cachedBoosterVisionSprite, visionSpriteLoaded) = (LoadResourceSprite(resource), true);
            return cachedBoosterVisionSprite;
        }
        return LoadResourceSprite(resource);
    }

    /// <summary>
    /// Tests for existence first, so an absent picture gives null, which the card shows as a dim
    /// icon.
    /// </summary>
    static Sprite? LoadResourceSprite(string path) => Resources.Exists(path) ? Resources.LoadSprite(path) : null;

    public static void SetBoosterTimeText(GameObject card, string duration)
    {
        var holder = GetChild(card.Transform, "InfinitIcon");
        // Looks under the holder first, then through the card itself, which covers a card whose
        // label sits outside "InfinitIcon".
        var label = GetComponentInChildren<TextLabel>(holder ?? card.Transform, "InfTxt") ?? GetComponentInChildren<TextLabel>(card.Transform, "InfTxt");
        SetTMP(label, L(duration));
    }

    /// <summary>No booster shows a cooldown: the card's cooldown parts are hidden.</summary>
    public static void SetBoosterCooldownVisual(GameObject card, float seconds)
    {
        foreach (var name in (string[])["CooldownRoot", "CooldownFill", "Cooldown"])
            GetChildGO(card.Transform, name)?.SetActive(seconds > 0);
    }

    /// <summary>"2d 5h", "3h 7m", "9:05" or "42s", from the seconds rounded up; "0s" for none.</summary>
    public static string FormatBoosterTime(float seconds)
    {
        if (seconds <= 0) return "0s";
        // Rounding up keeps a running booster from reading "0s": 0.3 seconds gives "1s". It also
        // comes before the unit is chosen, so 59.2 becomes 60 and shows as "1:00", not "60s".
        long n = (long)MathF.Ceiling(seconds);
        // Hours and minutes are what remains after the larger unit: 190800 seconds give 2 days and
        // 18000 over, so "2d 5h"; 11220 give 3 hours and 420 over, so "3h 7m".
        long d = n / 86400, h = n % 86400 / 3600, m = n % 3600 / 60;
        var c = CultureInfo.InvariantCulture;
        // The tests run from the largest unit down, so exactly 86400 gives "1d 0h" and exactly
        // 3600 gives "1h 0m".
        if (n >= 86400) return d.ToString(c) + "d " + h.ToString(c) + "h";
        if (n >= 3600) return h.ToString(c) + "h " + m.ToString(c) + "m";
        if (n < 60) return n.ToString(c) + "s";
        // Only 60 to 3599 seconds get here. The seconds are padded to two digits, so 545 reads
        // "9:05" and not "9:5".
        return (n / 60).ToString(c) + ":" + (n % 60).ToString("00", c);
    }
}
