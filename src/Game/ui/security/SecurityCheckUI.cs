using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The security-check notice: a panel of the scene that the server shows with one message and
/// that the player closes with its continue button.
/// </summary>
public static class SecurityCheckUI
{
    public const string RootName = "SecurityCheck";
    public const string ContinueButtonName = "Btn_Continue";
    const string Tag = "[SecurityCheckUI] ";

    static GameObject? root;
    static Button? continueButton;

    /// <summary>Once the first scene has loaded: the message handler, its re-registration on every client start, the panel hidden.</summary>
    public static void AutoHideSecurityCheck()
    {
        RegisterClientHandler();
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterClientHandler;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += RegisterClientHandler;
        ResolveUi();
        root?.SetActive(false);
    }

    /// <summary>Installs the handler of the notice message, for authenticated connections only.</summary>
    public static void RegisterClientHandler() =>
        GameNetworkManager.Singleton?.Client?.ReplaceHandler<SecurityCheckMessage>(OnSecurityCheckMessage, requireAuthentication: true);

    public static void OnSecurityCheckMessage(SecurityCheckMessage msg) => Show();

    public static void Show()
    {
        ResolveUi();
        if (root == null)
        {
            Log.Warning(Tag + "SecurityCheck object not found in scene.");
            return;
        }
        root.SetActive(true);
    }

    public static void Hide()
    {
        if (root is { IsDestroyed: false } panel) panel.SetActive(false);
    }

    /// <summary>Finds the panel (active first, else inactive in a loaded scene) and wires its continue button to <see cref="Hide"/>.</summary>
    public static void ResolveUi()
    {
        // A panel of an unloaded scene is gone; it is looked for again.
        if (!root.IsAlive()) root = null;
        if (!continueButton.IsAlive()) continueButton = null;
        if (root != null && continueButton != null) return;
        root = GameObject.Find(RootName) ?? GameObject.Find(RootName, includeInactive: true);
        continueButton = null;
        if (root == null) return;
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.GameObject == root || button.Name != ContinueButtonName) continue;
            continueButton = button;
            break;
        }
        if (continueButton == null) return;
        continueButton.OnClick.RemoveListener(Hide);
        continueButton.OnClick.AddListener(Hide);
    }

    /// <summary>Forgets the panel (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        root = null;
        continueButton = null;
    }
}
