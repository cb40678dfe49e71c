/*
 * Checks PrefsStore.Export and TryImport as a pair. A good text is exported from one store,
 * imported into another and compared after a reopen; unsound texts are built by altering a good
 * one with Flip or by composing one with Signed. The stores live in named subfolders of one
 * temporary folder, which Dispose removes. A refused import must leave the current save as it was,
 * and an accepted one must leave a copy of the save it replaced.
 */
using System.Security.Cryptography;
using System.Text;
using Rollworks.Engine.Prefs;

namespace Rollworks.Engine.Tests.Prefs;

/// <summary>The whole save as one self-checking text: exported, imported elsewhere, and refused when it is not a sound save of this version.</summary>
public sealed class SaveExportTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("export-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AnExportImportedIntoAFreshSaveGivesTheSameValuesKeyForKey()
    {
        string text;
        using (var store = PrefsStore.Open(Folder("played")))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("tenth", 0.1f);
            store.SetFloat("infinite", float.NegativeInfinity);
            store.SetString("text", "line one\nline two\t简体中文 \"quoted\" ROLLWORKS-SAVE 1");
            store.SetString("empty", string.Empty);
            // A formatted number is exported as its text, so it is read back below with GetString
            // as "1234.5".
            store.SetFormatted("cash", 1234.5, static (double d, Span<char> destination, out int written) => d.TryFormat(destination, out written, "R", System.Globalization.CultureInfo.InvariantCulture));
            text = store.Export();
        }

        using (var fresh = PrefsStore.Open(Folder("fresh")))
        {
            // An import replaces the save and does not merge into it, so this key has to be gone
            // afterwards.
            fresh.SetInt("only in the fresh save", 1);
            Assert.True(fresh.TryImport(text, out var refusal), refusal.ToString());
        }

        using var reopened = PrefsStore.Open(Folder("fresh"));
        // Comparing whole texts also requires that the export order doesn't depend on how the
        // values got into the store.
        Assert.Equal(text, reopened.Export());
        Assert.False(reopened.HasKey("only in the fresh save"));
        Assert.Equal(int.MinValue, reopened.GetInt("min", 0));
        Assert.Equal(0.1f, reopened.GetFloat("tenth", 0f));
        Assert.Equal("1234.5", reopened.GetString("cash", ""));
    }

    [Theory]
    [InlineData("cut", SaveRefusal.Damaged)]
    [InlineData("edited", SaveRefusal.Damaged)]
    [InlineData("foreign", SaveRefusal.Foreign)]
    [InlineData("database", SaveRefusal.Foreign)]
    [InlineData("empty", SaveRefusal.Foreign)]
    [InlineData("newer", SaveRefusal.Newer)]
    [InlineData("bad rows", SaveRefusal.Damaged)]
    public void AnUnsoundTextIsRefusedAndTheSaveIsUntouched(string kind, SaveRefusal reason)
    {
        using var store = PrefsStore.Open(Folder("current"));
        store.SetInt("level", 7);
        string good = store.Export();
        // The last two texts carry a correct checksum, so they get past that test: version 2 is
        // refused as newer, and kind 9 in an otherwise well-formed row is refused as damaged. The
        // others fail earlier, by a missing header or by a checksum that doesn't fit.
        string text = kind switch
        {
            "cut" => good[..(good.Length / 2)],
            "edited" => Flip(good),
            "foreign" => "{\"level\": 7}",
            "database" => File.ReadAllText(Path.Combine(Folder("current"), "prefs.db")),
            "empty" => "",
            "newer" => Signed(2, "[[\"level\",0,7]]"),
            _ => Signed(1, "[[\"level\",9,7]]"),
        };

        Assert.False(store.TryImport(text, out var refusal));

        Assert.Equal(reason, refusal);
        Assert.Equal(good, store.Export());
        // The copy of the old save belongs to an accepted import, so a refusal must not create
        // one.
        Assert.False(File.Exists(Path.Combine(Folder("current"), PrefsStore.BeforeImportFile)));
    }

    [Fact]
    public void TheSaveBeforeAnImportIsKeptBesideIt()
    {
        string other;
        using (var elsewhere = PrefsStore.InMemory())
        {
            elsewhere.SetInt("level", 99);
            other = elsewhere.Export();
        }

        using (var store = PrefsStore.Open(Folder("current")))
        {
            // Not flushed before the import, so the copy has to include pending changes to hold 7.
            store.SetInt("level", 7);
            Assert.True(store.TryImport(other, out _));
            Assert.Equal(99, store.GetInt("level", 0));
        }

        // Placed as prefs.db in a folder of its own, the copy can be opened like any save.
        File.Copy(Path.Combine(Folder("current"), PrefsStore.BeforeImportFile), Path.Combine(Folder("before"), "prefs.db"));
        using var before = PrefsStore.Open(Folder("before"));
        Assert.Equal(7, before.GetInt("level", 0));
    }

    // One character of the rows' base64 changed: the rows still decode, the checksum no longer fits.
    private static string Flip(string text)
    {
        var chars = text.ToCharArray();
        // The base64 is the last field and starts one past the last space, so this is its second
        // character. Setting it to A, or to B where it is A already, guarantees a change.
        int at = text.LastIndexOf(' ') + 2;
        chars[at] = chars[at] == 'A' ? 'B' : 'A';
        return new string(chars);
    }

    /// <summary>
    /// Builds a text in the export layout: magic, version, lower-case hex SHA-256 and base64,
    /// parted by spaces. The hash is taken over the UTF-8 rows before encoding and doesn't cover
    /// the version.
    /// </summary>
    private static string Signed(int version, string rows)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(rows);
        return $"{SaveFile.Magic} {version} {Convert.ToHexStringLower(SHA256.HashData(bytes))} {Convert.ToBase64String(bytes)}";
    }

    /// <summary>
    /// Creating a folder that exists just returns it, so the same name gives the same path on
    /// repeated calls.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;
}
