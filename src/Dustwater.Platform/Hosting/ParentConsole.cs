using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

#pragma warning disable RS0030 // this is the console's own set-up, before the logger or the command line write to it

namespace Dustwater.Platform.Hosting;

/// <summary>
/// Lets a windowed (GUI) program answer in the terminal it was started from. A Windows GUI program gets no console
/// of its own, so that none opens beside the window; started from a terminal, it attaches to that terminal's console
/// and points its standard output and error there (where they were not already redirected to a file or a pipe).
/// Text reaches a console as UTF-16, whatever the console's code page, so any file name reads right; redirected, it
/// is UTF-8. Elsewhere, and on Windows for a console program, it changes nothing.
/// </summary>
public static partial class ParentConsole
{
    private const int StdOutput = -11, StdError = -12;
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const uint GenericRead = 0x80000000, GenericWrite = 0x40000000, ShareReadWrite = 0x3, OpenExisting = 3;
    private const uint FileTypeUnknown = 0, FileTypeChar = 2;

    /// <summary>True when this process attached to its parent's console.</summary>
    public static bool Attached { get; private set; }

    /// <summary>Attaches to the parent's console where the standard streams lead nowhere, and sets their encodings; call first in <c>Main</c>.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            AttachOnWindows();
        }
        catch (Exception ex) when (ex is IOException or EntryPointNotFoundException or DllNotFoundException or UnauthorizedAccessException)
        {
            // Without a console the game still plays; it only has nowhere to print.
        }
    }

    [SupportedOSPlatform("windows")]
    private static void AttachOnWindows()
    {
        bool outUsable = IsUsable(GetStdHandle(StdOutput));
        bool errUsable = IsUsable(GetStdHandle(StdError));
        if ((!outUsable || !errUsable) && AttachConsole(AttachParentProcess))
        {
            Attached = true;
            if (!outUsable)
            {
                Reopen(StdOutput);
            }

            if (!errUsable)
            {
                Reopen(StdError);
            }
        }

        bool outConsole = IsConsole(GetStdHandle(StdOutput));
        bool errConsole = IsConsole(GetStdHandle(StdError));
        if (outConsole || errConsole)
        {
            // UTF-16 goes to a console through WriteConsoleW and leaves the console's own code page alone.
            Console.OutputEncoding = Encoding.Unicode;
        }

        var utf8 = new UTF8Encoding(false);
        if (!outConsole && IsUsable(GetStdHandle(StdOutput)))
        {
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
        }

        if (!errConsole && IsUsable(GetStdHandle(StdError)))
        {
            Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
        }
    }

    [SupportedOSPlatform("windows")]
    private static void Reopen(int which)
    {
        nint handle = CreateFileW("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (handle != 0 && handle != -1)
        {
            SetStdHandle(which, handle);
        }
    }

    [SupportedOSPlatform("windows")]
    private static bool IsUsable(nint handle) => handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;

    [SupportedOSPlatform("windows")]
    private static bool IsConsole(nint handle) => IsUsable(handle) && GetFileType(handle) == FileTypeChar && GetConsoleMode(handle, out _);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetConsoleMode(nint handle, out uint mode);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
