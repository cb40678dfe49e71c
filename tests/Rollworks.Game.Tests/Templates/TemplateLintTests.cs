/*
 * Loads the packaged templates one by one with log capture on, and fails if a load returns null or
 * anything above or below Info level is logged.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;

namespace Rollworks.Game.Tests.Templates;

/// <summary>Every packaged template reads cleanly: its component types, members, references, sprites,
/// sounds and nested templates all exist.</summary>
public sealed class TemplateLintTests
{
    [Fact]
    public void EveryPackagedTemplateLoadsWithoutAProblem()
    {
        TemplateLibrary.ClearCache();
        using var log = Log.Capture();
        var unreadable = new List<string>();

        foreach (var path in TemplateLibrary.All())
        {
            // Scene templates are told apart by their folder prefix, because they go through
            // LoadScene rather than Load.
            bool isScene = path.StartsWith(SceneLoader.Folder, StringComparison.Ordinal);
            if ((isScene ? TemplateLibrary.LoadScene(path) : TemplateLibrary.Load(path)) is null)
            {
                unreadable.Add(path);
            }
        }

        Assert.Empty(unreadable);
        // Problems that still yield a template show up only here, and comparing the texts puts
        // them in the failure message.
        Assert.Empty(log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text));
    }
}
