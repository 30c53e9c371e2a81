using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The line the game writes when an attack on an NPC begins: what began it, and on which NPC.</summary>
public sealed class AttackStartLineTests : IDisposable
{
    static readonly Vector2 Near = new(2.5f, 0);

    readonly CombatWorld w = new();
    readonly List<string> lines = [];
    readonly int thread = Environment.CurrentManagedThreadId;

    public AttackStartLineTests() => Log.AddListener(Keep);

    public void Dispose()
    {
        Log.RemoveListener(Keep);
        w.Dispose();
    }

    // Other tests write lines on their own threads at the same time.
    void Keep(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (lines) lines.Add(text);
    }

    void Press(KeyCode key)
    {
        w.Sea.Device.SetKey(key, true);
        w.Sea.Step();
        w.Sea.Device.SetKey(key, false);
        w.Sea.Step();
    }

    [Theory]
    [InlineData("key", "[Attack] the attack key began the attack on NPC 40 (Pirate)")]
    [InlineData("button", "[Attack] the attack button began the attack on NPC 40 (Pirate)")]
    [InlineData("clicks", "[Attack] a click on the chosen ship began the attack on NPC 40 (Pirate)")]
    public void TheLineNamesWhatBeganTheAttack(string how, string line)
    {
        var npc = w.SpawnNpc(40, Near);
        if (how == "clicks")
        {
            // The first click chooses it, the next opens the window, the one inside it attacks.
            for (int click = 0; click < 3; click++) w.Combat.SelectNpcFromClick(npc);
        }
        else
        {
            w.Combat.Select(npc);
            if (how == "key") Press(KeyCode.Space);
            else
            {
                w.Bar.Find(CombatBarBuilder.AttackButtonName)!.GameObject.GetComponent<Button>()!.Press();
                w.Sea.Step();
            }
        }
        Assert.True(w.Combat.IsAutoAttacking);
        lock (lines) Assert.Equal([line], lines.Where(l => l.StartsWith("[Attack] ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ChoosingAShipBeginsNoAttackAndWritesNoLine()
    {
        var npc = w.SpawnNpc(40, Near);
        w.Combat.SelectNpcFromClick(npc);
        w.Sea.Step();
        Assert.False(w.Combat.IsAutoAttacking);
        lock (lines) Assert.DoesNotContain(lines, l => l.StartsWith("[Attack] ", StringComparison.Ordinal));
    }
}
