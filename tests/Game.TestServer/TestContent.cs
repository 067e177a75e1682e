using System.Security.Cryptography;
using Game.ContentBuilder;

namespace Game.TestServer;

/// <summary>The test content set, built from the repository's content folder by the content builder into a folder in
/// temp named after the sources' hash, so that it is built once per change of the sources.</summary>
public static class TestContent
{
    /// <summary>The repository's content source folder.</summary>
    public const string SourceFolder = "content";

    private static readonly Lock Sync = new();

    /// <summary>The folder under the repository root that holds the sources, found from a start folder upwards.</summary>
    public static string? FindSource(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, SourceFolder);
            if (File.Exists(Path.Combine(candidate, "source.json")) && File.Exists(Path.Combine(dir.FullName, "Game.sln")))
                return candidate;
        }
        return null;
    }

    /// <summary>The built content of the sources (built now when it is not yet), signed with the test server's key.</summary>
    public static string EnsureBuilt(string source)
    {
        lock (Sync)
        {
            string output = Path.Combine(Path.GetTempPath(), "tovrel-test-content-" + SourceHash(source));
            if (File.Exists(Path.Combine(output, "built")))
                return output;
            string temp = output + ".part-" + Environment.ProcessId;
            if (Directory.Exists(temp))
                Directory.Delete(temp, true);
            ContentBuild.Build(source, temp, TestServerSettings.Key);
            File.WriteAllText(Path.Combine(temp, "built"), "built");
            try
            {
                Directory.Move(temp, output);
            }
            catch (IOException) when (File.Exists(Path.Combine(output, "built")))
            {
                // Another process built it at the same time.
                Directory.Delete(temp, true);
            }
            return output;
        }
    }

    // The sources and the builder itself (its version and its code): a change of either builds anew.
    private static string SourceHash(string source)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetRelativePath(source, file)));
            sha.AppendData(File.ReadAllBytes(file));
        }
        sha.AppendData(BitConverter.GetBytes(ContentBuild.Version));
        sha.AppendData(File.ReadAllBytes(typeof(ContentBuild).Assembly.Location));
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }
}
