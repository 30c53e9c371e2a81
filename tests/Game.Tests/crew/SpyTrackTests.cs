/*
 * Checks `SpyTrack`, with times handed in as plain seconds so that no real clock is needed. A
 * request enters through `TryAdd`, is matched to its reply by `Complete`, and `Deliver` writes the
 * outcome into its row; `Expire` ends requests that waited too long. Names also pass through
 * `NextName` and `MarkNameSent`, which space them out. Rows and focus are kept per kind, 0 or 1,
 * while stored replies live apart from them under kind and key.
 */
using QorNative.P23Murettebat;

namespace Tidewake.Game.Tests.Crew;

/// <summary>The spy request tracker: keys, the double-click guard, the pending limit, the five rows, matching replies, time-outs and stored replies.</summary>
public sealed class SpyTrackTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no request carries over.
    /// </summary>
    readonly SpyTrack t = new();

    /// <summary>
    /// The JSON is joined without escaping, so arguments must hold no quotes or backslashes.
    /// </summary>
    static string Reply(int id, string st, string name = "", string q = "") =>
        "{\"t\":\"r\",\"id\":" + id + ",\"q\":\"" + q + "\",\"st\":\"" + st + "\",\"name\":\"" + name + "\"}";

    /// <summary>
    /// An id gets the key "#" plus the number, a name "n:" plus the trimmed, lower-cased text. "0"
    /// and "100000000" are digits but lie outside 1 to 99999999, so they count as names.
    /// </summary>
    [Theory]
    [InlineData("42", "#42")]
    [InlineData(" 42 ", "#42")]
    [InlineData("0", "n:0")]
    [InlineData("100000000", "n:100000000")]
    [InlineData("99999999", "#99999999")]
    [InlineData("+5", "n:+5")]
    [InlineData(" Ann ", "n:ann")]
    [InlineData("   ", null)]
    public void ATypedTextNamesAnIdOnlyForDigitsWithinTheLargestId(string text, string? key) => Assert.Equal(key, SpyTrack.KeyOfText(text, 99999999));

    [Fact]
    public void TheSameTargetWithinSixTenthsOfASecondIsADuplicateEvenWhenAnswered()
    {
        Assert.Equal(SpyTrack.AddResult.Ok, t.TryAdd(0, 123, null, 10f, out var req));
        // Answering the request does not lift the guard: the same target is still refused at 10.5
        // and accepted at 10.6. The guard is per kind, as the same id under kind 1 passes at that
        // same moment.
        t.Complete(0, 123, "", legacy: false);
        Assert.Equal(SpyTrack.AddResult.Duplicate, t.TryAdd(0, 123, null, 10.5f, out _));
        Assert.Equal(SpyTrack.AddResult.Ok, t.TryAdd(0, 123, null, 10.6f, out _));
        Assert.Equal(SpyTrack.AddResult.Ok, t.TryAdd(1, 123, null, 10.6f, out _));
        Assert.NotNull(req);
    }

    /// <summary>
    /// The ids alternate between the kinds, eight each, so the limit of sixteen counts both
    /// together. It also counts requests whose rows have already been dropped, as a kind lists only
    /// five. Id 16 was the last one accepted for kind 0 and keeps the focus.
    /// </summary>
    [Fact]
    public void SixteenPendingRequestsRefuseTheNextWithoutFocusingIt()
    {
        for (int i = 1; i <= 16; i++) Assert.Equal(SpyTrack.AddResult.Ok, t.TryAdd(i % 2, i, null, 1f, out _));
        Assert.Equal(SpyTrack.AddResult.Full, t.TryAdd(0, 99, null, 1f, out _));
        Assert.Equal("#16", t.Focus(0));
    }

    /// <summary>
    /// With all five pending the oldest, "#1", goes. Once "#2" is answered it goes instead,
    /// although "#1" is older.
    /// </summary>
    [Theory]
    [InlineData(false, "#1")]
    [InlineData(true, "#2")]
    public void ASixthTargetDropsTheOldestRowThatIsNotPendingElseTheOldest(bool oldestAnswered, string dropped)
    {
        for (int id = 1; id <= 5; id++) t.TryAdd(0, id, null, id, out _);
        if (oldestAnswered)
        {
            // Every row but the second is still pending: the oldest not pending is the second.
            var second = t.Complete(0, 2, "", legacy: false);
            t.Deliver(0, second, 2, "", Reply(2, "on"), store: false, now: 6f);
        }
        t.TryAdd(0, 6, null, 7f, out _);
        Assert.Equal(5, t.Rows(0).Count);  // the last five targets of a kind stay listed
        Assert.Null(t.RowOf(0, dropped));
        Assert.Equal("#6", t.Rows(0)[0].Keys[0]);
    }

    /// <summary>
    /// The reply to the name brings id 123, which becomes a second key of the same row. A later
    /// search for 123 therefore finds that row, sets it back to "wait" and moves it to the front,
    /// and the focus answers to either key.
    /// </summary>
    [Fact]
    public void ANameAnsweredWithAnIdIsOneRowThatAnIdSearchBringsToTheFront()
    {
        t.TryAdd(0, 0, "Ann", 1f, out var byName);
        t.TryAdd(0, 50, null, 2f, out _);
        var matched = t.Complete(0, 123, "Ann", legacy: false);
        Assert.Same(byName, matched);
        Assert.True(t.Deliver(0, matched, 123, "Ann", Reply(123, "on", "Ann", "Ann"), store: true, now: 3f) == false);
        var row = t.RowOf(0, "#123")!;
        Assert.Equal(["n:ann", "#123"], row.Keys);
        Assert.Equal(("Ann", "on", 123), (row.Name, row.St, row.Id));

        t.TryAdd(0, 123, null, 5f, out _);
        Assert.Same(row, t.Rows(0)[0]);
        Assert.Equal("wait", row.St);
        Assert.True(t.FocusIs(0, "n:ann"));
    }

    /// <summary>
    /// "Bob" and id 123 are both pending. Id 123 matches its own request even in a legacy reply,
    /// though "Bob" is older; 555 matches no id, so a legacy reply falls to the sent name. A reply
    /// that names "Zed" gets no such fallback.
    /// </summary>
    [Theory]
    [InlineData(true, 123, "", "#123")]
    [InlineData(true, 555, "", "n:bob")]
    [InlineData(false, 555, "", null)]
    [InlineData(true, 0, "Zed", null)]
    public void AReplyIsMatchedByNameThenIdThenLegacyOldestSentName(bool legacy, int id, string q, string? expected)
    {
        t.TryAdd(0, 0, "Bob", 1f, out var name);
        t.MarkNameSent(name!, 1f);
        t.TryAdd(0, 123, null, 2f, out _);
        Assert.Equal(expected, t.Complete(0, id, q, legacy)?.Key);
    }

    /// <summary>
    /// The limit is exclusive: exactly 8 s is still in time, 8.01 s is not. An id counts as sent
    /// when it is added, whereas a name's wait starts only with `MarkNameSent`, so "Waiting"
    /// remains the one pending request.
    /// </summary>
    [Fact]
    public void ASentRequestTimesOutAfterItsWaitAndAnUnsentNameNever()
    {
        t.TryAdd(0, 7, null, 0f, out _);
        t.TryAdd(0, 0, "Waiting", 0f, out _);
        var into = new List<SpyTrack.Req>();
        t.Expire(8f, 8f, into);
        Assert.Empty(into);
        t.Expire(8.01f, 8f, into);
        Assert.Equal(["#7"], into.Select(r => r.Key));
        Assert.Equal("to", t.RowOf(0, "#7")!.St);
        Assert.Equal(1, t.PendingCount);
    }

    [Fact]
    public void NamesLeaveOneGapApartInTheOrderTheyWereAsked()
    {
        t.TryAdd(0, 0, "A", 0f, out _);
        t.TryAdd(0, 0, "B", 0f, out _);
        var first = t.NextName(0f)!;
        // The gap runs from the time given here: at 2.0 s nothing is offered, at 2.1 s "B" is.
        t.MarkNameSent(first, 0f);
        Assert.Null(t.NextName(2.0f));
        Assert.Equal("B", t.NextName(2.1f)!.Name);
    }

    [Fact]
    public void AStoredReplyIsAnsweredBeforeNinetySecondsAndDroppedAtThem()
    {
        t.Store(0, "#1", "{}", 0f);
        Assert.True(t.TryGet(0, "#1", 89.9f, out var kept));
        Assert.Equal("{}", kept);
        Assert.False(t.TryGet(1, "#1", 1f, out _));
        Assert.False(t.TryGet(0, "#1", 90f, out _));
        // Asking again with an earlier time still finds nothing, because the lookup at 90 s
        // removed the entry.
        Assert.False(t.TryGet(0, "#1", 1f, out _));
    }

    [Fact]
    public void TheThirtyThirdStoredReplyPushesOutTheEarliestAndARestoreNone()
    {
        for (int i = 0; i < SpyTrack.MaxKeep; i++) t.Store(0, "#" + i, "{}", i);
        // Storing under a key already held replaces its text without using a place, so "#0"
        // survives. Only the new key pushes out the earliest entry.
        t.Store(0, "#5", "{\"again\":1}", 40f);
        Assert.True(t.TryGet(0, "#0", 41f, out _));
        t.Store(0, "#new", "{}", 41f);
        Assert.False(t.TryGet(0, "#0", 42f, out _));
        Assert.True(t.TryGet(0, "#1", 42f, out _));
    }

    /// <summary>
    /// The reply was matched before its text was read, so the row still gets a final state, "err",
    /// and keeps no JSON, even with `store` set.
    /// </summary>
    [Fact]
    public void AnUnreadableReplyMarksItsRowAsAnError()
    {
        t.TryAdd(0, 9, null, 0f, out var req);
        t.Deliver(0, t.Complete(0, 9, "", false), 9, "", "not json", store: true, now: 1f);
        var row = t.RowOf(0, "#9")!;
        Assert.Equal("err", row.St);
        Assert.Null(row.Json);
        Assert.NotNull(req);
    }
}
