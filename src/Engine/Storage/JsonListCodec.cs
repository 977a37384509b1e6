/*
 * Converts sequences by handing each element to the codec of the element type, which is looked up
 * once at creation. Writing walks the list by index. Reading gathers the accepted elements in a
 * new typed list, copied to an array at the end if one is wanted, and never touches the current
 * value.
 */
using System.Collections;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// Lists and one-dimensional arrays as JSON arrays. A null list is written as an empty one. Reading
/// replaces the whole list; an element of the wrong kind is left out (and logged).
/// </summary>
internal sealed class JsonListCodec : JsonCodec
{
    private readonly Type elementType;
    private readonly JsonCodec element;
    private readonly bool isArray;

    private JsonListCodec(Type elementType, JsonCodec element, bool isArray)
    {
        this.elementType = elementType;
        this.element = element;
        this.isArray = isArray;
    }

    /// <summary>
    /// Null when the element type has no codec, so a list of such elements is not stored either.
    /// </summary>
    public static JsonListCodec? Create(Type elementType, bool isArray) =>
        For(elementType) is { } element ? new JsonListCodec(elementType, element, isArray) : null;

    public override void Write(Utf8JsonWriter writer, object? value, JsonContext context)
    {
        writer.WriteStartArray();
        if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                context.Path.Push(i);
                WriteElement(writer, list[i], context);
                context.Path.Pop();
            }
        }
        writer.WriteEndArray();
    }

    private void WriteElement(Utf8JsonWriter writer, object? item, JsonContext context)
    {
        // A null string goes to its own codec instead, which decides its form.
        if (item is null && elementType != typeof(string)) writer.WriteNullValue();
        else element.Write(writer, item, context);
    }

    public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartArray) { context.Mismatch(ref reader, "an array"); return false; }
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        int index = 0;
        // Each element must leave the reader on its last token; stopping earlier inside a nested
        // array would let that array's end finish this loop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The index counts positions in the text, left-out elements included: [1,"x",3] read
            // as integers warns about index 1 and gives 1, 3.
            context.Path.Push(index++);
            if (reader.TokenType == JsonTokenType.Null)
            {
                if (element.TryNullElement(out var nullItem)) items.Add(nullItem);
                else context.Mismatch(ref reader, $"a {elementType.Name}");
            }
            else if (element.TryRead(ref reader, null, context, out var item)) items.Add(item);
            context.Path.Pop();
        }
        if (isArray)
        {
            // Sized only now, since left-out elements make the count smaller than the text
            // suggests.
            var array = Array.CreateInstance(elementType, items.Count);
            items.CopyTo(array, 0);
            value = array;
        }
        else value = items;
        return true;
    }
}
