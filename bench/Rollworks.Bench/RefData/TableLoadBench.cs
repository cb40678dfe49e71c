using System.Text;
using BenchmarkDotNet.Attributes;
using Rollworks.Game.RefData;

namespace Rollworks.Bench.RefData;

/// <summary>Start-up cost of the reference tables: parsing text into rows, rows into records.</summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    private string _languageText = "";

    [GlobalSetup]
    public void Setup()
    {
        // A language table of the size the game ships with every translation column filled.
        var text = new StringBuilder("notes\nKey\tCN\tDE\tES\tFR\tID\tIT\tJA\tKO\tPT\tRU\tTH\tTR\tVI\tZH_TW\n");
        for (int i = 0; i < 1000; i++)
        {
            text.Append("Text number ").Append(i).Append(" {0}");
            for (int c = 0; c < 14; c++)
            {
                text.Append("\tTranslated text ").Append(i).Append(' ').Append(c);
            }

            text.Append('\n');
        }

        _languageText = text.ToString();
    }

    [Benchmark]
    public int ParseAndFillLanguageTable()
    {
        RefLanguage.cacheMap.Clear();
        D2TableMgr.LoadByTable(RefLanguage.cacheMap, D2TableMgr.LoadTableByText("language", _languageText, 2, 3));
        return RefLanguage.cacheMap.Count;
    }

    /// <summary>The whole start-up load of the shipped tables, as the loading screen runs it.</summary>
    [Benchmark]
    public int LoadShippedTables()
    {
        var init = RefDataMgr.Instance.Init();
        int frames = 0;
        while (init.MoveNext())
        {
            frames++;
        }

        return frames;
    }
}
