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
    public static void WriteAllText(string path, string content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        var bytes = Encoding.UTF8.GetBytes(content);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        SyncFolder(folder);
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
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // a rename there is flushed with the file's own metadata
        }

        try
        {
            // The path goes as UTF-8 bytes ending in a zero, as the system call takes it.
            int handle = Native.Open(Encoding.UTF8.GetBytes(folder + "\0"), 0 /* O_RDONLY */);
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
