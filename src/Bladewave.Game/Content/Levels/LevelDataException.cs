namespace Bladewave.Game.Content.Levels;

/// <summary>A level file that cannot be used. The message is one line: file, field, what was expected.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string field, string expected, string? found = null)
        : base(found is null ? $"{file}: {field}: expected {expected}" : $"{file}: {field}: expected {expected}, found {found}")
    {
        File = file;
        Field = field;
    }

    public string File { get; }
    public string Field { get; }
}
