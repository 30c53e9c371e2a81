/*
 * Update reads the whole file, or starts from a short heading when there is none, puts in a block
 * made of Begin, Section and End, and writes everything back. Text outside the markers is carried
 * over. Once the pair is in place, another run finds it and yields the same text.
 */
namespace Tidewake.ArtKit;

/// <summary>
/// Keeps the art kit's section of assets/ATTRIBUTION.md up to date. The file is shared: fonts and
/// sounds add sections of their own, so only the text between this kit's markers is rewritten.
/// </summary>
public static class Attribution
{
    /// <summary>
    /// Both markers are searched for literally in the existing file. Change either one and the
    /// block already there is no longer matched, so a second is appended.
    /// </summary>
    const string Begin = "<!-- art-kit:begin -->";
    const string End = "<!-- art-kit:end -->";

    /// <summary>
    /// The closing quotes' indentation is stripped from each line, so the headings start at the
    /// margin.
    /// </summary>
    const string Section = """
        ## Pictures (tools/ArtKit)

        Every picture under this folder that `assets/art-manifest.json` lists was drawn by the art kit
        (`dotnet run --project tools/ArtKit`). Ships, sea, islands, effects and the interface kit are
        the kit's own vector drawings. Two free vector sets are restyled by it:

        - **Game Icons** (https://github.com/game-icons/icons, npm package `@iconify-json/game-icons`)
          by Lorc, Delapouite and the other contributors of game-icons.net, licensed under Creative
          Commons Attribution 3.0 (CC BY 3.0, https://creativecommons.org/licenses/by/3.0/;
          https://github.com/game-icons/icons/blob/master/license.txt). The glyphs are recoloured,
          outlined, bevelled and set on frames; the glyph behind each icon is named in
          `tools/ArtKit/Catalog/icons.txt` and in the kit's sources.
        - **flag-icons** (https://github.com/lipis/flag-icons, npm package `flag-icons`), used for the
          language flags `Flags/flag_*` with rounded corners, a sheen and a gold edge added.
          Copyright (c) 2013 Panayiotis Lipiridis. MIT licence: Permission is hereby granted, free of
          charge, to any person obtaining a copy of this software and associated documentation files
          (the "Software"), to deal in the Software without restriction, including without limitation
          the rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell copies
          of the Software, and to permit persons to whom the Software is furnished to do so, subject to
          the following conditions: The above copyright notice and this permission notice shall be
          included in all copies or substantial portions of the Software. THE SOFTWARE IS PROVIDED
          "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT NOT LIMITED TO THE
          WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO
          EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
          LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN
          CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.
        """;

    public static void Update(string assets)
    {
        string file = Path.Combine(assets, "ATTRIBUTION.md");
        // A raw string takes its line breaks from the source file, so they are brought to LF here.
        string block = Begin + "\n" + Section.Replace("\r\n", "\n") + "\n" + End;
        string text = File.Exists(file) ? File.ReadAllText(file) : "# Attribution\n\nCredits and licences of the packaged assets, one section per source.\n";
        int start = text.IndexOf(Begin, StringComparison.Ordinal), stop = text.IndexOf(End, StringComparison.Ordinal);
        // The stop test also covers a missing End, where IndexOf gives -1. With start 40 and stop
        // 900, the first 40 characters stay, and the rest resumes at 920, after the 20 characters
        // of End. Otherwise trailing newlines are trimmed so that one blank line precedes the new
        // block.
        text = start >= 0 && stop > start
            ? text[..start] + block + text[(stop + End.Length)..]
            : text.TrimEnd('\n') + "\n\n" + block + "\n";
        File.WriteAllText(file, text);
    }
}
