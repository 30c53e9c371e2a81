using Tidewake.Engine;

namespace QorNative.P27ContentMod;

// Sea animals: one sunk while the harpoon flies waits for it to land (at most holdAnimal), then sinks in animalSink.
public static partial class GemiEfekti
{
    public static float holdAnimal = 1.5f;
    public static float animalSink = 0.8f;

    /// <summary>AfterSinkAnimal: at the end of the animal's sink; a harpoon that landed just before lets it sink at once, else it is held.</summary>
    public static void AfterSinkAnimal(AnimalEntity animal)
    {
        try
        {
            if (!_on || !deathOn) return;
            int key = animal.InstanceId;
            if (LandedJustBefore(key))
            {
                landed.Remove(key);
                return;
            }
            float now = Now;
            held[key] = new Held { Animal = animal, Since = now, Until = now + holdAnimal };
            ShowUi(animal, true);
        }
        catch (Exception e)
        {
            LogOnce(e);
        }
    }

    /// <summary>HayvanIlkBekleme: what the animal's sink waits on before it starts: the next frame with death sync, else the seconds given.</summary>
    public static Wait? HayvanIlkBekleme(float seconds) => _on && deathOn ? null : new WaitSeconds(seconds);

    /// <summary>HayvanTutuluyor: the animal's sink waits while it is held.</summary>
    public static bool HayvanTutuluyor(AnimalEntity animal) => _on && deathOn && held.Count > 0 && held.ContainsKey(animal.InstanceId);

    /// <summary>HayvanBatma: the animal's sink duration, <see cref="animalSink"/> in place of its own 1.5 s.</summary>
    public static float HayvanBatma(float duration) =>
        _on && deathOn && animalSink > 0 && MathF.Abs(duration - AnimalEntity.SinkSeconds) <= 0.001f ? animalSink : duration;

    // A shot on a held animal releases it; any other landing is remembered, so a sink right after it starts at once.
    static void AnimalHit(AnimalEntity animal)
    {
        int key = animal.InstanceId;
        if (held.Remove(key)) ShowUi(animal, false);
        else landed[key] = Now;
    }
}
