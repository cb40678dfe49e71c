using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Rollworks.Engine.Resources;

/// <summary>
/// Reads small YAML resources (materials, clips) from the node tree the templates use too: one reader
/// for every resource, with no reflection-driven deserialiser to start up. A value of the wrong shape
/// throws a <see cref="YamlException"/> that says where it is.
/// </summary>
internal static class YamlNodes
{
    /// <summary>The document's root, or null for an empty text.</summary>
    public static YamlNode? Root(string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (ArgumentException ex)
        {
            throw new YamlException(ex.Message); // a key written twice in one mapping
        }

        return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
    }

    public static IEnumerable<(string Key, YamlNode Value)> Mapping(YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            throw Wrong(node, "a mapping (key: value)");
        }

        foreach (var (key, value) in map.Children)
        {
            yield return (Text(key), value);
        }
    }

    public static IEnumerable<YamlNode> Sequence(YamlNode node) =>
        node as YamlSequenceNode ?? throw Wrong(node, "a list");

    public static string Text(YamlNode node) =>
        node is YamlScalarNode scalar ? scalar.Value ?? string.Empty : throw Wrong(node, "a single value");

    public static float Number(YamlNode node) =>
        float.TryParse(Text(node), NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : throw Wrong(node, "a number");

    public static bool Flag(YamlNode node) =>
        bool.TryParse(Text(node), out bool value) ? value : throw Wrong(node, "true or false");

    public static YamlException Unknown(string key, YamlNode value) => new(value.Start, value.End, $"unknown key '{key}'");

    private static YamlException Wrong(YamlNode node, string expected) => new(node.Start, node.End, $"expected {expected}");
}
