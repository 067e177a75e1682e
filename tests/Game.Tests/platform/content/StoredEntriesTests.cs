/*
 * Checks that StoredEntries finds the uncompressed entries of a zip archive as segments of the
 * archive's own array, and that ContentBundle reads the same text whether an entry is stored or
 * compressed. Archive builds a small bundle in memory from the Entries table, with a manifest
 * naming each entry. The tests then read it intact, with a trailing comment, or with one header
 * altered.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Game.Platform.Content;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Content;

/// <summary>Stored entries of a bundle held in memory are used where they lie; whatever the directory does not
/// vouch for is inflated as before, with the same bytes.</summary>
public sealed class StoredEntriesTests
{
    /// <summary>
    /// Two stored entries around a compressed one, so the search has to step over an entry it must
    /// leave out. An entry's index here becomes its asset name, "res:0" to "res:2".
    /// </summary>
    private static readonly (string Entry, string Text, CompressionLevel Level)[] Entries =
    [
        ("text/a.txt", "first stored entry", CompressionLevel.NoCompression),
        ("text/b.txt", new string('z', 4000), CompressionLevel.Optimal),
        ("text/c.txt", "second stored entry", CompressionLevel.NoCompression),
    ];

    private static byte[] Archive(string? comment = null)
    {
        using var ms = new MemoryStream();
        // The zip directory is written when the archive is disposed, so this block has to close
        // before ToArray. Leaving the stream open keeps it usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            var manifest = new BundleManifest
            {
                Assets = Entries.Select((e, i) => new BundleAsset { Name = "res:" + i, Kind = ContentNames.KindText, Entry = e.Entry }).ToArray(),
            };
            // The manifest is compressed, so it does not appear among the stored entries the tests
            // expect.
            Write(zip, ContentNames.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(manifest), CompressionLevel.Optimal);
            foreach (var (entry, text, level) in Entries)
                Write(zip, entry, Encoding.UTF8.GetBytes(text), level);
            if (comment is not null)
                zip.Comment = comment;
        }
        return ms.ToArray();
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        // The entry stream has to be closed before the next entry is created: in Create mode only
        // one may be open at a time.
        using var s = zip.CreateEntry(name, level).Open();
        s.Write(bytes);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("a comment after the directory")]
    public void Stored_entries_are_stretches_of_the_archive_itself_and_the_bundle_reads_every_entry_alike(string? comment)
    {
        // A comment sits after the directory's end record, so that record is no longer at a fixed
        // distance from the end of the buffer.
        byte[] archive = Archive(comment);
        var found = StoredEntries.Find(archive);
        Assert.Equal(["text/a.txt", "text/c.txt"], found.Keys.Order());
        Assert.All(found.Values, s => Assert.Same(archive, s.Array));
        Assert.Equal("first stored entry", Encoding.UTF8.GetString(found["text/a.txt"]));

        // publiclyVisible lets a reader get at the underlying array through the stream; without it
        // the bytes could only be copied out.
        using var ms = new MemoryStream(archive, 0, archive.Length, writable: false, publiclyVisible: true);
        var bundle = ContentBundle.Read(ms, "b")!;
        for (int i = 0; i < Entries.Length; i++)
            Assert.Equal(Entries[i].Text, ((TextAsset)bundle.LoadAsset("res:" + i, typeof(TextAsset))!).Text);
    }

    [Fact]
    public void An_entry_whose_local_header_names_another_is_inflated_instead()
    {
        byte[] archive = Archive();
        // The local header of the first stored entry now names "text/x.txt": the directory no longer vouches for it.
        int local = archive.AsSpan().IndexOf("text/a.txt"u8);
        archive[local + 5] = (byte)'x';
        var found = StoredEntries.Find(archive);
        Assert.Equal(["text/c.txt"], found.Keys);
        using var ms = new MemoryStream(archive, 0, archive.Length, writable: false, publiclyVisible: true);
        var bundle = ContentBundle.Read(ms, "b")!;
        Assert.Equal("first stored entry", ((TextAsset)bundle.LoadAsset("res:0", typeof(TextAsset))!).Text);
    }

    /// <summary>
    /// An empty buffer, and one a single byte shorter than the 22 bytes of a zip end record: the
    /// search must return nothing and not read out of range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void A_buffer_that_is_no_archive_has_no_stored_entries(int length) =>
        Assert.Empty(StoredEntries.Find(new byte[length]));
}
