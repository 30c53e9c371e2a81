/*
 * Ties the combat cards in the scene to the rows that hold their elements and writes the current
 * targets into them each frame. Update calls FindFrames until it succeeds; the search fills the
 * card and row lists, building a card's labels and bar where they are missing. Step then picks
 * what to show and calls one of the Refresh methods for the attack card and RefreshDefender for
 * each occupied defend row. These settle portrait, name, health fraction and colour, and pass the
 * health values to Write. Portraits come from caches shared with the timer code, which clears them
 * when a card is dropped.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

// Finding the scene cards, making the missing defend cards, and writing portrait, name and health into them.
public sealed partial class CombatTargetUI
{
    /// <summary>
    /// The underscore sets made copies ("megjuan_2") apart from scene cards ("megjuan1"), so the
    /// clean-up in FindFrames removes only the copies.
    /// </summary>
    public const string CopyPrefix = "megjuan_";

    static readonly Color BarBack = new(0.12f, 0.12f, 0.12f, 0.9f);
    static readonly Color NameColour = new(1f, 0.95f, 0.75f, 1f);

    /// <summary>Takes the attack card and the first defend card by name and fills the stack up to its size with copies below it.</summary>
    public void FindFrames()
    {
        var attack = FindByName(CombatCardsBuilder.AttackCardName);
        var first = FindByName(CombatCardsBuilder.DefendCardName);
        // Leaves framesFound false and the lists untouched, so Update searches again on the next
        // frame.
        if (attack == null || first == null) return;
        var parent = first.Transform.Parent;
        if (parent != null)
        {
            // Runs backwards because detaching a child shifts the ones after it; a forward loop
            // would skip some.
            for (int i = parent.ChildCount - 1; i >= 0; i--)
            {
                var child = parent.GetChild(i);
                if (!child.Name.StartsWith(CopyPrefix, StringComparison.Ordinal)) continue;
                // Detached before being destroyed, so the copy is out of the parent's children
                // before the new ones are made.
                child.SetParent(null);
                Destroy(child.GameObject);
            }
        }
        // The two lists are emptied and filled together: Step uses one index for both, and
        // Capacity takes the row count as the number of defenders that can be held.
        defPanels.Clear();
        defRows.Clear();
        NoHits(attack);
        NoHits(first);
        igjuajObj = attack;
        SetupRow(attackRow, attack, "imazhinpc");
        defPanels.Add(first);
        // Tries "imazhinpc1" first; cards made by CombatCardsBuilder carry "imazhinpc", which the
        // fallback finds.
        defRows.Add(SetupRow(new DefRow(), first, "imazhinpc1", "imazhinpc"));
        var firstRect = first.Transform as RectTransform;
        // Card height plus a gap of 2: a height of 50 gives 52, the same as the value used when no
        // height is known.
        float step = firstRect != null && firstRect.SizeDelta.Y > 0 ? firstRect.SizeDelta.Y + 2 : 52;
        // Starts at 1 because the first card is already in the lists. With maxDefenderPanels at 6
        // it adds cards 1 to 5, six in all; a setting below 3 still gives three.
        for (int i = 1; i < Math.Max(3, maxDefenderPanels); i++)
        {
            // A scene card named "megjuan1", "megjuan2" and so on is taken where it stands; a copy
            // is made only for a missing one.
            var card = parent == null ? null : Child(parent, CombatCardsBuilder.DefendCardName + i.ToString(CultureInfo.InvariantCulture))?.GameObject;
            if (card == null && parent != null)
            {
                var copy = CombatCardsBuilder.CreateCard(parent, CopyPrefix + (i + 1).ToString(CultureInfo.InvariantCulture));
                if (firstRect != null)
                {
                    // Y grows upwards, so the offset is subtracted: with a step of 52, copy 1 sits
                    // 52 below the first card and copy 2 sits 104 below.
                    copy.Set(firstRect.AnchorMin, firstRect.AnchorMax, firstRect.Pivot, firstRect.AnchoredPosition - new Vector2(0, i * step), firstRect.SizeDelta);
                }
                card = copy.GameObject;
            }
            // Reached with null only when the first card has no parent; the stack then stays at
            // that single card.
            if (card == null) continue;
            NoHits(card);
            defPanels.Add(card);
            defRows.Add(SetupRow(new DefRow(), card, "imazhinpc1", "imazhinpc"));
            card.SetActive(false);
        }
        attack.SetActive(false);
        first.SetActive(false);
        // The feed's lines stand clear of every card that shows.
        foreach (var card in defPanels.Prepend(attack))
        {
            if (card.Transform is RectTransform box) RewardNotificationUI.KeepClearOf(box);
        }
        // Set last, once the lists are complete, since Update goes straight on to Step, which
        // reads them.
        framesFound = true;
    }

    /// <summary>
    /// The second search is needed because the cards are switched off when built and whenever they
    /// have nothing to show.
    /// </summary>
    static GameObject? FindByName(string name) => GameObject.Find(name) ?? GameObject.Find(name, includeInactive: true);

    /// <summary>
    /// Changes only the image on the card's own object; the portrait and the bar have theirs
    /// switched off where they are set up.
    /// </summary>
    static void NoHits(GameObject card)
    {
        if (card.GetComponent<Image>() is { } image) image.RaycastTarget = false;
    }

    /// <summary>
    /// Fills the given row and returns it. An element that isn't found leaves its field as it was,
    /// null in a new row, which is why the writers check each field before use.
    /// </summary>
    static DefRow SetupRow(DefRow row, GameObject card, string portraitName, string? fallback = null)
    {
        var holder = DeepChild(card.Transform, portraitName) ?? (fallback == null ? null : DeepChild(card.Transform, fallback));
        if (holder != null)
        {
            var image = holder.GameObject.GetComponent<Image>() ?? holder.GameObject.AddComponent<Image>();
            image.Type = ImageType.Simple;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            image.Color = Color.White;
            row.portrait = image;
        }
        if (DeepChild(card.Transform, "reredod-emri2") is RectTransform info) BuildInfo(row, info);
        return row;
    }

    /// <summary>The name, the bar and the health text inside a card's container: taken when there, made when not.</summary>
    static void BuildInfo(DefRow row, RectTransform container)
    {
        // The name label marks a container that is already built. Scene cards outlive a repeated
        // search, and without this check they would get a second set of labels and bars.
        if (DeepChild(container, "_EmriText") is { } existing)
        {
            row.nameText = existing.GameObject.GetComponent<TextLabel>();
            row.barFill = DeepChild(container, "_BarFill")?.GameObject.GetComponent<Image>();
            row.hpText = DeepChild(container, "_HpText")?.GameObject.GetComponent<TextLabel>();
            return;
        }
        // The three bands are fractions of the container's height, counted from the bottom. In a
        // container 46 high the name takes about 24 to 46, the bar 20 to 23 and the health text 0
        // to 19, so they don't overlap.
        var name = Band(container, "_EmriText", new Vector2(0, 0.52f), Vector2.One, new Vector2(6, 0), new Vector2(-4, -1));
        row.nameText = LoginKit.Text(name, "", 18, NameColour, TextAlignment.Left, FontStyles.Bold);
        // Written in the chosen language by the card itself (an NPC's name looked up, a player's as it stands).
        name.GameObject.AddComponent<OwnLanguage>();
        row.nameText.EnableAutoSizing = true;
        row.nameText.FontSizeMin = 13;
        row.nameText.FontSizeMax = 20;
        row.nameText.OverflowMode = TextOverflow.Ellipsis;
        var back = Band(container, "_BarBg", new Vector2(0, 0.44f), new Vector2(1, 0.5f), new Vector2(6, 0), new Vector2(-4, 0));
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.Color = BarBack;
        backImage.RaycastTarget = false;
        // A child of the bar's background, so its anchors are fractions of the bar itself; Write
        // shortens it by moving the right anchor.
        var fill = Band(back, "_BarFill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        row.barFill = fill.GameObject.AddComponent<Image>();
        row.barFill.Color = new Color(0, 0.85f, 0, 1);
        row.barFill.RaycastTarget = false;
        var hp = Band(container, "_HpText", Vector2.Zero, new Vector2(1, 0.42f), new Vector2(6, 1), new Vector2(-4, 0));
        row.hpText = LoginKit.Text(hp, "", 15, Color.White, TextAlignment.Left);
        row.hpText.EnableAutoSizing = true;
        row.hpText.FontSizeMin = 11;
        row.hpText.FontSizeMax = 16;
    }

    static RectTransform Band(Transform parent, string name, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>A direct child of that name first; else each child's subtree in order.</summary>
    public static Transform? DeepChild(Transform parent, string name)
    {
        if (Child(parent, name) is { } direct) return direct;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (DeepChild(parent.GetChild(i), name) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>
    /// Compares the exact name among direct children only and returns the first match, or null.
    /// </summary>
    static Transform? Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        }
        return null;
    }

    void RefreshAttackNpc(NpcShip npc)
    {
        // The sprite search runs only when the target changes. Step clears the cached target when
        // the card hides, so a target that comes back is looked up afresh.
        if (cachedAtkTarget != npc) TakeAttackPortrait(npc);
        if (attackRow.portrait != null) attackRow.portrait.Sprite = cachedAtkSprite;
        float f = NpcFraction(npc.hp, npc.maxHp);
        Write(attackRow, npc.npcName, f, npc.hp, npc.maxHp, HealthColour(f));
    }

    void RefreshAttackAnimal(AnimalEntity animal)
    {
        if (cachedAtkTarget != animal) TakeAttackPortrait(animal);
        if (attackRow.portrait != null) attackRow.portrait.Sprite = cachedAtkSprite;
        float f = AnimalFraction(animal.hp, animal.maxHp);
        Write(attackRow, animal.animalName, f, animal.hp, animal.maxHp, HealthColour(f));
    }

    void RefreshAttackPlayer(NetObject player)
    {
        // The code that sets an attacked player takes no portrait, so a new player's portrait is
        // fetched here.
        if (cachedAtkTarget != player) TakeAttackPortrait(player);
        if (attackRow.portrait != null) attackRow.portrait.Sprite = cachedAtkSprite;
        var health = player.GetComponent<PlayerHealth>();
        if (attackRow.nameText != null) attackRow.nameText.Text = HallOfFameUI.NormalizeDisplayText(GetPlayerName(player));
        // Without a health component only the portrait and the name are updated.
        if (health == null) return;
        float f = PlayerFraction(health.hp, health.maxHp);
        Write(attackRow, null, f, health.hp, health.maxHp, attackPlayerSupportMode ? SupportColour(Time.TimeSinceStart) : HealthColour(f));
    }

    void RefreshDefender(DefRow row, DefenderInfo d)
    {
        // One of the two is set per entry; Remove builds the same key to drop the cached sprite.
        var key = (EngineObject?)d.npc ?? d.playerIdentity;
        if (row.portrait != null && key != null)
        {
            // A null result is cached too, so an object without a sprite isn't searched again each
            // frame.
            if (!cachedDefSprites.TryGetValue(key.InstanceId, out var sprite))
            {
                sprite = d.npc != null ? CombatCardLooks.GetNpcSprite(d.npc) : CombatCardLooks.GetMainSprite(d.playerIdentity!.GameObject);
                cachedDefSprites[key.InstanceId] = sprite;
            }
            row.portrait.Sprite = sprite;
        }
        // Defend cards are coloured by role, repairer or attacker, and not by the health ladder;
        // health shows in the bar's length.
        var pulse = d.isSupport ? SupportColour(Time.TimeSinceStart) : AttackerColour(Time.TimeSinceStart);
        if (d.npc != null)
        {
            Write(row, d.npc.npcName, NpcFraction(d.npc.hp, d.npc.maxHp), d.npc.hp, d.npc.maxHp, pulse);
            return;
        }
        if (row.nameText != null) row.nameText.Text = HallOfFameUI.NormalizeDisplayText(GetPlayerName(d.playerIdentity));
        if (d.playerIdentity?.GetComponent<PlayerHealth>() is { } health) Write(row, null, PlayerFraction(health.hp, health.maxHp), health.hp, health.maxHp, pulse);
    }

    static void Write(DefRow row, string? name, float fraction, int hp, int maxHp, Color colour)
    {
        // A null name leaves the label alone: the player paths have already written theirs,
        // without the language lookup that NPC and animal names get.
        if (name != null && row.nameText != null) row.nameText.Text = LocalizationManager.LookUp(HallOfFameUI.NormalizeDisplayText(name));
        if (row.barFill?.Transform is RectTransform fill)
        {
            fill.AnchorMin = Vector2.Zero;
            // The fraction becomes the right anchor: 300 of 1,200 health gives 0.25, a fill over
            // the left quarter of the bar. The zero offsets keep its edges exactly on the anchors.
            fill.AnchorMax = new Vector2(fraction, 1);
            fill.OffsetMin = Vector2.Zero;
            fill.OffsetMax = Vector2.Zero;
            row.barFill.Color = colour;
        }
        if (row.hpText != null) row.hpText.Text = HpText(hp, maxHp);
    }

    /// <summary>hp and maxHp with thousands separators, joined by " / ".</summary>
    public static string HpText(int hp, int maxHp) =>
        hp.ToString("#,0", LocalizationManager.Culture) + " / " + maxHp.ToString("#,0", LocalizationManager.Culture);

    /// <summary>An NPC's bar: 0 for a maximum of 0 or less, else hp ÷ maxHp clamped to 0..1.</summary>
    public static float NpcFraction(int hp, int maxHp) => maxHp <= 0 ? 0 : Math.Clamp(hp / (float)maxHp, 0, 1);

    /// <summary>An animal's bar: 0 for a maximum below 1, else hp ÷ maxHp clamped to 0..1.</summary>
    public static float AnimalFraction(int hp, int maxHp) => maxHp < 1 ? 0 : Math.Clamp(hp / (float)maxHp, 0, 1);

    /// <summary>A player's bar: a maximum below 2 counts as 1; not clamped.</summary>
    public static float PlayerFraction(int hp, int maxHp) => hp / (float)(maxHp < 2 ? 1 : maxHp);

    /// <summary>The attack card's colour ladder by the health fraction, from green above 0.8 to red.</summary>
    public static Color HealthColour(float f) => f switch
    {
        > 0.8f => new Color(0, 0.85f, 0, 1),
        > 0.7f => new Color(0.35f, 0.25f, 0.10f, 1),
        > 0.6f => new Color(0.55f, 0.38f, 0.15f, 1),
        > 0.5f => new Color(0.75f, 0.50f, 0.15f, 1),
        > 0.4f => new Color(0.90f, 0.50f, 0.10f, 1),
        > 0.3f => new Color(1, 0.35f, 0, 1),
        _ => new Color(0.90f, 0.10f, 0, 1),
    };

    /// <summary>
    /// Swings between 0 and 1 at 6 radians a second, about 1.05 s a cycle, starting from 0.5 at
    /// zero seconds.
    /// </summary>
    static float Pulse(double seconds) => Math.Clamp(0.5f + 0.5f * MathF.Sin(6 * (float)seconds), 0, 1);

    /// <summary>The pulsing green of a repair: the attack card in support mode and supporter cards.</summary>
    public static Color SupportColour(double seconds)
    {
        // Each channel runs from its base to base plus range: green goes from 0.55 at the low
        // point to 1 at the peak.
        float e = Pulse(seconds);
        return new Color(0.05f + 0.15f * e, 0.55f + 0.45f * e, 0.20f + 0.25f * e, 1);
    }

    /// <summary>The pulsing red of an attacker's defend card.</summary>
    public static Color AttackerColour(double seconds)
    {
        // Runs from dark red (0.6, 0, 0) at the low point to (1, 0.15, 0.1) at the peak.
        float e = Pulse(seconds);
        return new Color(0.6f + 0.4f * e, 0.15f * e, 0.1f * e, 1);
    }

    /// <summary>"?" without an identity; else the ship's display name, its player name, or "Player".</summary>
    public static string GetPlayerName(NetObject? identity)
    {
        if (identity == null) return "?";
        // May be null; both name checks then fail and the result is "Player".
        var mirror = identity.GetComponent<ShipRouteMove_Mirror>();
        if (!string.IsNullOrEmpty(mirror?.displayName)) return mirror.displayName;
        if (!string.IsNullOrEmpty(mirror?.playerName)) return mirror.playerName;
        return "Player";
    }
}
