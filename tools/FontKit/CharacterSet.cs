namespace Tidewake.FontKit;

/// <summary>
/// The characters every pair carries: printable ASCII, Latin-1 and Latin Extended-A (the nine
/// game languages, Turkish and Polish included) and the usual typographic punctuation. Anything
/// else falls through to the template font at run time.
/// </summary>
static class CharacterSet
{
    static readonly uint[] Punctuation =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2020, 0x2021,
        0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x20BA, 0x2122,
    ];

    /// <summary>In atlas order: the packer places glyphs in this order, so output is stable.</summary>
    public static List<uint> CodePoints()
    {
        var list = new List<uint>();
        for (uint c = 0x20; c < 0x7F; c++) list.Add(c);
        for (uint c = 0xA0; c < 0x180; c++) list.Add(c);
        list.AddRange(Punctuation);
        return list;
    }
}
