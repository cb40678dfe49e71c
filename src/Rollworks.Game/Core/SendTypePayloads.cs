/*
 * Holds the payload contract of the message bus and tests a payload against it. The rows are
 * readable text, which the static initializer splits once into word lists, so a check on a hot
 * post does no string parsing. Send.CheckPayload calls Matches before a Debug post goes out and,
 * on a mismatch, builds its exception text from Describe and Shape. Matches needs one alternative
 * that fits in both count and kinds, comparing values by position.
 */
using System.Collections.Frozen;

namespace Rollworks.Game.Core;

/// <summary>
/// The payload of every message id, in order. Words: int, long, float, double, bool, string, Vector3;
/// any other word names the enum or class of the value (an object value may be null). Alternatives are
/// separated by " | "; an empty text is a message without values.
/// </summary>
public static class SendTypePayloads
{
    /// <summary>
    /// An id without a row counts as a message without values, so a new message that carries values
    /// needs its row here or its first Debug post throws.
    /// </summary>
    private static readonly FrozenDictionary<SendType, string> Shapes = new Dictionary<SendType, string>
    {
        [SendType.LoadingProgress] = "float",
        [SendType.GradeChange] = "int int",
        [SendType.ExpChange] = "int int int",
        [SendType.GoldChange] = "double double",
        [SendType.ScoreChange] = "int int",
        [SendType.SignDayChange] = "int",
        [SendType.TryUnLockItem] = "int",
        [SendType.UnLockItemSuccess] = "ShopItemState",
        [SendType.UseItemChange] = "int",
        [SendType.TaskComplete] = "int",
        [SendType.TaskValueChange] = "TaskType | ",
        [SendType.FloorEarnCoin] = "int double int",
        [SendType.MissionValueAdd] = "MissionType double int",
        [SendType.FloorUpgrade] = "int int",
        [SendType.ShowRate] = "int int",
        [SendType.FactoryCoinChange] = "int",
        [SendType.BoostTime] = "BoostType long float",
        [SendType.ShowTopClose] = "string",
        [SendType.ShowFlyCoin] = "CurrencyType Vector3 int",
        [SendType.MissionComplete] = "int",
        [SendType.OpenBoost] = "int",
        [SendType.SpeedBoostOpen] = "bool int",
        [SendType.OfflineTimeGain] = "long",
        [SendType.ShowFlyReward] = "bool",
        [SendType.ShowNewFloor] = "FloorInfo",
        [SendType.UnlockFloorSuccess] = "int FloorState",
        [SendType.AddAchievement] = "AchievementType int int int",
        [SendType.ShowTip] = "TipInfo",
        [SendType.HideFlashing] = "bool FloorView",
        [SendType.PurchasePending] = "string",
        [SendType.PurchaseFail] = "string",
        [SendType.PurchaseRestoreResult] = "bool",
        [SendType.PurchaseSuccess] = "string",
    }.ToFrozenDictionary();

    /// <summary>
    /// Must stay below Shapes: static fields initialize in textual order, and Shape reads Shapes
    /// while this one is built.
    /// </summary>
    private static readonly FrozenDictionary<SendType, string[][]> Parsed =
        Enum.GetValues<SendType>().ToFrozenDictionary(t => t, t => Parse(Shape(t)));

    /// <summary>The payload text of an id ("" for the ids without values).</summary>
    public static string Shape(SendType type) => Shapes.GetValueOrDefault(type, string.Empty);

    /// <summary>Whether <paramref name="objs"/> has the kinds and types the id's row lists.</summary>
    public static bool Matches(SendType type, in MsgPayload objs)
    {
        // Each defined SendType has an entry, row or not; only a number cast to SendType that no
        // member has misses here.
        if (!Parsed.TryGetValue(type, out var alternatives))
        {
            return false;
        }

        foreach (var words in alternatives)
        {
            // The count is compared first, so AllMatch can index objs by word position. An
            // alternative without words matches only an empty payload.
            if (words.Length == objs.Count && AllMatch(words, in objs))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The kinds of a payload in the words of the table.</summary>
    public static string Describe(in MsgPayload objs)
    {
        var words = new string[objs.Count];
        for (int i = 0; i < words.Length; i++)
        {
            var v = objs[i];
            // Objects show their runtime type, so a subclass appears under its own name even where
            // the row names its base class.
            words[i] = v.Kind switch
            {
                MsgKind.Enum => v.EnumType!.Name,
                MsgKind.Object => v.AsRef<object>()?.GetType().Name ?? "null",
                MsgKind.Vector3 => "Vector3",
                _ => v.Kind.ToString().ToLowerInvariant(),
            };
        }

        return string.Join(' ', words);
    }

    private static bool AllMatch(string[] words, in MsgPayload objs)
    {
        for (int i = 0; i < words.Length; i++)
        {
            if (!WordMatches(words[i], objs[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Numeric kinds match exactly, without widening: an int posted where the row says long fails.
    /// Enums and objects are compared by simple type name, without the namespace.
    /// </summary>
    private static bool WordMatches(string word, MsgValue value) => word switch
    {
        "int" => value.Kind == MsgKind.Int,
        "long" => value.Kind == MsgKind.Long,
        "float" => value.Kind == MsgKind.Float,
        "double" => value.Kind == MsgKind.Double,
        "bool" => value.Kind == MsgKind.Bool,
        "string" => value.Kind == MsgKind.String,
        "Vector3" => value.Kind == MsgKind.Vector3,
        _ => value.Kind switch
        {
            MsgKind.Enum => value.EnumType!.Name == word,
            MsgKind.Object => value.AsRef<object>() is not { } o || IsNamed(o.GetType(), word),
            _ => false,
        },
    };

    /// <summary>
    /// Climbs the base classes, so a subclass instance satisfies a row naming its base. Interfaces
    /// are not on that chain and never match.
    /// </summary>
    private static bool IsNamed(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// "TaskType | " gives [TaskType] and [], so the value is optional there; an empty text gives a
    /// single empty alternative.
    /// </summary>
    private static string[][] Parse(string shape) =>
        shape.Split('|').Select(a => a.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
}
