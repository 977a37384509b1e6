namespace WardrobeTales.Engine;

/// <summary>Text that is not well-formed JSON, or not the shape asked for; the message names where.</summary>
public sealed class JsonFormatException : FormatException
{
    /// <summary>1-based line of the fault, or 0 when unknown.</summary>
    public long Line { get; }

    /// <summary>0-based byte offset of the fault within its line.</summary>
    public long BytePositionInLine { get; }

    public JsonFormatException(string message, long line, long bytePositionInLine, Exception? inner = null)
        : base(message, inner)
    {
        Line = line;
        BytePositionInLine = bytePositionInLine;
    }
}
