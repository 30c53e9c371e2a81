/*
 * Drives the store's message channel in both directions. Incoming texts have the form
 * key|index|count|body; Magaza.Receive gathers the bodies in Parts until a key has its full count,
 * then reads the joined JSON into D and _nonce. Outgoing requests are whole numbers recorded in
 * w.Ops, where 1 is a greeting and 2 a refresh. Timeouts and greetings move on only when a test
 * waits on the world's clock and then calls StoreWorld.Step.
 */
using QorNative.P18Market;
using Tidewake.Protocol.Store;

namespace Tidewake.Game.Tests.Store;

public sealed class StoreChannelTests : IDisposable
{
    readonly StoreWorld w = new();

    public StoreChannelTests() => StoreWorld.Step();

    public void Dispose() => w.Dispose();

    static string StateJson => StoreWorld.State.Replace("BAL", "1000");

    /// <summary>
    /// Sends the chunks listed in order, so a test can leave out, repeat or shuffle them while
    /// count still announces the full set.
    /// </summary>
    static void Chunks(int key, string json, int count, params int[] order)
    {
        // Rounded up so that count pieces cover the whole text: 10 characters in 4 pieces gives a
        // size of 3, the last piece holding 1.
        int size = (json.Length + count - 1) / count;
        foreach (int i in order)
        {
            // With many pieces the last ones can start at or past the end, as piece 5 of 6 does
            // for 10 characters at size 2. They are sent empty, since Substring would throw past
            // the end and the set still needs every index.
            string part = i * size >= json.Length ? "" : json.Substring(i * size, Math.Min(size, json.Length - i * size));
            Magaza.Receive(key + "|" + i + "|" + count + "|" + part);
        }
    }

    static int[] All(int count) => Enumerable.Range(0, count).ToArray();

    [Fact]
    public void AWholeMessageIsHandledAtOnceAndTheTagIsCutWhenStillThere()
    {
        Magaza.Receive(Magaza.Prefix + "5|0|1|" + StateJson);

        Assert.Equal(1000, Magaza.D!.Bal);
        Assert.Equal(42, Magaza._nonce);
    }

