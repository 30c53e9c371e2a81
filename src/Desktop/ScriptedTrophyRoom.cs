using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Player;

namespace Tidewake.Desktop;

/// <summary>Opens the trophy room on a shelf for scripts that take pictures of it, as a click on its HUD button would, a moment into the world.</summary>
internal sealed class ScriptedTrophyRoom : Component
{
    const string Tag = "[ScriptedTrophyRoom] ";
    const double SettleSeconds = 2;

    int shelf;
    double readyAt = -1;

    public static void Attach(int shelf) => new GameObject(nameof(ScriptedTrophyRoom)).AddComponent<ScriptedTrophyRoom>().shelf = shelf;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        if (GameObject.Find(TrophyRoomUI.OpenButtonName)?.GetComponent<Button>() is not { } button || TrophyRoomUI.Instance is not { } room)
        {
            Log.Warning(Tag + "no trophy room on the HUD");
            Destroy(GameObject);
            return;
        }
        if (!room.IsOpen) button.OnClick.Invoke();
        room.SelectShelf(TrophyRules.Shelves[shelf]);
        Destroy(GameObject);
    }
}
