namespace Tidewake.LocalServer.Tests;

public sealed class JoinDeadlineTests
{
    // A step's joining work as it goes: each entry a kind asking for a turn and the clock's advance
    // (in ticks of a budget of 10) after it; the answers expected, in order.
    public static TheoryData<string, (JoinWork Kind, long Takes)[], bool[]> Steps => new()
    {
        {
            "within the budget every kind goes",
            [(JoinWork.LoginAnswer, 2), (JoinWork.LoginAnswer, 2), (JoinWork.Spawn, 2), (JoinWork.Arrival, 2), (JoinWork.Spawn, 1)],
            [true, true, true, true, true]
        },
        {
            "the login answers spend the budget the spawns and arrivals share: each then takes only its first",
            [(JoinWork.LoginAnswer, 4), (JoinWork.LoginAnswer, 4), (JoinWork.LoginAnswer, 4), (JoinWork.LoginAnswer, 0),
             (JoinWork.Spawn, 3), (JoinWork.Spawn, 0), (JoinWork.Arrival, 3), (JoinWork.Arrival, 0)],
            [true, true, true, false, true, false, true, false]
        },
        {
            "one kind's first past the deadline still goes when another kind had many",
            [(JoinWork.Spawn, 6), (JoinWork.Spawn, 6), (JoinWork.Spawn, 0), (JoinWork.LoginAnswer, 0), (JoinWork.Arrival, 0), (JoinWork.LoginAnswer, 0)],
            [true, true, false, true, true, false]
        },
        {
            "the deadline counts from the step's first joining work, not from the step's start",
            [(JoinWork.Arrival, 9), (JoinWork.Arrival, 0), (JoinWork.Arrival, 1), (JoinWork.Arrival, 0)],
            [true, true, true, false]
        },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void ItsKindsShareOneDeadline(string step, (JoinWork Kind, long Takes)[] work, bool[] expected)
    {
        long now = 1000;
        var deadline = new JoinDeadline(10, () => now);
        // An earlier step that ran far past its deadline leaves nothing behind.
        deadline.TryTake(JoinWork.LoginAnswer);
        now += 50;
        deadline.TryTake(JoinWork.Spawn);
        deadline.EndStep();
        now += 30;

        var answers = new List<bool>();
        foreach (var (kind, takes) in work)
        {
            answers.Add(deadline.TryTake(kind));
            now += takes;
        }
        Assert.True(expected.SequenceEqual(answers), step + ": " + string.Join(", ", answers));
    }
}
