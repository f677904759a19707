using System.Collections.Generic;
using Dustwater.Platform.Sdk;

namespace Dustwater.Platform.Tests.Sdk;

/// <summary>Records of a sink as "kind value value ...", so an expected sequence reads like the calls made.</summary>
internal static class SinkLines
{
    public static List<string> Of(EventSink sink, int from = 0)
    {
        var lines = new List<string>();
        for (int i = from; i < sink.Records.Count; i++)
        {
            lines.Add(Line(sink.Records[i]));
        }

        return lines;
    }

    public static string Line(EventRecord record)
    {
        var text = new System.Text.StringBuilder(record.Kind);
        foreach (object? value in record.Fields.Values)
        {
            text.Append(' ').Append(System.Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
