using System.Text.Json;

namespace Menagerie.Engine.Platform;

/// <summary>
/// Reads a preferences file without trusting it: only a regular file of sane size is opened (a pipe
/// would hang the start, a device would fill the memory), and a hand-edited file with a byte-order
/// mark, comments or trailing commas still reads.
/// </summary>
internal static class PreferencesFileReader
{
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads <paramref name="path"/>; on success fills <paramref name="contents"/> and adds a line to
    /// <paramref name="warnings"/> for each entry that is not an integer. Otherwise says why in
    /// <paramref name="reason"/>.
    /// </summary>
    public static bool TryRead(string path, long maxBytes, PreferencesContents contents, List<string> warnings, out string reason)
    {
        try
        {
            var bytes = ReadBounded(path, maxBytes, out reason);
            if (bytes is null)
            {
                return false;
            }

            var json = bytes.Value;
            if (json.Span.StartsWith(ByteOrderMark))
            {
                json = json[ByteOrderMark.Length..];
            }

            using var document = JsonDocument.Parse(json, Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected a JSON object, found {document.RootElement.ValueKind}";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                // A key given twice: the later entry wins, as in any JSON reader.
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    contents.Values[property.Name] = value;
                    contents.Others.Remove(property.Name);
                }
                else
                {
                    contents.Others[property.Name] = property.Value.Clone();
                    contents.Values.Remove(property.Name);
                    warnings.Add(
                        $"preferences: ignored '{LogText.Excerpt(property.Name)}' in {path}: " +
                        $"{LogText.Excerpt(property.Value.GetRawText())} is not an integer; it stays in the file as it is");
                }
            }

            return true;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            reason = exception.Message;
            return false;
        }
    }

    /// <summary>The file's bytes, or null (with the reason) when it is no regular file or too large to be preferences.</summary>
    private static ReadOnlyMemory<byte>? ReadBounded(string path, long maxBytes, out string reason)
    {
        reason = "";
        FileSystemInfo target = new FileInfo(path);
        if (target.LinkTarget is not null)
        {
            target = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? target;
        }

        if (target is not FileInfo file || !file.Exists)
        {
            reason = "it leads to no file";
            return null;
        }

        // Pipes and devices report no length; so does an empty file, which holds no preferences either.
        // Never opening them is what keeps a pipe from blocking the start.
        if (file.Length == 0)
        {
            reason = "it is empty, or not a regular file (a pipe or a device)";
            return null;
        }

        if (file.Length > maxBytes)
        {
            reason = $"it holds {file.Length} bytes, more than the {maxBytes} a preferences file may have";
            return null;
        }

        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[file.Length + 1];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                // The file grew since it was measured: read on, but never past the limit.
                if (buffer.Length > maxBytes)
                {
                    reason = $"it holds more than the {maxBytes} bytes a preferences file may have";
                    return null;
                }

                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                return buffer.AsMemory(0, total);
            }

            total += read;
        }
    }
}
