using System.Text;

namespace BatteryBistro.Engine.Storage;

/// <summary>
/// Replaces a file in one step: the new content goes to a temporary file beside it, is flushed to the disk,
/// then renamed over the old file. A crash at any moment leaves either the old or the new content, never a
/// torn or empty file.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        var bytes = Encoding.UTF8.GetBytes(content);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
