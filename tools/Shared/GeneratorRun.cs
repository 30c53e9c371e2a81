namespace Tidewake.Tools;

/// <summary>
/// The command line every generator shares: no argument writes into the committed folder, a folder
/// argument writes there, and <c>--check</c> writes into a temporary folder and compares every file
/// it produced with the committed one, byte for byte.
/// </summary>
static class GeneratorRun
{
    /// <summary>Runs <paramref name="generate"/> as the arguments ask; the exit code: 0, 1 when a file differs, 2 for bad arguments.</summary>
    public static int Execute(string[] args, string committed, Action<string> generate)
    {
        if (args.Length == 1 && args[0] == "--check") return Check(committed, generate);
        if (args.Length > 1 || (args.Length == 1 && args[0].StartsWith('-')))
        {
            Console.Error.WriteLine("usage: [OUTPUT-FOLDER | --check]");
            return 2;
        }
        generate(args.Length == 1 ? args[0] : committed);
        return 0;
    }

    static int Check(string committed, Action<string> generate)
    {
        string fresh = Path.Combine(Path.GetTempPath(), "tidewake-check-" + Environment.ProcessId);
        try
        {
            generate(fresh);
            int differences = 0;
            foreach (var file in Directory.EnumerateFiles(fresh, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string relative = Path.GetRelativePath(fresh, file);
                string other = Path.Combine(committed, relative);
                if (File.Exists(other) && File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(other))) continue;
                Console.WriteLine("differs: " + relative);
                differences++;
            }
            Console.WriteLine(differences == 0 ? "up to date: regenerated files are byte-identical" : differences + " file(s) differ from " + committed);
            return differences == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
        }
    }
}
