using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>What one read or write of a document shares: its name for messages, the bytes read, the current path.</summary>
internal sealed class JsonContext
{
    private readonly byte[] document;

    public JsonContext(string source, string root, byte[]? document = null)
    {
        Source = source;
        Path = new JsonPath(root);
        this.document = document ?? [];
    }

    public string Source { get; }
    public JsonPath Path { get; }

    /// <summary>How many values did not fit where they were and were skipped.</summary>
    public int Mismatches { get; private set; }

    /// <summary>Logs that the value at the reader does not fit where it is, and skips it.</summary>
    public void Mismatch(ref Utf8JsonReader reader, string expected)
    {
        Mismatches++;
        var (line, column) = Position(reader.TokenStartIndex);
        Log.Warning($"{Source}: '{Path}' expects {expected} but has {Describe(ref reader)} " +
            $"(line {line}, byte {column}); {(Path.AtElement ? "it is left out" : "it keeps its value")}.");
        reader.Skip();
    }

    public void WriteWarning(string message) => Log.Warning($"{Source}: '{Path}' {message}");

    /// <summary>1-based line and 0-based byte in that line of an offset into the document.</summary>
    public (long line, long column) Position(long offset)
    {
        long line = 1, lineStart = 0;
        long end = Math.Min(offset, document.Length);
        for (long i = 0; i < end; i++)
            if (document[i] == (byte)'\n') { line++; lineStart = i + 1; }
        return (line, offset - lineStart);
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        var token => token.ToString(),
    };
}
