using Tidewake.Engine;

namespace QorNative;

/// <summary>How a skin takes back what it did to the game's windows: its journal of changes and the objects it added.</summary>
public static class KitNesne
{
    /// <summary>The name an added object takes before it goes, so that a lookup by name later in the same frame misses it.</summary>
    public const string Silindi = "Zv_silindi";

    /// <summary>Kaldir: renames, deactivates and destroys every object still alive; one that fails never keeps the others.</summary>
    public static void Kaldir(List<GameObject> made)
    {
        foreach (var go in made)
        {
            try
            {
                if (!go.IsAlive()) continue;
                go.Name = Silindi;
                go.SetActive(false);
                EngineObject.Destroy(go);
            }
            catch (Exception)
            {
                // One object that cannot go must not keep the others.
            }
        }
    }

    /// <summary>GeriAl: runs the journal newest first and empties it; one restore that fails never keeps the older ones.</summary>
    public static int GeriAl(List<Action> undo)
    {
        int n = undo.Count;
        for (int i = n - 1; i >= 0; i--)
        {
            try
            {
                undo[i]();
            }
            catch (Exception)
            {
                // One broken restore must not keep the older ones from running.
            }
        }
        undo.Clear();
        return n;
    }
}
