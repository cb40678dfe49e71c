/*
 * Reads the game assembly by reflection and fails when a type of the lower namespaces names a type
 * of the upper ones. References gathers the types in a type's declaration and members and, through
 * BodyReferences, those named by the instructions of its methods; Expand then opens up arrays and
 * generic arguments, and In compares namespaces. BodyReferences walks the raw bytes, so each
 * operand must be skipped by its exact size or all later instructions are misread. A second test
 * runs the same scan on Sample, to show that an empty result means no references and not a blind
 * scan.
 */
using System.Reflection;
using System.Reflection.Emit;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Architecture;

/// <summary>
/// The economy and the features are below the interface: no type of theirs names a window, a view or
/// the scene, in a signature or in a method body. The interface reaches them through the bus or the
/// hooks they offer.
/// </summary>
public sealed class LayerTests
{
    /// <summary>
    /// A namespace listed here covers its sub-namespaces too, through the prefix test in In.
    /// </summary>
    private static readonly string[] Lower = ["Rollworks.Game.Economy", "Rollworks.Game.Features"];
    private static readonly string[] Upper = ["Rollworks.Game.Ui", "Rollworks.Game.World"];

    /// <summary>
    /// Maps an instruction's numeric value to its OpCode, whose Size and OperandType tell
    /// BodyReferences how far to step.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void EconomyAndFeaturesReferenceNoInterfaceOrSceneType()
    {
        // The set drops repeats, since one type is often named many times, and ordinal order keeps
        // the failure text stable.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(Send).Assembly.GetTypes().Where(t => In(Outermost(t), Lower)))
        {
            foreach (var used in References(type).SelectMany(Expand).Where(t => In(t, Upper)))
            {
                // Generic types are reported by their definition, so several constructions of one
                // type give one line, and a closure's finding is put down to the type that wrote
                // it.
                found.Add($"{Outermost(type).FullName} uses {(used.IsGenericType ? used.GetGenericTypeDefinition() : used).FullName}");
            }
        }

        Assert.True(found.Count == 0, string.Join('\n', found));
    }

    [Fact]
    public void TheScanSeesReferencesInSignaturesAndMethodBodies()
    {
        // Sample's signatures are void and without parameters, so these three types can be found
        // through the method bodies alone.
        var used = References(typeof(Sample)).SelectMany(Expand).ToHashSet();

        Assert.Contains(typeof(Rollworks.Game.Ui.Framework.WindowMgr), used);
        Assert.Contains(typeof(Rollworks.Game.Ui.Windows.GameClearWindow), used);
        Assert.Contains(typeof(Rollworks.Game.World.FactoryViewMgr), used);
    }

    /// <summary>
    /// The added dot stops at whole name parts: Rollworks.Game.Ui.Windows belongs to
    /// Rollworks.Game.Ui, but a namespace Rollworks.Game.UiTools would not. A type without a
    /// namespace never matches.
    /// </summary>
    private static bool In(Type type, string[] namespaces) =>
        type.Namespace is { } ns && namespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal));

    // Closures and lambdas are nested in the type that wrote them.
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    // A type with its element type and generic arguments.
    private static IEnumerable<Type> Expand(Type type)
    {
        yield return type;
        // Arrays, by-ref types and pointers have an element type. List<Cell[]> yields itself, then
        // Cell[], then Cell.
        if (type.HasElementType)
        {
            foreach (var inner in Expand(type.GetElementType()!))
            {
                yield return inner;
            }
        }

        if (type.IsGenericType)
        {
            foreach (var inner in type.GetGenericArguments().SelectMany(Expand))
            {
                yield return inner;
            }
        }
    }

    /// <summary>
    /// Lists the types one type refers to, repeats included and not yet expanded. Nested types are
    /// not entered here; Assembly.GetTypes returns them as entries of their own.
    /// </summary>
    private static IEnumerable<Type> References(Type type)
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so a finding is
        // not repeated for each derived type.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } baseType)
        {
            yield return baseType;
        }

        foreach (var implemented in type.GetInterfaces())
        {
            yield return implemented;
        }

        foreach (var field in type.GetFields(All))
        {
            yield return field.FieldType;
        }

        foreach (var property in type.GetProperties(All))
        {
            yield return property.PropertyType;
        }

        foreach (var @event in type.GetEvents(All))
        {
            yield return @event.EventHandlerType!;
        }

        // GetMethods returns property and event accessors but no constructors, so those are added;
        // the Static flag brings in the static constructor, where static field initializers run.
        var methods = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
        foreach (var method in methods)
        {
            if (method is MethodInfo info)
            {
                yield return info.ReturnType;
            }

            foreach (var parameter in method.GetParameters())
            {
                yield return parameter.ParameterType;
            }

            // Abstract and extern methods have no body and so give no locals.
            foreach (var local in method.GetMethodBody()?.LocalVariables ?? [])
            {
                yield return local.LocalType;
            }

            foreach (var used in BodyReferences(method))
            {
                yield return used;
            }
        }
    }

    // The types that the method's instructions name: called or created members, fields, casts, tokens.
    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        byte[] il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var module = method.Module;
        // Tokens inside generic code may refer to the type parameters of the enclosing type or
        // method, and ResolveMember needs these arguments to resolve them.
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // The byte 0xFE starts a two-byte instruction. Its value wraps to a negative short, as
            // in OpCode.Value: FE 01 becomes 0xFE01, which is -511.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var code = OpCodesByValue[value];
            // Size is 1 or 2, so the position now stands on the operand, where the reads below
            // expect it.
            at += code.Size;
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                    foreach (var used in Named(member))
                    {
                        yield return used;
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then one 4-byte target for each case:
                    // three cases take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Turns a resolved token into types. A call gives its declaring type, generic arguments and
    /// return type, but not its parameter types; a null or any other member gives nothing.
    /// </summary>
    private static IEnumerable<Type> Named(MemberInfo? member)
    {
        switch (member)
        {
            case Type type:
                yield return type;
                break;
            case MethodBase called:
                yield return called.DeclaringType!;
                foreach (var argument in called.IsGenericMethod ? called.GetGenericArguments() : [])
                {
                    yield return argument;
                }

                if (called is MethodInfo info)
                {
                    yield return info.ReturnType;
                }

                break;
            case FieldInfo field:
                yield return field.DeclaringType!;
                yield return field.FieldType;
                break;
        }
    }

    /// <summary>
    /// Gives the operand's length in bytes. The default of 4 covers long branches, 32-bit integers,
    /// short floats, strings and signatures; switch has no fixed size and is handled by the caller.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    // References of every kind the scan must see, in a type of the test's own.
    private static class Sample
    {
        /// <summary>
        /// GameClearWindow stands here as a generic argument of the call, which Named must read
        /// from the method.
        /// </summary>
        public static void Body() => Rollworks.Game.Ui.Framework.WindowMgr.Instance.OpenWindow<Rollworks.Game.Ui.Windows.GameClearWindow>();

        public static void Call() => Rollworks.Game.World.FactoryViewMgr.Instance.ResetAll();
    }
}
