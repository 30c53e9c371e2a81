/*
 * Checks how the daily quests of a random pool are picked and when the quest day turns. The pick
 * rests on a chain: the pool id is hashed, the hash is mixed with player and day into a seed, and
 * the seeded generator shuffles the sorted ids; each link has its own test. Pool builds a
 * QuestBook with one such pool and Picked asks its rules, index by index, which quests are in. The
 * clock tests call QuestClock directly with UTC instants and expect results that follow Paris wall
 * time.
 */
using Tidewake.Protocol.Quests;

namespace Tidewake.Game.Tests.quests;

public sealed class DailyPickTests
{
    /// <summary>
    /// Null and empty leave the start value 23. For "a" it is 23 * 31 + 97 = 810, and "ab" goes one
    /// step further to 810 * 31 + 98 = 25208. The long name overflows int and must wrap to a
    /// negative number, not throw.
    /// </summary>
    [Theory]
    [InlineData("a", 810)]
    [InlineData("", 23)]
    [InlineData(null, 23)]
    [InlineData("ab", 810 * 31 + 98)]
    [InlineData("patrol_of_the_old_salt", -1326718520)]
    public void ThePoolHashIs23Times31PerCodeUnitWrapping(string? pool, int hash) => Assert.Equal(hash, QuestRules.StableDailyPoolHash(pool));

    /// <summary>
    /// The extremes matter because int.MinValue has no positive counterpart in int, so a generator
    /// that takes the absolute value of its seed must treat it apart.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(-486187739)]
    public void TheSeededGeneratorDrawsThePlatformsSeededSequence(int seed)
    {
        var ours = new DailyPoolRandom(seed);
        var platform = new Random(seed);
        for (int i = 0; i < 500; i++)
        {
            // Bounds run from 1 to 37 and start over. A bound of 1 can only give 0, but the
            // platform still uses up a draw for it, so a generator that skipped it would be out of
            // step at the next bound.
            int n = 1 + i % 37;
            Assert.Equal(platform.Next(n), ours.Next(n));
        }
    }

    static QuestBook Pool(int count, int selection, int playerId = 7)
    {
        var book = new QuestBook();
        var quests = new QuestData[count];
        for (int i = 0; i < count; i++)
        {
            // Ids run backwards, "pe" at index 0 down to "pa" at index 4, so catalogue order is
            // the reverse of sorted order and a pick that forgot to sort would shuffle a different
            // list. Counts above 5 would run past 'a'.
            quests[i] = QuestBook.Q("p" + (char)('e' - i), giver: "salt");
            quests[i].useDailyRandomPool = true;
            quests[i].dailyRandomPoolId = "patrol";
            quests[i].dailyRandomSelectionCount = selection;
        }
        book.Daily(quests);
        book.Rules.PlayerId = () => playerId;
        return book;
    }

    /// <summary>
    /// The ids come back in catalogue order, not in the order of the shuffle, so a comparison with
    /// a shuffled list must sort both sides.
    /// </summary>
    static string[] Picked(QuestBook book) =>
        [.. Enumerable.Range(0, book.Catalogue.quests.Length).Where(book.Rules.IsDailyRandomQuestSelected).Select(i => book.Catalogue.quests[i]!.questId!)];

    /// <summary>
    /// A selection count of 0 still picks one quest, and 9 out of a pool of five picks all five.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    public void APoolOfFivePicksItsCountAtLeastOneAtMostAll(int selection, int picked) =>
        Assert.Equal(picked, Picked(Pool(5, selection)).Length);

