/*
 * Checks how the build settings JSON, the stored debug overrides and the built-in defaults combine
 * into the address and port the client uses. Run puts the file into a temporary assets folder,
 * starts a NetWorld on it, stores overrides and calls DerlemeAyar.Uygula; the tests then read the
 * results from the statics of NativeAgAyar and DerlemeAyar. Since those are process-wide, the
 * world's constructor resets them before each run, and Dispose restores the debug flag. The last
 * two tests skip Run and look at the packaged settings and the built-in address.
 */
using System.Net;
using QorNative;
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Net;

public sealed class DerlemeAyarTests : IDisposable
{
    /// <summary>
    /// Sentinel for the file argument: Run compares against it and writes no settings file, which
    /// differs from writing an empty or broken one.
    /// </summary>
    const string Missing = "missing";
    /// <summary>
    /// Read when the test object is built, before Run changes the flag, so Dispose can put back the
    /// value the process had.
    /// </summary>
    readonly bool debugBuild = Application.IsDebugBuild;
    readonly TempAssets assets = new();

    public void Dispose()
    {
        Application.IsDebugBuild = debugBuild;
        assets.Dispose();
    }

    /// <summary>
    /// The order matters. The file must exist before Uygula reads it, and the overrides go in after
    /// the world is built because its Runtime brings the in-memory preference store. The caller
    /// owns the returned world and disposes it.
    /// </summary>
    NetWorld Run(string file, bool debug, string? prefAddress = null, int? prefPort = null)
    {
        if (file != Missing) assets.Text(DerlemeAyar.KaynakAdi + ".json", file);
        var world = new NetWorld(assetsPath: assets.Root);
        Application.IsDebugBuild = debug;
        if (prefAddress != null) Prefs.SetString(NativeAgAyar.AdresAnahtari, prefAddress);
        if (prefPort != null) Prefs.SetInt(NativeAgAyar.PortAnahtari, prefPort.Value);
        DerlemeAyar.Uygula();
        return world;
    }

