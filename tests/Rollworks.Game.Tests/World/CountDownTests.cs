using Rollworks.Engine.Timing;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.World;

public sealed class CountDownTests : GameTest
{
    [Theory]
    [InlineData(0.5f, 9, 0)]    // 4.5 s: not yet
    [InlineData(0.5f, 10, 1)]   // 5 s: once, then from 0 again
    [InlineData(0.5f, 19, 1)]
    [InlineData(0.5f, 20, 2)]
    [InlineData(12f, 3, 3)]     // a long frame fires once, however long
    public void FiresOnceEachTimeTheTargetIsReached(float frame, int frames, int expected)
    {
        int fired = 0;
        var countDown = new CountDown(5f, () => fired++);

        for (int i = 0; i < frames; i++)
        {
            Time.BeginFrame(frame);
            countDown.Tick();
        }

        Assert.Equal(expected, fired);
    }
}
