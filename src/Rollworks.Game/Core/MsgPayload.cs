namespace Rollworks.Game.Core;

/// <summary>
/// The values of one message, read by position (<c>objs[0].AsDouble()</c>). A value type holding up to
/// four <see cref="MsgValue"/>s inline, so a post allocates nothing; handlers receive it by reference.
/// </summary>
public readonly struct MsgPayload
{
    public const int MaxCount = 4;

    private readonly MsgValue _v0;
    private readonly MsgValue _v1;
    private readonly MsgValue _v2;
    private readonly MsgValue _v3;

    public MsgPayload(MsgValue v0)
        : this(1, v0, default, default, default)
    {
    }

    public MsgPayload(MsgValue v0, MsgValue v1)
        : this(2, v0, v1, default, default)
    {
    }

    public MsgPayload(MsgValue v0, MsgValue v1, MsgValue v2)
        : this(3, v0, v1, v2, default)
    {
    }

    public MsgPayload(MsgValue v0, MsgValue v1, MsgValue v2, MsgValue v3)
        : this(4, v0, v1, v2, v3)
    {
    }

    private MsgPayload(int count, MsgValue v0, MsgValue v1, MsgValue v2, MsgValue v3)
    {
        Count = count;
        _v0 = v0;
        _v1 = v1;
        _v2 = v2;
        _v3 = v3;
    }

    /// <summary>The payload of a message without values.</summary>
    public static MsgPayload Empty => default;

    public int Count { get; }

    public MsgValue this[int index] => (uint)index < (uint)Count
        ? index switch
        {
            0 => _v0,
            1 => _v1,
            2 => _v2,
            _ => _v3,
        }
        : throw new ArgumentOutOfRangeException(nameof(index), $"Message has {Count} values, no value {index}.");

    public override string ToString() => Count switch
    {
        0 => "[]",
        1 => $"[{_v0}]",
        2 => $"[{_v0}, {_v1}]",
        3 => $"[{_v0}, {_v1}, {_v2}]",
        _ => $"[{_v0}, {_v1}, {_v2}, {_v3}]",
    };
}
