namespace WardrobeTales.Services;

/// <summary>One named event parameter; analytics takes text and double values only.</summary>
public readonly record struct AnalyticsParameter
{
    public string Name { get; }
    public string? Text { get; }
    public double Number { get; }
    public bool IsText => Text is not null;

    public AnalyticsParameter(string name, string value) { Name = name; Text = value ?? ""; }
    public AnalyticsParameter(string name, double value) { Name = name; Number = value; }
}
