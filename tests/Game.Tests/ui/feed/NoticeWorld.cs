using System.Globalization;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;

namespace Tidewake.Game.Tests.Feed;

/// <summary>
/// A connected client on a scripted transport with the feed's handlers registered the way boot
/// registers them, the shipped tables in a stored language and amounts in the invariant culture.
/// </summary>
sealed class NoticeWorld : IDisposable
{
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public NoticeWorld(string language = "en")
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Net = new NetWorld();
        Prefs.SetString(LocalizationManager.LanguagePrefsKey, language);
        LocalizationManager.EnsureExists();
        RewardNotificationUI.RegisterHandler();
        Net.BuildManager();
        Net.Connect();
    }

    public NetWorld Net { get; }

    public IReadOnlyList<RewardNotificationUI.NotificationLine> Lines =>
        RewardNotificationUI.Instance?.ActiveLines ?? [];

    /// <summary>The texts on screen, newest first.</summary>
    public List<string> Texts()
    {
        var texts = new List<string>();
        for (int i = Lines.Count - 1; i >= 0; i--) texts.Add(Lines[i].text.Text);
        return texts;
    }

    /// <summary>Delivers one of the reward and notice messages as the server sends it.</summary>
    public void Deliver(object message)
    {
        var t = Net.Transport!;
        switch (message)
        {
            case PvpKillMessage m: t.Deliver(m); break;
            case BattlePointsGainedMessage m: t.Deliver(m); break;
            case NpcRewardMessage m: t.Deliver(m); break;
            case AdmiralSpawnAnnouncementMessage m: t.Deliver(m); break;
            case DuvezevereSpawnAnnouncementMessage m: t.Deliver(m); break;
            case XsollaRewardMessage m: t.Deliver(m); break;
            case ServerRestartNoticeMessage m: t.Deliver(m); break;
            case SecurityCheckMessage m: t.Deliver(m); break;
            default: throw new ArgumentException("not a notice message: " + message.GetType().Name);
        }
    }

    public void Dispose()
    {
        Net.Dispose();
        CultureInfo.CurrentCulture = culture;
    }
}
