using QorNative;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The client as in its window with fresh modules (their runners run only with a screen), in
/// English, on the local sea, and the second captain a test boards; the modules are left fresh
/// for the next test.
/// </summary>
public abstract class WindowSea : IDisposable
{
    private protected SeaFixture f;
    private protected SeaPeer? peer;

    protected WindowSea()
    {
        Moduller.Sifirla();
        f = Open();
    }

    static SeaFixture Open()
    {
        var sea = new SeaFixture(headless: false);
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
        return sea;
    }

    /// <summary>Ends this sea as a test's end does and opens a fresh one in the same process, its clock at nought again, as the next test finds it.</summary>
    private protected void SailAgain()
    {
        Close();
        f = Open();
    }

    void Close()
    {
        peer?.Dispose();
        peer = null;
        f.Dispose();
        Moduller.Sifirla();
    }

    public void Dispose() => Close();
}
