/*
 * Captures an object tree in two passes: the first gives each object its path of child indices
 * from the root, the second copies objects, components and member values into template nodes. The
 * paths must be complete before any value is read, because a member may refer to an object that
 * comes later in the tree. Value turns each member into a constant, reference, list or struct and
 * calls itself for what lies inside the last two. TemplateBuilder can build from the resulting
 * nodes.
 */
using System.Collections;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>
/// Describes a live object tree as a template, so a clone is built exactly like a template instance.
/// References to objects inside the tree point at their copies; references outside stay shared.
/// </summary>
internal static class LiveCapture
{
    public static TemplateNode Capture(SceneObject root)
    {
        var paths = new Dictionary<SceneObject, int[]>();
        IndexPaths(root, [], paths);
        var rootNode = new TemplateNode();
        Fill(rootNode, root, rootNode, paths);
        return rootNode;
    }

    /// <summary>
    /// The root gets the empty path, and the second child of the root's first child gets [0, 1].
    /// Fill adds child nodes in the same Children order, so an index picks the matching object in
    /// the captured tree.
    /// </summary>
    private static void IndexPaths(SceneObject obj, int[] path, Dictionary<SceneObject, int[]> paths)
    {
        paths[obj] = path;
        for (int i = 0; i < obj.Children.Count; i++)
        {
            IndexPaths(obj.Children[i], [.. path, i], paths);
        }
    }

    private static void Fill(TemplateNode node, SceneObject obj, TemplateNode scope, Dictionary<SceneObject, int[]> paths)
    {
        node.Name = obj.Name;
        node.Active = obj.ActiveSelf;
        node.Tag = obj.Tag;
        node.Layer = obj.Layer;
        node.Position = obj.Transform.LocalPosition;
        node.Rotation = obj.Transform.LocalRotation;
        node.Scale = obj.Transform.LocalScale;
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var type = component.GetType();
            var members = new List<MemberValue>();
            foreach (var slot in TemplateMembers.Of(type))
            {
                members.Add(new MemberValue(slot, Value(slot.Get(component), slot.Type, paths)));
            }

            // Scope is the captured root at every depth, because the paths inside references start
            // there.
            node.Components.Add(new DeclaredComponent(type, component.Enabled, members, scope));
        }

        foreach (var child in obj.Children)
        {
            var childNode = new TemplateNode();
            Fill(childNode, child, scope, paths);
            node.Children.Add(childNode);
        }
    }

    private static TemplateValue Value(object? value, Type declared, Dictionary<SceneObject, int[]> paths)
    {
        switch (value)
        {
            case null:
                return new ConstantValue(null);
            case SceneObject o when paths.TryGetValue(o, out var path):
                return new ReferenceValue(path, typeof(SceneObject));
            case Transform t when paths.TryGetValue(t.SceneObject, out var path):
                return new ReferenceValue(path, typeof(Transform));
            // Stores the runtime type, which can be more derived than the member's declared type.
            // A destroyed component does not match and falls through.
            case Component { IsDestroyed: false } c when paths.TryGetValue(c.SceneObject, out var path):
                return new ReferenceValue(path, c.GetType());
        }

        // References with no path in this tree also get here. Nullable is unwrapped so that an
        // optional struct is classed by the type it holds.
        var kind = TemplateValueKinds.KindOf(Nullable.GetUnderlyingType(declared) ?? declared);
        if (kind == ValueKind.List && value is IList list)
        {
            var element = TemplateValueKinds.ElementType(declared);
            var items = new TemplateValue[list.Count];
            for (int i = 0; i < items.Length; i++)
            {
                items[i] = Value(list[i], element, paths);
            }

            return new ListValue(declared, items);
        }

        if (kind == ValueKind.Struct)
        {
            // Boxing a nullable leaves the plain struct, so the value's own type is used instead
            // of the declared one.
            var type = value.GetType();
            var members = new List<MemberValue>();
            foreach (var slot in TemplateMembers.Of(type))
            {
                members.Add(new MemberValue(slot, Value(slot.Get(value), slot.Type, paths)));
            }

            return new StructValue(type, [.. members]);
        }

        return new ConstantValue(value);
    }
}
