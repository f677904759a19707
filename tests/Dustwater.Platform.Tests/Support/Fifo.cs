using System.ComponentModel;
using System.Runtime.InteropServices;
using System.Text;

namespace Dustwater.Platform.Tests.Support;

/// <summary>Makes a named pipe the way mkfifo(1) does, without starting that program (the fast set starts no process).</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        if (mkfifo(Encoding.UTF8.GetBytes(path + "\0"), 0b110_000_000) != 0)
        {
            throw new Win32Exception(Marshal.GetLastPInvokeError(), "mkfifo " + path);
        }
    }

    [DllImport("libc", SetLastError = true)]
#pragma warning disable SYSLIB1054 // a test helper; the source-generated form needs unsafe code in the test project
    private static extern int mkfifo(byte[] path, uint mode);
#pragma warning restore SYSLIB1054
}
