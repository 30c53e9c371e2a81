using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Text;

/// <summary>Texts shown in a frame are translated before that frame is drawn, not seconds later by the scan.</summary>
public sealed class InstantTranslationTests : IDisposable
{
    // Module 24's layer works only with an entry of its own.
    readonly ScanWorld w = new("de",
        ("Localization/de", "Shop\tLaden\nClose\tSchließen"),
        ("P24Ayarlar/lang/de", "Harbour gate\tHafentor"));

    public InstantTranslationTests()
    {
        P24Calistirici.Kur();
        // Past the first options read and the scan's first pass: only the instant pass sees what comes now.
        w.World.Wait(1.2);
    }

    public void Dispose() => w.Dispose();

    public static TheoryData<string> Ways => ["created", "enabled", "rewritten"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_text_is_translated_in_the_frame_it_is_shown(string way)
    {
        var label = w.Label("Title", way == "created" ? "Shop" : "Laden");
        w.World.Step();
        if (way == "enabled")
        {
            // A window filled while hidden, then shown.
            label.GameObject.SetActive(false);
            label.Text = "Shop";
            w.World.Step();
            label.GameObject.SetActive(true);
        }
        if (way == "rewritten") label.Text = "Shop";

        w.World.Step();

        Assert.True(LangNow.Hooked);
        Assert.Equal("Laden", label.Text);
        // Its mesh was built from the translation before drawing: nothing changed it since.
        Assert.False(label.IsRebuildPending);
    }

    [Fact]
    public void A_text_its_window_fills_in_a_frame_later_is_caught_on_the_second_pass()
    {
        var label = w.Label("Title", "Shop");
        w.World.Step();
        Assert.Equal("Laden", label.Text);

        label.Text = "Close";
        w.World.Step();

        Assert.Equal("Schließen", label.Text);
    }

    [Fact]
    public void A_text_handed_over_directly_is_translated_at_once()
    {
        var label = w.Label("Title", "Close");
        label.GameObject.SetActive(false);

        LangNow.Text(label);

        Assert.Equal("Schließen", label.Text);
    }

    [Fact]
    public void A_translated_text_is_logged_once()
    {
        w.Label("Title", "Shop");
        w.Label("Caption", "Shop");
        w.World.Step();

        var line = Assert.Single(w.World.Logs, l => l.Text.Contains("first frame", StringComparison.Ordinal));
        Assert.Equal("[P24] langNow: first frame: \"Shop\" → \"Laden\"  (Window/Title)", line.Text);
    }

    [Fact]
    public void Switched_off_by_its_option_it_unhooks_within_a_second_and_leaves_texts_to_the_scan()
    {
        Skin.Override("langNow.on", false);
        w.World.Wait(1.1);
        var label = w.Label("Title", "Shop");
        w.World.Step();

        Assert.False(LangNow.Hooked);
        Assert.Equal("Shop", label.Text);
        Assert.Equal(1, w.World.Logs.Count(l => l.Text == "[P24] langNow: switched off (langNow.on / langNow.onEnable)"));
    }

    [Fact]
    public void A_full_queue_drops_the_texts_past_it_and_says_so_in_the_next_report()
    {
        Skin.Override("langNow.budgetMs", 0.2);
        for (int i = 0; i <= LangNow.MaxQueue; i++) w.Label("Row", "Shop");
        w.World.Step();
        Assert.True(LangNow.Queued <= 5000);

        w.World.Wait(61, dt: 0.25f);

        var report = Assert.Single(w.World.Logs, l => l.Text.StartsWith("[P24] langNow: last 60 s: ", StringComparison.Ordinal));
        Assert.EndsWith(" queue full", report.Text);
    }
}
