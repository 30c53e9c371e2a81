/*
 * Command-line entry that either writes the art or, with --check, generates it into a temporary
 * folder and compares it with the committed files. The exit code is 0 on success, 1 when a check
 * finds differences and 2 for bad arguments.
 */
using Tidewake.ArtKit;

string? outArg = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    // --out without a following value also ends in the usage message.
    if (args[i] == "--check") check = true;
    else if (args[i] == "--out" && i + 1 < args.Length) outArg = args[++i];
    else
    {
        Console.Error.WriteLine("usage: ArtKit [--out DIR] [--check]");
        return 2;
    }
}

string repo = RepoPaths.FindRoot();
string assets = Path.Combine(repo, "assets");
if (check)
{
    // The process id keeps checks that run at the same time in separate folders.
    string temp = Path.Combine(Path.GetTempPath(), "artkit-check-" + Environment.ProcessId);
    string freshSheet = Path.Combine(temp, "review", ContactSheet.FileName);
    Directory.CreateDirectory(Path.GetDirectoryName(freshSheet)!);
    Generator.Run(repo, Path.Combine(temp, "assets"), freshSheet);
    ServerDesigns.Generate(Path.Combine(temp, "server-designs"));
    int differences = OutputCheck.Compare(Path.Combine(temp, "assets"), assets)
        + OutputCheck.CompareFile(freshSheet, Generator.SheetFile(repo), "tools/ArtKit/" + ContactSheet.FileName)
        + ServerDesigns.Compare(Path.Combine(temp, "server-designs"), Path.Combine(repo, ServerDesigns.Folder));
    Directory.Delete(temp, recursive: true);
    Console.WriteLine(differences == 0 ? "art is up to date: regenerated files are byte-identical" : differences + " file(s) differ from assets/");
    return differences == 0 ? 0 : 1;
}

// --out moves only the assets; the review sheet and server designs still go into the repository.
string target = outArg ?? assets;
Generator.Run(repo, target, Generator.SheetFile(repo));
ServerDesigns.Generate(Path.Combine(repo, ServerDesigns.Folder));
Console.WriteLine("art written to " + target);
return 0;
