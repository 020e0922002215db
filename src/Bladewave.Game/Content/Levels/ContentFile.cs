namespace Bladewave.Game.Content.Levels;

/// <summary>Reads a content file whole; a file that cannot be read is the same one-line error as a bad field.</summary>
public static class ContentFile
{
    /// <summary>How errors name a file: the shipped one by its short content path, any other by its full path.</summary>
    public static string DisplayName(string path, string shippedPath, string shippedName) =>
        Path.GetFullPath(path) == Path.GetFullPath(shippedPath) ? shippedName : Path.GetFullPath(path);

    /// <summary>The file's text; <paramref name="name"/> is how the error names it.</summary>
    public static string ReadText(string path, string name)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(name, "file", "a readable file", ex.Message);
        }
    }
}
