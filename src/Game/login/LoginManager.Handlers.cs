using QorNative;

public sealed partial class LoginManager
{
    /// <summary>
    /// Installs the login road's message handlers, replacing any, after the client's handler
    /// setting and the safety net's no-ops, then each feature's own, each guarded; safe to call any
    /// number of times. Every new connection calls it again through the safety net's
    /// re-registration event.
    /// </summary>
    public void RegisterNetworkHandlers()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return;
        client.DisconnectOnHandlerException = NativeAgAyar.IstemciIstisnadaKopar;
        ClientMessageSafetyNet.Kur();
        client.ReplaceHandler<NonceResponseMessage>(OnNonceResponse);
        client.ReplaceHandler<LoginResponseMessage>(OnLoginResponse);
        client.ReplaceHandler<LoginTokenIssueMessage>(OnLoginTokenIssue);
        client.ReplaceHandler<RegisterResponseMessage>(OnRegisterResponse);
        client.ReplaceHandler<PlayerDataReadyMessage>(OnPlayerDataReady);
        client.ReplaceHandler<LoadingProgressMessage>(OnLoadingProgress);
        client.ReplaceHandler<LogoutCountdownMessage>(OnLogoutCountdown);
        Guvenli("RewardNotificationUI", RewardNotificationUI.RegisterHandler);
        Guvenli("ChatUI", static () => ChatUI.RegisterGlobalHandler(true));
        Guvenli("GuildUI", GuildUI.ReregisterHandlersAfterLogin);
        Guvenli("GroupUI", GroupUI.EnsureExists);
        Guvenli("ShipSpyUI", static () =>
        {
            foreach (var spy in Tidewake.Engine.GameObject.FindAll<ShipSpyUI>(includeInactive: true)) spy.ReregisterHandlers();
        });
        Guvenli("GuildIslandUI", GuildIslandUI.ReregisterHandlers);
        Guvenli("AdmiralCounterClientUI", static () =>
        {
            AdmiralCounterClientUI.EnsureExists();
            AdmiralCounterClientUI.RegisterHandlers();
        });
        Guvenli("VolcanoCounterClientUI", static () =>
        {
            VolcanoCounterClientUI.EnsureExists();
            VolcanoCounterClientUI.RegisterHandlers();
        });
        Guvenli("TropicalClientUI", static () =>
        {
            TropicalClientUI.EnsureExists();
            TropicalClientUI.RegisterHandlers();
        });
    }
}
