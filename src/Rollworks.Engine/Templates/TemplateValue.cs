using System.Collections;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>A member's value in a template: made afresh for each instance, so no two share a list.</summary>
internal abstract class TemplateValue
{
    public abstract object? Create(SceneObject scope);
}

/// <summary>A number, text, enum, vector, colour, asset or an object outside the cloned tree.</summary>
internal sealed class ConstantValue(object? value) : TemplateValue
{
    public object? Value { get; } = value;

    public override object? Create(SceneObject scope) => Value;
}

internal sealed class ListValue(Type listType, TemplateValue[] items) : TemplateValue
{
    public TemplateValue[] Items { get; } = items;

    public override object? Create(SceneObject scope)
    {
        var element = TemplateValueKinds.ElementType(listType);
        if (listType.IsArray)
        {
            var array = Array.CreateInstance(element, Items.Length);
            for (int i = 0; i < Items.Length; i++)
            {
                array.SetValue(Items[i].Create(scope), i);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(listType, Items.Length)!;
        foreach (var item in Items)
        {
            list.Add(item.Create(scope));
        }

        return list;
    }
}

/// <summary>A value type written as a mapping of its members.</summary>
internal sealed class StructValue(Type type, MemberValue[] members) : TemplateValue
{
    public override object? Create(SceneObject scope)
    {
        var boxed = Activator.CreateInstance(type)!;
        foreach (var m in members)
        {
            m.Slot.Set(boxed, m.Value.Create(scope));
        }

        return boxed;
    }
}

/// <summary>
/// An object of the same template (or of the cloned tree): a scene object, its transform or one of its
/// components, found from the template's root by child names ("Root/BG/btnClose", "." for the root)
/// or, for clones, by child indices.
/// </summary>
internal sealed class ReferenceValue : TemplateValue
{
    private readonly string? _namePath;
    private readonly int[]? _indexPath;
    private readonly Type _target;

    public ReferenceValue(string namePath, Type target)
    {
        _namePath = namePath;
        _target = target;
    }

    public ReferenceValue(int[] indexPath, Type target)
    {
        _indexPath = indexPath;
        _target = target;
    }

    /// <summary>Set when loading found the path names nothing; that was logged once, at load.</summary>
    public bool IsBroken { get; set; }

    public override object? Create(SceneObject scope)
    {
        if (IsBroken)
        {
            return null;
        }

        var obj = _namePath is not null ? FindByName(scope, _namePath) : FindByIndex(scope, _indexPath!);
        if (obj is null)
        {
            Log.Error($"Template reference '{Describe()}' names no object under '{scope.Name}'");
            return null;
        }

        if (_target == typeof(SceneObject))
        {
            return obj;
        }

        if (_target == typeof(Transform))
        {
            return obj.Transform;
        }

        var component = obj.GetComponent(_target);
        if (component is null)
        {
            Log.Error($"Template reference '{Describe()}' has no {_target.Name} on '{obj.Name}'");
        }

        return component;
    }

    private string Describe() => _namePath ?? string.Join('/', _indexPath!);

    public static SceneObject? FindByName(SceneObject scope, string path) => path is "." or "" ? scope : scope.Find(path);

    private static SceneObject? FindByIndex(SceneObject scope, int[] path)
    {
        var current = scope;
        foreach (int i in path)
        {
            if (i >= current.Children.Count)
            {
                return null;
            }

            current = current.Children[i];
        }

        return current;
    }
}

internal sealed record MemberValue(MemberSlot Slot, TemplateValue Value);
