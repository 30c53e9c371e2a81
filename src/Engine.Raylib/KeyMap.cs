/*
 * Translates raylib key codes into the engine's KeyCode from one table, built once when the class
 * is first used. InputPump walks the pairs to copy each key's held state, and looks up single
 * codes when it reads raylib's press queue. Both uses draw on the same pairs, so a key added to
 * the list reaches both.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

/// <summary>Raylib's keyboard codes to the game's key numbering.</summary>
internal static class KeyMap
{
    /// <summary>(raylib code, game key) pairs for every key the game can bind.</summary>
    public static readonly (int Raylib, KeyCode Key)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, and Index reads Pairs,
    /// which would still be null.
    /// </summary>
    static readonly KeyCode[] ByRaylib = Index();

    /// <summary>The game key of a raylib code; <see cref="KeyCode.None"/> for keys the game does not bind.</summary>
    public static KeyCode ToGame(int raylib) => raylib > 0 && raylib < ByRaylib.Length ? ByRaylib[raylib] : KeyCode.None;

    static KeyCode[] Index()
    {
        // Codes index the array directly, so a listed code must be below 512; the highest now is
        // 348. Slots without a pair keep the enum's zero value, which ToGame returns as None.
        var index = new KeyCode[512];
        foreach (var (code, key) in Pairs) index[code] = key;
        return index;
    }

    static (int, KeyCode)[] Build()
    {
        var list = new List<(int, KeyCode)>
        {
            (32, KeyCode.Space), (39, KeyCode.Quote), (44, KeyCode.Comma), (45, KeyCode.Minus),
            (46, KeyCode.Period), (47, KeyCode.Slash), (59, KeyCode.Semicolon), (61, KeyCode.Equals),
            (91, KeyCode.LeftBracket), (92, KeyCode.Backslash), (93, KeyCode.RightBracket), (96, KeyCode.BackQuote),
            (256, KeyCode.Escape), (257, KeyCode.Return), (258, KeyCode.Tab), (259, KeyCode.Backspace),
            (260, KeyCode.Insert), (261, KeyCode.Delete), (262, KeyCode.RightArrow), (263, KeyCode.LeftArrow),
            (264, KeyCode.DownArrow), (265, KeyCode.UpArrow), (266, KeyCode.PageUp), (267, KeyCode.PageDown),
            (268, KeyCode.Home), (269, KeyCode.End), (280, KeyCode.CapsLock), (281, KeyCode.ScrollLock),
            (282, KeyCode.Numlock), (283, KeyCode.Print), (284, KeyCode.Pause),
            (330, KeyCode.KeypadPeriod), (331, KeyCode.KeypadDivide), (332, KeyCode.KeypadMultiply),
            (333, KeyCode.KeypadMinus), (334, KeyCode.KeypadPlus), (335, KeyCode.KeypadEnter), (336, KeyCode.KeypadEquals),
            (340, KeyCode.LeftShift), (341, KeyCode.LeftControl), (342, KeyCode.LeftAlt), (343, KeyCode.LeftWindows),
            (344, KeyCode.RightShift), (345, KeyCode.RightControl), (346, KeyCode.RightAlt), (347, KeyCode.RightWindows),
            (348, KeyCode.Menu),
        };
        // Relies on the digit members being consecutive in KeyCode: i = 9 pairs 57 with Alpha9 and
        // 329 with Keypad9.
        for (int i = 0; i <= 9; i++)
        {
            list.Add((48 + i, KeyCode.Alpha0 + i));
            list.Add((320 + i, KeyCode.Keypad0 + i));
        }
        // Codes 65 to 90 become A to Z, and below, 290 to 301 become F1 to F12, again by
        // consecutive enum values.
        for (int i = 0; i < 26; i++) list.Add((65 + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) list.Add((290 + i, KeyCode.F1 + i));
        return [.. list];
    }
}
