/*
 * Creates a uniquely named folder under the system temp path and deletes it on dispose, where an
 * IOException is swallowed so that cleanup does not fail a test.
 */
namespace Bladewave.Kits.Tests.Services;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        // Qualified because the Path property hides the class of that name.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bw-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
