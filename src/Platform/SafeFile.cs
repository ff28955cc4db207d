using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tidewater.Platform;

/// <summary>Opening the files of the data folder, where anything may have been put in their place: a link (a write
/// through it lands on whatever it points at), a FIFO (whose open waits for a writer that never comes, and one SIGTERM
/// does not end it), a device (/dev/zero reads without end), a folder. Only regular files are opened, without waiting,
/// reads are capped, and new files are created under fresh names that no link can already hold.
/// On Linux this asks the system directly (open without blocking, statx for the kind of file); elsewhere .NET's own
/// checks are used, which cannot tell a FIFO from a file.</summary>
public static class SafeFile
{
    public enum Kind { Missing, Regular, Folder, Link, Other }

    /// <summary>What is at <paramref name="path"/> itself (a link is not followed).</summary>
    public static Kind KindOf(string path)
    {
        if (Native.Stat(path, follow: false) is { } s) return s.Kind;
        if (Native.Available) return Kind.Missing;
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return Kind.Link;
        if (Directory.Exists(path)) return Kind.Folder;
        return info.Exists ? Kind.Regular : Kind.Missing;
    }

    /// <summary>The bytes of the regular file at <paramref name="path"/> (a link to one is followed: the player may keep
    /// the save elsewhere), at most <paramref name="maxBytes"/>. Null with no problem when nothing is there. Otherwise null
    /// with a problem: <paramref name="notAFile"/> when what is there is no such file (a folder, a FIFO, a device, too
    /// large), false when a file is there but cannot be read now (permissions, an I/O error).</summary>
    public static byte[]? Read(string path, int maxBytes, out string? problem, out bool notAFile)
    {
        problem = null;
        notAFile = false;
        try
        {
            using var handle = OpenExisting(path, FileAccess.Read, append: false, out problem, out notAFile);
            if (handle == null) return null;
            long length = RandomAccess.GetLength(handle);
            if (length > maxBytes) return TooLarge(out problem, out notAFile, maxBytes);
            var bytes = new byte[length];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            return read == bytes.Length ? bytes : bytes[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    static byte[]? TooLarge(out string problem, out bool notAFile, int maxBytes)
    {
        problem = "larger than " + (maxBytes >> 20) + " MB";
        notAFile = true;
        return null;
    }

    /// <summary>Opens <paramref name="path"/> to append to it: an existing regular file (never through a link), or a new
    /// one created exclusively. Throws an <see cref="IOException"/> saying what is in the way.</summary>
    public static FileStream OpenAppend(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            var kind = KindOf(path);
            if (kind == Kind.Link) throw new IOException("it is a link; not writing through it");
            if (kind is Kind.Folder or Kind.Other) throw new IOException(NotRegular(kind));
            try
            {
                var handle = kind == Kind.Missing
                    ? File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)
                    : OpenExisting(path, FileAccess.Write, append: true, out var problem, out _) ?? throw new IOException(problem ?? "it went away");
                // A link swapped in between the look and the open would have been followed.
                if (kind == Kind.Regular && !SameFile(handle, path)) { handle.Dispose(); throw new IOException("it changed while being opened"); }
                var stream = new FileStream(handle, FileAccess.Write, 0);
                stream.Seek(0, SeekOrigin.End);
                return stream;
            }
            catch (IOException) when (kind == Kind.Missing && attempt == 0 && KindOf(path) != Kind.Missing)
            {
                // Something took the name between the look and the create: look again.
            }
        }
    }

    /// <summary>A new file named <paramref name="prefix"/> plus a fresh suffix, created exclusively (an existing name,
    /// a link included, is never opened), with its path.</summary>
    public static (SafeFileHandle handle, string path) CreateFresh(string prefix)
    {
        for (int attempt = 0; ; attempt++)
        {
            var path = prefix + "-" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6));
            try { return (File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None), path); }
            catch (IOException) when (attempt < 3 && KindOf(path) != Kind.Missing) { }
        }
    }

    /// <summary>Puts <paramref name="content"/> in place at <paramref name="path"/> whole: written under a fresh name,
    /// then renamed over whatever is there (a link is replaced, not written through). <paramref name="beforeMove"/> runs
    /// once the new content is safely written and before it takes the name (the preferences keep their backup then).</summary>
    public static void Replace(string path, ReadOnlySpan<byte> content, bool flush = false, Action? beforeMove = null)
    {
        var (handle, tmp) = CreateFresh(path + ".tmp");
        try
        {
            using (handle)
            {
                RandomAccess.Write(handle, content, 0);
                if (flush) RandomAccess.FlushToDisk(handle);
            }
            beforeMove?.Invoke();
            File.Move(tmp, path, true);
        }
        catch
        {
            DeleteQuietly(tmp);
            throw;
        }
    }

    /// <summary>Removes a file or link of ours if it is there; a failure is no reason to stop.</summary>
    public static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The first of <paramref name="path"/>, path-2, path-3 … that nothing holds yet.</summary>
    public static string FreeName(string path)
    {
        if (KindOf(path) == Kind.Missing) return path;
        for (int n = 2; ; n++)
            if (KindOf(path + "-" + n) == Kind.Missing) return path + "-" + n;
    }

    static string NotRegular(Kind kind) => kind switch
    {
        Kind.Folder => "a folder is in the way",
        _ => "not a regular file (a FIFO, a device or a socket)",
    };

    /// <summary>Opens what is at <paramref name="path"/> when it is, or leads to, a regular file; without waiting on a
    /// FIFO. Null when nothing is there (problem null) or it is something else.</summary>
    static SafeFileHandle? OpenExisting(string path, FileAccess access, bool append, out string? problem, out bool notAFile)
    {
        problem = null;
        notAFile = false;
        if (!Native.Available)
        {
            if (Directory.Exists(path)) { problem = NotRegular(Kind.Folder); notAFile = true; return null; }
            if (!File.Exists(path)) return null;
            return File.OpenHandle(path, append ? FileMode.Append : FileMode.Open, access, FileShare.Read);
        }
        var handle = Native.Open(path, access, append, out int errno);
        if (handle == null)
        {
            if (errno == Native.ENOENT) return null;
            problem = Marshal.GetPInvokeErrorMessage(errno);
            notAFile = errno is Native.ENXIO or Native.ELOOP;
            return null;
        }
        var kind = Native.Stat(handle)?.Kind ?? Kind.Other;
        if (kind == Kind.Regular) return handle;
        handle.Dispose();
        problem = NotRegular(kind);
        notAFile = true;
        return null;
    }

    /// <summary>The few system calls .NET does not offer: an open that never waits, and statx, whose record is laid out
    /// the same on every Linux architecture.</summary>
    static class Native
    {
        public const int ENOENT = 2, ENXIO = 6, ELOOP = 40;
        const int O_WRONLY = 1, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
        const uint STATX_BASIC_STATS = 0x7ff;

        public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

        public readonly record struct Status(Kind Kind, ulong Device, ulong Inode, uint Owner);

        static bool Probe()
        {
            try { return statx(AT_FDCWD, "/", 0, STATX_BASIC_STATS, new byte[256]) == 0; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        }

        public static Status? Stat(string path, bool follow)
        {
            if (!Available) return null;
            var buf = new byte[256];
            return statx(AT_FDCWD, path, follow ? 0 : AT_SYMLINK_NOFOLLOW, STATX_BASIC_STATS, buf) == 0 ? Read(buf) : null;
        }

        public static Status? Stat(SafeFileHandle handle)
        {
            var buf = new byte[256];
            bool added = false;
            try
            {
                handle.DangerousAddRef(ref added);
                return statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_BASIC_STATS, buf) == 0 ? Read(buf) : null;
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
        }

        static Status Read(byte[] b)
        {
            int type = BitConverter.ToUInt16(b, 28) & 0xF000;
            var kind = type switch { 0x8000 => Kind.Regular, 0x4000 => Kind.Folder, 0xA000 => Kind.Link, _ => Kind.Other };
            ulong device = (ulong)BitConverter.ToUInt32(b, 136) << 32 | BitConverter.ToUInt32(b, 140);
            return new Status(kind, device, BitConverter.ToUInt64(b, 32), BitConverter.ToUInt32(b, 20));
        }

        public static SafeFileHandle? Open(string path, FileAccess access, bool append, out int errno)
        {
            int flags = O_NONBLOCK | O_CLOEXEC | (access == FileAccess.Write ? O_WRONLY : 0) | (append ? O_APPEND : 0);
            int fd = open(path, flags, 0);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
        }

        [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
        [DllImport("libc", SetLastError = true)] static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }

    /// <summary>Identity of the file an open handle holds against what <paramref name="path"/> names now: false when the
    /// name was removed or now names another file. True where it cannot be told.</summary>
    public static bool SameFile(SafeFileHandle handle, string path)
    {
        if (!Native.Available) return true;
        var held = Native.Stat(handle);
        var named = Native.Stat(path, follow: false);
        return held is { } h && named is { } n && h.Device == n.Device && h.Inode == n.Inode;
    }
}
