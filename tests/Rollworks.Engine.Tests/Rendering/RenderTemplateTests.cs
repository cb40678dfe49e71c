/*
 * Writes YAML templates and the assets they name into a temporary folder, instantiates them
 * through TemplateLibrary, and inspects the components that come out. Names in a template are
 * resolved by the mesh, material and animation libraries, and a name that cannot be resolved is
 * reported in the log. The asset root and the caches are static, so the constructor and Dispose
 * both set the root and clear the caches; otherwise a material or template from another test's
 * folder could be served. The cloning test builds its object in code and needs just the Candy
 * material.
 */
using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Tests.Rendering;

/// <summary>Drawables, animators and effects written in templates, naming meshes, materials and clips.</summary>
public sealed class RenderTemplateTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rw-render-templates").FullName;
    private readonly string _savedRoot = Assets.Root;

    public RenderTemplateTests()
    {
        SceneWorld.Reset();
        // The libraries read below this folder, so it has to be set before any asset is asked for.
        Assets.Root = _root;
        MaterialLibrary.Clear();
        AnimationLibrary.Clear();
        TemplateLibrary.ClearCache();
        // Assets named by the templates; each file name without its extension is the name used to
        // look it up.
        Write("Material/Candy.material", "color: \"#ff8080\"\n");
        Write("Animation/Machine.clip", "length: 2\nevents: [{ time: 1, name: throw }]\n");
    }

    public void Dispose()
    {
        Assets.Root = _savedRoot;
        MaterialLibrary.Clear();
        AnimationLibrary.Clear();
        TemplateLibrary.ClearCache();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void ATemplateBuildsRenderersAnimatorsAndEffectsWithTheirAssets()
    {
        Write("Prefab/Factory/Machine.yaml", """
            components:
              - type: Animator
                clips: [Machine]
                speed: 1.5
              - type: Highlighter
                color: "#ffcc00"
            children:
              - name: Body
                components:
                  - type: MeshRenderer
                    mesh: RoundedBox(1.8, 1.3, 1.4, 0.3)
                    material: Candy
                    color: "#ffffff80"
              - name: Sparkle
                components:
                  - type: ParticleBurst
                    count: 20
                    mesh: Box
                  - type: Trail
                    lifetime: 0.5
            """);
        using var log = Log.Capture();

        var machine = TemplateLibrary.Instantiate("Prefab/Factory/Machine")!;

        // A warning or error here would mean that some property or asset name in the template was
        // not understood.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        var animator = machine.GetComponent<Animator>()!;
        // No clip was played by hand, so the animator starts in the clip it lists.
        Assert.Equal("Machine", animator.State);
        Assert.Equal(1.5f, animator.Speed);
        var body = machine.Find("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Vector3(1.8f, 1.3f, 1.4f), body.Mesh!.Bounds.Size);
        // The material keeps its own colour; the renderer's "#ffffff80" is a separate value and
        // must not leak into the shared material.
        Assert.Equal("#ff8080ff", body.Material.Color.ToString());
        // Hex 80 is 128 of 255, about 0.502, hence the comparison to two decimals.
        Assert.Equal(0.5f, body.Color.A, 2);
        Assert.Equal(20, machine.Find("Sparkle")!.GetComponent<ParticleBurst>()!.Count);
        Assert.Equal(0.5f, machine.Find("Sparkle")!.GetComponent<Trail>()!.Lifetime);
    }

    [Fact]
    public void AssetsThatDoNotExistAreReportedByTheTemplate()
    {
        Write("Prefab/Bad.yaml", """
            components:
              - type: MeshRenderer
                mesh: Teapot
                material: Nothing
              - type: Animator
                clips: [Missing]
            """);
        using var log = Log.Capture();

        TemplateLibrary.Instantiate("Prefab/Bad");

        // Teapot, Nothing and Missing should each give at least one error. The joined log is shown
        // if they do not.
        Assert.True(log.Lines.Count(l => l.Level == LogLevel.Error) >= 3, string.Join("\n", log.Lines));
    }

    [Fact]
    public void ClonesShareAssetsButNotState()
    {
        var o = new SceneObject("Ball");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshLibrary.Get("Sphere");
        r.Material = MaterialLibrary.Get("Candy");
        // Set on the renderer, so it has to be copied, while the mesh and material are passed on
        // by reference.
        r.Color = new Color(0f, 1f, 0f);

        var copy = o.Clone(null).GetComponent<MeshRenderer>()!;

        Assert.Same(r.Mesh, copy.Mesh);
        Assert.Same(r.Material, copy.Material);
        Assert.Equal(r.Color, copy.Color);
    }

    private void Write(string path, string text)
    {
        var file = Path.Combine(_root, path);
        // Paths such as Prefab/Factory/Machine.yaml need folders that do not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
