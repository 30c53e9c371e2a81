using QorNative;
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Protocol;

namespace Tidewake.Game;

/// <summary>The client's start-up steps around the first scene, in the order the game needs them.</summary>
public static class ClientBoot
{
    public const string FirstSceneName = SeaScene.Name;

    /// <summary>
    /// Before the first scene: the wire's serializers, the message safety net, the build settings,
    /// text lookup and stored language, stored window mode and frame cap, the packaged templates;
    /// the first scene is registered, and the module runners and the template watcher armed for
    /// when it has loaded.
    /// </summary>
    public static void BeforeFirstScene(Runtime runtime)
    {
        GameSerializers.EnsureRegistered();
        ClientMessageSafetyNet.AcilistaKur();
        DerlemeAyar.Uygula();
        LocalizationManager.Bootstrap();
        GameKeybinds.ApplyStartupWindowMode();
        PackagedTemplates.Register();
        runtime.Scenes.Register(FirstSceneName, BuildFirstScene);
        Moduller.IlkSahnedeKur(runtime.Scenes);
        UiStartup.ArmForFirstScene(runtime.Scenes);
        AfterFirstScene(runtime.Scenes, NpcPrefabKayit.SahneYuklendi);
        AfterFirstScene(runtime.Scenes, SecurityCheckUI.AutoHideSecurityCheck);
        RewardNotificationUI.RegisterHandler();
    }

    /// <summary>The first scene: the network manager before anything else, then the sea and the ping label.</summary>
    public static void BuildFirstScene(Scene scene)
    {
        NetworkManagerBuilder.Build();
        SeaScene.Build(scene);
        PingLabelBuilder.Build();
        SecurityCheckPanelBuilder.Build();
    }

    /// <summary>
    /// Applies the connection settings, arms the safety net and starts the client. The login road
    /// will own this; until it does, boot calls it when it connects at once.
    /// </summary>
    public static void StartClient()
    {
        var manager = GameNetworkManager.Singleton;
        if (manager == null)
        {
            Log.Error("[ClientBoot] no network manager to start the client with");
            return;
        }
        NativeAgAyar.Uygula(manager);
        ClientMessageSafetyNet.Kur();
        manager.StartClient();
    }

    /// <summary>
    /// Shows the ping label once the client is connected, whatever the stored preference: until
    /// the login road and the settings window exist, this is how a client that connects at boot
    /// shows it.
    /// </summary>
    public static void ShowPingOnceConnected()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return;
        void Show()
        {
            client.Connected -= Show;
            var label = GameObject.FindFirst<PingDisplayUI>(includeInactive: true);
            if (label != null) PingDisplayUI.ApplyVisible(label, true);
        }
        client.Connected += Show;
    }

    static void AfterFirstScene(SceneManager scenes, Action step)
    {
        void Once(Scene _)
        {
            scenes.SceneLoaded -= Once;
            step();
        }
        scenes.SceneLoaded += Once;
    }
}
