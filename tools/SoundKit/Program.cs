using Tidewake.SoundKit;
using Tidewake.Tools;

// Synthesises the game's packaged sounds into assets/Sounds (or the folder given), deterministically;
// --check compares a fresh synthesis with the committed files.
return GeneratorRun.Execute(args, Path.Combine(RepositoryAssets.Find(), "Sounds"), static outDir =>
{
    foreach (var sound in Catalog.All)
    {
        var path = Path.Combine(outDir, sound.ResourceName + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var samples = sound.Render();
        Wav.WriteMono16(path, samples, Dsp.SampleRate);
        Console.WriteLine($"{sound.ResourceName,-32} {samples.Length / (double)Dsp.SampleRate,5:0.00} s  {new FileInfo(path).Length / 1024,4} KiB");
    }
});
