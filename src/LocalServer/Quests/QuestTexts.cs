/*
 * Holds the fixed English sentences for refused quest commands, as constants without any logic.
 */
namespace Tidewake.LocalServer.Quests;

/// <summary>What the server tells a player whose quest command it refused; lock reasons come from the rules.</summary>
public static class QuestTexts
{
    public const string TooFast = "Please wait a moment before the next quest action.";
    public const string UnknownQuest = "This quest does not exist.";
    public const string AlreadyTaken = "You have already taken this quest.";
    public const string Locked = "This quest is locked.";
    /// <summary>
    /// A format string: {0} takes the window's start and {1} its end, so a reworded text must keep
    /// both placeholders.
    /// </summary>
    public const string OutsideWindow = "This quest can only be done between {0} and {1} (Paris time).";
    public const string NormalSlotsFull = "Your normal quest slots are full!";
    public const string DailySamePirate = "You already have an active daily quest from this pirate!";
    public const string DailySlotsFull = "Your daily quest slots are full!";
    public const string TooFar = "Sail closer to the quest giver.";
    public const string NotFinished = "Finish the quest's objectives first.";
    public const string AlreadyClaimed = "You have already claimed this reward.";
    public const string NotHeld = "You do not hold this quest.";
    public const string ExamTimeUp = "Your exam's time ran out; start it again at the quest giver.";
    /// <summary>
    /// Promises that nothing changed, which is true only once the caller has put the old state back
    /// after Save returned false.
    /// </summary>
    public const string NotSaved = "Your quest progress could not be saved; nothing changed.";
}
