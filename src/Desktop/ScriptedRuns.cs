namespace Tidewake.Desktop;

/// <summary>
/// Every scripted run, in the order their set-ups and attachments run (and --help lists them): a
/// new one is a file of its own and a line here.
/// </summary>
internal static class ScriptedRuns
{
    public static readonly ScriptedRun[] All =
    [
        ScriptedSail.Run,
        ScriptedShop.Run,
        ScriptedShip.Run,
        GuildShowcase.Run,
        GroupShowcase.Run,
        ScriptedLogout.Run,
        ScriptedLanguageList.Run,
        ScriptedJump.Run,
        ScriptedSettings.Run,
        ScriptedHudLayout.Run,
        ScriptedAccount.Run,
        ScriptedStore.Run,
        ScriptedHarbour.Run,
        ScriptedAttack.Run,
        ScriptedCrew.Run,
        ScriptedSpy.Run,
        ScriptedQuarters.Run,
        ScriptedAuction.Run,
        ScriptedQuests.Run,
        ScriptedQuestTracker.Run,
        ScriptedSkillTree.Run,
        ScriptedTrophyRoom.Run,
        ScriptedQuestPreview.Run,
        ScriptedAmmo.Run,
        ScriptedWorldMap.Run,
        ScriptedGuide.Run,
        ScriptedRankings.Run,
        ScriptedSurvival.Run,
        ScriptedQuickBars.Run,
        ScriptedZoom.Run,
        ScriptedCaptain.Run,
        ScriptedShipTalk.Run,
        ScriptedChatSay.Run,
        ScriptedChatIdle.Run,
        JourneyProbe.Run,
        ScriptedPhoneTap.Run,
        ScriptedLoadingStyle.Run,
        ScriptedLogbook.Run,
        ScriptedNotices.Run,
        ScriptedChatDemo.Run,
        ScriptedWorldEvent.Run,
        ScriptedGate.Run,
        ScriptedDrop.Run,
        ScriptedUpdate.Run,
    ];
}