    [Fact]
    public void ThePickIsTheSortedCandidatesShuffledWithTheSeedOfPlayerDayAndPool()
    {
        var book = Pool(5, 2);
        long token = book.Rules.GetCurrentDailyGlobalResetUtc();
        var ids = new List<string> { "pa", "pb", "pc", "pd", "pe" };
        var random = new Random(QuestRules.DailySeed(7, token, "patrol"));
        // Shuffles from the end with four draws, Next(5), Next(4), Next(3) and Next(2). Other
        // bounds or another order of draws would give a different pick from the same seed, so this
        // loop fixes the exact algorithm.
        for (int n = ids.Count; n >= 2; n--)
        {
            int j = random.Next(n);
            (ids[n - 1], ids[j]) = (ids[j], ids[n - 1]);
        }
        Assert.Equal(ids.Take(2).Order(StringComparer.Ordinal), Picked(book).Order(StringComparer.Ordinal));
        // The 64-bit reset time is folded into the seed as its low and high halves. 7 * 486187739
        // is 3403314173, beyond int, and wraps to -891653123; being a constant product, it would
        // not even compile without unchecked.
        Assert.Equal(unchecked(7 * 486187739 ^ (int)token ^ (int)(token >> 32) ^ QuestRules.StableDailyPoolHash("patrol")), QuestRules.DailySeed(7, token, "patrol"));
    }

    [Fact]
    public void TwoClientsOfOnePlayerSeeOnePickAndTheDayTurningMakesANewOne()
    {
        // Two separate books with the same player, time and pool share no state, so equal picks
        // show that the seed alone decides.
        Assert.Equal(Picked(Pool(5, 2)), Picked(Pool(5, 2)));
        var book = Pool(5, 1);
        var seen = new HashSet<string>();
        for (int day = 0; day < 20; day++)
        {
            // The rules read Now through a delegate, so moving it is enough and the book need not
            // be rebuilt. Neighbouring days may pick the same quest, which is why only more than
            // one distinct id in 20 days is asked for.
            book.Now = new DateTime(2026, 6, 1, 12, 30, 0, DateTimeKind.Utc).AddDays(day);
            seen.UnionWith(Picked(book));
        }
        Assert.True(seen.Count > 1, "the pick changes with the day");
    }

    [Fact]
    public void AQuestInProgressStaysOfferedAfterTheDayTurns()
    {
        var book = Pool(5, 1);
        var notPicked = Enumerable.Range(0, 5).First(i => !book.Rules.IsDailyRandomQuestSelected(i));
        // Only the state changes here; clock and seed stay the same. The quest is outside the
        // pick, and being in progress is enough to keep it selected.
        book.State.questStates[notPicked] = QuestManagerState.InProgress;
        Assert.True(book.Rules.IsDailyRandomQuestSelected(notPicked));
    }

    // Paris is UTC+1 in winter, UTC+2 in summer; summer time begins 29 March 2026 and ends 25 October 2026.
    [Theory]
    [InlineData("2026-06-10T09:59:00Z", "2026-06-09T10:00:00Z", "2026-06-10T10:00:00Z")]
    [InlineData("2026-06-10T10:00:00Z", "2026-06-10T10:00:00Z", "2026-06-11T10:00:00Z")]
    [InlineData("2026-01-15T10:59:00Z", "2026-01-14T11:00:00Z", "2026-01-15T11:00:00Z")]
    [InlineData("2026-03-29T12:00:00Z", "2026-03-29T10:00:00Z", "2026-03-30T10:00:00Z")]
    [InlineData("2026-03-29T09:00:00Z", "2026-03-28T11:00:00Z", "2026-03-29T10:00:00Z")]
    [InlineData("2026-10-25T12:00:00Z", "2026-10-25T11:00:00Z", "2026-10-26T11:00:00Z")]
    [InlineData("2026-10-25T08:00:00Z", "2026-10-24T10:00:00Z", "2026-10-25T11:00:00Z")]
    public void TheResetStaysAtNoonParisTimeAcrossSummerTime(string now, string current, string next)
    {
        // AdjustToUniversal keeps the parsed time in UTC. Without it, Parse would turn a time
        // ending in Z into the local time of the machine running the test.
        var t = DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // For 25 October at 08:00Z, Paris is already on winter time and shows 09:00. The last noon
        // was on the 24th in summer time, 10:00Z, and the next is 11:00Z. An instant exactly on
        // the reset belongs to the new day, as the second row shows.
        Assert.Equal(Unix(current), QuestClock.GetCurrentDailyGlobalResetUtc(t, 12, 0));
        Assert.Equal(Unix(next), QuestClock.GetNextDailyGlobalResetUtc(t, 12, 0));
    }

