/*
 * Checks how CommandLine.Parse turns an argument array into settings, without starting a game.
 * Common options come back as properties such as WindowWidth and ServerHost; scripted ones are
 * asked for with Has, which tells whether the flag was given, and Get, which returns its typed
 * value or null. Bad input must throw an ArgumentException. Rows written as one string are split
 * on spaces, so no value in them can contain one.
 */
using Tidewake.Desktop;

namespace Tidewake.EndToEnd.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The x may be in either case, and a line without --window leaves both sizes at 0.
    /// </summary>
    [Theory]
    [InlineData("--window 1600x900", 1600, 900)]
    [InlineData("--window 1920X1080", 1920, 1080)]
    [InlineData("--local", 0, 0)]
    public void TheWindowSizeIsWidthByHeight(string args, int width, int height)
    {
        var c = CommandLine.Parse(args.Split(' '));
        Assert.Equal((width, height), (c.WindowWidth, c.WindowHeight));
    }

    /// <summary>
    /// An IPv6 host stands in brackets, which are stripped: [::1]:7777 gives ::1 and 7777. The bare
    /// ::1:7777 is refused in the next test.
    /// </summary>
    [Theory]
    [InlineData("play.example.com:7777", "play.example.com", 7777)]
    [InlineData("127.0.0.1:9000", "127.0.0.1", 9000)]
    [InlineData("[::1]:7777", "::1", 7777)]
    public void TheServerIsHostAndPort(string address, string host, int port)
    {
        var c = CommandLine.Parse(["--server", address]);
        Assert.Equal((host, (ushort)port), (c.ServerHost, c.ServerPort));
    }

    [Theory]
    [InlineData("--window 1600")]
    [InlineData("--window 0x900")]
    [InlineData("--window 99999x900")]
    [InlineData("--window")]
    [InlineData("--server play.example.com")]
    [InlineData("--server play.example.com:0")]
    [InlineData("--server :7777")]
    [InlineData("--server ::1:7777")]
    [InlineData("--local --server 127.0.0.1:7777")]
    [InlineData("--demo-notices")]
    [InlineData("--frames ten")]
    [InlineData("--user Brine")]
    [InlineData("--fly")]
    [InlineData("--zoom far")]
    [InlineData("--zoom -2")]
    [InlineData("--zoom NaN")]
    [InlineData("--open-store flares")]
    [InlineData("--open-store 0")]
    [InlineData("--pearl-event --open-store")]
    public void AWrongFlagIsRefusedWithWhatIsWrong(string args)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));
        // Only the first word of the row is looked for in the message, so a new row must begin
        // with the flag that its error names.
        Assert.Contains(args.Split(' ')[0], e.Message);
    }

    /// <summary>
    /// The message is compared whole and quotes the full value, not just the bad half. A quantity
    /// of 0 is refused, and a value for --open-bid needs its gold where --shop-buy may leave the
    /// quantity out.
    /// </summary>
    [Theory]
    [InlineData("--shop ammo --shop-buy ammo_hollow:", "--shop-buy takes ID or ID:QUANTITY, not ammo_hollow:")]
    [InlineData("--shop ammo --shop-buy ammo_hollow:lots", "--shop-buy takes ID or ID:QUANTITY, not ammo_hollow:lots")]
    [InlineData("--shop ammo --shop-buy ammo_hollow:0", "--shop-buy takes ID or ID:QUANTITY, not ammo_hollow:0")]
    [InlineData("--shop ammo --shop-buy :5", "--shop-buy takes ID or ID:QUANTITY, not :5")]
    [InlineData("--open-bid bid_flares", "--open-bid takes ID:GOLD, not bid_flares")]
    [InlineData("--open-bid bid_flares:-5", "--open-bid takes ID:GOLD, not bid_flares:-5")]
    public void AnIdAndANumberThatDoNotReadAreRefusedInOneLine(string args, string error)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal(error, e.Message);
    }

    /// <summary>
    /// Without a colon the whole value is the id, even when it is all digits: 4057 gives the id
    /// 4057 and quantity 1.
    /// </summary>
    [Theory]
    [InlineData("--shop ammo --shop-buy ammo_hollow:1000", "ammo_hollow", 1000)]
    [InlineData("--shop tooltip --shop-buy ammo_hollow", "ammo_hollow", 1)]
    [InlineData("--shop elite --shop-buy 4057", "4057", 1)]
    public void TheShopsBuyIsAnIdAndAQuantityOfOneWhenLeftOut(string args, string id, int quantity) =>
        Assert.Equal(new Flags.IdAndNumber(id, quantity), CommandLine.Parse(args.Split(' ')).Get(ScriptedShop.BuyFlag));

    [Fact]
    public void TheBidPageOpensAloneOrBiddingOnALot()
    {
        // The value is optional: --local after it is read as the next flag, so Has is true while
        // Get is null.
        var alone = CommandLine.Parse(["--open-bid", "--local"]);
        Assert.Equal((true, (Flags.IdAndNumber?)null), (alone.Has(ScriptedShop.BidFlag), alone.Get(ScriptedShop.BidFlag)));
        Assert.Equal(new Flags.IdAndNumber("bid_flares", 2500), CommandLine.Parse(["--open-bid", "bid_flares:2500"]).Get(ScriptedShop.BidFlag));
    }

    [Fact]
    public void TheZoomIsACameraSize() => Assert.Equal(4.5f, CommandLine.Parse(["--zoom", "4.5"]).Get(ScriptedZoom.SizeFlag));

    [Fact]
    public void TheStorePageOpensAloneOrPressingAProductsBuy()
    {
        Assert.Equal((true, (int?)null), (CommandLine.Parse(["--open-store", "--local"]).Has(ScriptedStore.OpenFlag), CommandLine.Parse(["--open-store", "--local"]).Get(ScriptedStore.OpenFlag)));
        Assert.Equal((int?)101, CommandLine.Parse(["--open-store", "101"]).Get(ScriptedStore.OpenFlag));
    }

    [Fact]
    public void ThePearlEventRunsOnTheLocalServer()
    {
        // --local is part of the line because the other two flags without it are refused above.
        Assert.True(CommandLine.Parse(["--local", "--pearl-event", "--open-store"]).Has(ScriptedStore.PearlEventFlag));
        Assert.False(CommandLine.Parse(["--local"]).Has(ScriptedStore.PearlEventFlag));
        Assert.Contains("--pearl-event", CommandLine.Usage);
    }

    [Fact]
    public void TheJourneyLogTakesTheFileItWritesTo()
    {
        Assert.Equal("/tmp/journey.json", CommandLine.Parse(["--local", "--journey-log", "/tmp/journey.json"]).Get(JourneyProbe.Flag));
        Assert.Null(CommandLine.Parse(["--local"]).Get(JourneyProbe.Flag));
        // Unlike --open-store, this flag cannot stand alone: with no path after it, parsing fails.
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--journey-log"]));
        Assert.Contains("--journey-log", CommandLine.Usage);
    }

    [Fact]
    public void HelpNamesEveryFlagAndTheDataFolder()
    {
        Assert.True(CommandLine.Parse(["--help"]).Help);
        // The list is kept by hand, so a new flag is checked here only once it is added.
        foreach (var flag in new[] { "--local", "--server", "--window", "--fullscreen", "--headless", "--frames", "--screenshot", "--user", "--password-env", "--register", "--demo-notices", "--help" })
            Assert.Contains(flag, CommandLine.Usage);
        Assert.Contains(Tidewake.Engine.Application.DataFolderVariable, CommandLine.Usage);
    }
}
