using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;

namespace Rollworks.Engine.Tests.Prefs;

/// <summary>
/// When the open may leave out the integrity check. The fixture closes a save of 2,000 keys and Grade 3
/// cleanly (so it has a backup and a check record), then zeroes its last page: damage only the full
/// check finds, with the file's size unchanged.
/// </summary>
public sealed class PrefsStampTests : PrefsFolder
{
    public PrefsStampTests()
        : base("prefs-stamp-")
    {
        using (var store = Open())
        {
            store.SetInt("Grade", 3);
            for (int i = 0; i < 2000; i++)
            {
                store.SetInt($"FLOOR_LEVEL_{i}_1", i);
            }
        }

        Assert.True(File.Exists(RecordPath));
        using var file = new FileStream(DbPath, FileMode.Open);
        file.Position = file.Length - 4096;
        file.Write(new byte[4096]);
    }

    public enum Record
    {
        /// <summary>The one written at the clean close, before the damage.</summary>
        FromTheClose,
        Missing,
        Garbage,

        /// <summary>One describing the damaged file as it is: the check is left out.</summary>
        OfTheDamagedFile,
        OfTheDamagedFileWithAJournal,
        OfTheDamagedFileWithARollbackJournal,
    }

    private string RecordPath => Path.Combine(_dir, PrefsStamp.FileName);

    [Theory]
    [InlineData(Record.FromTheClose, true)]
    [InlineData(Record.Missing, true)]
    [InlineData(Record.Garbage, true)]
    [InlineData(Record.OfTheDamagedFileWithAJournal, true)]
    [InlineData(Record.OfTheDamagedFileWithARollbackJournal, true)]
    [InlineData(Record.OfTheDamagedFile, false)]
    public void OnlyAFileMatchingItsRecordWithNoJournalLeftSkipsTheCheck(Record record, bool checkedInFull)
    {
        Make(record);

        using var log = Log.Capture();
        using var store = Open();

        Assert.Equal(checkedInFull, log.Contains("is damaged"));
        Assert.Equal(checkedInFull, log.Contains("Preference store restored from the backup"));
        if (checkedInFull)
        {
            Assert.Equal(3, store.GetInt("Grade", 1));
        }
    }

    [Fact]
    public void DamageTheOpenLeftOutIsFoundAtCloseAndTheNextStartChecksInFull()
    {
        Make(Record.OfTheDamagedFile);
        using var log = Log.Capture();

        Open().Dispose();
        Assert.True(log.Contains("fails its integrity check at close"));
        Assert.False(File.Exists(RecordPath));

        using var next = Open();
        Assert.True(log.Contains("is damaged"));
        Assert.Equal(3, next.GetInt("Grade", 1));
    }

    private void Make(Record record)
    {
        switch (record)
        {
            case Record.Missing:
                File.Delete(RecordPath);
                break;
            case Record.Garbage:
                File.WriteAllText(RecordPath, "ROLLWORKS-CHECKED 1 12");
                break;
            case Record.OfTheDamagedFile:
                PrefsStamp.Write(DbPath);
                break;
            case Record.OfTheDamagedFileWithAJournal:
                PrefsStamp.Write(DbPath);
                File.WriteAllBytes(DbPath + "-wal", []);
                break;
            case Record.OfTheDamagedFileWithARollbackJournal:
                PrefsStamp.Write(DbPath);
                File.WriteAllBytes(DbPath + "-journal", []);
                break;
        }
    }
}
