using QorNative.P23Murettebat;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>A ship's name on the Ranking tab is no word: a name that some table has as a translation stays as it is after a switch.</summary>
public sealed class BpRankingNameLanguageTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public void Dispose()
    {
        BpRanking.Sifirla();
        SavasPuaniA.Sifirla();
        BattlePointsUI.ResetStatics();
        world.Dispose();
    }

    void Pass()
    {
        for (int i = 0; i < 3; i++)
        {
            world.Step(0.2f);
            BpRanking.Kare();
        }
    }

    // "Can" is the Turkish for "HP", "Ara" for "Search".
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void TheNamesReadAsTheShipsCarryThem(string language)
    {
        var ui = BattlePointsPanelBuilder.Build();
        world.Step();
        ui.OpenPanel();
        Pass();
        BpRanking.TabBtn[1]!.OnClick.Invoke();
        Pass();
        ui.PopulateLeaderboard([
            new BattlePointsLeaderboardEntry { rank = 1, playerId = 1, playerName = "Can", battlePoints = 900, rankIndex = 12 },
            new BattlePointsLeaderboardEntry { rank = 2, playerId = 2, playerName = "Ara", battlePoints = 800, rankIndex = 12 },
        ]);
        Pass();

        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        Pass();

        Assert.Equal("Can", BpRanking.Rows[0].Rank!.Text);
        Assert.Equal("Ara", BpRanking.Rows[1].Rank!.Text);
    }
}
