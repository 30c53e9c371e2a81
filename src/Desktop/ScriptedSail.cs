using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>
/// Sends the local ship to one sea point once the player is in the world, for scripts that take
/// pictures of a ship under way: the point goes to the ship's click input as a click's would, with
/// its island check, sequence, epoch and channel.
/// </summary>
internal sealed class ScriptedSail : Component
{
    public static readonly Option<Vector2?> SailToFlag = Flags.Value<Vector2?>("--sail-to", "X,Y", "once in the world, send the ship to this sea point as a click would",
        TryReadPoint, "takes X,Y in sea units", null);

    public static readonly ScriptedRun Run = new("Sailing", SailToFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(SailToFlag) is { } to) Attach(to);
        },
    };

    // "X,Y" in world units, invariant culture, both finite.
    static bool TryReadPoint(string text, out Vector2? point)
    {
        point = null;
        int comma = text.IndexOf(',');
        if (comma < 0) return false;
        const NumberStyles Style = NumberStyles.Float;
        if (!float.TryParse(text.AsSpan(0, comma), Style, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(text.AsSpan(comma + 1), Style, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y)) return false;
        point = new Vector2(x, y);
        return true;
    }

    const string Tag = "[ScriptedSail] ";

    // The ship's first resync answer arrives before the command, as after a player's first look around.
    const double SettleSeconds = 0.5;

    Vector2 target;
    double readyAt = -1;

    public static void Attach(Vector2 target) => new GameObject(nameof(ScriptedSail)).AddComponent<ScriptedSail>().target = target;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var input = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<LocalShipClickInput_Mirror>();
        if (input?.mover == null) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        bool sent = input.TrySendTarget(target, Time.RealtimeSinceStartup);
        Log.Info(Tag + (sent ? "ship sent to " : "the click input refused ") + target.X + ", " + target.Y);
        Destroy(GameObject);
    }
}
