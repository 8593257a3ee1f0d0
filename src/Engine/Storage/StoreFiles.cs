using MonsterArena.Engine.Platform;

namespace MonsterArena.Engine.Storage;

/// <summary>
/// The file operations the store performs, one method per step so tests can make a step fail
/// (a write cut off before the rename, a disk that refuses the temporary file) or wait. The
/// writes run on the store's writer thread (<see cref="StoreWriter"/>), the reads on the main one.
/// </summary>
/// <remarks>
/// The rename is <see cref="File.Move(string, string, bool)"/>, a rename(2) within one folder: atomic,
/// unlike <c>File.Replace</c> or a move across file systems, so a reader sees the old file or the new
/// one, never half of either.
/// </remarks>
public class StoreFiles
{
    /// <summary>
    /// The file's bytes, or null when there is no file. Anything but a regular file (a FIFO, a
    /// device) throws <see cref="IOException"/> without being opened: opening a FIFO would wait for
    /// a writer that never comes.
    /// </summary>
    public virtual byte[]? ReadAll(string path)
    {
        var kind = UnixFiles.KindOf(path);
        if (kind is UnixFiles.Kind.Missing or UnixFiles.Kind.Folder) return null;
        if (kind != UnixFiles.Kind.Regular) throw new IOException($"{UnixFiles.Describe(kind)}, not a regular file");
        return File.ReadAllBytes(path);
    }

    /// <summary>True when a folder stands where the file should be.</summary>
    public virtual bool IsFolder(string path) => Directory.Exists(path);

    /// <summary>Copies <paramref name="from"/> to the new file <paramref name="to"/>.</summary>
    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: false);

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> (replacing it) and waits until it is on the disk.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step.</summary>
    public virtual void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>
    /// Flushes the folder itself after a rename, so the rename survives a power cut. Best effort:
    /// the new file is in place either way, and some file systems cannot flush a folder.
    /// </summary>
    public virtual void FlushFolder(string path) => FolderFlush.Flush(path);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);
}
