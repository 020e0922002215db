using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Bladewave.Game.Launch;

/// <summary>What this build is: its version, the commit it was built from and a hash of the shipped content.</summary>
public static class BuildInfo
{
    private static readonly Lazy<string> _contentHash = new(() => HashContent(Path.Combine(AppContext.BaseDirectory, "content")));

    private static string Informational =>
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release number, such as "0.9.0".</summary>
    public static string Version => Informational.Split('+')[0];

    /// <summary>The commit the build came from (short), or "unknown" when it was built outside a checkout.</summary>
    public static string Commit
    {
        get
        {
            int plus = Informational.IndexOf('+');
            if (plus < 0 || plus == Informational.Length - 1) return "unknown";
            var sha = Informational[(plus + 1)..];
            return sha.Length > 12 ? sha[..12] : sha;
        }
    }

    /// <summary>The line --version prints.</summary>
    public static string VersionLine => $"bladewave {Version} (commit {Commit})";

    /// <summary>Hash of every file under the content folder (names and bytes), first 16 hex digits.</summary>
    public static string ContentHash => _contentHash.Value;

    public static string HashContent(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => (rel: Path.GetRelativePath(folder, f).Replace('\\', '/'), full: f))
                .OrderBy(f => f.rel, StringComparer.Ordinal);
            foreach (var (rel, full) in files)
            {
                sha.AppendData(Encoding.UTF8.GetBytes(rel + "\n"));
                // Line endings do not change what the game reads.
                sha.AppendData(File.ReadAllBytes(full).Where(b => b != (byte)'\r').ToArray());
            }
        }
        return Convert.ToHexString(sha.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