    [Fact]
    public void ChunksOutOfOrderAreJoinedInIndexOrderWhenTheLastArrives()
    {
        Chunks(7, StateJson, 3, 1, 0);
        Assert.Null(Magaza.D);
        Chunks(7, StateJson, 3, 2);

        Assert.Equal(2, Magaza.D!.Pr.Count);
        Assert.Empty(Magaza.Parts);
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void AMessageOfUpTo64ChunksIsCollectedAndMoreAreDropped(int count, bool joined)
    {
        Chunks(9, StateJson, count, All(count));

        Assert.Equal(joined, Magaza.D != null);
        Assert.Empty(Magaza.Parts);
    }

    [Fact]
    public void ARepeatedIndexOverwritesTheEarlierBody()
    {
        // Index 0 comes first with a body of another type; the set can give a state only if the
        // second body for index 0 replaces it.
        Magaza.Receive("3|0|2|{\"t\":\"xx\",");
        Chunks(3, StateJson, 2, 0, 1);

        Assert.NotNull(Magaza.D);
    }

    [Fact]
    public void AMissingChunkNeverCompletesAndTheSetExpiresAfterFifteenSeconds()
    {
        Chunks(4, StateJson, 3, 0, 2);
        // Index 3 is outside 0 to 2 for a count of 3. If it were counted as the third piece, the
        // set would be taken as complete.
        Magaza.Receive("4|3|3|x");
        w.World.Wait(14);
        StoreWorld.Step();
        Assert.Single(Magaza.Parts);

        // Brings the set's age to 15.5 seconds, just past the limit; the check before it stood at
        // 14.
        w.World.Wait(1.5);
        StoreWorld.Step();

        Assert.Empty(Magaza.Parts);
        Assert.Empty(Magaza.PartsAt);
        Assert.Null(Magaza.D);
    }

    [Fact]
    public void AKnownKeyWithAnotherCountStartsANewSet()
    {
        Magaza.Receive("6|0|3|{\"t\":");
        // The new count throws away the piece held under the count of 3, so two pieces are enough
        // to complete the message.
        Magaza.Receive("6|0|2|{\"t\":\"st\",");
        Magaza.Receive("6|1|2|\"bal\":5}");

        Assert.Equal(5, Magaza.D!.Bal);
    }

    /// <summary>
    /// In turn: no fields, too few fields, a key and an index that are not numbers, a key too big
    /// for an int, and two complete messages whose body is not a JSON object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1|2")]
    [InlineData("a|0|2|x")]
    [InlineData("1|b|2|x")]
    [InlineData("99999999999|0|2|x")]
    [InlineData("1|0|1|not json")]
    [InlineData("1|0|1|[1,2]")]
    public void MalformedTextsAreDroppedAndChangeNothing(string text)
    {
        Magaza.Receive(text);

        Assert.Empty(Magaza.Parts);
        Assert.Null(Magaza.D);
    }

    [Fact]
    public void BarsInsideTheBodyAreKept()
    {
        StoreWorld.Deliver("{\"t\":\"st\",\"v\":\"a|b|c\"}");

        Assert.Equal("a|b|c", Magaza.D!.V);
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(42, 42)]
    [InlineData(12345, 9999)]
    public void RequestsCarryTheStateNumberClampedTo1To9999(int nonce, int carried)
    {
        // The state number fills the lowest four digits and the id sits above them, so the clamp
        // protects the id: 12345 added unclamped to 21 * 10000 gives 222345, which would read back
        // as product 22 with number 2345.
        Assert.Equal(StoreBridge.OpBuy + 21 * 10000 + carried, Magaza.BuyOp(21, nonce));
        Assert.Equal(StoreBridge.OpTopup + 899 * 10000 + carried, Magaza.TopupOp(899, nonce));
        Assert.True(StoreBridge.TryReadBuy(Magaza.BuyOp(21, nonce), out int product, out int n));
        Assert.Equal((21, carried), (product, n));
        Assert.True(StoreBridge.TryReadTopup(Magaza.TopupOp(899, nonce), out int pack, out n));
        Assert.Equal((899, carried), (pack, n));
    }

    [Theory]
    [InlineData(1, -1400000001L)]
    [InlineData(2, -1400000002L)]
    [InlineData(10000000 + 8999 * 10000 + 9999, -1400000000L - 99999999)]
    public void TheCarriedCodeIsTheBaseMinusTheOp(int op, long code)
    {
        Assert.Equal(code, Magaza.Code(op));
        // The largest op, 99999999, gives -1499999999, which still fits an int, so the cast loses
        // nothing.
        Assert.True(StoreBridge.TryOp((int)code, out int back));
        Assert.Equal(op, back);
    }

    /// <summary>
    /// The last case adds up to 10000001: a pack number of 900 would run into the numbers from
    /// 10000000 up, so it must not read as a top-up, nor as a buy.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(1000000, false)]
    [InlineData(10000000, false)]
    [InlineData(1000000 + 900 * 10000 + 1, false)]
    public void OpsOutsideTheTopupAndBuyRangesReadAsNeither(int op, bool either) =>
        Assert.Equal(either, StoreBridge.TryReadTopup(op, out _, out _) || StoreBridge.TryReadBuy(op, out _, out _));

    [Fact]
    public void WithNoAnswerFourGreetingsGoFourSecondsApartThenTheStoreIsClosedAndOpeningAllowsOneMore()
    {
        // Twenty seconds leave room for a fifth greeting at four-second steps, so a count of four
        // shows that the greetings stopped.
        for (int i = 0; i < 40; i++)
        {
            w.World.Wait(0.5);
            StoreWorld.Step();
        }
        Assert.Equal([1, 1, 1, 1], w.Ops);
        Assert.True(Magaza.Merhaba.Dead);
        Assert.False(Magaza.CanSend(out string why));
        Assert.Equal("The store is closed right now.", why);

        Magaza.OnOpenKanal();
        for (int i = 0; i < 20; i++)
        {
            w.World.Wait(0.5);
            StoreWorld.Step();
        }

        Assert.Equal(5, w.Ops.Count);
    }

    [Fact]
    public void AStateEndsTheGreetingAndANewPlayerDropsTheState()
    {
        StoreWorld.DeliverState();
        // Longer than the four seconds between greetings, so one still pending would show up as a
        // second 1.
        w.World.Wait(5);
        StoreWorld.Step();
        Assert.Equal([1], w.Ops);

        // Player 8 differs from the one the state was delivered for: state and number are dropped
        // and a new greeting goes out in the same call.
        Magaza.KanalFrame(StoreWorld.Now, 8, ready: true);

        Assert.Null(Magaza.D);
        Assert.Equal(-1, Magaza._nonce);
        Assert.Equal([1, 1], w.Ops);
    }

    [Fact]
    public void ARefreshTwoSecondsAfterTheLastIsSkippedUnlessForced()
    {
        StoreWorld.DeliverState();
        Magaza.RequestRefresh(false);
        w.World.Wait(2);
        Magaza.RequestRefresh(false);
        Assert.Equal([1, 2], w.Ops);

        Magaza.RequestRefresh(true);

        Assert.Equal([1, 2, 2], w.Ops);
    }

    [Fact]
    public void AStateWithoutANumberRefusesRequestsAsLoading()
    {
        // The state has no n field. The balance of 5 covers the price of 1, so the missing number
        // is what holds the request back.
        StoreWorld.Deliver("{\"t\":\"st\",\"on\":1,\"bal\":5,\"pr\":[{\"id\":3,\"fy\":1}]}");
        Magaza.AskBuy(3);

        Magaza.Buy(3);

        Assert.Equal("Loading the store…", Magaza._mdlMsg);
        Assert.Equal([1], w.Ops);
    }
}
