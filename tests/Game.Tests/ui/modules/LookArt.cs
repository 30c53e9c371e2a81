namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>The game look's packaged sheets and button pictures, written into a throw-away asset folder.</summary>
static class LookArt
{
    const string Folder = "P27ContentMod/gorunum/";

    public static void Write(TempAssets assets)
    {
        foreach (var file in (string[])["cerceve", "menu"]) assets.Png(Folder + file + ".png", 1617, 909);
        foreach (var file in (string[])["kapat", "hap", "cizgi", "sekme"]) assets.Png(Folder + file + ".png", 32, 32);
    }
}
