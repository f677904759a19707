using System.Text;

namespace Dustwater.Settings;

/// <summary>
/// The settings file's reference, written from the settings' own table: what <c>--help-settings</c> prints and what
/// docs/settings.md holds (regenerated with <c>dotnet run --project src/Dustwater -- --help-settings &gt; docs/settings.md</c>).
/// </summary>
public static class SettingsReference
{
    /// <summary>The command that writes docs/settings.md afresh.</summary>
    public const string RegenerateCommand = "dotnet run --project src/Dustwater -- --help-settings > docs/settings.md";

    /// <summary>The reference as Markdown (which also reads well in a terminal).</summary>
    public static string Text()
    {
        var text = new StringBuilder();
        text.Append("# Settings file\n\n");
        text.Append("Start the game with `--settings FILE` to change designer values. The file holds one JSON object; every key is\n");
        text.Append("optional, and a key it does not hold keeps its default. Comments (`//`) and a trailing comma are allowed. An\n");
        text.Append("unknown key or a bad value stops the start with a message naming the file, the line, the key and the reason.\n\n");
        text.Append("```json\n{\n  \"numberNotation\": \"scientific\",\n  \"citizens\": 20\n}\n```\n\n");
        text.Append("This list is what `--help-settings` prints.\n\n");
        text.Append("| Key | Takes | Default | What it does |\n");
        text.Append("|---|---|---|---|\n");
        foreach (SettingsKey key in GameSettings.Describe())
        {
            text.Append("| `").Append(key.Name).Append("` | ").Append(Cell(key.Accepts)).Append(" | ").Append(Cell(key.Default)).Append(" | ")
                .Append(Cell(key.Meaning ?? string.Empty)).Append(" |\n");
        }

        return text.ToString();
    }

    // A table cell: a bar would end the cell early.
    private static string Cell(string text) => text.Replace("|", "\\|", System.StringComparison.Ordinal);
}
