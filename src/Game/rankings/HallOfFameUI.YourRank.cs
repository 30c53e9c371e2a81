using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The own-rank tab: points, place, medal, the neighbours ahead and behind and the best place.
public sealed partial class HallOfFameUI
{
    public void OnMyRankResponse(HallOfFameMyRankResponseMessage msg)
    {
        OnMyRankResponseGovde(msg);
        QorNative.P23Murettebat.HofRank.MyRankSonra(this, msg);
    }

    /// <summary>The own-rank texts show a server answer (until then they hold the builder's placeholders).</summary>
    public bool yourRankFilled;

    public void OnMyRankResponseGovde(HallOfFameMyRankResponseMessage msg)
    {
        if (!isOpen || activeTab != 1) return;
        yourRankFilled = true;
        var self = msg.selfEntry ?? new HallOfFameEntry();
        var prev = msg.prevEntry ?? new HallOfFameEntry();
        var next = msg.nextEntry ?? new HallOfFameEntry();
        SetText(totalPointsText, T("Total points") + ":   " + N0(msg.totalPoints));
        SetText(myRankText, T("Rank") + ": " + (msg.myRank < 1 ? "-" : msg.myRank.ToString(CultureInfo.InvariantCulture)));
        bool medal = msg.currentMedal is >= 1 and <= 18;
        ShowMedal(yourRankMedalImage, medal ? msg.currentMedal : 0);
        SetText(currentMedalText, medal ? T("Medal") + " " + msg.currentMedal.ToString(CultureInfo.InvariantCulture) : T("No Medal"));
        SetText(currentRankCenterText, self.rank < 1 ? T("You") + "\n-" : EntryLine("You", self));
        SetText(behindRankText, next.rank < 1 ? T("Behind you") + "\n-" : EntryLine("Behind you", next));
        SetText(aheadRankText, AheadText(msg, prev, self));
        SetText(behindNeedText, next.rank < 1 ? T("No rank behind you.") : T("Lead over behind rank") + ": " + N0(msg.pointsAheadOfBehind) + " " + T("pts"));
        SetText(aheadNeedText, prev.rank < 1
            ? (msg.myRank == 1 ? T("You are first one.") : T("You are at top rank."))
            : T("Needed for next rank") + ": " + N0(msg.pointsNeededForNextRank) + " " + T("pts"));
        ShowMedal(behindRankMedalImage, next.rank >= 1 ? next.medalIndex : 0);
        ShowMedal(aheadRankMedalImage, prev.rank >= 1 ? prev.medalIndex : msg.myRank == 1 ? msg.currentMedal : 0);
        SetText(bestRankText, T("Highest Rank:") + " " + (msg.bestRank < 1 ? "-" : "#" + msg.bestRank.ToString(CultureInfo.InvariantCulture)));
        SetText(bestRankDateText, T("Rank Achieved:") + " " + (string.IsNullOrEmpty(msg.bestRankDate) ? "-" : msg.bestRankDate));
        ShowMedal(bestRankMedalImage, HallOfFameSystem.GetMedalForRank(msg.bestRank));
        if (!string.IsNullOrEmpty(msg.formulaText)) SetText(formulaText, TranslateFormula(msg.formulaText));
    }

    /// <summary>
    /// The server's points formula in the current language: each line's term ("+ Elite Points (12,000)
    /// ÷ 5,000 = 2", the captain's numbers optional) looked up by its name, its numbers written in the
    /// language's culture. The threshold marker line ("HOF1|…") is for the restyled tab and not shown.
    /// </summary>
    public static string TranslateFormula(string formula)
    {
        var lines = new List<string>(formula.Split('\n'));
        lines.RemoveAll(static l => l.TrimStart().StartsWith("HOF1", StringComparison.Ordinal));
        for (int i = 0; i < lines.Count; i++)
        {
            var m = FormulaTerm().Match(lines[i]);
            if (!m.Success) continue;
            string source = m.Groups[3].Success ? " (" + Number(m.Groups[3].Value) + ")" : "";
            string result = m.Groups[6].Success ? " = " + Number(m.Groups[6].Value) : "";
            lines[i] = m.Groups[1].Value + T(m.Groups[2].Value) + source + " " + m.Groups[4].Value + " " + Number(m.Groups[5].Value) + result;
        }
        return string.Join('\n', lines);
    }

    static string Number(string invariant) =>
        long.TryParse(invariant, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out long n) ? N0(n) : invariant;

    [System.Text.RegularExpressions.GeneratedRegex(@"^(\+ )?(.+?)(?: \(([\d,]+)\))? ([÷×]) ([\d,]+)(?: = ([\d,]+))?$")]
    private static partial System.Text.RegularExpressions.Regex FormulaTerm();

    public static string AheadText(HallOfFameMyRankResponseMessage msg, HallOfFameEntry prev, HallOfFameEntry self)
    {
        if (prev.rank >= 1) return EntryLine("Ahead of you", prev);
        if (msg.myRank == 1) return T("Ahead of you") + "\n" + T("You are first one") + "\n#" + self.rank.ToString(CultureInfo.InvariantCulture) + " " + self.playerName;
        return T("Ahead of you") + "\n-";
    }

    /// <summary>The label, then "#rank name" and "amount points" on their own lines.</summary>
    public static string EntryLine(string label, HallOfFameEntry e) =>
        T(label) + "\n#" + e.rank.ToString(CultureInfo.InvariantCulture) + " " + e.playerName + "\n" + N0(e.amount) + " " + T("points");

    static string N0(long value) => value.ToString("N0", LocalizationManager.Culture);

    static void SetText(TextLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    // A medal 1 to 18 shows its picture when it exists; anything else hides the image.
    static void ShowMedal(Image? image, int medal)
    {
        if (image == null) return;
        var sprite = HallOfFameSystem.MedalSprite(medal);
        image.Sprite = sprite;
        image.Enabled = sprite != null;
    }
}
