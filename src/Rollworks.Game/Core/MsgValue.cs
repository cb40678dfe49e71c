using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollworks.Game.Core;

/// <summary>What a <see cref="MsgValue"/> holds.</summary>
public enum MsgKind : byte
{
    None,
    Int,
    Long,
    Float,
    Double,
    Bool,
    Enum,
    String,
    Object,
    Vector3,
}

/// <summary>
/// One tagged value of a message payload. Numbers, booleans and enums are stored unboxed, so posting
/// them allocates nothing; strings and objects are kept by reference. Reading a value as another kind
/// than it was posted with throws, just as unboxing to the wrong type would.
/// </summary>
public readonly struct MsgValue
{
    private readonly long _bits;
    private readonly object? _ref; // the string, the object, the enum's type, or a boxed vector

    private MsgValue(MsgKind kind, long bits, object? reference)
    {
        Kind = kind;
        _bits = bits;
        _ref = reference;
    }

    public MsgKind Kind { get; }

    /// <summary>The enum type of an <see cref="MsgKind.Enum"/> value, else null.</summary>
    public Type? EnumType => Kind == MsgKind.Enum ? (Type)_ref! : null;

    public static implicit operator MsgValue(int value) => new(MsgKind.Int, value, null);

    public static implicit operator MsgValue(long value) => new(MsgKind.Long, value, null);

    public static implicit operator MsgValue(float value) => new(MsgKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static implicit operator MsgValue(double value) => new(MsgKind.Double, BitConverter.DoubleToInt64Bits(value), null);

    public static implicit operator MsgValue(bool value) => new(MsgKind.Bool, value ? 1 : 0, null);

    public static implicit operator MsgValue(string? value) => new(MsgKind.String, 0, value);

    // Only the fly-coin start position travels as a vector; boxing it is fine at that rate.
    public static implicit operator MsgValue(Vector3 value) => new(MsgKind.Vector3, 0, value);

    /// <summary>A 32-bit enum value, stored with its type so the reader's type is checked.</summary>
    public static MsgValue FromEnum<T>(T value)
        where T : struct, Enum
    {
        if (Unsafe.SizeOf<T>() != sizeof(int))
        {
            throw new ArgumentException($"{typeof(T).Name} is not a 32-bit enum.", nameof(value));
        }

        return new(MsgKind.Enum, Unsafe.BitCast<T, int>(value), typeof(T));
    }

    /// <summary>A model, view or other object (may be null).</summary>
    public static MsgValue FromRef(object? value) => new(MsgKind.Object, 0, value);

    public int AsInt() => Kind == MsgKind.Int ? (int)_bits : throw Mismatch(MsgKind.Int);

    public long AsLong() => Kind == MsgKind.Long ? _bits : throw Mismatch(MsgKind.Long);

    public float AsFloat() => Kind == MsgKind.Float ? BitConverter.Int32BitsToSingle((int)_bits) : throw Mismatch(MsgKind.Float);

    public double AsDouble() => Kind == MsgKind.Double ? BitConverter.Int64BitsToDouble(_bits) : throw Mismatch(MsgKind.Double);

    public bool AsBool() => Kind == MsgKind.Bool ? _bits != 0 : throw Mismatch(MsgKind.Bool);

    public string? AsString() => Kind == MsgKind.String ? (string?)_ref : throw Mismatch(MsgKind.String);

    public Vector3 AsVector3() => Kind == MsgKind.Vector3 ? (Vector3)_ref! : throw Mismatch(MsgKind.Vector3);

    public T AsEnum<T>()
        where T : struct, Enum
    {
        if (Kind != MsgKind.Enum || !ReferenceEquals(_ref, typeof(T)))
        {
            throw new InvalidCastException($"Message value is {Describe()}, not {typeof(T).Name}.");
        }

        return Unsafe.BitCast<int, T>((int)_bits);
    }

    /// <summary>The object posted with <see cref="FromRef"/>; null when null was posted.</summary>
    public T? AsRef<T>()
        where T : class
    {
        if (Kind != MsgKind.Object || (_ref is not null && _ref is not T))
        {
            throw new InvalidCastException($"Message value is {Describe()}, not {typeof(T).Name}.");
        }

        return (T?)_ref;
    }

    public override string ToString() => Kind switch
    {
        MsgKind.Int => AsInt().ToString(System.Globalization.CultureInfo.InvariantCulture),
        MsgKind.Long => AsLong().ToString(System.Globalization.CultureInfo.InvariantCulture),
        MsgKind.Float => AsFloat().ToString(System.Globalization.CultureInfo.InvariantCulture),
        MsgKind.Double => AsDouble().ToString(System.Globalization.CultureInfo.InvariantCulture),
        MsgKind.Bool => AsBool() ? "true" : "false",
        MsgKind.Enum => Enum.ToObject(EnumType!, (int)_bits).ToString() ?? string.Empty,
        MsgKind.None => "none",
        _ => _ref?.ToString() ?? "null",
    };

    private string Describe() => Kind == MsgKind.Enum ? EnumType!.Name : Kind.ToString();

    private InvalidCastException Mismatch(MsgKind wanted) => new($"Message value is {Describe()}, not {wanted}.");
}
