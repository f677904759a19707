/*
 * Scans README.md and the Markdown pages directly under docs for repo paths, links and file names
 * in backticks, and fails for those not found on disk. Missing does the work line by line with
 * three generated patterns, and Pages supplies one theory row for each page. A small temporary
 * tree proves that Missing reports what is gone and leaves the rest alone. The last test ties the
 * README's test command to the CI script.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests;

/// <summary>
/// The README and docs/ point a newcomer at files: every such pointer must lead somewhere, or a file that moved
/// leaves the map wrong without anyone noticing.
/// </summary>
public partial class DocumentationTests
{
    public static TheoryData<string> Pages()
    {
        var pages = new TheoryData<string> { "README.md" };
        foreach (string page in Directory.GetFiles(Path.Combine(SourceTree.RootOrFail, "docs"), "*.md"))
        {
            pages.Add("docs/" + Path.GetFileName(page));
        }

        return pages;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_path_link_and_picture_a_page_names_exists(string page)
    {
        Assert.Equal([], Missing(SourceTree.RootOrFail, page));
    }

    [Fact]
    public void A_path_that_is_gone_is_reported_with_its_page_and_line()
    {
        string tree = Directory.CreateTempSubdirectory("dustwater-docs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(tree, "docs"));
            Directory.CreateDirectory(Path.Combine(tree, "src", "Game"));
            File.WriteAllText(Path.Combine(tree, "src", "Game", "Kept.cs"), string.Empty);
            File.WriteAllText(Path.Combine(tree, "docs", "kept.png"), string.Empty);
            File.WriteAllText(
                Path.Combine(tree, "docs", "page.md"),
                "Starts in `src/Game/Kept.cs`, folder src/Game/, a picture `kept.png` and [a page](page.md#part).\n" +
                "Moved: `src/Game/Moved.cs`, [gone](gone.md), ![shot](gone.png), `old.png`; placeholders `src/Game/<name>.cs`, `backups/x`.\n");

            // The order is part of the check: within a line, repo paths come first, then links,
            // then names in backticks. The placeholder path and `backups/x` must not appear.
            Assert.Equal(["docs/page.md:2: src/Game/Moved.cs", "docs/page.md:2: gone.md", "docs/page.md:2: gone.png", "docs/page.md:2: old.png"], Missing(tree, "docs/page.md"));
        }
        finally
        {
            Directory.Delete(tree, recursive: true);
        }
    }

    [Fact]
    public void The_readme_gives_exactly_the_test_command_that_ci_runs_last()
    {
        string[] ci = File.ReadAllLines(Path.Combine(SourceTree.RootOrFail, ".ci", "run"));
        // Takes the last line that is neither blank nor a comment; a script without one would fail
        // here on the null.
        string last = Array.FindLast(ci, line => line.Trim().Length > 0 && !line.TrimStart().StartsWith('#'))!.Trim();
        string readme = File.ReadAllText(Path.Combine(SourceTree.RootOrFail, "README.md")).ReplaceLineEndings("\n");

        // The command must fill a code block of its own. Line endings were made uniform above, so
        // a checkout with CRLF matches too.
        Assert.Contains("\n```\n" + last + "\n```\n", readme, StringComparison.Ordinal);
    }

    // What a page names that is not there, as "page:line: target". A repo path (src/, tests/, bench/, assets/, docs/,
    // .ci/) anywhere on the page is taken from the tree's root; a link, and on a docs page a picture or page named in
    // backticks, from the page's own folder. A path that goes on into a placeholder (<...>, *, {...}) is no file.
    private static List<string> Missing(string root, string page)
    {
        var missing = new List<string>();
        // Empty for README.md and "docs" for "docs/page.md". Links are resolved from it, and an
        // empty folder also turns off the backtick check below.
        string folder = Path.GetDirectoryName(page) ?? string.Empty;
        string[] lines = File.ReadAllLines(Path.Combine(root, page));
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            foreach (Match m in RepoPath().Matches(line))
            {
                // The pattern accepts dots, so a path that ends a sentence brings its full stop
                // along: "src/Game/Kept.cs." must become "src/Game/Kept.cs".
                string path = m.Value.TrimEnd('.', ',', ':', ';');
                // Looks at the character right after the untrimmed match. In `src/Game/<name>.cs`
                // the match stops at "src/Game/" and the next character is "<", so the path is
                // skipped.
                bool placeholder = m.Index + m.Length < line.Length && "<*{".Contains(line[m.Index + m.Length], StringComparison.Ordinal);
                if (!placeholder && !File.Exists(Path.Combine(root, path)) && !Directory.Exists(Path.Combine(root, path)))
                {
                    missing.Add(page + ":" + (i + 1) + ": " + path);
                }
            }

            foreach (Match m in Link().Matches(line))
            {
                // Cuts the anchor, so "page.md#part" is checked as "page.md". A bare "#part"
                // leaves nothing and is skipped, as is a target with a colon, such as a web
                // address.
                string target = m.Groups[1].Value.Split('#')[0];
                if (target.Length > 0 && !target.Contains(':', StringComparison.Ordinal) && !File.Exists(Path.Combine(root, folder, target)) && !Directory.Exists(Path.Combine(root, folder, target)))
                {
                    missing.Add(page + ":" + (i + 1) + ": " + target);
                }
            }

            if (folder.Length > 0)
            {
                foreach (Match m in NamedFile().Matches(line))
                {
                    if (!File.Exists(Path.Combine(root, folder, m.Groups[1].Value)))
                    {
                        missing.Add(page + ":" + (i + 1) + ": " + m.Groups[1].Value);
                    }
                }
            }
        }

        return missing;
    }

    /// <summary>
    /// The lookbehind keeps a folder name inside a longer path, such as the "src/" in "lib/src/x",
    /// from being read as a path from the root.
    /// </summary>
    [GeneratedRegex(@"(?<![\w/.\-])(?:src|tests|bench|assets|docs|\.ci)/[\w./\-]*")]
    private static partial Regex RepoPath();

    /// <summary>
    /// Starts at the closing bracket, which links and pictures share, so one pattern finds both.
    /// </summary>
    [GeneratedRegex(@"\]\(([^)\s]+)\)")]
    private static partial Regex Link();

    /// <summary>
    /// Allows no slash, so a full path in backticks is left to RepoPath and not reported twice.
    /// </summary>
    [GeneratedRegex(@"`([\w.\-]+\.(?:png|md))`")]
    private static partial Regex NamedFile();
}
