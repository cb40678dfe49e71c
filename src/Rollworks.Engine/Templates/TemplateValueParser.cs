/*
 * Converts one YAML value into a TemplateValue according to the .NET type it is meant for. Parse
 * deals with empty values, asks TemplateValueKinds for the kind and hands the value to the
 * matching method; List and Struct call Parse again for their parts. A null result means there is
 * nothing to set, while a ConstantValue holding null is a real value. Problems are logged through
 * the owning TemplateParser, which also collects the references found here.
 */
using System.Globalization;
using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using YamlDotNet.RepresentationModel;

namespace Rollworks.Engine.Templates;

/// <summary>Turns a YAML value into a member's value, guided by the member's type.</summary>
internal sealed class TemplateValueParser(TemplateParser owner)
{
    /// <summary>The text of a scalar, or null (logged) when the value is not one.</summary>
    public string? Text(YamlNode value)
    {
        if (value is YamlScalarNode scalar)
        {
            return scalar.Value ?? string.Empty;
        }

        owner.Error(value.Start, "expected a single value");
        return null;
    }

    /// <summary>
    /// Unwraps the constant at once, for the object's own keys such as position. T is not nullable,
    /// so an empty value is logged and gives null, and the caller falls back on its earlier value.
    /// No scope is passed, so this suits types that hold no references.
    /// </summary>
    public T? Parse<T>(YamlNode value)
        where T : struct =>
        Parse(value, typeof(T), scope: null) is ConstantValue { Value: T v } ? v : null;

    /// <summary>The value for a member of <paramref name="type"/>, or null (logged) when it does not fit.</summary>
    public TemplateValue? Parse(YamlNode value, Type type, TemplateNode? scope)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (IsNull(value))
        {
            // Reference types and nullable value types accept an empty value; for a plain int it
            // is an error.
            if (!type.IsValueType || underlying is not null)
            {
                return new ConstantValue(null);
            }

            owner.Error(value.Start, $"{type.Name} cannot be empty");
            return null;
        }

