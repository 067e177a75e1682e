namespace Game.Platform.Storage;

/// <summary>The few file operations the preference store uses; tests replace it to make writes fail part way.</summary>
public interface IStorageFileSystem
{
    /// <summary>Whether a file exists at the path.</summary>
    bool FileExists(string path);

    /// <summary>The whole content of a plain file of 1 to maxBytes bytes (see <see cref="SafeFile.Read"/>); anything
    /// else at the path is refused unread.</summary>
    SafeRead Read(string path, long maxBytes, out byte[] bytes);

    /// <summary>Creates a new file, readable by its owner only, and opens it for writing; fails when anything is at the path.</summary>
    Stream Create(string path);

    /// <summary>Forces what was written to the stream onto the disk.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Renames a file, replacing the destination in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames a file to a path that must not exist yet.</summary>
    void Move(string source, string destination);

    /// <summary>Deletes a file when it exists.</summary>
    void Delete(string path);

    /// <summary>Makes a folder and its parents when missing, readable by their owner only.</summary>
    void CreateDirectory(string path);
}
