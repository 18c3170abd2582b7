using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace BatteryBistro.Engine.Storage;

/// <summary>
/// The files kept beside a store: copies set aside because they could not be read (never written over or
/// deleted), the rotating backups "NAME.1" (newest) to "NAME.3", and temporary files of interrupted writes.
/// </summary>
internal static class StoreFolder
{
    public static string BackupPath(string path, int number) => $"{path}.{number.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Moves the file to "NAME.bad-STAMP", or "NAME.bad-STAMP-2" and so on when that name is taken, so that no two
    /// set-aside files ever share a name. Returns the new name; throws when the file cannot be moved at all.
    /// </summary>
    public static string SetAside(string path, DateTimeOffset now)
    {
        string stem = $"{path}.bad-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                // Without overwrite the move refuses a name that appeared meanwhile, so nothing set aside is lost.
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && n < 10_000)
            {
            }
        }
    }

    /// <summary>
    /// Keeps <paramref name="content"/> as the newest backup, shifting the older ones down and dropping the oldest.
    /// Nothing changes when the newest backup already holds this content, so restarts without play keep older copies.
    /// </summary>
    public static void KeepBackup(string path, string content) => KeepBackup(path, Encoding.UTF8.GetBytes(content));

    /// <summary>As <see cref="KeepBackup(string, string)"/>, for content already encoded (the store's own buffer).</summary>
    public static void KeepBackup(string path, ReadOnlySpan<byte> content)
    {
        string newest = BackupPath(path, 1);
        if (HoldsExactly(newest, content))
        {
            return;
        }

        for (int n = PreferencesStore.BackupCount; n > 1; n--)
        {
            string older = BackupPath(path, n - 1);
            if (File.Exists(older))
            {
                File.Move(older, BackupPath(path, n), overwrite: true);
            }
        }

        AtomicFile.WriteAllBytes(newest, content);
    }

    /// <summary>Whether the file holds these bytes and no others, compared a piece at a time rather than read whole.</summary>
    private static bool HoldsExactly(string file, ReadOnlySpan<byte> content)
    {
        if (!File.Exists(file))
        {
            return false;
        }

        using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (RandomAccess.GetLength(handle) != content.Length)
        {
            return false;
        }

        Span<byte> piece = stackalloc byte[4096];
        for (int offset = 0; offset < content.Length;)
        {
            int read = RandomAccess.Read(handle, piece, offset);
            if (read <= 0 || !piece[..read].SequenceEqual(content.Slice(offset, read)))
            {
                return false;
            }

            offset += read;
        }

        return true;
    }

    /// <summary>
    /// Removes the temporary files that writes of the store and its backups left when their process died. A file of
    /// a process that is still running is left alone: it may be writing right now.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        var pattern = new Regex($"^\\.{Regex.Escape(Path.GetFileName(path))}(\\.[0-9]+)?\\.([0-9]+)\\.tmp$", RegexOptions.CultureInvariant);
        foreach (var file in Directory.EnumerateFiles(folder, "." + Path.GetFileName(path) + ".*.tmp"))
        {
            var match = pattern.Match(Path.GetFileName(file));
            if (!match.Success || !int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
            {
                continue;
            }

            if (pid != Environment.ProcessId && IsRunning(pid))
            {
                continue;
            }

            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; it does no harm meanwhile.
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
