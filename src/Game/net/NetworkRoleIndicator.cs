using Tidewake.Engine;

/// <summary>
/// The role of this program on the network (client or offline; the server side never runs in the
/// client) with its colour, and a key that flips whether the role would be shown (not while the
/// player types in a field). Nothing in the client draws it.
/// </summary>
public sealed class NetworkRoleIndicator : Component
{
    public const string Host = "HOST";
    public const string Server = "SERVER";
    public const string ClientRole = "CLIENT";
    public const string Offline = "OFFLINE";

    public bool ShowIndicator { get; set; } = true;

    public KeyCode ToggleKey { get; set; } = KeyCode.F11;

    protected override void Update()
    {
        if (!GameKeybinds.IsInputFieldFocused && KeyTaps.Of(ToggleKey) % 2 == 1) ShowIndicator = !ShowIndicator;
    }

    public static string GetNetworkRole() => GameNetworkManager.Singleton?.Client?.IsActive == true ? ClientRole : Offline;

    public static Color GetRoleColor(string role) => role switch
    {
        Host => new Color(0.2f, 1f, 0.2f, 1f),
        Server => new Color(0.2f, 0.8f, 1f, 1f),
        ClientRole => new Color(1f, 0.8f, 0.2f, 1f),
        _ => new Color(0.5f, 0.5f, 0.5f, 1f),
    };
}
