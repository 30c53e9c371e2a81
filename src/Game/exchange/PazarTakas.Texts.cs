/*
 * Turns the state of a pearl-for-gold trade into one sentence for the player, in Turkish or
 * English. RefusalText serves Result after the server has refused a request, and words the fit
 * that came with the answer. ComputedStatus serves Refresh before a request is sent, and words the
 * fit and the reason that Fit worked out from the local copy of the state. Neither changes any
 * state.
 */
namespace QorNative.P19DepoMezat;

public static partial class PazarTakas
{
    /// <summary>RefusalText: what the player reads for a refusal code and the packs that would have fitted (-1: not given).</summary>
    public static string RefusalText(string code, long fit) => code switch
    {
        "cap" => Lf("Altın üst sınırı aşılır: en çok " + N(Math.Max(0, fit)) + " paket takas edebilirsin.",
            "That would exceed the gold limit: you can trade at most {0} packs.", N(Math.Max(0, fit))),
        "limit" when fit < 1 => L("Bugünkü takas sınırına ulaştın.", "You have reached today's trade limit."),
        "limit" => Lf("Günlük sınır: bugün en çok " + N(fit) + " paket daha takas edebilirsin.", "Daily limit: you can trade {0} more packs today.", N(fit)),
        "cd" => L("Biraz bekle, sonra tekrar dene.", "Wait a moment, then try again."),
        "busy" => L("Şu an takas yapılamıyor. Birkaç saniye sonra tekrar dene.", "Trading is not possible right now. Try again in a few seconds."),
        "bad" => L("Geçersiz paket sayısı.", "Invalid number of packs."),
        "pearl" => Lf("Yeterli İncin yok (en çok " + N(Math.Max(0, fit)) + " paket).", "Not enough Pearls (at most {0} packs).", N(Math.Max(0, fit))),
        "off" => ClosedText,
        "rate" => L("Takas oranı değişti. Yeni toplamı kontrol edip tekrar onayla.", "The trade rate has changed. Check the new total and confirm again."),
        "max" => Lf("Tek seferde en çok " + N(Math.Max(1, fit)) + " paket takas edebilirsin.", "You can trade at most {0} packs at once.", N(Math.Max(1, fit))),
        _ => L("Takas yapılamadı, hiçbir şey düşülmedi.", "The trade failed, nothing was charged."),
    };

    /// <summary>
    /// Looked up at each use instead of stored, and shared by the "off" refusal, ComputedStatus and
    /// Open.
    /// </summary>
    static string ClosedText => L("İnci takası şu an kapalı.", "Pearl trading is closed right now.");

    /// <summary>ComputedStatus: why the chosen count cannot be traded now; "" when it can.</summary>
    static string ComputedStatus(int fit, string why, int n)
    {
        // Tested first because the switch and the rate hold only their starting values until a
        // state has arrived.
        if (!_got) return L("Sunucudan oran alınıyor…", "Getting the rate from the server…");
        if (!_srvOn) return ClosedText;
        // Not even one pack fits, so the chosen count does not matter. Fit reports "max" only with
        // at least 1, so the empty default is not reached from it.
        if (fit < 1)
            return why switch
            {
                "pearl" => Lf("Yeterli İncin yok: 1 paket için " + N(_rp) + " İnci gerekir.", "Not enough Pearls: 1 pack needs {0} Pearls.", N(_rp)),
                "limit" => L("Bugünkü takas sınırına ulaştın.", "You have reached today's trade limit."),
                "cap" => L("Altın üst sınırına ulaştın.", "You have reached the gold limit."),
                _ => "",
            };
        // With 12,000 Pearls at 5,000 a pack, fit is 2: a count of 2 gives no text, a count of 3
        // gives the pearl line with 2.
        if (fit >= n) return "";
        return why switch
        {
            "pearl" => Lf("Bu kadar İncin yok: en çok " + N(fit) + " paket.", "Not enough Pearls: at most {0} packs.", N(fit)),
            "limit" => Lf("Günlük sınır: bugün en çok " + N(fit) + " paket daha.", "Daily limit: at most {0} more packs today.", N(fit)),
            "cap" => Lf("Altın üst sınırı: en çok " + N(fit) + " paket.", "Gold limit: at most {0} packs.", N(fit)),
            _ => Lf("Tek seferde en çok " + N(fit) + " paket.", "At most {0} packs at once.", N(fit)),
        };
    }
}
