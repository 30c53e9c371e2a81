using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.LocalServer.AccountWeb;

/// <summary>One mail the server sent.</summary>
public sealed record SentMail(string To, string Subject, string Body, long SentUnix);

/// <summary>
/// The local server's mail: it has no mail service, so each mail is written as a text file into
/// "outbox" under the data folder (kept in memory for a server without one), where the player of a
/// local game reads it. The log names the masked address and the subject, never the body.
/// </summary>
public sealed class MailOutbox(string? dataPath)
{
    const string Tag = "[LocalServer] ";

    public const string FolderName = "outbox";

    readonly List<SentMail> sent = [];
    int count;

    /// <summary>The folder the mails are written to; null when they stay in memory.</summary>
    public string? Folder { get; } = dataPath == null ? null : Path.Combine(dataPath, FolderName);

    /// <summary>The mails of this run, oldest first (read from other threads).</summary>
    public IReadOnlyList<SentMail> Sent
    {
        get { lock (sent) return [.. sent]; }
    }

    /// <summary>Sends one mail; false when it could not be written.</summary>
    public bool Send(string to, string subject, string body, long nowUnix)
    {
        var mail = new SentMail(to, subject, body, nowUnix);
        string? file = null;
        if (Folder != null)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                file = Path.Combine(Folder, nowUnix.ToString(CultureInfo.InvariantCulture) + "-" + (++count).ToString(CultureInfo.InvariantCulture) + ".txt");
                File.WriteAllText(file, "To: " + to + "\nSubject: " + subject + "\n\n" + body + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error(Tag + "a mail to " + Mask(to) + " could not be written: " + e.Message);
                return false;
            }
        }
        lock (sent) sent.Add(mail);
        Log.Info(Tag + "mail to " + Mask(to) + ": " + subject + (file == null ? "" : " (" + file + ")"));
        return true;
    }

    /// <summary>An address as the API shows it: the first letter of the name, stars, and the domain ("b***@example.com").</summary>
    public static string Mask(string address)
    {
        int at = address.IndexOf('@');
        if (at < 1) return "***";
        return address[0] + "***" + address[at..];
    }
}
