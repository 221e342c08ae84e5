/*
 * Checks that ElfSymbols.FindFunctions finds named functions in the raylib library next to the
 * tests, and gives an empty result instead of throwing for files that are no whole library. The
 * bad files go into a temporary folder that Dispose deletes.
 */
using Stickmen.Desktop.Input;

namespace Stickmen.Desktop.Tests.Input;

public sealed class ElfSymbolsTests : IDisposable
{
    private static readonly string[] Callbacks = ["glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwGetCurrentContext", "InitWindow"];

    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-elf-").FullName;

    [Fact]
    public void FindsTheWindowLibrarysOwnFunctionsInRaylibsLibrary()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var found = ElfSymbols.FindFunctions(library, Callbacks);

        Assert.Equal(Callbacks.Order(), found.Keys.Order());
        // Distinct values show that no two names were resolved to the same place.
        Assert.Equal(Callbacks.Length, found.Values.Distinct().Count());
    }

    /// <summary>
    /// The last case has the ELF magic and two more header bytes but ends there, so checking the
    /// magic alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an ELF file at all, just text")]
    [InlineData("\u007fELF\u0002\u0001")]
    public void AFileThatIsNoLibraryGivesNothing(string contents)
    {
        var path = Path.Combine(folder, "lib.so");
        File.WriteAllText(path, contents);

        Assert.Empty(ElfSymbols.FindFunctions(path, Callbacks));
    }

    [Fact]
    public void ALibraryCutShortGivesNothing()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var path = Path.Combine(folder, "cut.so");
        // The cut keeps the genuine ELF header, whose offsets can now point past the end of the
        // file.
        File.WriteAllBytes(path, File.ReadAllBytes(library)[..100_000]);

        Assert.Empty(ElfSymbols.FindFunctions(path, Callbacks));
        Assert.Empty(ElfSymbols.FindFunctions(Path.Combine(folder, "missing.so"), Callbacks));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
