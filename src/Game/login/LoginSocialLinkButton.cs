using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// A button on the login screen that opens the game's community page in the system browser. The
/// address is a setting of the button; it is opened only when <see cref="SafeLink.IsAllowed"/>
/// accepts it against the hosts of the setting <see cref="AllowedHostsPref"/>.
/// </summary>
public sealed class LoginSocialLinkButton : UiBehaviour, IPointerClickHandler
{
    const string Tag = "[LoginSocialLinkButton] ";

    /// <summary>The community page opened by default.</summary>
    public const string DefaultUrl = "https://community.tidewake.game/";

    /// <summary>Preference holding the hosts the button may open, separated by commas.</summary>
    public const string AllowedHostsPref = "login_social_hosts";

    public const string DefaultAllowedHosts = "community.tidewake.game";

    public string url = DefaultUrl;

    public string Url
    {
        get => url;
        set => url = value;
    }

    public void SetUrl(string newUrl) => url = newUrl;

    /// <summary>Opens the address in the browser when it is set and passes the safe-link check; a refused one is logged.</summary>
    public void Open()
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        string hosts = Prefs.GetString(AllowedHostsPref, DefaultAllowedHosts);
        if (!SafeLink.IsAllowed(url, hosts, out var uri, out string reason))
        {
            Log.Warning(Tag + "not opened: " + reason);
            return;
        }
        Application.OpenUrl(uri.AbsoluteUri);
    }

    public void OnPointerClick(PointerEventData eventData) => Open();
}
