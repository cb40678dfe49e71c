/*
 * Sorts .NET types into the kinds of value a template can hold and remembers the answer for each
 * type. TemplateMembers uses IsSupported to leave members out, and TemplateValueParser switches on
 * KindOf to choose how a value is read. Classify goes back to KindOf for list elements and to
 * TemplateMembers for structs, so one question can classify several types.
 */
using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>
/// A new kind needs a test in Classify and an arm in TemplateValueParser.Parse, whose last arm
/// otherwise logs the value as one that cannot be set.
/// </summary>
internal enum ValueKind
{
    Unsupported,
    Text,
    Bool,
    Number,
    Enum,
    Vector,
    Rotation,
    Colour,
    ObjectReference,
    Asset,
    List,
    Struct,
}

/// <summary>Which member types a template can express, and how.</summary>
internal static class TemplateValueKinds
{
    private static readonly Dictionary<Type, ValueKind> Cache = [];

    public static bool IsSupported(Type type) => KindOf(type) != ValueKind.Unsupported;

    public static ValueKind KindOf(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var kind))
            {
                // Classify can come back here for the same type on the same thread, which the lock
                // allows. This provisional entry answers the inner call and ends the recursion;
                // the real kind replaces it below.
                Cache[type] = ValueKind.Unsupported; // a struct that reaches itself through a list
                kind = Classify(Nullable.GetUnderlyingType(type) ?? type);
                Cache[type] = kind;
            }

            return kind;
        }
    }

    /// <summary>Element type of a List&lt;T&gt; or T[].</summary>
    public static Type ElementType(Type listType) =>
        listType.IsArray ? listType.GetElementType()! : listType.GetGenericArguments()[0];

    /// <summary>
    /// Any type other than Vector2 and Vector3 counts as 4, so callers must pass a vector type.
    /// </summary>
    public static int VectorSize(Type type) =>
        type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;

    private static ValueKind Classify(Type type)
    {
        if (type == typeof(string))
        {
            return ValueKind.Text;
        }

        if (type == typeof(bool))
        {
            return ValueKind.Bool;
        }

        if (type.IsEnum)
        {
            return ValueKind.Enum;
        }

        if (IsNumber(type))
        {
            return ValueKind.Number;
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            return ValueKind.Vector;
        }

        if (type == typeof(Quaternion))
        {
            return ValueKind.Rotation;
        }

        if (type == typeof(Color))
        {
            return ValueKind.Colour;
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return ValueKind.ObjectReference;
        }

        if (TemplateAssets.IsAsset(type))
        {
            return ValueKind.Asset;
        }

        // One-dimensional arrays and the List class itself qualify, and the element type decides
        // the rest: an array of lists of int is supported, int[,] is not.
        if ((type.IsArray && type.GetArrayRank() == 1) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return IsSupported(ElementType(type)) ? ValueKind.List : ValueKind.Unsupported;
        }

        // Plain value types of our own (padding, ranges): written as a mapping of their members.
        if (type is { IsValueType: true, IsPrimitive: false } && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
            && TemplateMembers.Of(type).Count > 0)
        {
            return ValueKind.Struct;
        }

        // DateTime ends here because its namespace is System, and so does a struct with no member
        // a template can set.
        return ValueKind.Unsupported;
    }

    private static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long)
        || type == typeof(short) || type == typeof(byte) || type == typeof(uint) || type == typeof(ulong)
        || type == typeof(ushort) || type == typeof(sbyte) || type == typeof(decimal);
}
