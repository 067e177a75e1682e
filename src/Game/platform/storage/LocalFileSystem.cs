namespace Game.Platform.Storage;

/// <summary>The machine's own file system.</summary>
public sealed class LocalFileSystem : IStorageFileSystem
{
    /// <summary>The one instance.</summary>
    public static LocalFileSystem Instance { get; } = new();

    private LocalFileSystem()
    {
    }

    /// <inheritdoc/>
    public bool FileExists(string path) => File.Exists(path);

    /// <inheritdoc/>
    public SafeRead Read(string path, long maxBytes, out byte[] bytes) => SafeFile.Read(path, maxBytes, out bytes);

    /// <inheritdoc/>
    /// <remarks>The file is made new and exclusively, readable and writable by its owner only (the store may hold
    /// sign-in data): anything already at the path, a symbolic link among them, makes the create fail instead of
    /// being written through.</remarks>
    public Stream Create(string path) => SafeFile.CreateNew(path);

    /// <inheritdoc/>
    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
            file.Flush(flushToDisk: true);
        else
            stream.Flush();
    }

    /// <inheritdoc/>
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <inheritdoc/>
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    /// <inheritdoc/>
    public void Delete(string path) => File.Delete(path);

    /// <inheritdoc/>
    public void CreateDirectory(string path) => CreatePrivateDirectory(path);

    /// <summary>Read and write for the owner only (0600).</summary>
    internal const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Read, write and search for the owner only (0700).</summary>
    internal const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Makes a folder and its missing parents readable by the owner only; an existing folder is left as it is.</summary>
    public static void CreatePrivateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, OwnerFolder);
    }
}
