using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// While the window is open, its answers show in it: a line over the foot of its page, above
// everything the tabs hold. The notice feed lies under every window, where they would go unseen.
public sealed partial class GuildUI
{
    public const string NoticeName = "Notice";

    /// <summary>How long the window's notice shows, in seconds.</summary>
    public const float NoticeSeconds = 4f;

    const float NoticeWidth = 520, NoticeHeight = 34;
    static readonly Color NoticeBack = new(0.05f, 0.04f, 0.03f, 0.94f);

    GameObject? notice;
    TextLabel? noticeText;
    double noticeUntil;

    /// <summary>The window's notice while it shows (tests and pictures read it).</summary>
    public TextLabel? ShownNotice => notice is { ActiveSelf: true } ? noticeText : null;

    // Over the foot of the page, clear of the frame's edge; it takes no clicks.
    void BuildNotice(Transform panel)
    {
        var rt = RectTransform.Create(NoticeName, panel);
        rt.Set(new Vector2(0.5f, 0.05f), new Vector2(0.5f, 0.05f), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(NoticeWidth, NoticeHeight));
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = NoticeBack;
        back.RaycastTarget = false;
        var outline = rt.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(goldColor.R, goldColor.G, goldColor.B, 0.7f);
        noticeText = LoginKit.ShrinkToFit(MakeText(rt, "Text", "", 15, FontStyles.Bold, Color.White, Vector2.Zero, Vector2.One, TextAlignment.Center), 11);
        noticeText.RectTransform.Stretch(10, 2, 10, 2);
        noticeText.RaycastTarget = false;
        notice = rt.GameObject;
        notice.SetActive(false);
    }

    /// <summary>Shows the line in the window when it is open, translated and kept among the logbook's announcements as a feed line is; false when it is closed.</summary>
    bool ShowInWindow(string message, Color colour)
    {
        if (!isOpen || notice == null || noticeText == null) return false;
        string translated = LocalizationManager.T(message);
        noticeText.Text = translated;
        LookbookUI.LogAnnouncement(translated);
        noticeText.Color = colour;
        notice.Transform.SetAsLastSibling();
        notice.SetActive(true);
        noticeUntil = Time.UnscaledTime + NoticeSeconds;
        return true;
    }

    void HideNoticeWhenDue(double now)
    {
        if (notice is { ActiveSelf: true } && (now >= noticeUntil || !isOpen)) notice.SetActive(false);
    }
}
