using QorNative;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The client as in its window with fresh modules (their runners run only with a screen), in
/// English, on the local sea, and the second captain a test boards; the modules are left fresh
/// for the next test.
/// </summary>
public abstract class WindowSea : IDisposable
{
    private protected readonly SeaFixture f;
    private protected SeaPeer? peer;

    protected WindowSea()
    {
        Moduller.Sifirla();
        f = new(headless: false);
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
    }

    public void Dispose()
    {
        peer?.Dispose();
        f.Dispose();
        Moduller.Sifirla();
    }
}
