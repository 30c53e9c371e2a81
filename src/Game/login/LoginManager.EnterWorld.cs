using System.Collections;
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// After the player data is ready: the final wait of the loading screen and the hand-over to the world.
public sealed partial class LoginManager
{
    public const string ReadyText = "Ready!";
    public const string WelcomeText = "Welcome aboard!";
    public const string WelcomeNamedStart = "Welcome aboard, ";
    public const string FinishFailedText = "Could not finish reconnect. Try again.";

    /// <summary>How long the world's hard resynchronisation window stays open once the data is ready.</summary>
    public const float WorldHardResyncSeconds = 4f;

    /// <summary>Longest wait for the local player once the bar has climbed.</summary>
    public const float LocalPlayerWaitSeconds = 10f;

    const float ClimbedProgress = 0.989f;
    const float FinalWaitTraceSeconds = 2f;

    /// <summary>The HUD pieces that the hand-over activates, their canvases enabled.</summary>
    public static readonly IReadOnlyList<string> RestoredCanvasNames = ["Reredod-I-Menus", "menuja", "menuja2", "menuja3", "HotbarLockButton"];

    /// <summary>The HUD pieces that the hand-over activates.</summary>
    public static readonly IReadOnlyList<string> RestoredObjectNames = ["igjuaj", "megjuan"];

    /// <summary>Prefix of run-time copies of the target frame, removed by the hand-over.</summary>
    public const string TargetFrameCopyPrefix = "megjuan_";

    static readonly List<SpriteRenderer> ShipSpritesScratch = [];
    static readonly List<Canvas> ShipCanvasesScratch = [];
    static readonly List<GameObject> DoomedScratch = [];

    Routine? playerDataReadyRoutine;

    /// <summary>The server's player data is ready: the final wait starts unless it runs already.</summary>
    public void OnPlayerDataReady(PlayerDataReadyMessage msg)
    {
        if (playerDataReadyRoutine is { IsRunning: true })
        {
            DebugLoginFlow("PLAYER_DATA_READY_DUPLICATE", "readyRoutine=already-running");
            return;
        }
        DebugLoginFlow("PLAYER_DATA_READY_RECEIVED", "starting-finalize");
        playerDataReadyRoutine = StartRoutine(PlayerDataReadyAfterMinimumLoading());
    }

    /// <summary>A progress message: the form's status line before the login, the loading screen during it.</summary>
    public void OnLoadingProgress(LoadingProgressMessage msg)
    {
        DebugLoginFlow("SERVER_PROGRESS", "progress=" + msg.progress.ToString("0.00", CultureInfo.InvariantCulture) + " serverStatus='" + msg.status + "'");
        if (!isLoggedIn)
        {
            ShowStatus(msg.status ?? "");
            return;
        }
        if (loginLoadingExpected || IsLoginLoadingScreenVisible)
        {
            if (!LoadingScreenShown) ShowLoadingScreen(msg.status, msg.progress);
            UpdateLoadingProgress(msg.progress, msg.status);
            return;
        }
        if (verboseNetworkLogs) Log.Info(Tag + "Ignored late loading progress outside login flow: " + msg.status);
    }

    /// <summary>
    /// The final wait: the world resynchronises, the bar may reach its last stage; then the screen
    /// holds for its minimum time and its climb, and the world is entered once the local player
    /// exists and the client is ready (at most 10 s more).
    /// </summary>
    IEnumerator PlayerDataReadyAfterMinimumLoading()
    {
        ClientFreezeDetector.ActivateWorldHardResyncWindow(WorldHardResyncSeconds);
        loadingAllowFinalStage = true;
        UpdateLoadingProgress(FinalLoadingStage, ReadyText);
        float remaining = GetRemainingMinimumLoadingSeconds();
        DebugLoginFlow("FINAL_WAIT_BEGIN", "minimumWait=" + remaining.ToString("0.00", CultureInfo.InvariantCulture) + "s");
        float playerWait = 0f;
        double nextTrace = Time.UnscaledTime + FinalWaitTraceSeconds;
        while (true)
        {
            if (Time.UnscaledTime >= nextTrace)
            {
                nextTrace = Time.UnscaledTime + FinalWaitTraceSeconds;
                DebugLoginFlow("FINAL_WAIT", "remainingMin=" + remaining.ToString("0.00", CultureInfo.InvariantCulture) + "s playerWait="
                    + playerWait.ToString("0.00", CultureInfo.InvariantCulture) + "s displayed=" + loadingDisplayedProgress.ToString("0.00", CultureInfo.InvariantCulture));
            }
            if (remaining > 0)
            {
                yield return null;
                remaining -= Time.UnscaledDeltaTime;
                continue;
            }
            if (LoadingScreenShown && loadingDisplayedProgress < ClimbedProgress)
            {
                yield return null;
                continue;
            }
            var client = GameNetworkManager.Singleton?.Client;
            if (client is { LocalPlayer: not null, IsReady: true })
            {
                playerDataReadyRoutine = null;
                CompletePlayerDataReady();
                yield break;
            }
            if (playerWait >= LocalPlayerWaitSeconds)
            {
                Log.Warning("[LoginFlowDebug][CLIENT] FINAL_WAIT_TIMEOUT attempt=" + loginFlowDebugAttempt + " connected=" + (client?.IsConnected ?? false)
                    + " ready=" + (client?.IsReady ?? false) + " localPlayer=" + LocalPlayerId(client));
                playerDataReadyRoutine = null;
                GiveUpWorldEntry();
                yield break;
            }
            yield return null;
            playerWait += Time.UnscaledDeltaTime;
        }
    }

