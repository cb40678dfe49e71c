using System.Reflection;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>
/// Builds scene objects from a template tree in the order components expect: every object first, then
/// every component with its values (references to other objects of the tree resolve then), then each
/// component's OnCreated in tree order, and only then activation, so OnEnabled sees a finished tree.
/// </summary>
internal static class TemplateBuilder
{
    /// <summary>Builds <paramref name="root"/>'s tree under <paramref name="parent"/>, its root object named <paramref name="name"/>;
    /// with <paramref name="activate"/> false the root stays inactive, its components created but not enabled (a pool's spare).</summary>
    public static SceneObject Build(TemplateNode root, SceneObject? parent, string name, bool activate = true)
    {
        var objects = new Dictionary<TemplateNode, SceneObject>();
        var order = new List<(TemplateNode Node, SceneObject Object)>();
        var components = new List<(Component Component, DeclaredComponent Spec)>();

        var rootObject = new SceneObject(name, parent);
        rootObject.SetActive(false); // nothing is enabled before the whole tree exists
        Apply(root, rootObject);
        objects[root] = rootObject;
        order.Add((root, rootObject));
        CreateChildren(root, rootObject, objects, order);

        foreach (var (node, obj) in order)
        {
            foreach (var spec in node.Components)
            {
                components.Add((obj.AttachForBuild(spec.Type), spec));
            }
        }

        foreach (var (component, spec) in components)
        {
            var scope = objects[spec.Scope];
            component.Enabled = spec.Enabled;
            foreach (var member in spec.Members)
            {
                SetMember(component, member, scope);
            }
        }

        foreach (var (component, _) in components)
        {
            component.SceneObject.CompleteBuild(component);
        }

        if (activate && !rootObject.IsDestroyed)
        {
            rootObject.SetActive(root.Active);
        }

        return rootObject;
    }

    private static void SetMember(Component component, MemberValue member, SceneObject scope)
    {
        try
        {
            member.Slot.Set(component, member.Value.Create(scope));
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            // A setter that refuses the value: keep the default and say so.
            Log.Error($"Template value of {component.GetType().Name}.{member.Slot.Name} on '{component.SceneObject.Name}' was refused: {inner.Message}");
        }
    }

    private static void CreateChildren(
        TemplateNode node,
        SceneObject obj,
        Dictionary<TemplateNode, SceneObject> objects,
        List<(TemplateNode, SceneObject)> order)
    {
        foreach (var childNode in node.Children)
        {
            var child = new SceneObject(childNode.Name, obj);
            Apply(childNode, child);
            child.SetActive(childNode.Active);
            objects[childNode] = child;
            order.Add((childNode, child));
            CreateChildren(childNode, child, objects, order);
        }
    }

    private static void Apply(TemplateNode node, SceneObject obj)
    {
        obj.Tag = node.Tag;
        obj.Layer = node.Layer;
        obj.Transform.SetLocalPositionAndRotation(node.Position, node.Rotation);
        obj.Transform.LocalScale = node.Scale;
    }
}
