using System.IO;
using Dustwater.Core;
using Dustwater.Saves;

namespace Dustwater.Hosting;

/// <summary><c>--export-save</c> and <c>--import-save</c>: the save carried in and out by a script.</summary>
internal static class SaveCommands
{
    /// <summary>Exit status when the export or the import was not done.</summary>
    public const int FailedExit = 1;

    /// <summary>Runs the one save command of <paramref name="line"/> over <paramref name="transfer"/>; returns the exit status.</summary>
    public static int Run(CommandLine line, SaveTransfer transfer, TextWriter output, TextWriter errors)
    {
        SaveTransferResult result = line.ImportSave is string import ? transfer.ImportFile(import) : transfer.Export(line.ExportSave);
        (result.Ok ? output : errors).WriteLine("dustwater: " + result.Message);
        return result.Ok ? 0 : FailedExit;
    }
}
