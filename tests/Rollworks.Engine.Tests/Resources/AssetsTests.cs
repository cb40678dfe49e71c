/*
 * Checks that listing a resource folder filters by extension and gives sorted paths without
 * extensions, and that paths leading out of the root find nothing.
 */
using Rollworks.Engine.Resources;

namespace Rollworks.Engine.Tests.Resources;

public sealed class AssetsTests : IDisposable
{
    private readonly TempResources _resources = new();

    public void Dispose() => _resources.Dispose();

    [Fact]
    public void ListsAFolderByExtensionAsResourcePaths()
    {
        _resources.Write("Sound/click.wav", "x");
        _resources.Write("Sound/BGM.wav", "x");
        _resources.Write("Sound/notes.txt", "x");
        _resources.Write("Sound/Extra/deep.wav", "x");

        Assert.Equal(["Sound/BGM", "Sound/click"], Assets.List("Sound", ".wav"));
        // Ordinal order puts capitals first, so Extra/deep comes before click.
        Assert.Equal(["Sound/BGM", "Sound/Extra/deep", "Sound/click"], Assets.List("Sound", ".wav", recursive: true));
        Assert.Empty(Assets.List("Nothing", ".wav"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Sound/../../outside")]
    [InlineData("/etc/passwd")]
    public void PathsLeavingTheResourcesAreRefused(string path)
    {
        // A real file just above the root, so the relative paths fail because they are refused and
        // not because nothing is there.
        File.WriteAllText(Path.Combine(_resources.Root, "..", "outside.txt"), "secret");
        try
        {
            Assert.Null(Assets.LoadText(path));
            Assert.False(Assets.Exists(path, ".txt"));
            Assert.Empty(Assets.List(path, ".txt"));
        }
        finally
        {
            // It lies outside the resource folder, so it is removed by hand even when an assertion
            // fails.
            File.Delete(Path.Combine(_resources.Root, "..", "outside.txt"));
        }
    }
}
