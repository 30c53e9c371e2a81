using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Feed;

/// <summary>A headless runtime on a manual clock with the shipped text tables in a stored language and a live feed.</summary>
sealed class FeedWorld : IDisposable
{
    public const float Dt = 0.05f;

    public FeedWorld(string language = "en", int width = 1920, int height = 1080, bool headless = true)
    {
        World = new TestWorld(width: width, height: height, headless: headless);
        Prefs.SetString(LocalizationManager.LanguagePrefsKey, language);
        LocalizationManager.EnsureExists();
        RewardNotificationUI.EnsureExists();
        Feed = RewardNotificationUI.Instance ?? throw new InvalidOperationException("no feed");
    }

    public TestWorld World { get; }

    public RewardNotificationUI Feed { get; }

    public IReadOnlyList<RewardNotificationUI.NotificationLine> Lines => Feed.ActiveLines;

    /// <summary>The texts on screen, newest first.</summary>
    public List<string> Texts()
    {
        var texts = new List<string>();
        for (int i = Lines.Count - 1; i >= 0; i--) texts.Add(Lines[i].text.Text);
        return texts;
    }

    public void Steps(int frames) => World.Steps(frames, Dt);

    public void Dispose() => World.Dispose();
}

/// <summary>Compares floats within a tolerance, for sequences of positions.</summary>
sealed class FloatNear(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

    public int GetHashCode(float value) => 0;
}
