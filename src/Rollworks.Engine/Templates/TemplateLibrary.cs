using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>
/// Templates by resource path: "ui/Win_ShopWindow" reads resources/ui/Win_ShopWindow.yaml. Each is
/// parsed once and kept; a missing file gives null (callers log their own text for it).
/// </summary>
public static class TemplateLibrary
{
    public const string Extension = ".yaml";

    private static readonly Dictionary<string, Template?> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Template?> Scenes = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Loading = new(StringComparer.Ordinal);

    /// <summary>The template at <paramref name="path"/>, or null when there is no readable file.</summary>
    public static Template? Load(string path)
    {
        if (Cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var template = Read(path, isScene: false);
        Cache[path] = template;
        return template;
    }

    /// <summary>A scene: a template whose root's children become root objects, each its own reference root.</summary>
    public static Template? LoadScene(string path)
    {
        if (!Scenes.TryGetValue(path, out var scene))
        {
            scene = Read(path, isScene: true);
            Scenes[path] = scene;
        }

        return scene;
    }

    /// <summary>Builds the template at <paramref name="path"/>, or logs and gives null when there is none.</summary>
    public static SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (Load(path) is { } template)
        {
            return template.Instantiate(parent);
        }

        Log.Error($"Template {path} not found");
        return null;
    }

    public static SceneObject Instantiate(Template template, SceneObject? parent = null) => template.Instantiate(parent);

    /// <summary>Every template path under the resources (for checks).</summary>
    public static IReadOnlyList<string> All() => Assets.List(string.Empty, Extension, recursive: true);

    /// <summary>Forgets parsed templates (tests that write their own).</summary>
    public static void ClearCache()
    {
        Cache.Clear();
        Scenes.Clear();
    }

    /// <summary>A template used inside another; a template that includes itself is refused.</summary>
    internal static Template? LoadNested(string path, string includingPath)
    {
        if (Loading.Contains(path))
        {
            Log.Error($"Template {includingPath} includes {path}, which includes it again");
            return null;
        }

        return Load(path);
    }

    private static Template? Read(string path, bool isScene)
    {
        var text = Assets.LoadText(path, Extension);
        if (text is null)
        {
            return null;
        }

        Loading.Add(path);
        try
        {
            return TemplateParser.Parse(path, text, isScene) is { } root ? new Template(path, root) : null;
        }
        finally
        {
            Loading.Remove(path);
        }
    }
}
