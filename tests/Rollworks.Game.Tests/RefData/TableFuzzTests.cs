/*
 * Feeds altered and random texts through the parser and loader, then inspects the records that
 * survive. A sample picks a table and one to eight damages; Apply folds them over the shipped
 * text, the table's loader builds records, and AssertSound checks their numbers by reflection. The
 * loaders fill a new dictionary per call instead of the static caches, so no record carries over
 * between samples.
 */
using System.Reflection;
using CsCheck;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

/// <summary>
/// Shipped tables damaged at random (cells swapped for hostile texts, lines dropped, doubled or cut,
/// characters changed): the loader never throws, and every record it keeps holds finite numbers, not
/// negative outside the signed columns.
/// </summary>
public sealed class TableFuzzTests : RefDataFixture
{
    private static readonly string[] HostileCells =
    [
        "", " ", "NaN", "-1", "-0.5", "1e39", "-Infinity", "Infinity", "2.5", "99999999999", "abc", "True",
        "Boost_x3", "\r", "\u0000", "\uff17", "1,000", "0x10", new string('9', 400), "{0}{1}{", "\"",
    ];

    /// <summary>
    /// Pairs a file name with the loader for its record type. A new table needs an entry here to be
    /// fuzzed. Language has its own loader because its keys are text, not numbers.
    /// </summary>
    private static readonly (string Name, Func<string, IEnumerable<RefBase>> Load)[] Tables =
    [
        ("boost", LoadInto<RefBoost>), ("floor", LoadInto<RefFloor>), ("upgrade", LoadInto<RefUpgrade>), ("ceo", LoadInto<RefCEO>),
        ("ceoskill", LoadInto<RefCEOSkill>), ("world", LoadInto<RefWorld>), ("units", LoadInto<RefUnits>), ("shop", LoadInto<RefShop>),
        ("mission", LoadInto<RefMission>), ("spin", LoadInto<RefSpin>), ("achievement", LoadInto<RefAchievement>),
        ("tipgift", LoadInto<RefTipGift>), ("tipguide", LoadInto<RefTipGuide>), ("map", LoadInto<RefMap>), ("language", LoadLanguageTable),
    ];

    // One damage: which kind, where, and the text it puts in.
    private static readonly Gen<(int Kind, int Line, int Column, string Text)> Damage = Gen.Select(
        Gen.Int[0, 5], Gen.Int[0, 1_000], Gen.Int[0, 20], Gen.OneOf<string>(Gen.OneOf(HostileCells), Gen.String[0, 12]));

    [Fact]
    public void ADamagedTableNeverThrowsAndKeepsOnlySoundRecords()
    {
        using var quiet = Log.Capture();
        Gen.Select(Gen.Int[0, Tables.Length - 1], Damage.Array[1, 8]).Sample((table, damages) =>
        {
            var (name, load) = Tables[table];
            // Each damage acts on the text left by the one before, so positions are worked out
            // afresh from the current lines.
            string text = damages.Aggregate(Shipped(name), Apply);

            foreach (var record in load(text))
            {
                AssertSound(record);
            }
        }, iter: 2_000, threads: 1); // the readers share the row being read
    }

    [Fact]
    public void TextThatIsNoTableAtAllNeverThrows()
    {
        using var quiet = Log.Capture();
        Gen.String[0, 400].Sample(text =>
        {
            // The same text goes to each loader, since the record types ask for different columns
            // and conversions.
            foreach (var (_, load) in Tables)
            {
                Assert.All(load(text), AssertSound);
            }
        }, iter: 500, threads: 1);
    }

    private static string Shipped(string name) => File.ReadAllText(Path.Combine(Assets.Root, "refdata", name + ".txt"));

    /// <summary>
    /// Line and Column arrive as raw picks, 0 to 1000 and 0 to 20, and are fitted to the text here,
    /// so a damage suits a table of any size.
    /// </summary>
    private static string Apply(string text, (int Kind, int Line, int Column, string Text) d)
    {
        var lines = text.Split('\n').ToList();
        // Split returns at least one piece even for an empty text, so the remainder never divides
        // by zero. Pick 1000 in a table of 30 lines hits index 10.
        int at = d.Line % lines.Count;
        switch (d.Kind)
        {
            case 0: // one cell
                var cells = lines[at].Split('\t');
                cells[d.Column % cells.Length] = d.Text;
                lines[at] = string.Join('\t', cells);
                break;
            case 1:
                lines.RemoveAt(at);
                break;
            case 2:
                lines.Insert(at, lines[at]);
                break;
            case 3:
                lines.Insert(at, d.Text);
                break;
            case 4: // cut short
                // Dividing by 1001 while the pick stops at 1000 keeps the cut inside the text: of
                // 2002 characters, pick 500 keeps 1000 and pick 1000 keeps 2000.
                return text[..(d.Line * text.Length / 1_001)];
            default: // one character
                int c = d.Line * text.Length / 1_001;
                // The index stays below the length, so c + 1 is a valid start for the tail. An
                // empty text has no character to replace and would make that slice throw, hence
                // the separate case.
                return text.Length == 0 ? d.Text : text[..c] + d.Text + text[(c + 1)..];
        }

        return string.Join('\n', lines);
    }

    private static void AssertSound(RefBase record)
    {
        // Reading a property runs its getter, so values worked out on demand, such as a CEO's
        // skill indexes, are exercised on damaged text too.
        foreach (var property in record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            bool signed = record is RefCEOSkill && property.Name == nameof(RefCEOSkill.Add);
            switch (property.GetValue(record))
            {
                case float f:
                    Assert.True(float.IsFinite(f) && (signed || f >= 0), $"{record.GetType().Name}.{property.Name} = {f}");
                    break;
                // The row number is not a cell value and is exempt. Values that are neither float
                // nor int pass through the switch unchecked.
                case int i when property.Name != nameof(RefBase.line):
                    Assert.True(signed || i >= 0, $"{record.GetType().Name}.{property.Name} = {i}");
                    break;
            }
        }
    }

    private static IEnumerable<RefBase> LoadInto<T>(string text)
        where T : RefRecord<T>, new()
    {
        var table = new Dictionary<int, T>();
        D2TableMgr.LoadByTable(table, D2TableMgr.LoadTableByText(D2TableMgr.TableName<T>(), text, 2, 3));
        return table.Values;
    }

    private static IEnumerable<RefBase> LoadLanguageTable(string text)
    {
        var table = new Dictionary<string, RefLanguage>();
        D2TableMgr.LoadByTable(table, D2TableMgr.LoadTableByText("language", text, 2, 3));
        return table.Values;
    }
}