    [Theory]
    [InlineData("2026-03-29T09:00:00Z", 23)]
    [InlineData("2026-10-25T08:00:00Z", 25)]
    [InlineData("2026-06-10T08:00:00Z", 24)]
    public void ResetsAcrossAChangeOfSummerTimeAre23Or25HoursApart(string dayBefore, int hours)
    {
        var t = DateTime.Parse(dayBefore, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        long current = QuestClock.GetCurrentDailyGlobalResetUtc(t, 12, 0);
        long next = QuestClock.GetNextDailyGlobalResetUtc(t, 12, 0);
        // From 28 March 11:00Z to 29 March 10:00Z is 23 hours, so the next reset cannot be found
        // by adding 86400 seconds to the current one.
        Assert.Equal(hours * 3600, next - current);
    }

    /// <summary>
    /// 23:00Z on 28 March is midnight in Paris. At 02:00 that night the clocks jump to 03:00, so
    /// 02:30 does not exist; the reset lands on 03:30 summer time, which is 01:30Z.
    /// </summary>
    [Fact]
    public void AResetHourInsideTheSpringGapMovesForwardInsteadOfFailing() =>
        Assert.Equal(Unix("2026-03-29T01:30:00Z"), QuestClock.GetNextDailyGlobalResetUtc(new DateTime(2026, 3, 28, 23, 0, 0, DateTimeKind.Utc), 2, 30));

    /// <summary>
    /// Out-of-range settings are clamped: 23:00 Paris summer time is 21:00Z, so one minute earlier
    /// the current reset is still the one of the day before.
    /// </summary>
    [Theory]
    [InlineData(30, -5, "2026-06-10T20:59:00Z", "2026-06-09T21:00:00Z")]
    [InlineData(30, -5, "2026-06-10T21:00:00Z", "2026-06-10T21:00:00Z")]
    public void AnHourOf30ActsAs23AndAMinuteOfMinus5As0(int hour, int minute, string now, string current) =>
        Assert.Equal(Unix(current), QuestClock.GetCurrentDailyGlobalResetUtc(DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal), hour, minute));

    // Paris wall times in summer (UTC+2).
    [Theory]
    [InlineData(22, 0, 2, 0, "23:30", true)]
    [InlineData(22, 0, 2, 0, "01:59", true)]
    [InlineData(22, 0, 2, 0, "02:00", false)]
    [InlineData(22, 0, 2, 0, "21:59", false)]
    [InlineData(10, 0, 10, 0, "04:00", true)]
    [InlineData(9, 30, 17, 0, "09:30", true)]
    [InlineData(9, 30, 17, 0, "17:00", false)]
    public void ATimedWindowIsOpenFromItsStartUntilItsEndCrossingMidnight(int sh, int sm, int eh, int em, string parisTime, bool open)
    {
        // The start minute is inside the window and the end minute outside. A start later than the
        // end spans midnight, and an equal start and end, as in 10:00 to 10:00, leaves the window
        // open all day.
        var q = new QuestData { hasTimedWindow = true, activeStartHour = sh, activeStartMinute = sm, activeEndHour = eh, activeEndMinute = em };
        var wall = TimeSpan.Parse(parisTime, System.Globalization.CultureInfo.InvariantCulture);
        var utc = new DateTime(2026, 6, 10, 0, 0, 0, DateTimeKind.Utc).Add(wall).AddHours(-2);
        Assert.Equal(open, QuestClock.IsQuestTimedWindowActive(q, utc));
        // A quest without a timed window is open at each of these times.
        Assert.True(QuestClock.IsQuestTimedWindowActive(new QuestData(), utc));
    }

    /// <summary>
    /// The parsed time must be UTC here: DateTimeOffset throws when given a local time with an
    /// offset that is not the machine's own.
    /// </summary>
    static long Unix(string utc) => new DateTimeOffset(DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal), TimeSpan.Zero).ToUnixTimeSeconds();
}