    /// <summary>
    /// Address and port fall back separately: a port of 0, -5 or 70000 gives 7777 while the file's
    /// address stays, and a blank address keeps the file's 9000. JSON that cannot be read,
    /// including a port given as text, loses both. An out-of-range debug override of 70000 gives
    /// 7777, not the 9000 in the file.
    /// </summary>
    public static TheoryData<string, string, bool, string?, int?, string?, int> Cases => new()
    {
        // case, file, debug build, stored address, stored port -> address (null: built-in default), port
        { "missing file", Missing, false, null, null, null, 7777 },
        { "address and port", """{"adres":"10.1.2.3","port":9000}""", false, null, null, "10.1.2.3", 9000 },
        { "address with spaces", """{"adres":"  10.1.2.3 ","port":9000}""", false, null, null, "10.1.2.3", 9000 },
        { "missing port", """{"adres":"10.1.2.3"}""", false, null, null, "10.1.2.3", 7777 },
        { "port 0", """{"adres":"10.1.2.3","port":0}""", false, null, null, "10.1.2.3", 7777 },
        { "port -5", """{"adres":"10.1.2.3","port":-5}""", false, null, null, "10.1.2.3", 7777 },
        { "port 70000", """{"adres":"10.1.2.3","port":70000}""", false, null, null, "10.1.2.3", 7777 },
        { "blank address", """{"adres":"   ","port":9000}""", false, null, null, null, 9000 },
        { "malformed", """{"adres":"10.1.2.3","port":""", false, null, null, null, 7777 },
        { "port as text", """{"adres":"10.1.2.3","port":"9000"}""", false, null, null, null, 7777 },
        { "not an object", """["10.1.2.3",9000]""", false, null, null, null, 7777 },
        { "other keys ignored", """{"adres":"10.1.2.3","port":9000,"kanal":"beta"}""", false, null, null, "10.1.2.3", 9000 },
        { "debug override kept", """{"adres":"10.1.2.3","port":9000}""", true, " 192.168.0.9 ", 8100, "192.168.0.9", 8100 },
        { "release ignores overrides", """{"adres":"10.1.2.3","port":9000}""", false, "192.168.0.9", 8100, "10.1.2.3", 9000 },
        { "debug override without a file", Missing, true, "192.168.0.9", 8100, "192.168.0.9", 8100 },
        { "debug port override out of range", """{"adres":"10.1.2.3","port":9000}""", true, null, 70000, "10.1.2.3", 7777 },
        { "debug without overrides", """{"adres":"10.1.2.3","port":9000}""", true, null, null, "10.1.2.3", 9000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EffectiveAddressAndPort(string name, string file, bool debug, string? prefAddress, int? prefPort, string? address, int port)
    {
        using var world = Run(file, debug, prefAddress, prefPort);

        // A null address in the row means the built-in default. Assert.True is used so that a
        // failure prints the case name and the address found.
        Assert.True((address ?? NativeAgAyar.VarsayilanAdres) == NativeAgAyar.Adres, name + ": " + NativeAgAyar.Adres);
        Assert.Equal(port, NativeAgAyar.Port);
    }

    [Theory]
    [InlineData("""{"adres":"10.1.2.3","port":""")]
    [InlineData("""{"adres":"10.1.2.3","surumKodu":1.5}""")]
    [InlineData("""{"adres":7}""")]
    public void UnreadableSettingsWarnAndLeaveNoRecord(string file)
    {
        using var world = Run(file, debug: false);

        // The fragment stops at the colon, so the test does not depend on the parser's own error
        // text, which differs between the three inputs.
        Assert.True(world.Logged(LogLevel.Warning, "[P11] the build settings could not be read: "));
        Assert.Null(DerlemeAyar.Bilgi);
        Assert.Equal("build: no build settings", DerlemeAyar.Ozet());
    }

    [Fact]
    public void MissingSettingsAreSilent()
    {
        using var world = Run(Missing, debug: false);

        Assert.Empty(world.Logs);
        Assert.Null(DerlemeAyar.Bilgi);
    }

    [Fact]
    public void LoadedSettingsAreSummarisedInTheStartUpLine()
    {
        using var world = Run("""{"tur":"beta","adres":"10.1.2.3","port":9000,"surumKodu":157,"paket":"tidewake.beta","zaman":"dün"}""", debug: false);

        Assert.Equal("build: beta, version code 157, dün", DerlemeAyar.Ozet());
        Assert.True(world.Logged(LogLevel.Info, "[P11] build: beta, version code 157, dün, package tidewake.beta, server 10.1.2.3:9000"));
    }

    [Fact]
    public void AKeptDebugAddressIsNamedInTheStartUpLine()
    {
        // The stored address ends in a space; the expected line shows it trimmed in both places,
        // with port 9000 still taken from the file.
        using var world = Run("""{"adres":"10.1.2.3","port":9000}""", debug: true, prefAddress: "192.168.0.9 ");

        Assert.True(world.Logged(LogLevel.Info, "server 192.168.0.9:9000 (the QorAgAdres typed in by hand is kept: 192.168.0.9)"));
        Prefs.DeleteKey(NativeAgAyar.AdresAnahtari);
        Assert.Equal(NativeAgAyar.VarsayilanAdres, NativeAgAyar.Adres);
    }

    [Fact]
    public void ThePackagedSettingsPointAtTheLocalServerOnLoopback()
    {
        // No assets path is passed, so NetWorld uses the folder found by AssetsFolder.Find and the
        // settings file there is the one under test.
        using var world = new NetWorld();
        Application.IsDebugBuild = false;

        DerlemeAyar.Uygula();

        Assert.NotNull(DerlemeAyar.Bilgi);
        Assert.True(IPAddress.IsLoopback(IPAddress.Parse(NativeAgAyar.Adres)));
        Assert.Equal((ushort)7777, NativeAgAyar.Port);
    }

    [Fact]
    public void TheBuiltInDefaultAddressIsOneIPv4Address()
    {
        Assert.True(IPAddress.TryParse(NativeAgAyar.VarsayilanAdres, out var ip), NativeAgAyar.VarsayilanAdres);
        // Parsing alone would also accept an IPv6 address, so the family is checked as well.
        Assert.Equal(System.Net.Sockets.AddressFamily.InterNetwork, ip.AddressFamily);
    }
}
