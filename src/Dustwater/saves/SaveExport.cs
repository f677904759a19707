using System;

namespace Dustwater.Saves;

/// <summary>One file of the exports folder, as the import list shows it.</summary>
/// <param name="Name">The file name (no folder).</param>
/// <param name="Path">The full path.</param>
/// <param name="WrittenUtc">When the file was last written.</param>
public sealed record SaveExport(string Name, string Path, DateTime WrittenUtc);
