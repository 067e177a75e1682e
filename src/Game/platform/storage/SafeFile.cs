namespace Game.Platform.Storage;

/// <summary>File access in the client's own folders that a planted file cannot turn against it: links are never
/// followed, reads are bounded, and nothing that is not a plain file with content is ever opened (a named pipe or a
/// device reports no size, so it is refused before an open could block or read for ever).</summary>
public static class SafeFile
{
    /// <summary>Whether something is at the path (a file, a folder or a link, dangling or not).</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    /// <summary>Whether the path itself is a symbolic link (to anything, or to nothing).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the root or a folder below it on the way to the path is a link: such a path could lead out of the root.</summary>
    public static bool HasLinkedFolder(string root, string path)
    {
        string top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        while (folder is not null && folder.Length >= top.Length)
        {
            if (IsLink(folder))
                return true;
            if (folder.Length == top.Length)
                break;
            folder = Path.GetDirectoryName(folder);
        }
        return false;
    }

    /// <summary>Reads a whole plain file of 1 to maxBytes bytes. Missing when nothing is there; Refused (bytes empty)
    /// for a link, a folder, a file with no size (also a pipe or a device) or one over the bound, without reading it.</summary>
    public static SafeRead Read(string path, long maxBytes, out byte[] bytes)
    {
        bytes = [];
        if (!Exists(path))
            return SafeRead.Missing;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || !info.Exists || info.Length <= 0 || info.Length > maxBytes || info.Length > Array.MaxLength)
            return SafeRead.Refused;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The open itself follows a link planted after the look above: the opened file must still be the one looked at.
        long length = RandomAccess.GetLength(handle);
        if (length != info.Length)
            return SafeRead.Refused;
        byte[] buffer = new byte[length];
        int at = 0;
        while (at < buffer.Length)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(at), at);
            if (n <= 0)
                return SafeRead.Refused;
            at += n;
        }
        bytes = buffer;
        return SafeRead.Read;
    }

    /// <summary>Creates a new file readable and writable by its owner only and opens it for writing; anything already
    /// at the path (a link among them) makes it fail instead of being written through.</summary>
    public static FileStream CreateNew(string path, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = LocalFileSystem.OwnerFile;
        return new FileStream(path, options);
    }

    /// <summary>Writes a file in one step: a fresh temporary file beside it (whatever was at its name removed first),
    /// flushed to the disk, then renamed over the path, which replaces a link there instead of writing through it.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes, string tempSuffix)
    {
        string temp = path + tempSuffix;
        File.Delete(temp);
        try
        {
            using (var f = CreateNew(temp))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }
}
