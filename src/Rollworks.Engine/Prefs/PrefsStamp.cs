using System.Buffers;
using System.Globalization;
using System.IO.Hashing;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// The record of a prefs.db that passed SQLite's full integrity check as it was closed: its size and a
/// 128-bit hash of its bytes, in prefs.checked beside it, written whole or not at all. A file with no
/// journal left over that matches the record is byte for byte the file that passed, so its next open
/// skips the check; any other file (no record, a damaged one, a mismatch, crash leftovers) is checked.
/// </summary>
internal static class PrefsStamp
{
    public const string FileName = "prefs.checked";

    private const string Magic = "ROLLWORKS-CHECKED 1";

    private static readonly string[] Journals = ["-wal", "-journal"];

    /// <summary>Whether <paramref name="db"/>, with no journal beside it, is the file its record describes.</summary>
    public static bool Matches(string db)
    {
        string stamp = StampPath(db);
        if (!File.Exists(stamp) || Journals.Any(journal => File.Exists(db + journal)))
        {
            return false;
        }

        try
        {
            return File.ReadAllText(stamp) == Describe(db);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preference check record {stamp} does not read ({e.Message}); the save is checked in full");
            return false;
        }
    }

    /// <summary>Records <paramref name="db"/> as it is now; the caller has just seen it pass the check.</summary>
    public static void Write(string db)
    {
        string stamp = StampPath(db);
        try
        {
            SaveFile.WriteFile(stamp, Describe(db));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only costs the next start a full check.
            Log.Warning($"Preference check record {stamp} could not be written: {e.Message}");
        }
    }

    /// <summary>Drops the record of <paramref name="db"/>, which no longer passes.</summary>
    public static void Remove(string db)
    {
        try
        {
            File.Delete(StampPath(db));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preference check record {StampPath(db)} could not be removed: {e.Message}");
        }
    }

    private static string StampPath(string db) => Path.Combine(Path.GetDirectoryName(db)!, FileName);

    private static string Describe(string db)
    {
        var hash = new XxHash128();
        byte[] buffer = ArrayPool<byte>.Shared.Rent(1 << 20);
        long size = 0;
        try
        {
            using var file = new FileStream(db, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            for (int read; (read = file.Read(buffer)) > 0; size += read)
            {
                hash.Append(buffer.AsSpan(0, read));
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        return string.Create(CultureInfo.InvariantCulture, $"{Magic} {size} {Convert.ToHexStringLower(hash.GetCurrentHash())}\n");
    }
}
