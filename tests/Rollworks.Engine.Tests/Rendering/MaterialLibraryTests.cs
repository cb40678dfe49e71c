/*
 * Points the asset root at a temporary folder, writes small material files there and checks what
 * MaterialLibrary makes of them. The root and the library's cache are shared by the whole process,
 * so the constructor and Dispose both set the root and clear the cache. Bad or missing input is
 * expected to give a logged message and a usable white material, not an exception.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Resources;

namespace Rollworks.Engine.Tests.Rendering;

public sealed class MaterialLibraryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rw-materials-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept so that Dispose can restore it, and so that the sky test can read the real materials.
    /// </summary>
    private readonly string _savedRoot = Assets.Root;

    public MaterialLibraryTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Material"));
        Assets.Root = _root;
        MaterialLibrary.Clear();
    }

    public void Dispose()
    {
        Assets.Root = _savedRoot;
        MaterialLibrary.Clear();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void ReadsAMaterialFileOnceByName()
    {
        Write("Glass", "color: \"#80c0ff80\"\ntransparent: true\nunlit: true\n");

        var glass = MaterialLibrary.Get("Glass");

        Assert.Equal("#80c0ff80", glass.Color.ToString());
        Assert.True(glass.Transparent);
        Assert.True(glass.Unlit);
        Assert.Same(glass, MaterialLibrary.Get("Glass"));
    }

    [Fact]
    public void ShippedSkiesAreGradients()
    {
        // Leaves the temporary folder for the root that was set before the test.
        Assets.Root = _savedRoot;
        for (int i = 1; i <= 5; i++)
        {
            // A new capture for each sky keeps one sky's messages out of the next check.
            using var log = Log.Capture();
            var sky = MaterialLibrary.Get($"Sky {i}");
            Assert.Empty(log.Lines);
            Assert.NotEqual(sky.SkyTop, sky.SkyBottom);
        }
    }

    [Theory]
    [InlineData("color: [1, 2", "is damaged")]
    [InlineData("color: red\nunlit: true", "bad value 'red' for 'color'")]
    [InlineData("shine: 3", "bad value '3' for 'shine'")]
    public void DamagedValuesAreLoggedAndTheRestStillApplies(string text, string logged)
    {
        Write("Odd", text);
        using var log = Log.Capture();

        var m = MaterialLibrary.Get("Odd");

        Assert.True(log.Contains(logged));
        Assert.Equal(Color.White, m.Color);
        // In the 'color: red' case the later unlit line must still take effect, although the
        // colour stays white.
        Assert.Equal(text.Contains("unlit"), m.Unlit);
    }

    [Fact]
    public void AMissingMaterialIsLoggedAndDrawsPlain()
    {
        using var log = Log.Capture();

        var m = MaterialLibrary.Get("Nothing");

        Assert.True(log.Contains("Material 'Nothing' not found"));
        Assert.Equal(Color.White, m.Color);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_root, "Material", name + ".material"), text);
}
