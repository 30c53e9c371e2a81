/*
 * Checks where the layout offsets are fetched from and that a file served over HTTP gets applied.
 * Each test calls TasarimKonum.Kare itself after every world step, which moves the polling on. The
 * address, the tester switch and the loaded offsets are static, so they are reset before and after
 * each test.
 */
using System.Diagnostics;
using QorNative.P15Gorsel;
using Tidewake.Engine;
using Tidewake.LocalServer.Http;
using Tidewake.LocalServer.Visuals;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>The layout offsets address: the stored setting over the connection's default, and a local server's own file polled.</summary>
public sealed class LayoutOffsetsPollTests : IDisposable
{
    readonly TestWorld w = new();

    public LayoutOffsetsPollTests() => TasarimKonum.Sifirla();

    public void Dispose()
    {
        TasarimKonum.Sifirla();
        w.Dispose();
    }

    /// <summary>
    /// A stored address is trimmed and wins; without one the connection's address is used, and if
    /// that is empty too, so is the result.
    /// </summary>
    [Theory]
    [InlineData("", "http://127.0.0.1:5000/tasarim-konum/konum.json", "http://127.0.0.1:5000/tasarim-konum/konum.json")]
    [InlineData("  http://127.0.0.1:9/k.json ", "http://127.0.0.1:5000/tasarim-konum/konum.json", "http://127.0.0.1:9/k.json")]
    [InlineData("", "", "")]
    [InlineData("", TasarimKonum.VarsayilanUrl, TasarimKonum.VarsayilanUrl)]
    public void TheStoredAddressOutranksTheConnectionsDefault(string stored, string connection, string used)
    {
        if (stored.Length > 0) Prefs.SetString(TasarimKonum.AdresAnahtari, stored);
        TasarimKonum.Varsayilan = connection;
        Assert.Equal(used, TasarimKonum.Url);
    }

    [Fact]
    public void WithoutAnAddressNothingIsRequested()
    {
        TasarimKonum.Varsayilan = "";
        for (int i = 0; i < 180; i++)
        {
            // The check runs on each of the 180 frames, so a request started at any of them is
            // caught.
            w.Step();
            TasarimKonum.Kare();
            Assert.Null(TasarimKonum.InFlight);
        }
        Assert.True(w.Logged(LogLevel.Info, "no file address"));
    }

    [Fact]
    public void TheLocalServersFileIsPolledAndItsTestersOffsetsApplied()
    {
        string folder = Path.Combine(w.DataPath, "server");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LayoutOffsetsFile.DataFileName), """{"rev":3,"live":{"670":{"x":4}},"test":{"671":{"y":-2}}}""");
        using var host = new HttpHost();
        var file = new LayoutOffsetsFile(host, folder);
        host.Start();
        TasarimKonum.Varsayilan = file.Url;
        // The file lists no testers, so this switch is what makes the run count as one and brings
        // in level 671 next to the live level 670.
        TasarimKonum.TestZorla = true;

        var bound = Stopwatch.StartNew();
        // Frames run faster than the request, so the loop waits for the task in flight and sleeps
        // while the answer is parsed. The 30 seconds only keep a failed fetch from looping
        // forever; the assertion below then reports it.
        while (TasarimKonum.EtkinSeviye < 2 && bound.Elapsed < TimeSpan.FromSeconds(30))
        {
            w.Step();
            TasarimKonum.Kare();
            TasarimKonum.InFlight?.Wait(TimeSpan.FromSeconds(20));
            if (TasarimKonum.Parsing) Thread.Sleep(1);
        }

        Assert.Equal(2, TasarimKonum.EtkinSeviye);
        Assert.True(TasarimKonum.Testci);
        Assert.False(w.Logged(LogLevel.Warning, "not fetched"));
    }
}
