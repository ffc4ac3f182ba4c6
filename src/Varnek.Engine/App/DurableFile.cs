using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Varnek.Engine;

/// <summary>A file at a path is not one the program may read or replace: a folder, a pipe, a device.</summary>
public sealed class NotAFileException(string message) : IOException(message);

/// <summary>
/// File operations for the files that hold a player's data: a write either lands whole or leaves the
/// old file as it was, reads open only regular files and never more than a set size, and a file kept
/// aside for inspection is kept without copying where the system can link it.
/// </summary>
public static class DurableFile
{
    /// <summary>Runs between the flushed temporary file and the rename; tests use it to cut a write short.</summary>
    public static Action<string>? BeforeReplace { get; set; }

    /// <summary>The temporary file a write of <paramref name="path"/> goes through first.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>
    /// Writes the bytes to a temporary file next to the real file, flushes it to the disk, checks its
    /// size, renames it over the real file and flushes the folder, so a crash or power loss at any
    /// moment leaves either the old or the new file whole. A symbolic link at <paramref name="path"/>
    /// stays a link: its target is replaced. The temporary file is removed when anything fails.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        string target = FollowLinks(path);
        if (Directory.Exists(target)) throw new NotAFileException(target + " is a folder, not a file");
        string temporary = FreeTemporaryPath(target);
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
                // A full disk can let writes through and still end with a short file; never rename one over good data.
                if (file.Length != bytes.Length) throw new IOException("only " + file.Length + " of " + bytes.Length + " bytes reached the disk");
            }
            BeforeReplace?.Invoke(temporary);
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(target)));
    }

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. Throws
    /// <see cref="FileNotFoundException"/> when there is none, <see cref="NotAFileException"/> for a folder,
    /// a pipe or a device (without waiting on it), and <see cref="IOException"/> for a larger file.
    /// </summary>
    public static byte[] ReadLimited(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new NotAFileException(path + " is a folder, not a file");
        using var file = OpenRegular(path);
        long length = file.Length;
        if (length > maxBytes) throw new IOException("file of " + length + " bytes is larger than " + maxBytes);
        var bytes = new byte[length];
        file.ReadExactly(bytes);
        if (file.ReadByte() >= 0) throw new IOException("the file grew while it was read");
        return bytes;
    }

    /// <summary>True when something (a file, a folder, a pipe, a link, even a dangling one) has this name.</summary>
    public static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// Keeps what lies at <paramref name="path"/> under the name <paramref name="aside"/>: moved when
    /// <paramref name="move"/>, else linked (no copy, no space needed) or, where linking fails, copied.
    /// Returns false when nothing could be kept.
    /// </summary>
    public static bool KeepAside(string path, string aside, bool move)
    {
        try
        {
            if (move)
            {
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
                else File.Move(path, aside);
                FlushFolder(Path.GetDirectoryName(Path.GetFullPath(aside)));
                return true;
            }
            string source = FollowLinks(path);
            if (!TryHardLink(source, aside)) File.Copy(source, aside);
            FlushFolder(Path.GetDirectoryName(Path.GetFullPath(aside)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(aside);
            return false;
        }
    }

    /// <summary>True when nothing is at the path or a regular file is (no folder, pipe or device, which an open could hang on).</summary>
    public static bool IsFileOrAbsent(string path) => !Occupied(path) || (!Directory.Exists(path) && File.Exists(path) && !IsSpecial(path));

    /// <summary>The file a path names once symbolic links are followed (the path itself when it is none).</summary>
    public static string FollowLinks(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return path;
            var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return final?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links: the write fails on the link itself and says so.
            return path;
        }
    }

    /// <summary>Flushes a folder's entries (a rename in it) to the disk where the system allows it.</summary>
    public static void FlushFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || OperatingSystem.IsWindows()) return;
        int fd = Posix.open(folder, Posix.O_RDONLY | Posix.CloseOnExec);
        if (fd < 0) return;
        try
        {
            // Some file systems refuse to flush a folder; the rename itself has happened either way.
            _ = Posix.fsync(fd);
        }
        finally
        {
            _ = Posix.close(fd);
        }
    }

    /// <summary>Deletes a file, ignoring a failure.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write of the same name replaces it.
        }
    }

    // The usual temporary name, unless a folder or other non-file blocks it: then the first free
    // numbered one, so a stray folder cannot stop every save.
    private static string FreeTemporaryPath(string target)
    {
        string temporary = TemporaryPath(target);
        for (int n = 2; Directory.Exists(temporary) || IsSpecial(temporary); n++)
        {
            if (n > 20) throw new IOException("no free name for the temporary file next to " + target);
            temporary = TemporaryPath(target) + n;
        }
        return temporary;
    }

    private static bool IsSpecial(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var file = OpenRegular(path);
            return false;
        }
        catch (NotAFileException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Opens without waiting on a pipe (the non-blocking open of a pipe with no writer returns at once)
    // and refuses anything that cannot seek: pipes, sockets, terminals.
    private static FileStream OpenRegular(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        int fd = Posix.open(path, Posix.O_RDONLY | Posix.NonBlocking | Posix.CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (!File.Exists(path) && !Directory.Exists(path)) throw new FileNotFoundException("no file " + path, path);
            throw new IOException("cannot open " + path + " (error " + errno + ")");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Read, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            handle.Dispose();
            throw new NotAFileException(path + " is not a regular file (" + e.Message + ")");
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new NotAFileException(path + " is not a regular file (a pipe or a device)");
        }
        return stream;
    }

    private static bool TryHardLink(string source, string link)
    {
        if (OperatingSystem.IsWindows()) return false;
        return Posix.link(source, link) == 0;
    }

    private static class Posix
    {
        public const int O_RDONLY = 0;

        public static int NonBlocking => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0x800;

        public static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x80000;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string source, [MarshalAs(UnmanagedType.LPUTF8Str)] string destination);
    }
}
