/*
 * Turns the YAML text of one template or scene into a tree of TemplateNode objects. Parse loads
 * the text, then ParseNode walks the mappings, calling itself through ParseChildren, while
 * ParseComponents matches keys to component members and TemplateValueParser converts the values.
 * The value parser reports back through Error and AddReference, so both objects work with one path
 * and one list of references. CheckReferences runs last, since a reference may name an object
 * further down the file. A nested template goes through TemplateLibrary and is parsed by an
 * instance of its own.
 */
using System.Numerics;
using System.Reflection;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Rollworks.Engine.Templates;

/// <summary>
/// Reads one template file into a node tree. Every problem is logged with the file and line and
/// skips only the part it concerns: an unknown component leaves the rest of the object, an unknown
/// member leaves the rest of the component.
/// </summary>
internal sealed class TemplateParser
{
    /// <summary>
    /// Each key here except template has a case in ParseNode's switch; NestedOrNew handles that
    /// one. A new key needs an entry here as well as its case, or it is reported as unknown.
    /// </summary>
    private static readonly HashSet<string> NodeKeys =
        ["name", "active", "tag", "layer", "position", "rotation", "scale", "template", "components", "children"];

    private readonly string _path;
    private readonly TemplateValueParser _values;
    /// <summary>
    /// Filled by AddReference during the walk and read by CheckReferences at the end. Value is the
    /// same object that the component's members hold, so marking it broken there affects what
    /// instances get.
    /// </summary>
    private readonly List<(TemplateNode Scope, string Path, ReferenceValue Value, Type Target, Mark At)> _references = [];

    private TemplateParser(string path)
    {
        _path = path;
        _values = new TemplateValueParser(this);
    }

    /// <summary>
    /// The root node of the template text, or null when it is not a readable template. In a scene
    /// each object under the root is a root of its own: its references start from it.
    /// </summary>
    public static TemplateNode? Parse(string path, string text, bool isScene = false)
    {
        var parser = new TemplateParser(path);
        YamlMappingNode root;
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            // Only the first document is read. An empty text has none, and a list or a single
            // value at the top is refused too.
            if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode map)
            {
                parser.Error(Mark.Empty, "the file is not a mapping of an object");
                return null;
            }

