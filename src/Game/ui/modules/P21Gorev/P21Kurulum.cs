namespace QorNative.P21Gorev;

/// <summary>Module 21's set-up: registers the module's features with its runner, in the module's order.</summary>
public static class P21Kurulum
{
    /// <summary>The features' registrations in order.</summary>
    static readonly KurulumAdimi[] Ozellikler =
    [
        new("QuestFrame", QuestFrame.Kaydet),
        new(GorevTakipA.Ad, GorevTakipA.Kaydet),
        new(RehberDefter.Ad, RehberDefter.Kaydet),
        new(LevelExam.Ad, LevelExam.Kaydet),
        new(Kurallar2311.Ad, Kurallar2311.Kaydet),
        new(Kilavuz.Ad, Kilavuz.Kaydet),
    ];

    public static void HepsiEk() => Kurulum.Guvenli(Ozellikler, static (ad, e) => P21.Uyari(ad + " could not be set up: " + e.GetType().Name + " " + e.Message));

    /// <summary>Takes the features' steps off the runner again (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        foreach (var o in Ozellikler) P21Calistirici.Isler.Cikar(o.Ad);
    }
}
