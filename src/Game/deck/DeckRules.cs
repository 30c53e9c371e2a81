using Tidewake.Protocol.Player;

/// <summary>What the deck window shows of the two levels: phase, cards, bonuses and the details button.</summary>
public static class DeckRules
{
    /// <summary>The level of the phase being built (gold, then pearl), kept within 0..8.</summary>
    public static int PhaseLevel(int goldDeckLevel, int pearlDeckLevel) =>
        Math.Clamp(DeckCosts.IsPearlPhase(goldDeckLevel) ? pearlDeckLevel : goldDeckLevel, 0, DeckCosts.Levels);

    /// <summary>A card's button: shown while the level is not built, clickable only for the next level.</summary>
    public static (bool Shown, bool Clickable) Card(int currentLevel, int card) => (card > currentLevel, card == currentLevel + 1);

    /// <summary>Cannons and hit points that both decks add together.</summary>
    public static (int Cannons, int Hp) Bonus(int goldDeckLevel, int pearlDeckLevel)
    {
        int levels = Math.Max(goldDeckLevel, 0) + Math.Max(pearlDeckLevel, 0);
        return (levels * DeckCosts.CannonsPerLevel, levels * DeckCosts.HpPerLevel);
    }

    public enum Button
    {
        Upgrade,
        AlreadyBuilt,
        Locked,
        MissingMaterials,
    }

    /// <summary>The details' upgrade button for a selected level: its kind and whether it can be pressed.</summary>
    public static (Button Kind, bool Clickable) Details(int built, int selectedLevel, long ownedCurrency, int cost, int ownedTools, int tools)
    {
        bool locked = selectedLevel != built + 1;
        bool enough = ownedCurrency >= cost && ownedTools >= tools;
        bool clickable = !locked && enough && built < DeckCosts.Levels;
        if (built >= selectedLevel) return (Button.AlreadyBuilt, clickable);
        if (locked) return (Button.Locked, clickable);
        return (enough ? Button.Upgrade : Button.MissingMaterials, clickable);
    }
}
