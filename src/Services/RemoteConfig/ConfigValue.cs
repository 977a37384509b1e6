using System.Globalization;

namespace WardrobeTales.Services;

/// <summary>
/// A remote value read as text, number or switch, converted the way the remote service does:
/// a number that does not parse reads 0, a switch is true for "true", "1", "yes" or "on".
/// </summary>
public readonly record struct ConfigValue(string StringValue)
{
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0d;

    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on" or "t" or "y";

    public static ConfigValue From(object? value) => new(value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    });
}
