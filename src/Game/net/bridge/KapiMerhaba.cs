namespace QorNative;

/// <summary>
/// The greeting a bridge channel sends until the server's first state comes: a few greetings a
/// gap apart, then, a last wait after the final one, the channel counts as silent. Another local
/// player starts it over; reopening the window allows one more greeting.
/// </summary>
internal sealed class KapiMerhaba(int enCok, float aralik, float sonBekleme)
{
    public enum Sonuc { Yok, Gonderildi, Sustu }

    /// <summary>The local player the greeting is for; 0 without one.</summary>
    public uint Net;

    public int Tries;

    public float At = -99f;

    /// <summary>The server never answered: the channel counts as closed.</summary>
    public bool Dead;

    /// <summary>Oyuncu: records the local player; true when it is another one, and the greeting starts over.</summary>
    public bool Oyuncu(uint netId)
    {
        if (netId == 0)
        {
            Net = 0;
            return false;
        }
        if (netId == Net) return false;
        Net = netId;
        Tries = 0;
        At = -99f;
        Dead = false;
        return true;
    }

    /// <summary>Adim: one step while no state is known: the next greeting once its gap has passed, or silence once the last wait is over.</summary>
    public Sonuc Adim(float now, Func<bool> send)
    {
        if (Dead) return Sonuc.Yok;
        if (Tries >= enCok)
        {
            if (now - At <= sonBekleme) return Sonuc.Yok;
            Dead = true;
            return Sonuc.Sustu;
        }
        if (now - At < aralik || !send()) return Sonuc.Yok;
        At = now;
        Tries++;
        return Sonuc.Gonderildi;
    }

    /// <summary>Canlandir: a silent channel gets one more greeting at once.</summary>
    public void Canlandir()
    {
        if (!Dead) return;
        Dead = false;
        Tries = enCok - 1;
        At = -99f;
    }

    public void Temizle()
    {
        Net = 0;
        Tries = 0;
        At = -99f;
        Dead = false;
    }
}
