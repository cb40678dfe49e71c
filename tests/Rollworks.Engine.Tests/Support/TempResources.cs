using System.Text;
using Rollworks.Engine.Audio;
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
        AudioClip.ClearCache();
    }

    public string Root { get; }

    /// <summary>Writes a resource file ("Prefab/Ball/Ball.yaml") and returns its full path.</summary>
    public string Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    public string Write(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public void Dispose()
    {
        Assets.Root = _previousRoot;
        TemplateLibrary.ClearCache();
        AudioClip.ClearCache();
        Directory.Delete(Root, recursive: true);
    }
}
