using System.Collections;
using System.Text;
using System.Text.Json;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// The one writer of data files and stored records: any value <see cref="ContentReader"/> reads, written back as
/// UTF-8 JSON that reads into the same value. A data type's fields come in declaration order and a field holding
/// null is left out (it reads back as its default); dictionaries keep their own order (a sorted one writes sorted);
/// numbers are written in the invariant form, floats as the shortest text that reads back the same float; enums
/// by name; vectors, colours and the other converter types as their arrays; an abstract type's value with its
/// "type" first.
/// </summary>
public static class ContentWriter
{
    public static byte[] Write(object value, bool indented = false)
    {
        var buffer = new MemoryStream();
        Write(buffer, value, indented);
        return buffer.ToArray();
    }

    public static string WriteText(object value, bool indented = false) => Encoding.UTF8.GetString(Write(value, indented));

    public static void Write(Stream stream, object value, bool indented)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented });
        WriteValue(writer, value, value.GetType());
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type declared)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        var type = value.GetType();
        if (ValueConverters.TryGetWriter(type, out var write))
        {
            if (write == null) throw new NotSupportedException("the converter of " + FieldValueReader.NameOf(type) + " reads values but cannot write them");
            write(writer, value);
            return;
        }
        switch (value)
        {
            case string text:
                writer.WriteStringValue(text);
                return;
            case bool flag:
                writer.WriteBooleanValue(flag);
                return;
            case Enum:
                writer.WriteStringValue(value.ToString());
                return;
            case IDictionary dictionary:
                WriteDictionary(writer, dictionary, type);
                return;
            case IEnumerable items:
                writer.WriteStartArray();
                var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                foreach (var item in items) WriteValue(writer, item, element);
                writer.WriteEndArray();
                return;
        }
        if (TryWriteNumber(writer, value)) return;
        if (SerializedFields.IsPlain(type) || (declared.IsAbstract && declared.IsAssignableFrom(type)))
        {
            WriteObject(writer, value, type, named: declared.IsAbstract && declared != type);
            return;
        }
        throw new NotSupportedException("a value of type " + FieldValueReader.NameOf(type) + " is not a data value the writer knows");
    }

    private static void WriteDictionary(Utf8JsonWriter writer, IDictionary dictionary, Type type)
    {
        var valueType = Array.Find(type.GetInterfaces(), static i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>))?.GetGenericArguments()[1] ?? typeof(object);
        writer.WriteStartObject();
        var entries = dictionary.GetEnumerator();
        while (entries.MoveNext())
        {
            writer.WritePropertyName(entries.Key.ToString()!);
            WriteValue(writer, entries.Value, valueType);
        }
        writer.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter writer, object value, Type type, bool named)
    {
        writer.WriteStartObject();
        // A subclass of the field's abstract type is read by its name, so the name comes first.
        if (named) writer.WriteString("type", type.FullName);
        foreach (var field in SerializedFields.Of(type))
        {
            var fieldValue = field.GetValue(value);
            if (fieldValue == null) continue;
            writer.WritePropertyName(field.Name);
            WriteValue(writer, fieldValue, field.FieldType);
        }
        writer.WriteEndObject();
    }

    private static bool TryWriteNumber(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case float f:
                writer.WriteNumberValue(f);
                return true;
            case double d:
                writer.WriteNumberValue(d);
                return true;
            case decimal m:
                writer.WriteNumberValue(m);
                return true;
            case ulong u:
                writer.WriteNumberValue(u);
                return true;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return true;
            default:
                return false;
        }
    }
}
