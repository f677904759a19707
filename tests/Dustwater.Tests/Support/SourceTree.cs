using System;
using System.IO;

namespace Dustwater.Tests.Support;

/// <summary>The source tree the tests were built from: the folder that holds Dustwater.slnx, above the test binaries.</summary>
public static class SourceTree
{
    /// <summary>The tree's root, or null where the tests run outside one (a copied test assembly).</summary>
    public static string? Root { get; } = Find();

    /// <summary>The tree's root; a test that reads the tree's files fails with a reason outside one.</summary>
    public static string RootOrFail => Root ?? throw new InvalidOperationException("the source tree (Dustwater.slnx) was not found above " + AppContext.BaseDirectory);

    private static string? Find()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Dustwater.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
