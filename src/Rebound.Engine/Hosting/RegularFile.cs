using System.Runtime.InteropServices;
using System.Text;

namespace Rebound.Engine;

/// <summary>
/// Reads a file a player or a disk may have put anything in place of: only a regular file (links
/// followed) is opened, so a named pipe never hangs the game and a link to a device never fills its
/// memory, and never more than a cap. Anything else throws an <see cref="IOException"/> that says what it is.
/// </summary>
public static class RegularFile
{
    /// <summary>What is at the path: "" for a regular file or nothing at all, else a few words on what it is instead.</summary>
    public static string NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder, not a file";
        if (!OperatingSystem.IsLinux()) return "";
        try
        {
            // statx has one layout on every Linux architecture; its type bits are what FileInfo does not tell
            var buffer = new byte[256];
            if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return "";
            int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
            return type switch
            {
                0x8000 => "",
                0x1000 => "a named pipe, not a file",
                0x2000 or 0x6000 => "a device, not a file",
                0xC000 => "a socket, not a file",
                _ => "not a regular file",
            };
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return "";
        }
    }

    /// <summary>The file's bytes; throws when it is not a regular file or is larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var what = NotRegular(path);
        if (what.Length > 0) throw new IOException($"{path} is {what}");
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // read to the cap and one byte past it, whatever the file claims its length is
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(file.Length + 1, 4096))];
        int read = 0, n;
        var bytes = new MemoryStream();
        while ((n = file.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - read))) > 0)
        {
            bytes.Write(buffer, 0, n);
            read += n;
            if (read > maxBytes) throw new IOException($"{path} is larger than {Size(maxBytes)}");
        }
        return bytes.ToArray();
    }

    /// <summary>The file's text as UTF-8, under the same rules.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        // a byte-order mark is not part of the text
        int skip = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>Throws when something other than a regular file stands where a file is to be written or appended to.</summary>
    public static void CheckWritable(string path)
    {
        var what = NotRegular(path);
        if (what.Length > 0) throw new IOException($"{path} is {what}");
    }

    private static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MiB" : $"{bytes >> 10} KiB";

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
