using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>A parsed template: an object tree that can be built any number of times.</summary>
public sealed class Template : ITemplateAsset<Template>
{
    internal Template(string path, TemplateNode root)
    {
        Path = path;
        Root = root;
    }

    public static string AssetKind => "template";

    /// <summary>The resource path it was loaded from ("Prefab/Ball/Ball_0").</summary>
    public string Path { get; }

    /// <summary>Name of the template's root object.</summary>
    public string Name => Root.Name;

    internal TemplateNode Root { get; }

    public static Template? LoadForTemplate(string path) => TemplateLibrary.Load(path);

    /// <summary>Builds a new object tree named after the template with "(Clone)" appended.</summary>
    public SceneObject Instantiate(SceneObject? parent = null) => TemplateBuilder.Build(Root, parent, Name + "(Clone)");

    /// <summary>As <see cref="Instantiate"/>, but left inactive: nothing of it joins the world until it is activated.</summary>
    public SceneObject InstantiateInactive(SceneObject? parent = null) => TemplateBuilder.Build(Root, parent, Name + "(Clone)", activate: false);

    /// <summary>Number of objects directly under the root (the root objects of a scene).</summary>
    public int RootChildCount => Root.Children.Count;

    /// <summary>Builds the root's child <paramref name="index"/> as a root object under its own name.</summary>
    internal SceneObject InstantiateChild(int index)
    {
        var node = Root.Children[index];
        return TemplateBuilder.Build(node, null, node.Name);
    }

    public override string ToString() => Path;
}
