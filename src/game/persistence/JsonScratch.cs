using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Caster.Game.Persistence;

/// <summary>
/// One file's JSON written into a buffer kept between writes: once the buffer has grown to the file's size, a
/// write allocates nothing (a save is written many times an hour, mid-game). The bytes are those
/// <see cref="JsonSerializer.SerializeToUtf8Bytes{TValue}(TValue, JsonTypeInfo{TValue})"/> makes.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "the writer writes into a managed buffer and holds nothing to release")]
public sealed class JsonScratch<T>(JsonTypeInfo<T> info)
{
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _writer;

    /// <summary>The JSON of <paramref name="value"/>, valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(T value)
    {
        _buffer.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_buffer, WriterOptions(info.Options));
        else _writer.Reset(_buffer);
        JsonSerializer.Serialize(_writer, value, info);
        _writer.Flush();
        return _buffer.WrittenSpan;
    }

    // A writer of its own formats as the options say only when told: indentation and escaping come from them.
    private static JsonWriterOptions WriterOptions(JsonSerializerOptions o) => new()
    {
        Indented = o.WriteIndented,
        IndentCharacter = o.IndentCharacter,
        IndentSize = o.IndentSize,
        NewLine = o.NewLine,
        Encoder = o.Encoder,
        MaxDepth = o.MaxDepth == 0 ? 64 : o.MaxDepth,
    };
}
