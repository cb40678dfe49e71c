using System.Numerics;

namespace Rollworks.Engine.Templates;

/// <summary>One object of a parsed template: what to create, with which components and children.</summary>
internal sealed class TemplateNode
{
    public string Name { get; set; } = "SceneObject";

    public bool Active { get; set; } = true;

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<DeclaredComponent> Components { get; } = [];

    public List<TemplateNode> Children { get; } = [];

    /// <summary>A deep copy; components whose references were relative to a node inside the copy
    /// become relative to that node's copy.</summary>
    public TemplateNode DeepCopy()
    {
        var copies = new Dictionary<TemplateNode, TemplateNode>();
        var copy = CopyTree(copies);
        foreach (var node in copies.Values)
        {
            for (int i = 0; i < node.Components.Count; i++)
            {
                var spec = node.Components[i];
                node.Components[i] = spec with { Scope = copies.GetValueOrDefault(spec.Scope, spec.Scope) };
            }
        }

        return copy;
    }

    private TemplateNode CopyTree(Dictionary<TemplateNode, TemplateNode> copies)
    {
        var copy = new TemplateNode
        {
            Name = Name,
            Active = Active,
            Tag = Tag,
            Layer = Layer,
            Position = Position,
            Rotation = Rotation,
            Scale = Scale,
        };
        copies[this] = copy;
        copy.Components.AddRange(Components);
        foreach (var child in Children)
        {
            copy.Children.Add(child.CopyTree(copies));
        }

        return copy;
    }
}
