using Tidewake.ArtKit;

string? outArg = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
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
    string temp = Path.Combine(Path.GetTempPath(), "artkit-check-" + Environment.ProcessId);
    Generator.Run(repo, temp);
    int differences = OutputCheck.Compare(temp, assets);
    Directory.Delete(temp, recursive: true);
    Console.WriteLine(differences == 0 ? "art is up to date: regenerated files are byte-identical" : differences + " file(s) differ from assets/");
    return differences == 0 ? 0 : 1;
}

string target = outArg ?? assets;
Generator.Run(repo, target);
Console.WriteLine("art written to " + target);
return 0;
