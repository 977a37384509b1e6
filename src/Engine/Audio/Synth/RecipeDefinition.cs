using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace WardrobeTales.Engine.Synth;

/// <summary>
/// A recipe written out as text: every public property of every record in it, recursively, with
/// numbers in round-trip form. Two recipes with the same text render the same samples (rendering
/// is pure), so the text is what a rendered clip is cached under. New layer kinds need nothing
/// here: their properties are found by reflection.
/// </summary>
public static class RecipeDefinition
{
    public static string Of(SoundRecipe recipe)
    {
        var text = new StringBuilder();
        Write(text, recipe);
        return text.ToString();
    }

    private static void Write(StringBuilder text, object? value)
    {
        switch (value)
        {
            case null: text.Append("null"); break;
            case string s: text.Append('"').Append(s.Replace("\\", "\\\\").Replace("\"", "\\\"")).Append('"'); break;
            case double d: text.Append(d.ToString("R", CultureInfo.InvariantCulture)); break;
            case float f: text.Append(f.ToString("R", CultureInfo.InvariantCulture)).Append('f'); break;
            case Enum e: text.Append(e.GetType().Name).Append('.').Append(e.ToString()); break;
            case IFormattable n when value.GetType().IsPrimitive: text.Append(n.ToString(null, CultureInfo.InvariantCulture)); break;
            case bool b: text.Append(b ? "true" : "false"); break;
            case ITuple tuple:
                text.Append('(');
                for (int i = 0; i < tuple.Length; i++)
                {
                    if (i > 0) text.Append(',');
                    Write(text, tuple[i]);
                }
                text.Append(')');
                break;
            case IEnumerable items:
                text.Append('[');
                bool first = true;
                foreach (object? item in items)
                {
                    if (!first) text.Append(',');
                    first = false;
                    Write(text, item);
                }
                text.Append(']');
                break;
            default:
                var type = value.GetType();
                text.Append(type.FullName).Append('{');
                foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                             .Where(p => p.CanRead && p.GetIndexParameters().Length == 0)
                             .OrderBy(p => p.Name, StringComparer.Ordinal))
                {
                    text.Append(property.Name).Append('=');
                    Write(text, property.GetValue(value));
                    text.Append(';');
                }
                text.Append('}');
                break;
        }
    }
}
