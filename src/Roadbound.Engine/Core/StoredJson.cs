using System.Text.Json;
using System.Text.Unicode;

namespace Roadbound.Engine.Core;

/// <summary>
/// The rules every JSON file the game keeps follows, on both sides. Reading: the whole file must be UTF-8
/// (a byte-order mark is allowed) and an object may not name a key twice, so a bad file fails as one
/// <see cref="JsonException"/> at the parse, never later as another exception from a value. Writing:
/// indented while the text stays small, compact above that, and never larger than the reader accepts.
/// </summary>
public static class StoredJson
{
    /// <summary>Files up to this size are written indented, for a player reading them; larger ones compact.</summary>
    public const int IndentedLimitBytes = 1024 * 1024;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Document options for a stored file: no repeated keys; comments and trailing commas as asked.</summary>
    public static JsonDocumentOptions DocumentOptions(bool lenient = false) => new()
    {
        AllowDuplicateProperties = false,
        CommentHandling = lenient ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
        AllowTrailingCommas = lenient,
    };

    /// <summary>The file's JSON text without a byte-order mark; text that is not UTF-8 throws a <see cref="JsonException"/>.</summary>
    public static ReadOnlySpan<byte> Text(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        if (!Utf8.IsValid(bytes))
        {
            throw new JsonException("the file is not UTF-8 text");
        }

        return bytes;
    }

    /// <summary>
    /// The bytes to write for a file read back with a limit of <paramref name="readLimit"/>:
    /// <paramref name="serialize"/>(true) gives the indented text, (false) the compact one. Text the reader
    /// would refuse throws a <see cref="RefusedFileException"/>, so the file on disk stays as it was.
    /// </summary>
    public static byte[] ForWriting(string path, int readLimit, Func<bool, byte[]> serialize)
    {
        ArgumentNullException.ThrowIfNull(serialize);
        var indented = serialize(true);
        if (indented.Length <= Math.Min(IndentedLimitBytes, readLimit))
        {
            return indented;
        }

        var compact = serialize(false);
        if (compact.Length <= readLimit)
        {
            return compact;
        }

        throw new RefusedFileException(path, $"would be {compact.Length} bytes, more than the {readLimit} the game reads back");
    }
}
