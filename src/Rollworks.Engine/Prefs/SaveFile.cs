using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// The whole save as one line of text, for a file or the clipboard: the format's name and version, a
/// SHA-256 of the rows, and the rows as base64 JSON ([key, kind, value] each). The checksum tells a cut,
/// edited or foreign text from a save before anything is replaced.
/// </summary>
public static class SaveFile
{
    public const string Magic = "ROLLWORKS-SAVE";

    /// <summary>The format this version writes and the newest it reads.</summary>
    public const int Version = 1;

    /// <summary>Why <paramref name="text"/> is no save this version can read; <see cref="SaveRefusal.None"/> when it is one.</summary>
    public static SaveRefusal Check(string text)
    {
        Read(text, out var refusal);
        return refusal;
    }

    /// <summary>The refusal in words, for a log line or the console.</summary>
    public static string Describe(SaveRefusal refusal) => refusal switch
    {
        SaveRefusal.Foreign => "it is not a Rollworks save",
        SaveRefusal.Newer => $"it was written by a newer version of the game (this version reads save format {Version})",
        SaveRefusal.Damaged => "it is damaged (cut short or edited)",
        SaveRefusal.NoBackup => "the current save could not be backed up first",
        _ => "it is a sound save",
    };

    /// <summary>Writes a save text to <paramref name="file"/> whole or not at all (through a temporary file), creating its folder.</summary>
    public static void WriteFile(string file, string text)
    {
        string temporary = file + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, file, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    internal static string Write(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                json.WriteStartArray();
                json.WriteStringValue(key);
                json.WriteNumberValue((int)value.Kind);
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        json.WriteNumberValue(value.Int);
                        break;
                    case PrefKind.Float:
                        // As text: JSON has no infinity, and "R" gives back the very same float.
                        json.WriteStringValue(value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteStringValue(value.Text);
                        break;
                }

                json.WriteEndArray();
            }

            json.WriteEndArray();
        }

        byte[] rows = buffer.ToArray();
        return $"{Magic} {Version} {Convert.ToHexStringLower(SHA256.HashData(rows))} {Convert.ToBase64String(rows)}\n";
    }

    /// <summary>The values of a save text; null with the reason when it is foreign, newer or damaged.</summary>
    internal static Dictionary<string, PrefValue>? Read(string text, out SaveRefusal refusal)
    {
        string[] parts = text.Trim().Split(' ');
        if (parts[0] != Magic)
        {
            refusal = SaveRefusal.Foreign;
            return null;
        }

        if (parts.Length != 4 || !int.TryParse(parts[1], out int version) || version < 1)
        {
            refusal = SaveRefusal.Damaged;
            return null;
        }

        if (version > Version)
        {
            refusal = SaveRefusal.Newer;
            return null;
        }

        byte[] rows;
        try
        {
            rows = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            refusal = SaveRefusal.Damaged;
            return null;
        }

        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(rows)), parts[2], StringComparison.Ordinal))
        {
            refusal = SaveRefusal.Damaged;
            return null;
        }

        var values = ParseRows(rows);
        refusal = values is null ? SaveRefusal.Damaged : SaveRefusal.None;
        return values;
    }

    // The checksum matched, so a row that does not read means a writer at fault, not the disk: refused all the same.
    private static Dictionary<string, PrefValue>? ParseRows(byte[] rows)
    {
        try
        {
            using var doc = JsonDocument.Parse(rows);
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var row in doc.RootElement.EnumerateArray())
            {
                if (row.GetArrayLength() != 3 || row[0].GetString() is not { } key || Value((PrefKind)row[1].GetInt32(), row[2]) is not { } value
                    || !values.TryAdd(key, value))
                {
                    return null;
                }
            }

            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or DecoderFallbackException)
        {
            return null;
        }
    }

    private static PrefValue? Value(PrefKind kind, JsonElement value) => kind switch
    {
        PrefKind.Int => PrefValue.Of(value.GetInt32()),
        PrefKind.Float => float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && !float.IsNaN(f) ? PrefValue.Of(f) : null,
        PrefKind.String => PrefValue.Of(value.GetString() ?? throw new FormatException("a null string")),
        _ => null,
    };
}