            root = map;
        }
        catch (YamlException ex)
        {
            parser.Error(ex.Start, ex.InnerException?.Message ?? ex.Message);
            return null;
        }
        catch (ArgumentException ex)
        {
            parser.Error(Mark.Empty, ex.Message); // a key written twice in one mapping
            return null;
        }
        catch (InvalidOperationException ex)
        {
            // The YAML scanner itself trips on some damaged texts (a stray "{" in a plain scalar).
            parser.Error(Mark.Empty, "the YAML reader failed: " + ex.Message);
            return null;
        }

        // The null scope makes the root the starting point of its own references. The file's name
        // serves as the object's name unless a name key or a nested template gives another.
        var node = parser.ParseNode(root, DefaultName(path), scope: null, isScene);
        parser.CheckReferences();
        return node;
    }

    public void Error(Mark at, string message) =>
        Log.Error(at.Line > 0 ? $"Template {_path} line {at.Line}: {message}" : $"Template {_path}: {message}");

    /// <summary>Remembers an object reference to check once the whole tree is known.</summary>
    public void AddReference(TemplateNode scope, string path, ReferenceValue value, Type target, Mark at) =>
        _references.Add((scope, path, value, target, at));

    /// <summary>
    /// "ui/Win_ShopWindow" gives "Win_ShopWindow". Without a slash LastIndexOf gives -1, so the
    /// range starts at 0 and the whole path is the name.
    /// </summary>
    private static string DefaultName(string path) => path[(path.LastIndexOf('/') + 1)..];

    // A key written as a list or mapping names nothing: it is reported as an unknown key.
    private static string KeyText(YamlNode key) => (key as YamlScalarNode)?.Value ?? key.ToString();

    /// <summary>
    /// Starts from a nested template or a fresh node and lets each key change or add to it. A value
    /// that cannot be read comes back as null after logging, so ?? keeps what the node had, such as
    /// the position from the nested template.
    /// </summary>
    private TemplateNode ParseNode(YamlMappingNode map, string defaultName, TemplateNode? scope, bool isScene = false)
    {
        // Done before the loop so that the nested template is applied first wherever its key
        // stands in the mapping; a copy made later would discard the keys already read.
        var node = NestedOrNew(map, defaultName);
        scope ??= node; // the file's root: references in this file start here
        foreach (var (keyNode, value) in map.Children)
        {
            var key = KeyText(keyNode);
            if (!NodeKeys.Contains(key))
            {
                Error(keyNode.Start, $"unknown key '{key}' (an object has {string.Join(", ", NodeKeys)})");
                continue;
            }

            switch (key)
            {
                case "name":
                    node.Name = _values.Text(value) ?? node.Name;
                    break;
                case "active":
                    node.Active = _values.Parse<bool>(value) ?? node.Active;
                    break;
                case "tag":
                    node.Tag = _values.Text(value) ?? node.Tag;
                    break;
                case "layer":
                    node.Layer = Layer(value) ?? node.Layer;
                    break;
                case "position":
                    node.Position = _values.Parse<Vector3>(value) ?? node.Position;
                    break;
                case "rotation":
                    node.Rotation = _values.Parse<Quaternion>(value) ?? node.Rotation;
                    break;
                case "scale":
                    node.Scale = _values.Parse<Vector3>(value) ?? node.Scale;
                    break;
                case "components":
                    ParseComponents(value, node, scope);
                    break;
                case "children":
                    // In a scene the null scope makes each child of the root its own reference
                    // root. isScene is not handed on, so the objects below such a child share that
                    // child's scope.
                    ParseChildren(value, node, isScene ? null : scope);
                    break;
            }
        }

        return node;
    }

    // "template: Prefab/X" starts the object as a copy of that template; the other keys change or add to it.
    private TemplateNode NestedOrNew(YamlMappingNode map, string defaultName)
    {
        if (!map.Children.TryGetValue(new YamlScalarNode("template"), out var value))
        {
            return new TemplateNode { Name = defaultName };
        }

        var path = _values.Text(value);
        var nested = path is null ? null : TemplateLibrary.LoadNested(path, _path);
        if (nested is null)
        {
            Error(value.Start, $"template '{path}' not found or not readable");
            return new TemplateNode { Name = defaultName };
        }

        // The library shares one parsed template among its callers, so the deep copy keeps this
        // file's changes out of it. The copy also keeps the nested root's name, and defaultName
        // goes unused.
        return nested.Root.DeepCopy();
    }

    private int? Layer(YamlNode value)
    {
        var layer = _values.Parse<int>(value);
        // A null from a failed parse matches neither bound and is returned as it is, already
        // logged by the value parser. 0 and 31 are accepted, 32 is refused.
        if (layer is < 0 or > 31)
        {
            Error(value.Start, $"layer {layer} is outside 0..31");
            return null;
        }

        return layer;
    }

    private void ParseChildren(YamlNode value, TemplateNode node, TemplateNode? scope)
    {
        if (value is not YamlSequenceNode list)
        {
            Error(value.Start, "children must be a list of objects");
            return;
        }

        foreach (var item in list)
        {
            if (item is YamlMappingNode child)
            {
                node.Children.Add(ParseNode(child, "SceneObject", scope));
            }
            else
            {
                Error(item.Start, "a child must be a mapping (name:, components:, ...)");
            }
        }
    }

    private void ParseComponents(YamlNode value, TemplateNode node, TemplateNode scope)
    {
        if (value is not YamlSequenceNode list)
        {
            Error(value.Start, "components must be a list");
            return;
        }

        foreach (var item in list)
        {
            // The type is fetched ahead of the other keys because they are looked up among its
            // members; it need not be written first.
            if (item is not YamlMappingNode map || !map.Children.TryGetValue(new YamlScalarNode("type"), out var typeNode))
            {
                Error(item.Start, "a component needs 'type: TypeName'");
                continue;
            }

            var typeName = _values.Text(typeNode) ?? string.Empty;
            var type = ComponentTypes.Find(typeName, out var error);
            if (type is null)
            {
                Error(typeNode.Start, error!);
                continue;
            }

            if (ParseComponent(map, type, scope) is { } spec)
            {
                node.Components.Add(spec);
            }
        }
    }

    private DeclaredComponent ParseComponent(YamlMappingNode map, Type type, TemplateNode scope)
    {
        bool enabled = true;
        var members = new List<MemberValue>();
        foreach (var (keyNode, value) in map.Children)
        {
            var key = KeyText(keyNode);
            if (key == "type")
            {
                continue;
            }

            if (key == "enabled")
            {
                // An unreadable value is logged and leaves the component enabled.
                enabled = _values.Parse<bool>(value) ?? true;
                continue;
            }

            var slot = TemplateMembers.Find(type, key);
            if (slot is null)
            {
                Error(keyNode.Start, UnknownMember(type, key));
                continue;
            }

            if (_values.Parse(value, slot.Type, scope) is { } parsed)
            {
                members.Add(new MemberValue(slot, parsed));
            }
        }

        // The scope is stored with the component because DeepCopy must point it at the copied node
        // when this template is nested in another.
        return new DeclaredComponent(type, enabled, members, scope);
    }

    private static string UnknownMember(Type type, string key)
    {
        // TemplateMembers.Find also gives null for members that exist but have no slot. This
        // second look, ignoring case, lets the message tell those from a name the type does not
        // have.
        var unsupported = type.GetMember(key, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
        return unsupported.Length > 0
            ? $"{type.Name}.{key} cannot be set from a template (read-only or of an unsupported type)"
            : $"{type.Name} has no member '{key}'";
    }

    private void CheckReferences()
    {
        foreach (var (scope, path, value, target, at) in _references)
        {
            // The object must exist first; a component target then also needs a component of that
            // type, or of one derived from it, on the object.
            var node = FindNode(scope, path);
            if (node is null)
            {
                Error(at, $"reference '{path}' names no object of this template");
                // The value stays among the component's members; once it is marked, Create returns
                // null without searching the instance.
                value.IsBroken = true;
            }
            else if (typeof(Component).IsAssignableFrom(target) && !node.Components.Exists(c => target.IsAssignableFrom(c.Type)))
            {
                Error(at, $"reference '{path}' has no {target.Name} component");
                value.IsBroken = true;
            }
        }
    }

    // The same lookup as SceneObject.Find from the template's root, on the parsed tree.
    private static TemplateNode? FindNode(TemplateNode scope, string path)
    {
        if (path is "." or "")
        {
            return scope;
        }

        var current = scope;
        // "BG/btnClose" takes the first child of the scope named BG, then that one's first child
        // named btnClose. Empty parts are dropped, so "BG//btnClose" is the same path.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Children.Find(c => c.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }
}