        var target = underlying ?? type;
        return TemplateValueKinds.KindOf(target) switch
        {
            ValueKind.Text => Text(value) is { } text ? new ConstantValue(text) : null,
            ValueKind.Bool => Scalar(value, target, s => bool.TryParse(s, out bool b) ? b : null),
            ValueKind.Number => Scalar(value, target, s => Number(s, target)),
            ValueKind.Enum => Scalar(value, target, s => EnumValue(s, target)),
            ValueKind.Vector => Vector(value, target),
            ValueKind.Rotation => Vector(value, typeof(Vector3)) is ConstantValue { Value: Vector3 euler }
                ? new ConstantValue(Transform.FromEulerDegrees(euler))
                : null,
            ValueKind.Colour => Scalar(value, target, s => Color.TryParse(s, out var c) ? c : null),
            ValueKind.ObjectReference => Reference(value, target, scope),
            ValueKind.Asset => Asset(value, target),
            ValueKind.List => List(value, target, scope),
            ValueKind.Struct => Struct(value, target, scope),
            _ => Unsupported(value, target),
        };
    }

    /// <summary>
    /// Only unquoted text counts as null. A member left blank gets null, while a quoted "" stays an
    /// empty string, which as a reference path means the scope itself.
    /// </summary>
    private static bool IsNull(YamlNode value) =>
        value is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: null or "" or "~" or "null" };

    private static object? Number(string text, Type type)
    {
        // This first check refuses text that is no number, as well as NaN and infinity, whatever
        // the target type.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
        {
            return null;
        }

        // Fractional types take the parsed double, so 1.5 and 2e3 both fit. The whole types below
        // read the text again as a decimal, which holds the full range of long and ulong exactly:
        // for a byte, 300 is above the maximum and 5.0 has a point, so both give null.
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        }

        // Whole-number members take whole numbers only, within their range.
        return decimal.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out decimal whole)
            && whole >= Convert.ToDecimal(type.GetField("MinValue")!.GetValue(null), CultureInfo.InvariantCulture)
            && whole <= Convert.ToDecimal(type.GetField("MaxValue")!.GetValue(null), CultureInfo.InvariantCulture)
            ? Convert.ChangeType(whole, type, CultureInfo.InvariantCulture)
            : null;
    }

    private static object? EnumValue(string text, Type type)
    {
        // Names only ("Modal", or "A, B" for flags): numbers would hide a renamed value.
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-' || !Enum.TryParse(type, text, ignoreCase: true, out var value))
        {
            return null;
        }

        return value;
    }

    private TemplateValue? Scalar(YamlNode value, Type type, Func<string, object?> parse)
    {
        if (Text(value) is not { } text)
        {
            return null;
        }

        // False and 0 arrive boxed and so are not null; only a failed parse goes on to the error.
        if (parse(text) is { } parsed)
        {
            return new ConstantValue(parsed);
        }

        owner.Error(value.Start, $"'{text}' is not {Describe(type)}");
        return null;
    }

    private TemplateValue? Vector(YamlNode value, Type type)
    {
        // Rotation passes Vector3 here, so it needs three numbers, the Euler degrees that Parse
        // then turns into a quaternion.
        int size = TemplateValueKinds.VectorSize(type);
        var parts = new float[size];
        if (value is not YamlSequenceNode list || list.Children.Count != size)
        {
            owner.Error(value.Start, $"expected {size} numbers in brackets, like [{string.Join(", ", Enumerable.Repeat("0", size))}]");
            return null;
        }

        for (int i = 0; i < size; i++)
        {
            // Scalar has already logged the bad part; the whole vector is given up rather than
            // filled in with a zero.
            if (Scalar(list.Children[i], typeof(float), s => Number(s, typeof(float))) is not ConstantValue { Value: float f })
            {
                return null;
            }

            parts[i] = f;
        }

        object vector = size switch
        {
            2 => new Vector2(parts[0], parts[1]),
            3 => new Vector3(parts[0], parts[1], parts[2]),
            _ => new Vector4(parts[0], parts[1], parts[2], parts[3]),
        };
        return new ConstantValue(vector);
    }

    private TemplateValue? Reference(YamlNode value, Type target, TemplateNode? scope)
    {
        if (Text(value) is not { } path || scope is null)
        {
            return null;
        }

        var reference = new ReferenceValue(path, target);
        // The path cannot be checked yet, as the tree is still being built. CheckReferences does
        // it at the end and may mark this same object broken.
        owner.AddReference(scope, path, reference, target, value.Start);
        return reference;
    }

    private TemplateValue? Asset(YamlNode value, Type type)
    {
        if (Text(value) is not { } path)
        {
            return null;
        }

        // The asset is loaded during parsing, and ConstantValue then hands this one object to each
        // instance.
        if (TemplateAssets.Load(type, path) is { } asset)
        {
            return new ConstantValue(asset);
        }

        owner.Error(value.Start, $"{TemplateAssets.KindOf(type)} '{path}' not found");
        return null;
    }

    private TemplateValue? List(YamlNode value, Type listType, TemplateNode? scope)
    {
        if (value is not YamlSequenceNode list)
        {
            owner.Error(value.Start, "expected a list (- item, or [a, b])");
            return null;
        }

        var element = TemplateValueKinds.ElementType(listType);
        var items = new List<TemplateValue>();
        foreach (var item in list)
        {
            // An item that does not fit is logged and left out, so later ones move up: [1, x, 3]
            // for a list of int gives 1, 3.
            if (Parse(item, element, scope) is { } parsed)
            {
                items.Add(parsed);
            }
        }

        return new ListValue(listType, [.. items]);
    }

    private TemplateValue? Struct(YamlNode value, Type type, TemplateNode? scope)
    {
        if (value is not YamlMappingNode map)
        {
            owner.Error(value.Start, $"expected the members of {type.Name} (a mapping)");
            return null;
        }

        var members = new List<MemberValue>();
        foreach (var (keyNode, item) in map.Children)
        {
            // A key that is itself a list or mapping becomes an empty name, which matches no
            // member and is logged below.
            var key = (keyNode as YamlScalarNode)?.Value ?? string.Empty;
            if (TemplateMembers.Find(type, key) is not { } slot)
            {
                owner.Error(keyNode.Start, $"{type.Name} has no member '{key}'");
            }
            else if (Parse(item, slot.Type, scope) is { } parsed)
            {
                members.Add(new MemberValue(slot, parsed));
            }
        }

        // StructValue sets just these members on a new instance, so those not written keep the
        // value they have when the type is created.
        return new StructValue(type, [.. members]);
    }

    private ConstantValue? Unsupported(YamlNode value, Type type)
    {
        owner.Error(value.Start, $"members of type {type.Name} cannot be set from a template");
        return null;
    }

    /// <summary>
    /// Completes Scalar's message "'abc' is not ...". An enum lists the names it accepts, and the
    /// last arm serves the number types, including the float parts of a vector.
    /// </summary>
    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(Color) => "a colour (#rrggbb or #rrggbbaa)",
        { IsEnum: true } => $"one of {string.Join(", ", Enum.GetNames(type))}",
        _ => $"a {type.Name} number",
    };
}
