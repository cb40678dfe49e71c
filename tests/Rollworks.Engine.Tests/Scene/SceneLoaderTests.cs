/*
 * Runs SceneLoader on a small scene file written to a temporary resources folder, both in one call
 * and spread over frames. The constructor resets the world, the loop and the clock and then writes
 * the file; Dispose resets the loader before the resources folder goes away. Each test puts
 * objects in the world first, so that it can tell what a load removes and what it leaves.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Templates;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tests.Scene;

public sealed class SceneLoaderTests : IDisposable
{
    private const string Level = """
        children:
          - name: Board
            components:
              - type: TemplatePanel
                target: Tiles
            children:
              - name: Tiles
          - name: Sky
          - name: Lights
        """;

    private readonly TempResources _resources = new();

    public SceneLoaderTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        _resources.Write("Scenes/Level.yaml", Level);
    }

    public void Dispose()
    {
        SceneLoader.Reset();
        _resources.Dispose();
    }

    [Fact]
    public void LoadingReplacesTheSceneButKeepsObjectsMarkedToStay()
    {
        var launch = new SceneObject("Launch") { KeepAcrossLoads = true };
        // No variable is needed: constructing an object without a parent already makes it a root
        // of the current world.
        new SceneObject("OldStuff");

        Assert.True(SceneLoader.Load("Level"));

        // The kept object comes first, followed by the new roots in the order of the file.
        Assert.Equal(["Launch", "Board", "Sky", "Lights"], SceneWorld.Current.Roots.Select(r => r.Name));
        Assert.False(launch.IsDestroyed);
        var board = SceneWorld.Current.FindRoot("Board")!;
        // The path in the file starts at the object that carries the component, so "Tiles" means
        // Board's own child.
        Assert.Same(board.Find("Tiles"), board.GetComponent<TemplatePanel>()!.Target);
        Assert.Equal("Level", SceneLoader.ActiveScene);
    }

    [Fact]
    public void LoadingOverFramesReportsProgressUpToOneThenFinishes()
    {
        new SceneObject("OldStuff");
        var progress = new List<float>();
        var op = SceneLoader.LoadAsync("Level")!;
        bool completed = false;
        op.Completed += () => completed = true;

        // The load moves on only when a frame is run, and Progress is read after each frame, so
        // the last reading is the finished value.
        while (!op.IsDone)
        {
            EngineLoop.RunFrame(1f / 60f);
            progress.Add(op.Progress);
        }

        // Exact comparison works because quarters have an exact float form.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.True(completed);
        Assert.Equal(["Board", "Sky", "Lights"], SceneWorld.Current.Roots.Select(r => r.Name));
    }

    [Fact]
    public void AMissingSceneIsLoggedAndChangesNothing()
    {
        new SceneObject("Stays");
        using var log = Log.Capture();

        Assert.False(SceneLoader.Load("Nowhere"));
        Assert.Null(SceneLoader.LoadAsync("Nowhere"));

        Assert.True(log.Contains("Scene Nowhere not found"));
        Assert.Equal(["Stays"], SceneWorld.Current.Roots.Select(r => r.Name));
    }
}
