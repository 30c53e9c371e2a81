/*
 * Checks which medal picture the badge popup ends up with for a player of rank 2, with and without
 * a levels pack in force. Pack sends a whole pack through the announcement handler and steps the
 * world until it is applied, then BattlePointsUI.OnUpdate supplies the player's rank. The tests
 * then call Seviyeler's hooks, which replace a sprite passed by reference, fill the row's images,
 * or look a medal up for a given rank.
 */
using QorNative;
using QorNative.P28Eklentiler;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Protocol.Levels;


namespace Tidewake.Game.Tests.levels;

/// <summary>The badge popup's medal option while a pack's rank medals are in force.</summary>
public sealed class BadgeOptionTests : IDisposable
{
    readonly PackWorld pack = new();

    NetWorld w => pack.Net;

    public void Dispose() => pack.Dispose();

    void Pack()
    {
        string text = PackBodies.Base64(PackBodies.ThreeRanks());
        // The fields after the tag are the pack's id, the piece's index and the number of pieces,
        // so 0 of 1 carries the whole text at once.
        KapiDuyuru.Isle(KapiDuyuru.Isaret + LevelsPackBridge.ChunkTag + "p1|0|1|" + text);
        w.Step();
        Assert.Equal(PackBodies.Hash, Seviyeler.AppliedHash);
    }

    /// <summary>
    /// Only the name matters, because the tests tell sprites apart by name.
    /// </summary>
    static Sprite Named(string name) => Sprite.Create(new Texture2D(2, 2), 100, default, name);

    static string? Icon(string label, Sprite? icon)
    {
        Seviyeler.RozetIkonu(label, true, ref icon);
        return icon?.Name;
    }

    /// <summary>
    /// Icons 102 and 150 are both the game's medal ids, and both give the medal of the player's own
    /// rank 2, whatever rank the id stands for. Names that are no medal id stay, and a missing icon
    /// is filled only for the medals option's own label.
    /// </summary>
    [Theory]
    [InlineData(Seviyeler.BpOptionLabel, null, "WrenMedal_1500")]
    [InlineData("Bosun", "102", "WrenMedal_1500")]
    [InlineData("Bosun", "150", "WrenMedal_1500")]
    [InlineData("Bosun", "5", "5")]
    [InlineData("Bosun", "abc", "abc")]
    [InlineData("Early Pirate", null, null)]
    public void AGameMedalOrTheMedalsEmptyOptionShowsThePackMedalOfThePlayersRank(string label, string? icon, string? shown)
    {
        Pack();
        BattlePointsUI.OnUpdate(new BattlePointsUpdateMessage { battlePoints = 600, rankIndex = 2 });
        Assert.Equal(shown, Icon(label, icon == null ? null : Named(icon)));
    }

    [Fact]
    public void WithoutAPackTheGamesPicturesStay()
    {
        BattlePointsUI.OnUpdate(new BattlePointsUpdateMessage { battlePoints = 600, rankIndex = 2 });
        Assert.Null(Icon(Seviyeler.BpOptionLabel, null));
        Assert.Equal("102", Icon("Bosun", Named("102")));
    }

    [Fact]
    public void TheMedalsRowGetsThePackMedalOnItsIconImagesWhenTheOptionScopeEnds()
    {
        Pack();
        BattlePointsUI.OnUpdate(new BattlePointsUpdateMessage { battlePoints = 600, rankIndex = 2 });
        var root = new GameObject("Popup");
        var row = Tidewake.Engine.UI.RectTransform.Create("Option_BpMedal", Tidewake.Engine.UI.RectTransform.Create("Panel", root.Transform));
        // The row's own image and the Frame are there to prove that only the Icon child gets the
        // medal.
        var back = row.GameObject.AddComponent<Tidewake.Engine.UI.Image>();
        var icon = Tidewake.Engine.UI.RectTransform.Create("Icon", row).GameObject.AddComponent<Tidewake.Engine.UI.Image>();
        var frame = Tidewake.Engine.UI.RectTransform.Create("Frame", row).GameObject.AddComponent<Tidewake.Engine.UI.Image>();

        Sprite? sprite = null;
        // Inside the scope only the sprite passed by reference has been checked; the row's images
        // are read after the scope is disposed, when they must have been filled.
        using (Seviyeler.RozetSecenegi(root, "Panel/Option_BpMedal", true, Seviyeler.BpOptionLabel, true, ref sprite))
        {
            Assert.Equal("WrenMedal_1500", sprite?.Name);
        }
        Assert.Equal("WrenMedal_1500", icon.Sprite?.Name);
        Assert.True(icon.PreserveAspect);
        Assert.Null(back.Sprite);
        Assert.Null(frame.Sprite);
    }

    [Fact]
    public void AMedalLookedUpInARanksContextIsThatRanksPackMedal()
    {
        // Asked before the pack arrives, so that the match after it can only come from the pack.
        Assert.NotEqual("WrenMedal_1500", Seviyeler.BaglamliMadalya(2, 150)?.Name);
        Pack();
        Assert.Equal("WrenMedal_1500", Seviyeler.BaglamliMadalya(2, 150)?.Name);
        Assert.NotEqual("WrenMedal_1500", Seviyeler.BaglamliMadalya(1, 150)?.Name);
        // The context lasts only for the one lookup.
        Assert.NotEqual("WrenMedal_1500", BattlePointsPanelUI.GetMedalSprite(150)?.Name);
    }
}
