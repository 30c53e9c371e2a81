using QorNative;
using QorNative.Derleme;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol;

namespace Tidewake.Game;

/// <summary>The client's start-up steps around the first scene, in the order the game needs them.</summary>
public static class ClientBoot
{
    public const string FirstSceneName = SeaScene.Name;

    /// <summary>
    /// Before the first scene: the glyph caches of the login screen's faces, the quest catalogue and the language tables' aliases start reading; the map
    /// zones' and the pointer's shared state, the wire's serializers, the message safety net, the ship mover's
    /// statics and its route handler's re-registration, the build settings (server address, the gate's phone marker on the phone only),
    /// text lookup and stored language, the Unicode font fallbacks and the first font-atlas scan,
    /// stored window mode and frame cap, the packaged templates;
    /// the first scene is registered, and the module runners, the template watcher and the login
    /// gate's runner armed for when it has loaded.
    /// </summary>
    public static void BeforeFirstScene(Runtime runtime)
    {
        // The wire's serializers register on the thread pool while the reading starts and the sea's statics reset.
        var serializers = Task.Run(GameSerializers.EnsureRegistered);
        // The faces the login screen draws with: their glyph caches are read while the rest starts.
        FontAsset.ReadBakedAhead(FontSettings.SansPath, FontSettings.SansBoldPath, FontSettings.SerifPath);
        // So are the quest catalogue the quest givers' scene is built from and the language tables' aliases.
        QuestManager.ReadPackagedAhead();
        LanguageAliases.ReadAhead();
        ResetWorldStatics();
        serializers.GetAwaiter().GetResult();
        ClientMessageSafetyNet.AcilistaKur();
        ShipRouteMove_Mirror.ResetRouteMessageStatics();
        ShipRouteMove_Mirror.ResetSharedSeaBoundsFallback();
        ShipRouteMove_Mirror.SubscribeRouteHandlerReRegister();
        DerlemeAyar.Uygula();
        // The gate's settings are the phone build's; off the phone the build report carries no phone marker.
        KapiAyar.TelefonKimligi = Application.IsMobilePlatform;
        LocalizationManager.Bootstrap();
        UnicodeFontFallbackBootstrap.InstallGlobalFallbacks(runtime.Scenes);
        TmpAtlasOnarim.SahneOncesi(runtime.Scenes);
        GameKeybinds.ApplyStartupWindowMode();
        QorNative.Derleme.KareHizi.Erken();
        PackagedTemplates.Register();
        runtime.Scenes.Register(FirstSceneName, BuildFirstScene);
        Moduller.IlkSahnedeKur(runtime.Scenes);
        UiStartup.ArmForFirstScene(runtime.Scenes);
        AfterFirstScene(runtime.Scenes, TropicalMapBoundsBootstrap.Setup);
        AfterFirstScene(runtime.Scenes, NpcPrefabKayit.SahneYuklendi);
        AfterFirstScene(runtime.Scenes, SecurityCheckUI.AutoHideSecurityCheck);
        AfterFirstScene(runtime.Scenes, KapiCalistirici.Kur);
        AfterFirstScene(runtime.Scenes, ClientInputSpamGuard.InitializeGlobalMonitor);
        AfterFirstScene(runtime.Scenes, CanliHareketSurucu.Kur);
        AfterFirstScene(runtime.Scenes, HaritaDuzenSurucu.Kur);
        AfterFirstScene(runtime.Scenes, SettingsEmergencyResetHotkey.EnsureInstance);
        AfterFirstScene(runtime.Scenes, LookbookUI.EnsureRuntimeInstance);
        AfterFirstScene(runtime.Scenes, LookbookUnicodeTextBridge.InstallAll);
        AfterFirstScene(runtime.Scenes, QorNative.Derleme.KareHizi.Kur);
        AfterFirstScene(runtime.Scenes, FpsSayac.Kur);
        AfterFirstScene(runtime.Scenes, CrewMenuUI.AutoHookCrewButtonFromScene);
        AfterFirstScene(runtime.Scenes, ShipSpyUI.AutoSetup);
        AfterFirstScene(runtime.Scenes, HallOfFameUI.AutoSetup);
        AfterFirstScene(runtime.Scenes, Menuja3Hotbar.AutoSetup);
        AfterFirstScene(runtime.Scenes, Menuja3HotbarLock.AutoSetup);
        AfterFirstScene(runtime.Scenes, SideMenuToggle2.AutoSetup);
        AfterFirstScene(runtime.Scenes, SideMenuToggle3.AutoSetup);
        AfterFirstScene(runtime.Scenes, CurrencyQuickPanelUI.CreateRuntimeInstance);
        AfterFirstScene(runtime.Scenes, GuildIslandUI.AutoSetup);
        AfterFirstScene(runtime.Scenes, NewPlayerWelcomeUI.EnsureCreated);
        AfterFirstScene(runtime.Scenes, QorNative.P23Murettebat.KupaKapali.Kur);
        AfterFirstScene(runtime.Scenes, TmpAtlasOnarim.SahneSonrasi);
    }

    /// <summary>The caches and guards of the sea that outlive a scene: map bounds and roots, the sea size, the live-movement counters, the multi-touch guard, the last battle points.</summary>
    internal static void ResetWorldStatics()
    {
        MapZoneManager.ResetStatics();
        MinimapIslandMarkers.ResetStatics();
        HaritaDuzen.ResetStatics();
        HaritaDuzenIndirici.ResetStatics();
        DenizBoyutu.ResetStatics();
        ViewportFrameController.ResetStatics();
        CanliHareket.ResetStatics();
        MobileInput.ResetStatics();
        KameraDokunus.ResetStatics();
        MobileHudControls.ResetStatics();
        BattlePointsUI.ResetStatics();
        UniversalObjectPool.Clear();
        LegacyMarketUI.ResetStatics();
        CorvaneMarketUI.ResetStatics();
        DragonScaleExchangeUI.ResetStatics();
        BidMarketCanvasUI.ResetStatics();
        QorNative.P19DepoMezat.PazarKabuk.Sifirla();
        QorNative.P23Murettebat.KupaKapali.Sifirla();
    }

    /// <summary>
    /// The first scene: the network manager before anything else, then the sea, the activator that
    /// switches its grid on with the local ship, the NPC spawner, the ping label, the security-check
    /// panel, the login screens with the world's HUD, the settings window over them, and the authored shop panel.
    /// </summary>
    public static void BuildFirstScene(Scene scene)
    {
        NetworkManagerBuilder.Build();
        SeaScene.Build(scene);
        HarbourKeeperObjects.Build();
        HalloweenNpcBuilder.Build();
        WorldActivatorBuilder.Build();
        WorldSpawners.Build();
        NpcShip.Links = new NpcCombatLinks();
        PlayerHealth.Links = new PlayerHealthLinks();
        PingLabelBuilder.Build();
        SecurityCheckPanelBuilder.Build();
        LoginSceneBuilder.Build();
        SettingsWindowBuilder.Build();
        LookbookWindowBuilder.BuildHudIcon();
        ShipMenuCanvasBuilder.Build();
        CrewMenuBuilder.Build();
        QuestGiverScene.Build();
        ShopScene.Build();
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
