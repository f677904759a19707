using System;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Dustwater.Settings;

/// <summary>Line and column (both from 1, columns in characters) of a place in a settings file, for its messages.</summary>
internal static class SettingsFilePosition
{
    /// <summary>The line and column of the parser's 0-based line and byte offset within it.</summary>
    public static (int Line, int Column) Of(string text, long line, long bytesInLine)
    {
        string[] lines = text.Split('\n');
        int index = (int)Math.Clamp(line, 0, lines.Length - 1);
        byte[] bytes = Encoding.UTF8.GetBytes(lines[index]);
        int upTo = (int)Math.Clamp(bytesInLine, 0, bytes.Length);
        return (index + 1, Encoding.UTF8.GetCharCount(bytes, 0, upTo) + 1);
    }

    /// <summary>"line L, column C" of the first top-level key <paramref name="key"/>, or null when it cannot be found.</summary>
    public static string? OfKey(string text, string key)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && reader.ValueTextEquals(key))
                {
                    int start = (int)reader.TokenStartIndex;
                    string before = Encoding.UTF8.GetString(utf8, 0, start);
                    int lineStart = before.LastIndexOf('\n') + 1;
                    int line = 1;
                    foreach (char c in before)
                    {
                        line += c == '\n' ? 1 : 0;
                    }

                    return "line " + line.ToString(CultureInfo.InvariantCulture) + ", column " + (before.Length - lineStart + 1).ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        catch (JsonException)
        {
            // The document already parsed; this only guards the reader's own limits.
        }

        return null;
    }
}
