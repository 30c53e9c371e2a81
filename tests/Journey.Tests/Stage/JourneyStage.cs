using System.Collections.Concurrent;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// What the steps of one journey share: its results folder under TestResults/journey (emptied
/// as it starts), data folders of its own in the temporary folder, and the displays, games and
/// servers it starts, all stopped and removed when the journey ends. Nothing starts where the
/// machine lacks what journeys need (the steps skip then).
/// </summary>
public abstract class JourneyStage : IDisposable
{
    static readonly ConcurrentDictionary<Type, JourneyStage> live = new();

    readonly List<IDisposable> owned = [];
    readonly List<string> folders = [];
    readonly HashSet<string> stepsRun = [];

    protected JourneyStage(string journey)
    {
        Results = Path.Combine(Repository.Results, journey);
        if (CanPlay && Directory.Exists(Results)) Directory.Delete(Results, recursive: true);
        live[GetType()] = this;
    }

    /// <summary>The stage of this type that a journey is running on, if any.</summary>
    internal static JourneyStage? Live(Type stageType) => live.GetValueOrDefault(stageType);

    /// <summary>Notes a step as run on this stage; false when it had run already.</summary>
    internal bool MarkRun(string step) => stepsRun.Add(step);

    protected static bool CanPlay => Tools.Missing == null;

    internal string Results { get; }

    /// <summary>A fresh, empty folder for a game's or server's data.</summary>
    internal string Folder(string name)
    {
        string path = Path.Combine(Path.GetTempPath(), "tidewake-journey-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        folders.Add(path);
        return path;
    }

    /// <summary>Keeps something the journey started, to stop it at the end (the last started first).</summary>
    internal T Own<T>(T thing) where T : IDisposable
    {
        owned.Add(thing);
        return thing;
    }

    public void Dispose()
    {
        live.TryRemove(new KeyValuePair<Type, JourneyStage>(GetType(), this));
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        foreach (var folder in folders)
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
