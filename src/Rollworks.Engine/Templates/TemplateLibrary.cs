using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>
/// Templates by resource path: "ui/Win_ShopWindow" reads resources/ui/Win_ShopWindow.yaml. Each is
/// parsed once and kept; a missing file gives null (callers log their own text for it). A template
/// can be parsed ahead on a worker thread (<see cref="Preload(string)"/>), so a large one is ready when needed.
/// </summary>
public static class TemplateLibrary
{
    public const string Extension = ".yaml";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Template?> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Task<Template?>> Scenes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Task<Template?>> Pending = new(StringComparer.Ordinal);

    // The templates being parsed by this thread, outermost first: a template met again inside itself is refused.
    [ThreadStatic]
    private static HashSet<string>? _loading;

    /// <summary>The template at <paramref name="path"/>, or null when there is no readable file.</summary>
    public static Template? Load(string path)
    {
        Task<Template?>? pending;
        lock (Gate)
        {
            if (Cache.TryGetValue(path, out var cached))
            {
                return cached;
            }

            Pending.TryGetValue(path, out pending);
        }

        // Inside another parse this thread reads the file itself rather than wait on a worker that
        // may be waiting on it; outside, the worker's result is taken.
        if (pending is not null && (_loading is null || _loading.Count == 0))
        {
            return pending.GetAwaiter().GetResult();
        }

        return Publish(path, Read(path, isScene: false));
    }

    /// <summary>
    /// Starts parsing the template at <paramref name="path"/> on a worker thread, unless it is loaded
    /// or on its way; <see cref="Load"/> then waits for it only if it is not done yet.
    /// </summary>
    public static void Preload(string path) => Preload(path, after: null);

    private static Task? Preload(string path, Task? after)
    {
        lock (Gate)
        {
            if (Cache.ContainsKey(path) || Pending.ContainsKey(path))
            {
                return after;
            }

            var task = after is null
                ? Task.Run(() => ReadAhead(path))
                : after.ContinueWith(_ => ReadAhead(path), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            Pending[path] = task;
            return task;
        }
    }

    /// <summary>Preloads every template of a folder ("Prefab/Factory"), one after another on one worker.</summary>
    public static void PreloadFolder(string folder)
    {
        var paths = Assets.List(folder, Extension);
        Task? previous = null;
        foreach (var path in paths)
        {
            previous = Preload(path, previous);
        }
    }

    /// <summary>Starts parsing the scene at <paramref name="path"/> on a worker thread, unless it is loaded or on its way.</summary>
    public static void PreloadScene(string path)
    {
        lock (Gate)
        {
            if (!Scenes.ContainsKey(path))
            {
                Scenes[path] = Task.Run(() =>
                {
                    ComponentTypes.EnsureScanned();
                    return Read(path, isScene: true);
                });
            }
        }
    }

    /// <summary>A scene: a template whose root's children become root objects, each its own reference root.</summary>
    public static Template? LoadScene(string path)
    {
        Task<Template?>? scene;
        lock (Gate)
        {
            Scenes.TryGetValue(path, out scene);
        }

        if (scene is null)
        {
            var read = Task.FromResult(Read(path, isScene: true));
            lock (Gate)
            {
                // The first result stored wins, as for templates.
                if (!Scenes.TryGetValue(path, out scene))
                {
                    Scenes[path] = scene = read;
                }
            }
        }

        try
        {
            return scene.GetAwaiter().GetResult();
        }
        catch
        {
            // A read ahead that failed throws here once; the next load reads the file again.
            lock (Gate)
            {
                if (Scenes.TryGetValue(path, out var stored) && stored == scene)
                {
                    Scenes.Remove(path);
                }
            }

            throw;
        }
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

    /// <summary>Forgets parsed templates (tests that write their own), after any preload under way.</summary>
    public static void ClearCache()
    {
        Task[] pending;
        lock (Gate)
        {
            pending = [.. Pending.Values, .. Scenes.Values];
        }

        try
        {
            Task.WaitAll(pending);
        }
        catch (AggregateException)
        {
            // A read ahead that failed throws again from Load, where its template is asked for.
        }

        lock (Gate)
        {
            Cache.Clear();
            Scenes.Clear();
            Pending.Clear();
        }
    }

    /// <summary>A template used inside another; a template that includes itself is refused.</summary>
    internal static Template? LoadNested(string path, string includingPath)
    {
        if (_loading?.Contains(path) == true)
        {
            Log.Error($"Template {includingPath} includes {path}, which includes it again");
            return null;
        }

        return Load(path);
    }

    private static Template? ReadAhead(string path)
    {
        try
        {
            // Meanwhile the main thread is busy elsewhere; its first template then finds the table ready.
            ComponentTypes.EnsureScanned();
            return Publish(path, Read(path, isScene: false));
        }
        finally
        {
            lock (Gate)
            {
                Pending.Remove(path);
            }
        }
    }

    // The first result stored wins, so every caller shares one parsed template.
    private static Template? Publish(string path, Template? template)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(path, out var first))
            {
                return first;
            }

            Cache[path] = template;
            return template;
        }
    }

    private static Template? Read(string path, bool isScene)
    {
        var text = Assets.LoadText(path, Extension);
        if (text is null)
        {
            return null;
        }

        var loading = _loading ??= new HashSet<string>(StringComparer.Ordinal);
        loading.Add(path);
        try
        {
            return TemplateParser.Parse(path, text, isScene) is { } root ? new Template(path, root) : null;
        }
        finally
        {
            loading.Remove(path);
        }
    }
}
