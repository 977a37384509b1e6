using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// JSON of plain records: public fields in declaration order, enumerations as integers, booleans as
/// true/false, a null string as "", lists and arrays as arrays, vectors as {"x","y"(,"z","w")} and
/// colours as {"r","g","b","a"}, nested records as objects. Reading fills a new record: a key missing
/// from the text keeps the field's new-record value, a key that names no field is ignored, and a value
/// of the wrong kind keeps the field's value with a warning. Text that is not well-formed JSON throws
/// <see cref="JsonFormatException"/> and changes nothing.
/// </summary>
public static class Json
{
    private const int MaxDepth = 64;

    private static readonly JsonWriterOptions CompactOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // the text goes to files, never into a web page
        MaxDepth = MaxDepth,
        SkipValidation = false,
    };

    private static readonly JsonWriterOptions IndentedOptions = CompactOptions with { Indented = true };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>The JSON text of <paramref name="value"/>; "null" for null.</summary>
    public static string Serialize(object? value, bool indented = false)
    {
        if (value is null) return "null";
        var type = value.GetType();
        var codec = JsonCodec.For(type) ?? JsonCodec.RecordFor(type) ?? throw new ArgumentException($"{type.Name} has no JSON form.", nameof(value));
        var buffer = new MemoryStream();
        try
        {
            using var writer = new Utf8JsonWriter(buffer, indented ? IndentedOptions : CompactOptions);
            codec.Write(writer, value, new JsonContext("JSON", type.Name));
        }
        catch (InvalidOperationException e) when (e.Message.Contains("depth", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException($"Cannot write {type.Name} as JSON: it nests deeper than {MaxDepth} levels (a reference cycle?).", e);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// A new <typeparamref name="T"/> read from <paramref name="json"/>; default when the text is empty or "null".
    /// <paramref name="source"/> names the text in messages (a file or a key).
    /// </summary>
    public static T? Deserialize<T>(string? json, string? source = null) => (T?)Deserialize(typeof(T), json, source);

    /// <summary>A new value of <paramref name="type"/> read from <paramref name="json"/>; null when the text is empty or "null".</summary>
    public static object? Deserialize(Type type, string? json, string? source = null)
    {
        var codec = JsonCodec.For(type) ?? throw new ArgumentException($"{type.Name} has no JSON form.", nameof(type));
        var context = Open(json, source ?? "JSON", type.Name, out var bytes);
        if (context is null) return null;
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null) return null;
        ExpectRoot(codec, ref reader, context, type);
        object? current = codec is JsonRecordCodec record ? record.Create() : null;
        return codec.TryRead(ref reader, current, context, out var value) ? value : null;
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="target"/> named in <paramref name="json"/>; the others keep
    /// their values. Empty text or "null" changes nothing. Returns how many values of the text did not fit
    /// their field (each logged) and were passed over, so a caller can keep the original text.
    /// </summary>
    public static int PopulateInto(string? json, object target, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        var codec = JsonCodec.RecordFor(type)
            ?? throw new ArgumentException($"{type.Name} is not a class whose fields can be filled in.", nameof(target));
        var context = Open(json, source ?? "JSON", type.Name, out var bytes);
        if (context is null) return 0;
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null) return 0;
        ExpectRoot(codec, ref reader, context, type);
        codec.TryRead(ref reader, target, context, out _);
        return context.Mismatches;
    }

    private static void ExpectRoot(JsonCodec codec, ref Utf8JsonReader reader, JsonContext context, Type type)
    {
        var expected = codec switch
        {
            JsonRecordCodec => JsonTokenType.StartObject,
            JsonListCodec => JsonTokenType.StartArray,
            _ => reader.TokenType,
        };
        if (reader.TokenType != expected)
            throw new JsonFormatException($"{context.Source}: the text is a {reader.TokenType}, not a {type.Name}.", 1, 0);
    }

    /// <summary>The bytes of the text checked whole first, so malformed text throws before anything is changed; null context when there is no value.</summary>
    private static JsonContext? Open(string? json, string source, string root, out byte[] bytes)
    {
        bytes = [];
        if (string.IsNullOrWhiteSpace(json)) return null;
        bytes = Encoding.UTF8.GetBytes(json.TrimStart('\uFEFF'));
        var context = new JsonContext(source, root, bytes);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1, column = e.BytePositionInLine ?? 0;
            throw new JsonFormatException($"{source}: malformed JSON at line {line}, byte {column}: {FirstSentence(e.Message)}", line, column, e);
        }
        return context;
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
