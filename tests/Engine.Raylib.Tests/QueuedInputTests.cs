using Tidewake.Testing;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>Raylib's separate key and character queues, read where the window's callbacks could not be taken, put back in the order typed.</summary>
public sealed class QueuedInputTests
{
    // Keys by name ("Ctrl" the left Control key), then the characters the window queued; the strokes the frame reads.
    [Theory]
    [InlineData("A B Backspace", "ab", "A a B b Backspace")]
    [InlineData("A B Ctrl A", "ab", "A a B b Ctrl A")]
    [InlineData("Home X End", "x", "Home X x End")]
    [InlineData("Space Alpha1 Keypad2 Period", " 12.", "Space   Alpha1 1 Keypad2 2 Period .")]
    [InlineData("E Backspace", "éx", "E é Backspace x")]
    [InlineData("", "ok", "o k")]
    public void EachCharacterFollowsThePressThatTypedIt(string keys, string characters, string expected)
    {
        using var world = new TestWorld();
        var queued = new QueuedInput();
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) queued.Key(name == "Ctrl" ? KeyCode.LeftControl : Enum.Parse<KeyCode>(name));
        foreach (var c in characters) queued.Character(c);
        queued.DrainInto(world.Device);
        world.Step();
        Assert.Equal(expected, string.Join(" ", Input.Strokes.Select(Name)));
    }

    static string Name(Stroke s) => s.IsCharacter ? s.Character.ToString() : s.Key == KeyCode.LeftControl ? "Ctrl" : s.Key.ToString();

    [Fact]
    public void ALetterWithControlHeldSinceTheLastPollTypesNothingAndLeavesTheCharactersAfterIt()
    {
        using var world = new TestWorld();
        world.Device.SetKey(KeyCode.LeftControl, true);
        world.Step();
        var queued = new QueuedInput();
        queued.Key(KeyCode.A);
        queued.Character('z');
        queued.DrainInto(world.Device);
        world.Step();
        Assert.Equal([Stroke.Of(KeyCode.A, KeyModifiers.Control), Stroke.Of('z')], Input.Strokes);
    }
}
