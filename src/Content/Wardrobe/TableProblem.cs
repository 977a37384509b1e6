namespace WardrobeTales.Content;

/// <summary>A fault in a data table: the file, the entry (an id, or a position when it has none) and what is wrong.</summary>
public sealed record TableProblem(string File, string Entry, string Message)
{
    public override string ToString() => $"{File}, {Entry}: {Message}";
}
