using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// Tests that start the real program or unpack its files: each test gets a fresh folder for the data, content or
/// packages it writes, deleted after it, and the test's output for the program's console.
/// </summary>
public abstract class ScratchFolderTests : IDisposable
{
    protected readonly ITestOutputHelper _output;
    protected readonly DirectoryInfo _dir;

    protected ScratchFolderTests(ITestOutputHelper output, string prefix)
    {
        _output = output;
        _dir = Directory.CreateTempSubdirectory(prefix);
    }

    public void Dispose() => _dir.Delete(recursive: true);
}