    // The world never came: the connection is closed and the player is back on the dialog or the form with the reason.
    void GiveUpWorldEntry()
    {
        IsGameplayReady = false;
        isLoggedIn = false;
        hideLocalShipUntilDataReady = false;
        HideLoadingScreen();
        GameNetworkManager.Singleton?.StopClient();
        SetAuthRequestPending(false);
        if (ShowReconnectFailed(FinishFailedText)) return;
        TearDownWorldScreens();
        ShowLoginUI();
        ShowStatus(FinishFailedText);
    }

    /// <summary>
    /// The hand-over: the screen goes, the game is ready, the ship shows; on the first of this login
    /// the game's sounds are unlocked, the HUD returns and, unless the ship is sunk, a welcome line
    /// shows.
    /// </summary>
    public void CompletePlayerDataReady()
    {
        DebugLoginFlow("GAMEPLAY_READY", "completing-login");
        bool handledBefore = handledInitialPlayerDataReady;
        hideLocalShipUntilDataReady = false;
        handledInitialPlayerDataReady = true;
        HideLoadingScreen();
        loginLoadingExpected = false;
        IsGameplayReady = true;
        PingDisplayUI.SetVisibleWhenInGame(true);
        Guvenli("ChatUI", ChatUI.EnsureInScene);
        bool dead = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerHealth>()?.isDead == true;
        ShowLocalPlayerShip();
        Guvenli("ShipMenuUI", static () => ShipMenuUI.GetCurrentLocalShipMenu()?.RebindAfterReconnect());
        Guvenli("AmmoHotbar", static () => AmmoHotbar.Instance?.RestoreLockState());
        Guvenli("Menuja3HotbarLock", static () => Menuja3HotbarLock.Instance?.RestoreLockState());
        if (handledBefore) return;
        Guvenli("SettingsMenu", static () => SettingsMenu.Instance?.StartAmbientAfterLogin());
        RestoreSceneCanvases();
        StartRoutine(UIConfigurator.ApplyOnTheNextTwoFrames());
        // After the canvases come back: the quick bars then take their stored states.
        Guvenli("SideMenuToggle", static () =>
        {
            if (SideMenuToggle.Instance is { } menu)
            {
                menu.Open();
                menu.ForceRefreshPanel();
            }
            SideMenuToggle2.Instance?.ForceRefreshPanel();
        });
        Guvenli("SideMenuToggle3", static () => SideMenuToggle3.Instance?.RestoreSavedState());
        if (!dead) Guvenli("ShowWelcomeMessage", ShowWelcomeMessage);
    }

    /// <summary>The feed's welcome line, with the captain's name (the account's) when there is one.</summary>
    public void ShowWelcomeMessage()
    {
        RewardNotificationUI.EnsureExists();
        var feed = RewardNotificationUI.Instance;
        if (feed == null) return;
        if (currentUsername.Length == 0) feed.ShowLine(WelcomeText);
        else feed.ShowLine(T(WelcomeNamedStart + currentUsername + "!"), Color.White, feed.LineDuration);
    }

    /// <summary>
    /// Over every loaded interface object, inactive ones included: the HUD's canvases are activated
    /// and enabled, its frames activated, and run-time copies of the target frame destroyed.
    /// </summary>
    public static void RestoreSceneCanvases()
    {
        var doomed = DoomedScratch;
        foreach (var scene in Runtime.RequireCurrent().Scenes.Loaded)
        {
            foreach (var root in scene.Roots) Restore(root.Transform, doomed);
        }
        foreach (var go in doomed) Destroy(go);
        doomed.Clear();
    }

    static void Restore(Transform t, List<GameObject> doomed)
    {
        if (t is RectTransform)
        {
            var go = t.GameObject;
            string name = go.Name;
            if (Contains(RestoredCanvasNames, name))
            {
                go.SetActive(true);
                var canvas = go.GetComponent<Canvas>();
                if (canvas != null) canvas.Enabled = true;
            }
            else if (Contains(RestoredObjectNames, name)) go.SetActive(true);
            else if (name.StartsWith(TargetFrameCopyPrefix, StringComparison.Ordinal))
            {
                doomed.Add(go);
                return;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Restore(t.GetChild(i), doomed);
    }

    static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
        {
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Disables every sprite renderer and canvas below the local player's object.</summary>
    public static void HideLocalPlayerShip() => SetLocalPlayerShipShown(false);

    /// <summary>Enables every sprite renderer and canvas below the local player's object again.</summary>
    public static void ShowLocalPlayerShip() => SetLocalPlayerShipShown(true);

    static void SetLocalPlayerShipShown(bool shown)
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null) return;
        var sprites = player.GameObject.GetComponentsInChildren(includeInactive: true, ShipSpritesScratch);
        foreach (var r in sprites) r.Enabled = shown;
        sprites.Clear();
        var canvases = player.GameObject.GetComponentsInChildren(includeInactive: true, ShipCanvasesScratch);
        foreach (var c in canvases) c.Enabled = shown;
        canvases.Clear();
    }
}
