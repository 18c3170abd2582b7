using System.Runtime.InteropServices;
using System.Text;

namespace BatteryBistro.Engine.Storage;

/// <summary>
/// Replaces a file in one step: the new content goes to a temporary file beside it, is flushed to the disk,
/// then renamed over the old file, and the folder is flushed so that the rename itself survives a power loss.
/// A crash at any moment leaves either the old or the new content, never a torn or empty file; a write that
/// fails removes its temporary file.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string content) => WriteAllBytes(path, Encoding.UTF8.GetBytes(content));

    /// <summary>As <see cref="WriteAllText"/>, for content already encoded.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content) => new Target(path).Write(content);

    /// <summary>
    /// One file written again and again (the store): its folder, temporary name and the folder's name for the
    /// system call are worked out once, and a write allocates little beyond the system's file handle.
    /// </summary>
    public sealed class Target
    {
        private readonly string _path;
        private readonly string _folder;
        private readonly string _temporary;
        private byte[]? _folderForSystem;

        public Target(string path)
        {
            _path = path;
            _folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            _temporary = Path.Combine(_folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        }

        public void Write(ReadOnlySpan<byte> content)
        {
            Directory.CreateDirectory(_folder);
            try
            {
                using (var handle = File.OpenHandle(_temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    RandomAccess.Write(handle, content, 0);
                    RandomAccess.FlushToDisk(handle);
                }

                File.Move(_temporary, _path, overwrite: true);
            }
            catch
            {
                TryDelete(_temporary);
                throw;
            }

            // The path goes as UTF-8 bytes ending in a zero, as the system call takes it.
            SyncFolder(_folderForSystem ??= Encoding.UTF8.GetBytes(_folder + "\0"));
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next open of the store removes it.
        }
    }

    /// <summary>Flushes a folder's entries (the rename) to the disk; best effort, where the system allows it.</summary>
    private static void SyncFolder(byte[] folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // a rename there is flushed with the file's own metadata
        }

        try
        {
            int handle = Native.Open(folder, 0 /* O_RDONLY */);
            if (handle >= 0)
            {
                _ = Native.FSync(handle);
                _ = Native.Close(handle);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without these calls: the file itself was flushed, which is what matters most.
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open")]
        public static extern int Open(byte[] path, int flags);

        [DllImport("libc", EntryPoint = "fsync")]
        public static extern int FSync(int handle);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int handle);
    }
}
