/*
 * Calls libc's open, statx and rename directly and turns their results into file kinds, streams or
 * exceptions. Both public open methods go through TryOpen, which examines the descriptor it has
 * just opened, so the file checked is the file used. A false result sends the caller to another
 * way of doing the work, whereas a failed open or rename throws through ErrorFor. The methods
 * share _available, which goes false for good once libc or an entry point cannot be found.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Roadbound.Engine.Core;

/// <summary>
/// The Linux calls .NET does not offer: opening without following a link and without blocking on a FIFO,
/// and the type of a file without following it. Elsewhere (or if libc cannot be reached) every Try method
/// returns false and <see cref="SafeFile"/> falls back to the managed checks.
/// </summary>
internal static partial class NativeFile
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int CurrentDirectory = -100;
    private const int SymlinkNoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint TypeMask = 0x1;
    private const uint LinkCountMask = 0x4;
    /// <summary>
    /// Byte offsets of the link count and mode within the kernel's 256-byte statx structure; they
    /// must match its layout, because TryStatx reads the raw buffer.
    /// </summary>
    private const int LinkCountOffset = 16;
    private const int StatxBytes = 256;
    private const int ModeOffset = 28;
    /// <summary>
    /// Octal 644: the owner may write, others may only read. It matters only when open creates the
    /// file, and the process umask can narrow it.
    /// </summary>
    private const int FileMode644 = 0x1A4;

    private const int NoSuchFile = 2;
    private const int NoDevice = 6;
    private const int AccessDenied = 13;
    private const int NotADirectory = 20;
    private const int NotPermitted = 1;
    private const int TooManyLinks = 40;

    // The only open flag that differs between the architectures the game ships for.
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    /// <summary>
    /// Must stay below NoFollow: static initializers run in textual order, so placed above it this
    /// would see 0 and be false everywhere. Volatile lets other threads see it being switched off.
    /// </summary>
    private static volatile bool _available = OperatingSystem.IsLinux() && NoFollow != 0;

    public static bool TryKindOf(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        if (!_available)
        {
            return false;
        }

        if (!TryStatx(CurrentDirectory, path, SymlinkNoFollow, out var mode, out _, out var errno))
        {
            // A missing name, or a parent that is not a folder (as in file.txt/child), is a
            // definite answer: true with Missing. Other errors, such as denied permission, return
            // false, and kind then means nothing.
            if (errno is NoSuchFile or NotADirectory)
            {
                return true;
            }

            return false;
        }

        kind = KindOfMode(mode);
        return true;
    }

    /// <summary>
    /// NonBlocking makes opening a FIFO return at once instead of waiting for a writer, so TryOpen
    /// gets to refuse it. NoFollow covers only the last part of the path; links among the parent
    /// folders are still followed.
    /// </summary>
    public static bool TryOpenRead(string path, out FileStream stream) =>
        TryOpen(path, ReadOnly | NoFollow | NonBlocking | CloseOnExec, FileAccess.Read, out stream);

    /// <summary>
    /// Opens a regular file for appending, creating it. A file that also has another name (a hard link to
    /// something outside the data folder) is not written into: this name is removed and a new file made.
    /// </summary>
    public static bool TryOpenAppend(string path, out FileStream stream)
    {
        var flags = WriteOnly | Create | Append | NoFollow | NonBlocking | CloseOnExec;
        if (!TryOpen(path, flags, FileAccess.Write, out stream))
        {
            return false;
        }

        // If the link count cannot be read, the file is used as it is.
        if (TryStatx(stream.SafeFileHandle, out _, out var links) && links > 1)
        {
            stream.Dispose();
            File.Delete(path);
            Log.Warning($"{path} had another name (a hard link); started a new file rather than writing into it");
            // Exclusive makes the open fail if something has taken the name since the delete, so
            // the new stream belongs to a file created here.
            if (!TryOpen(path, flags | Exclusive, FileAccess.Write, out stream))
            {
                return false;
            }
        }

        // Append already sends writes to the end, but the descriptor starts at offset 0; seeking
        // makes the stream's Position agree.
        stream.Seek(0, SeekOrigin.End);
        return true;
    }

    private static bool TryStatx(SafeFileHandle handle, out int mode, out uint links)
    {
        var added = false;
        try
        {
            // Holding a reference stops another thread from closing the descriptor during the
            // call, when its number could be reused for a different file. It is released only if
            // it was really added.
            handle.DangerousAddRef(ref added);
            return TryStatx((int)handle.DangerousGetHandle(), string.Empty, EmptyPath, out mode, out links, out _);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>
    /// Returns false, with a null stream, only when libc cannot be used; a failed open or a file
    /// that is not regular throws.
    /// </summary>
    private static bool TryOpen(string path, int flags, FileAccess access, out FileStream stream)
    {
        stream = null!;
        if (!_available)
        {
            return false;
        }

        int fd;
        try
        {
            fd = Open(path, flags, FileMode644);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            return false;
        }

        if (fd < 0)
        {
            throw ErrorFor(path, Marshal.GetLastPInvokeError());
        }

        // From here the handle owns the descriptor, so the catch below closes it on every failure.
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // If statx fails the file is presumed regular, leaving the CanSeek test below to turn
            // away pipes and sockets.
            var kind = TryStatx(fd, string.Empty, EmptyPath, out var mode, out _, out _) ? KindOfMode(mode) : FileKind.RegularFile;
            if (kind != FileKind.RegularFile)
            {
                throw new RefusedFileException(path, SafeFile.Describe(kind));
            }

            stream = new FileStream(handle, access, bufferSize: 0);
            if (!stream.CanSeek)
            {
                throw new RefusedFileException(path, SafeFile.Describe(FileKind.Other));
            }

            return true;
        }
        catch
        {
            stream?.Dispose();
            handle.Dispose();
            throw;
        }
    }

    private static unsafe bool TryStatx(int directory, string path, int flags, out int mode, out uint links, out int errno)
    {
        mode = 0;
        // One link is the default, so a failed call never looks like a hard link to TryOpenAppend.
        links = 1;
        errno = 0;
        var buffer = stackalloc byte[StatxBytes];
        int result;
        try
        {
            result = Statx(directory, path, flags, TypeMask | LinkCountMask, buffer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            // Not a real errno, so TryKindOf cannot take an unreachable libc for a missing file.
            errno = -1;
            return false;
        }

        if (result != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return false;
        }

        mode = *(ushort*)(buffer + ModeOffset);
        links = *(uint*)(buffer + LinkCountOffset);
        return true;
    }

    /// <summary>
    /// The top four of the 16 mode bits hold the type and the rest permissions: 0x81A4 &amp; 0xF000
    /// is 0x8000, a regular file.
    /// </summary>
    private static FileKind KindOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.RegularFile,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.SymbolicLink,
        _ => FileKind.Other,
    };

    /// <summary>
    /// Builds the exception for the caller to throw. With NoFollow, opening a link fails with
    /// TooManyLinks; opening a FIFO for writing without a reader, or a socket, fails with NoDevice.
    /// Denied permission becomes an IOException, so a handler for that type covers it too.
    /// </summary>
    private static IOException ErrorFor(string path, int errno) => errno switch
    {
        TooManyLinks => new RefusedFileException(path, SafeFile.Describe(FileKind.SymbolicLink)),
        NoDevice => new RefusedFileException(path, SafeFile.Describe(FileKind.Other)),
        NoSuchFile => new FileNotFoundException($"{path} does not exist", path),
        AccessDenied or NotPermitted => new IOException($"{path}: permission denied", new UnauthorizedAccessException()),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    /// <summary>Renames the entry itself (a link stays a link, whatever it points to); false when this system cannot be asked.</summary>
    public static bool TryRename(string from, string to)
    {
        if (!_available)
        {
            return false;
        }

        int result;
        try
        {
            result = Rename(from, to);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            return false;
        }

        // An existing file at the destination is replaced. A failure is reported under the source
        // path, even when the destination caused it.
        return result == 0 ? true : throw ErrorFor(from, Marshal.GetLastPInvokeError());
    }

    /// <summary>
    /// SetLastError saves errno as the call returns; without it GetLastPInvokeError would hand
    /// ErrorFor an unrelated value. The same holds for the two imports below.
    /// </summary>
    [LibraryImport("libc.so.6", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Rename(string from, string to);

    [LibraryImport("libc.so.6", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
