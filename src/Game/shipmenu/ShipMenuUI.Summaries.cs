using System.Globalization;

/// <summary>The values columns of the Equipment tab: the ship's combined cannon values and its sails.</summary>
public sealed partial class ShipMenuUI
{
    public static string BuildCannonSummary(int totalEquipped, int maxCannons, float hit, float rng, float crit, float critMultiplier, float reload,
        float onePieceDamageBonusPercent)
    {
        var c = LocalizationManager.Culture;
        string text = L("Cannons:") + "  " + totalEquipped.ToString(c) + "/" + maxCannons.ToString(c) + "\n"
            + L("Hit:") + "  " + hit.ToString("0.#", c) + "%\n"
            + L("Range:") + "  " + rng.ToString("0.#", c) + "\n"
            + L("Crit:") + "  " + crit.ToString("0.#", c) + "%\n"
            + L("Crit Multiplier:") + "  x" + critMultiplier.ToString("0.##", c) + "\n"
            + L("Reload:") + "  " + reload.ToString("0.#", c) + "s";
        if (onePieceDamageBonusPercent > 0) text += "\n" + L("Damage:") + "  +" + onePieceDamageBonusPercent.ToString("0.#", c) + "%";
        return text;
    }

    public static string BuildSailSummary(int totalSailEquipped, float bonusPercent, float multiplier)
    {
        var c = LocalizationManager.Culture;
        return L("Sails:") + "  " + totalSailEquipped.ToString(c) + "/3\n"
            + L("Speed Bonus:") + "  +" + bonusPercent.ToString("0.#", c) + "%\n"
            + L("Multiplier:") + "  x" + multiplier.ToString("0.####", c);
    }
}
