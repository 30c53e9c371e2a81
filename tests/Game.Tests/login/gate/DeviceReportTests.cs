/*
 * Checks what a connected client reports about its device and when, and how the token behind that
 * report is stored. Timing tests advance a GateWorld and count the decoded device codes, six to a
 * report, so 12 means that a second report went. Token tests call KapiCihaz directly and tamper
 * with the preference or the file between calls.
 */
using QorNative;
using Tidewake.Engine;
using Tidewake.Protocol.Gate;

namespace Tidewake.Game.Tests.Login.Gate;

/// <summary>The device report: its codes, when it goes and goes again, and the device token's two stores.</summary>
public sealed class DeviceReportTests : IDisposable
{
    GateWorld w = new();

    public void Dispose() => w.Dispose();

    static string TokenFile => Path.Combine(Application.PersistentDataPath, KapiCihaz.DosyaAdi);

    /// <summary>
    /// Builds the expected report from the token alone: a fixed first and last entry around the
    /// digest's four pieces, in sending order.
    /// </summary>
    static List<(int, int)> Report(string token)
    {
        ulong d = DeviceDigest.Of(DeviceDigest.TokenKind, token);
        return [(1, 21), (22, DeviceDigest.Piece(d, 0)), (23, DeviceDigest.Piece(d, 1)), (24, DeviceDigest.Piece(d, 2)), (25, DeviceDigest.Piece(d, 3)), (30, 32)];
    }

    [Fact]
    public void WithoutAPlayerIdTheReportGoesThreeSecondsAfterTheShipAndOnceMoreTwentySecondsLater()
    {
        w.Wait(2.9);
        Assert.Empty(w.Device());
        w.Wait(0.2);
        string token = KapiCihaz.Belirtec();
        Assert.Equal(Report(token), w.Device());
        // This ends 22.8 s after the start, just short of the repeat at 23; the next wait crosses
        // it, and a further minute adds nothing.
        w.Wait(19.7);
        Assert.Equal(6, w.Device().Count);
        w.Wait(0.4);
        Assert.Equal(12, w.Device().Count);
        w.Wait(60);
        Assert.Equal(12, w.Device().Count);
    }

    [Fact]
    public void AReportThatWentBeforeThePlayerIdGoesAgainTwoSecondsAfterItArrives()
    {
        w.Wait(3.1);
        // The id arrives after the first report has gone, which brings the repeat forward to two
        // seconds from here.
        w.Ship!.GameObject.GetComponent<ShipRouteMove_Mirror>()!.playerId = 42;
        w.Wait(1.8);
        Assert.Equal(6, w.Device().Count);
        w.Wait(0.3);
        Assert.Equal(12, w.Device().Count);
    }

    [Fact]
    public void AKnownPlayerIdSendsAtOnceAndOnlyOnceAndANewConnectionReportsAgain()
    {
        w.Ship!.GameObject.GetComponent<ShipRouteMove_Mirror>()!.playerId = 42;
        w.Wait(0.2);
        Assert.Equal(6, w.Device().Count);
        w.Wait(30);
        Assert.Equal(6, w.Device().Count);

        // The count runs on across connections, so the new report raises it from 6 to 12.
        w.Net.Manager!.StopClient();
        w.Net.Step();
        w.Net.Connect();
        w.Net.SpawnPlayer().GameObject.GetComponent<ShipRouteMove_Mirror>()!.playerId = 42;
        w.Wait(3.5);
        Assert.Equal(12, w.Device().Count);
    }

    [Fact]
    public void TheTokenIsKeptInThePreferenceAndTheFileAndEitherRestoresTheOther()
    {
        string token = KapiCihaz.Belirtec();
        Assert.True(KapiCihaz.Gecerli(token));
        Assert.Equal(token.ToUpperInvariant(), token);
        Assert.Equal(token, File.ReadAllText(TokenFile));
        Assert.Equal(token, KapiCihaz.Belirtec());
        Assert.Equal("prefs", KapiCihaz.BelirtecKaynagi);

        // With the preference gone the token comes from the file, which the source name shows, and
        // is written back to the preference.
        Prefs.DeleteKey(KapiCihaz.PrefAnahtar);
        Assert.Equal(token, KapiCihaz.Belirtec());
        Assert.Equal("dosya", KapiCihaz.BelirtecKaynagi);
        Assert.Equal(token, Prefs.GetString(KapiCihaz.PrefAnahtar));

        File.Delete(TokenFile);
        Assert.Equal(token, KapiCihaz.Belirtec());
        Assert.Equal(token, File.ReadAllText(TokenFile));
    }

    /// <summary>
    /// The last row is 32 characters long but has 31 digits once trimmed, so it is refused.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF0123456789ABCDE", false)]
    [InlineData("0123456789ABCDEF0123456789ABCDEG", false)]
    [InlineData(" 0123456789ABCDEF0123456789ABCDE", false)]
    public void AStoredTokenIsValidOnlyAs32HexDigitsAndIsRewrittenInUpperCase(string stored, bool kept)
    {
        Prefs.SetString(KapiCihaz.PrefAnahtar, stored);
        // Without this, a token left in the file could stand in for a refused preference.
        if (File.Exists(TokenFile)) File.Delete(TokenFile);
        string token = KapiCihaz.Belirtec();
        Assert.Equal(kept, token == stored.Trim().ToUpperInvariant());
        Assert.Equal(token, Prefs.GetString(KapiCihaz.PrefAnahtar));
    }

    [Fact]
    public void ADigestIsTheLittleEndianFirstEightBytesAndItsPiecesRebuildIt()
    {
        ulong d = DeviceDigest.Of(5, "abc");
        Assert.Equal(d, DeviceDigest.Of(5, "ABC"));
        Assert.NotEqual(d, DeviceDigest.Of(6, "ABC"));
        ulong rebuilt = 0;
        // The pieces sit 20 bits apart, at 0, 20, 40 and 60, which leaves four bits of the 64 for
        // the last.
        for (int j = 0; j < 4; j++) rebuilt |= (ulong)DeviceDigest.Piece(d, j) << (20 * j);
        Assert.Equal(d, rebuilt);
        // An op takes a step of 2000000, wider than a 20-bit piece (at most 1048575), so the codes
        // of neighbouring ops cannot overlap.
        Assert.Equal(-2060000000 - 22 * 2000000 - DeviceDigest.Piece(d, 0), KapiHwid.Kod(22, DeviceDigest.Piece(d, 0)));
    }
}
