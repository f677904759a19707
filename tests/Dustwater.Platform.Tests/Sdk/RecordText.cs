using System;
using Dustwater.Platform.Sdk;

namespace Dustwater.Platform.Tests.Sdk;

internal static class RecordText
{
    /// <summary>The JSON line without its time and kind, so expectations read as the call's arguments.</summary>
    public static string FieldsOf(EventRecord record)
    {
        string json = record.Json;
        int kind = json.IndexOf(",\"kind\":", StringComparison.Ordinal);
        int fields = json.IndexOf(',', kind + 1);
        return fields < 0 ? "{}" : "{" + json[(fields + 1)..];
    }
}
