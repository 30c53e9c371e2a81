/*
 * Feeds chunk bodies of the form key|index|count|text to TasarimCanli and checks what it buffers,
 * refuses and publishes. Tests call Parca directly to look at the buffer or at an immediate
 * refusal, and go through DesignWorld.Deliver when a joined packet must be parsed, since Deliver
 * keeps calling Kare until Surum or Red moves. The receiver's counters and manifest are static, so
 * the exact numbers asserted here rely on the DesignWorld that each test gets, which resets the
 * pipeline when built and when disposed.
 */
using QorNative;

namespace Tidewake.Game.Tests.Designs;

/// <summary>The design packet over the bridge: chunk rules, joining, the manifest's element rules and its events.</summary>
public sealed class DesignManifestTests : IDisposable
{
    readonly DesignWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Each body breaks one rule: a count of 2001 or 0, an index equal to the count, a sign or
    /// space beside the index, an empty key, a missing text field, or an overlong key.
    /// </summary>
    [Theory]
    [InlineData("p|0|2001|{}")]
    [InlineData("p|0|0|{}")]
    [InlineData("p|1|1|{}")]
    [InlineData("p|+1|2|{}")]
    [InlineData("p| 1|2|{}")]
    [InlineData("p|1 |2|{}")]
    [InlineData("|0|1|{}")]
    [InlineData("p|0|1")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa|0|1|{}")]
    public void AChunkOutsideTheFormIsRefusedAndCounted(string body)
    {
        TasarimCanli.Parca(body);
        // No Kare call is needed here, because a malformed chunk is refused inside Parca and never
        // reaches the buffer.
        Assert.Equal(1, TasarimCanli.Red);
        Assert.Equal(0, TasarimCanli.Bekleyen);
    }

    [Fact]
    public void AOneChunkPacketReplacesTheManifestAndRaisesBothEvents()
    {
        int manifests = 0, packets = 0;
        Action onManifest = () => manifests++;
        Action<Dictionary<string, object?>> onPacket = _ => packets++;
        TasarimCanli.ManifestGeldi += onManifest;
        TasarimCanli.PaketGeldi += onPacket;
        try
        {
            // An empty list is still a manifest, so Surum goes from 0 to 1 while Bilinen stays
            // empty.
            DesignWorld.Deliver("p7|0|1|{\"designs\":[]}");
            Assert.Equal((1, 1, 1, true, 0), (manifests, packets, TasarimCanli.Surum, TasarimCanli.BuBaglantidaGeldi, TasarimCanli.Bilinen.Count));
        }
        finally
        {
            // The events are static, and a handler left on them would go on counting packets of
            // later tests.
            TasarimCanli.ManifestGeldi -= onManifest;
            TasarimCanli.PaketGeldi -= onPacket;
        }
    }

    [Fact]
    public void APacketWithoutADesignListKeepsTheManifestAndStillRaisesPaketGeldi()
    {
        DesignWorld.Deliver(DesignWorld.ManifestBody("a", (7, "h7", 10)));
        int packets = 0;
        Action<Dictionary<string, object?>> onPacket = _ => packets++;
        TasarimCanli.PaketGeldi += onPacket;
        try
        {
            // Here designs is an object, not a list, so Surum stays at 1. Deliver watches Surum
            // and Red for its end, which is why this test waits on the event itself, with the same
            // ten-second limit.
            TasarimCanli.Parca("b|0|1|{\"designs\":{}}");
            var until = DateTime.UtcNow.AddSeconds(10);
            while (packets == 0 && DateTime.UtcNow < until)
            {
                Thread.Sleep(2);
                TasarimCanli.Kare();
            }
            Assert.Equal(1, packets);
            Assert.True(TasarimCanli.Bul(7, out var b));
            Assert.Equal(("h7", 10L, 1), (b.Hash, b.Boyut, TasarimCanli.Surum));
        }
        finally
        {
            TasarimCanli.PaketGeldi -= onPacket;
        }
    }

    [Fact]
    public void ElementsBreakingTheRulesAreSkippedAndALaterLevelWins()
    {
        string tooLong = new('x', 129);
        // Everything up to the bare 3 must be skipped: levels 0, 10000000 and the text "7", then
        // hashes that are empty, 129 characters long or hold a colon or a bar. Both remaining
        // elements give level 7, so the second one's values are kept, and its size of -5 is read
        // as 0.
        var root = KapiJson.Nesne("{\"designs\":[{\"level\":0,\"hash\":\"a\"},{\"level\":10000000,\"hash\":\"a\"},{\"level\":\"7\",\"hash\":\"a\"},"
            + "{\"level\":8,\"hash\":\"\"},{\"level\":9,\"hash\":\"" + tooLong + "\"},{\"level\":10,\"hash\":\"a:b\"},{\"level\":11,\"hash\":\"a|b\"},3,"
            + "{\"level\":7.0,\"hash\":\"first\"},{\"level\":7,\"hash\":\"second\",\"name\":\"Seven\",\"size\":-5}]}")!;
        var manifest = TasarimCanli.Tasarimlar(root)!;
        Assert.Equal([7], manifest.Keys);
        Assert.Equal(new TasarimCanli.Bilgi(7, "Seven", "second", "", 0), manifest[7]);
    }

    [Fact]
    public void ARepeatedChunkDoesNotCompleteAPacketAndAnotherCountStartsItAgain()
    {
        TasarimCanli.Parca("k|0|2|{\"designs\":");
        // Index 0 twice out of a count of 2 must not pass for two chunks, or the packet would
        // leave the buffer here.
        TasarimCanli.Parca("k|0|2|{\"designs\":");
        Assert.Equal(1, TasarimCanli.Bekleyen);
        // The same key with a count of 3 begins anew. Chunks 0, 1 and 2 then join to
        // {"designs":[]}, which is taken over as one manifest.
        TasarimCanli.Parca("k|0|3|{\"designs\":");
        TasarimCanli.Parca("k|1|3|[]");
        Assert.Equal(1, TasarimCanli.Bekleyen);
        DesignWorld.Deliver("k|2|3|}");
        Assert.Equal((0, 1), (TasarimCanli.Bekleyen, TasarimCanli.Surum));
    }

    [Fact]
    public void WithThreePacketsWaitingTheFirstChunkOfAFourthDropsThemAll()
    {
        TasarimCanli.Parca("a|0|2|x");
        TasarimCanli.Parca("b|0|2|x");
        TasarimCanli.Parca("c|0|2|x");
        Assert.Equal(3, TasarimCanli.Bekleyen);
        // The fourth key finds three unfinished packets, which are dropped before its own chunk is
        // kept, so one is left waiting and not four.
        TasarimCanli.Parca("d|0|2|x");
        Assert.Equal(1, TasarimCanli.Bekleyen);
    }

    [Fact]
    public void AJoinedTextThatIsNotAnObjectIsRefusedAndTheManifestStays()
    {
        DesignWorld.Deliver(DesignWorld.ManifestBody("a", (7, "h7", 10)));
        // The text is valid JSON but an array, so it is refused only after joining: Red rises to 1
        // and Surum stays at 1.
        DesignWorld.Deliver("b|0|1|[1,2]");
        Assert.Equal((1, 1L), (TasarimCanli.Surum, TasarimCanli.Red));
        Assert.True(TasarimCanli.Bul(7, out _));
    }

    [Fact]
    public void AConnectionChangeWaitsForTheNextManifestButKeepsAnsweringFromTheLast()
    {
        DesignWorld.Deliver(DesignWorld.ManifestBody("a", (7, "h7", 10)));
        TasarimCanli.BaglantiDegisti();
        Assert.False(TasarimCanli.BuBaglantidaGeldi);
        Assert.True(TasarimCanli.Bul(7, out _));
    }
}
