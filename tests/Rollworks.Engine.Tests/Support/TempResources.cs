using Rollworks.Engine.Resources;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Tests.Support;

/// <summary>A resources folder of the test's own, in place of the packaged one, removed afterwards.</summary>
public sealed class TempResources : IDisposable
{
    private readonly string _previousRoot = Assets.Root;

    public TempResources()
    {
        Root = Directory.CreateTempSubdirectory("rw-res").FullName;
        Assets.Root = Root;
        TemplateLibrary.ClearCache();
    }

    public string Root { get; }

    /// <summary>Writes a resource file ("Prefab/Ball/Ball.yaml") and returns its full path.</summary>
    public string Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        Assets.Root = _previousRoot;
        TemplateLibrary.ClearCache();
        Directory.Delete(Root, recursive: true);
    }
}
