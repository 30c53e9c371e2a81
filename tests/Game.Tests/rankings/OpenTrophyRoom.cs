using QorNative.P23Murettebat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Rankings;

/// <summary>The trophy room switched on in the player's preferences, bound to its HUD button and opened on the client's UI world.</summary>
sealed class OpenTrophyRoom : IDisposable
{
    public OpenTrophyRoom()
    {
        KupaKapali.Sifirla();
        Prefs.SetInt(KupaKapali.PrefKey, 1);
        Room = TrophyRoomUI.Create();
        var button = RectTransform.Create(TrophyRoomUI.OpenButtonName);
        button.GameObject.AddComponent<Button>();
        Room.BindOpenButton(button.GameObject);
        Room.TogglePanel();
        World.Steps(2);
    }

    public ClientUiWorld World { get; } = new();

    public TrophyRoomUI Room { get; }

    public void Dispose()
    {
        Component.Destroy(Room.GameObject);
        KupaKapali.Sifirla();
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        World.Dispose();
    }
}
