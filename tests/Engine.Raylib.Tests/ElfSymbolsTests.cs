/*
 * Exercises the symbol reader against the packaged raylib library and against files it cannot use.
 * The good case must return a non-zero value for each name it finds, while text, truncated and
 * missing files must all give an empty result instead of an exception.
 */
namespace Tidewake.Engine.Raylib.Tests;

public sealed class ElfSymbolsTests
{
    static string PackagedRaylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void ThePackagedLibraryListsGlfwsInputSettersBesideItsExportedFunctions()
    {
        var found = ElfSymbols.Functions(PackagedRaylib, "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCharCallback", "NoSuchFunction");
        Assert.Equal(["InitWindow", "glfwSetCharCallback", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, v => Assert.NotEqual(0ul, v));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
    }

    [Theory]
    [InlineData("not an object file at all, just some text that is long enough to hold a header........")]
    [InlineData("")]
    public void AFileThatIsNoElfObjectHasNoSymbols(string content)
    {
        // A fresh GUID keeps test cases that run side by side from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "tidewake-elf-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, content);
        try
        {
            Assert.Empty(ElfSymbols.Functions(path, "InitWindow"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ACutOffLibraryHasNoSymbolsRatherThanAFault()
    {
        var bytes = File.ReadAllBytes(PackagedRaylib);
        string path = Path.Combine(Path.GetTempPath(), "tidewake-elf-" + Guid.NewGuid().ToString("N"));
        // The first half keeps the genuine header, so the reader gets past a format check and then
        // meets offsets whose data is gone.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        try
        {
            Assert.Empty(ElfSymbols.Functions(path, "InitWindow"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AMissingFileHasNoSymbols() =>
        Assert.Empty(ElfSymbols.Functions(Path.Combine(Path.GetTempPath(), "tidewake-no-such-" + Guid.NewGuid().ToString("N")), "InitWindow"));
}
