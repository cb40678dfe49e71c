/*
 * Wraps one field or property behind a common Get and Set, so callers need not know which it is.
 * From decides whether a member qualifies and returns null when it does not; exactly one of the
 * two private member references is set on each slot.
 */
using System.Collections;
using System.Reflection;

namespace Rollworks.Engine.Templates;

/// <summary>
/// A public member a template can set: a settable field or property, or a get-only list property
/// that is filled in place.
/// </summary>
internal sealed class MemberSlot
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberSlot(MemberInfo member, Type type, bool fillInPlace)
    {
        _field = member as FieldInfo;
        _property = member as PropertyInfo;
        Name = member.Name;
        Type = type;
        FillInPlace = fillInPlace;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>A get-only list: its items are replaced instead of the list.</summary>
    public bool FillInPlace { get; }

    /// <summary>
    /// Readonly, const and static fields are turned down, as are indexers and properties without a
    /// public instance getter. A get-only List&lt;int&gt; property becomes a fill-in-place slot,
    /// while a get-only int property gives null.
    /// </summary>
    public static MemberSlot? From(MemberInfo member) => member switch
    {
        FieldInfo { IsInitOnly: false, IsLiteral: false, IsStatic: false } f => new MemberSlot(f, f.FieldType, false),
        PropertyInfo p when p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true, IsStatic: false } =>
            p.SetMethod is { IsPublic: true } ? new MemberSlot(p, p.PropertyType, false)
            : IsFillableList(p.PropertyType) ? new MemberSlot(p, p.PropertyType, true)
            : null,
        _ => null,
    };

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    /// <summary>
    /// A struct target must arrive boxed, and the caller must keep that box, since the change is
    /// made inside it.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (FillInPlace)
        {
            var list = (IList)Get(target)!;
            // Clearing comes before copying, so the value must not be this same list, or nothing
            // would be left to copy.
            list.Clear();
            foreach (var item in (IEnumerable)value!)
            {
                list.Add(item);
            }
        }
        else if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    private static bool IsFillableList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
