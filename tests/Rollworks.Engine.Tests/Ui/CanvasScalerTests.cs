using System.Numerics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 0.0125f, 1f)]
    [InlineData(1080, 2400, 0f, 1f)] // width fits: a tall phone shows more height
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(540, 960, 0.3f, 0.5f)] // same aspect: any factor gives the same scale
    [InlineData(2160, 1920, 0.5f, 1.41421356f)] // log-space blend of 2 and 1
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 7f, 0.5625f)] // factors beyond 1 are clamped
    public void ScaleBlendsWidthAndHeightFitInLogSpace(int width, int height, float match, float expected)
    {
        new UiTestScene();
        var scaler = new Rollworks.Engine.Scene.SceneObject("S").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ScaleFor(new Vector2(width, height)), 4);
    }
}
