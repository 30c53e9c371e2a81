/// <summary>
/// The check an address passes before the client hands it to the system browser: an absolute
/// https address, without user name or password, whose host is one of an allow-list (exactly, or
/// a sub-domain of a listed host).
/// </summary>
public static class SafeLink
{
    public const string NotAbsolute = "not an absolute address";
    public const string NotHttps = "not https";
    public const string HasCredentials = "carries credentials";
    public const string HostNotAllowed = "host not allowed";

    /// <param name="allowedHosts">Host names separated by commas; blanks around them are ignored.</param>
    public static bool IsAllowed(string? address, string? allowedHosts, out Uri uri, out string reason)
    {
        uri = null!;
        if (!Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var parsed) || parsed.IsFile || parsed.IsUnc)
        {
            reason = NotAbsolute;
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = NotHttps;
            return false;
        }
        if (parsed.UserInfo.Length > 0)
        {
            reason = HasCredentials;
            return false;
        }
        if (!HostListed(parsed.IdnHost, allowedHosts))
        {
            reason = HostNotAllowed;
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    static bool HostListed(string host, string? allowedHosts)
    {
        if (string.IsNullOrEmpty(allowedHosts)) return false;
        foreach (var entry in allowedHosts.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string allowed = entry.TrimEnd('.');
            if (string.Equals(host, allowed, StringComparison.OrdinalIgnoreCase)) return true;
            if (host.Length > allowed.Length + 1 && host.EndsWith("." + allowed, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
