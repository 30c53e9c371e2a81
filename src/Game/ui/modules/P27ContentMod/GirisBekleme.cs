using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// GirisBekleme: the login wait watchdog. While a login waits for the world behind the loading
/// screen it watches the screen's status text: unchanged for 20 s, a Cancel button shows under the
/// bar; unchanged for 180 s, the watchdog gives up by itself. Cancel (or Esc) and giving up send
/// the player back to the login form with a message in the player's language and close the
/// connection. The give-up time counts from the last change of the status text.
/// </summary>
public static class GirisBekleme
{
    public const string Ad = "loginwait";
    public const float ButonSn = 20, VazgecSn = 180, EnAz = 5, EnCok = 600, AramaAraligi = 2;
    const int HataSiniri = 20, HataLogu = 3;

    public const string CancelLabel = "Cancel";
    public const string NoAnswerYet = "No answer from the server yet.";
    public const string Cancelled = "Login cancelled. Please try again.";
    public const string NoAnswer = "The server did not answer. Please try again.";

    static float buttonAfter = ButonSn, giveUpAfter = VazgecSn;
    static LoginManager? manager;
    static double nextFind;
    static double since = -1;
    static string? status;
    static bool offered;
    static int errors;

    public static bool On { get; private set; }

    /// <summary>The Cancel button shows for the current wait.</summary>
    public static bool Offered => offered;

    /// <summary>Kur: module 27's set-up step; nothing with the module off or without graphics.</summary>
    public static void Kur()
    {
        if (!P27.Istemci) return;
        Configure();
        P27Calistirici.KareEkle(Ad, Tick);
    }

    public static bool Configure()
    {
        buttonAfter = Seconds(ButonSn);
        giveUpAfter = Seconds(VazgecSn);
        On = buttonAfter > 0 || giveUpAfter > 0;
        Log(On
            ? "on: the login loading screen gets a Cancel button after " + Describe(buttonAfter) + " and goes back to the login form after " + Describe(giveUpAfter) + " with the same text"
            : "off (buttonSeconds and giveUpSeconds 0)");
        return On;
    }

    /// <summary>Seconds: 0 or less is never; otherwise 5 to 600.</summary>
    public static float Seconds(float s) => s <= 0 ? 0 : Math.Clamp(s, EnAz, EnCok);

    public static string Describe(float seconds) => seconds > 0 ? seconds.ToString("0", CultureInfo.InvariantCulture) + " s" : "never";

    static void Log(string text) => P27.Log(Ad + ": " + text);

    public static void Tick()
    {
        if (!On) return;
        try
        {
            Watch();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            errors++;
            if (errors <= HataLogu) Tidewake.Engine.Log.Error("[P27] " + Ad + ": " + e.Message);
            if (errors < HataSiniri) return;
            On = false;
            GirisBeklemeDugmesi.Hide();
            Tidewake.Engine.Log.Error("[P27] " + Ad + ": off after 20 errors");
        }
    }

    static bool Bul(double now)
    {
        if (manager.IsAlive()) return true;
        manager = null;
        if (now < nextFind) return false;
        nextFind = now + AramaAraligi;
        manager = GameObject.FindFirst<LoginManager>();
        return manager != null;
    }

    static void Watch()
    {
        double now = Time.RealtimeSinceStartup;
        if (!manager.IsAlive())
        {
            Forget();
            if (!Bul(now)) return;
        }
        var lm = manager!;
        if (!lm.P27GirisBekleniyor)
        {
            Forget();
            return;
        }
        string st = lm.P27YuklemeDurumu;
        if (since < 0 || st != status)
        {
            if (since >= 0 && offered) Log("the login moved on ('" + status + "' -> '" + st + "'); the Cancel button stays");
            status = st;
            since = now;
        }
        double elapsed = now - since;
        if (!offered && buttonAfter > 0 && elapsed >= buttonAfter)
        {
            offered = true;
            Log("the login loading screen shows '" + status + "' for " + elapsed.ToString("0", CultureInfo.InvariantCulture) + " s: Cancel button shown");
        }
        bool pressed = false;
        if (offered)
        {
            GirisBeklemeDugmesi.Show(LocalizationManager.T(CancelLabel), LocalizationManager.T(NoAnswerYet));
            pressed = GirisBeklemeDugmesi.Pressed();
        }
        if (pressed) BackToLogin(lm, Cancelled, "player pressed Cancel after " + elapsed.ToString("0", CultureInfo.InvariantCulture) + " s on '" + status + "'");
        else if (giveUpAfter > 0 && elapsed >= giveUpAfter) BackToLogin(lm, NoAnswer, "no change for " + elapsed.ToString("0", CultureInfo.InvariantCulture) + " s on '" + status + "'");
    }

    static void BackToLogin(LoginManager lm, string text, string why)
    {
        bool loggedIn = lm.IsLoggedIn, pending = lm.AuthRequestPending;
        Forget();
        lm.P27GirisFormunaDon(text);
        var client = GameNetworkManager.Singleton?.Client;
        bool open = client is { IsActive: true };
        if (open) GameNetworkManager.Singleton!.StopClient();
        Log("back to the login form: " + why + " (logged in " + loggedIn + ", request pending " + pending + ", connection was " + (open ? "open" : "closed") + ")");
    }

    static void Forget()
    {
        if (since < 0 && !offered) return;
        status = null;
        since = -1;
        offered = false;
        GirisBeklemeDugmesi.Hide();
    }

    /// <summary>A fresh run in tests.</summary>
    internal static void Sifirla()
    {
        On = false;
        manager = null;
        nextFind = 0;
        since = -1;
        status = null;
        offered = false;
        errors = 0;
    }
}
