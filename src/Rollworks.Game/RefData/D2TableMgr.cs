using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;

namespace Rollworks.Game.RefData;

/// <summary>
/// Parses the tab-separated table text (line 1 free text, then the column names, then one row per line)
/// and turns its rows into records.
/// </summary>
public static class D2TableMgr
{
    /// <summary>Parses a loaded table text; a resource that was not found (null text) gives an empty table.</summary>
    public static Dictionary<string, Dictionary<string, string>> LoadTable(
        string tableName, string? tableText, int fieldLine, int contentLine) =>
        tableText is null ? [] : LoadTableByText(tableName, tableText, fieldLine, contentLine);

    /// <summary>
    /// Rows by the raw first value of their line, each a map from column name to trimmed value. Line
    /// numbers count the non-empty pieces between line feeds, from 1.
    /// </summary>
    public static Dictionary<string, Dictionary<string, string>> LoadTableByText(
        string tableName, string tableText, int fieldLine, int contentLine)
    {
        var result = new Dictionary<string, Dictionary<string, string>>();
        string[]? fields = null;
        var pieces = tableText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < pieces.Length; i++)
        {
            int n = i + 1;
            string piece = pieces[i];
            if (string.IsNullOrWhiteSpace(piece))
            {
                continue;
            }

            if (n == fieldLine)
            {
                fields = piece.Split('\t', StringSplitOptions.TrimEntries);
            }
            else if (n >= contentLine)
            {
                if (fields is null)
                {
                    Log.Error(Format("ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, tableName));
                    return result;
                }

                var values = piece.Split('\t');
                if (values.Length <= 1 && values.Length < fields.Length)
                {
                    Log.Error(Format("这是一个空行,表:{0} , 行:{1}", tableName, n));
                    continue;
                }

                var row = new Dictionary<string, string>(fields.Length);
                for (int c = 0; c < fields.Length; c++)
                {
                    row[fields[c]] = c < values.Length ? values[c].Trim() : "";
                }

                if (!result.TryAdd(values[0], row))
                {
                    Log.Error(Format("ParseTable same key, name:{0}, key:{1}, line:{2}", tableName, values[0], n));
                }
            }
        }

        return result;
    }

    /// <summary>Turns every parsed row into a record of <typeparamref name="TValue"/>; a row that fails is logged and skipped.</summary>
    public static bool LoadByTable<TKey, TValue>(Dictionary<TKey, TValue> _table, Dictionary<string, Dictionary<string, string>> parsed)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        string name = TableName<TValue>();
        int rowNumber = 3;
        foreach (var row in parsed.Values)
        {
            try
            {
                LoadGenericLineBySelf(_table, row, rowNumber);
            }
            catch (BadRowException e)
            {
                Log.Error(e.Message);
                Log.Error(Format("{0}表第{1}行解析错误 字段填写错误或是枚举不存在或是存在空行", name, rowNumber));
            }
            catch (Exception e)
            {
                Log.Error(e.Message, e);
                Log.Error(Format("{0}表第{1}行解析错误 字段填写错误或是枚举不存在或是存在空行", name, rowNumber));
            }

            rowNumber++;
        }

        Log.Info(Format("LoadTable:<{0}> end !!! cnt:{1}", name, _table.Count));
        if (_table.Count == 0)
        {
            Log.Error(Format("Table {0} has no records: what it holds is missing from the game", name));
        }

        return true;
    }

    /// <summary>Builds one record from a row and stores it under its key; a later row with the same key wins.</summary>
    public static void LoadGenericLineBySelf<TKey, TValue>(Dictionary<TKey, TValue> _table, Dictionary<string, string> _value, int _line)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var record = new TValue();
        string keyName = record.GetFirstKeyName();
        var key = ConvertKey<TKey>(keyName, _value.GetValueOrDefault(keyName));
        try
        {
            record.LoadByLine(_value, _line);
        }
        finally
        {
            RefBase.ClearLineValue();
        }

        if (record.HasBadCell)
        {
            throw new BadRowException(Format("Row {0} of table {1} has a cell that does not fit its column; the row is left out", _line, TableName<TValue>()));
        }

        _table[key] = record;
    }

    /// <summary>The resource name of a record type: its class name without "Ref", in lower case.</summary>
    internal static string TableName<TValue>() => typeof(TValue).Name[3..].ToLowerInvariant();

    private static TKey ConvertKey<TKey>(string keyName, string? text)
    {
        if (typeof(TKey) == typeof(int))
        {
            int id = int.TryParse(text, NumberStyles.Integer, GameCulture.EnUs, out var parsed) ? parsed : 0;
            return (TKey)(object)id;
        }

        if (typeof(TKey) == typeof(string))
        {
            return text is null ? throw new FormatException("Key column " + keyName + " is missing.") : (TKey)(object)text;
        }

        if (typeof(TKey).IsEnum && text is not null && RefBase.FindEnumName(typeof(TKey), text) is { } member)
        {
            return (TKey)Enum.Parse(typeof(TKey), member);
        }

        throw new FormatException("Key " + text + " of column " + keyName + " is not a " + typeof(TKey).Name + ".");
    }

    private static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    // A row the readers have already reported cell by cell: no stack trace is worth logging.
    private sealed class BadRowException(string message) : FormatException(message);
}
