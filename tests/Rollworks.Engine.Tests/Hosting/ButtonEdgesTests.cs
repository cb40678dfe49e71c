/*
 * Checks how a button's held state is derived from its level, its press and release edges and the
 * state reported before.
 */
using Rollworks.Engine.Input;

namespace Rollworks.Engine.Tests.Hosting;

public sealed class ButtonEdgesTests
{
    // Frames of (down now, pressed since last frame, released since last frame) and the held states reported.
    [Theory]
    [InlineData("quick click within one frame", "-PR,---", "10")]
    [InlineData("press held over frames", "DP-,D--,--R", "110")]
    [InlineData("release and press again within one frame", "DP-,DPR,D--", "101")]
    [InlineData("press, release and press within one frame", "DPR,D--", "11")]
    [InlineData("nothing", "---,---", "00")]
    public void EveryEdgeCountsForAtLeastOneFrame(string name, string frames, string expected)
    {
        bool held = false;
        var reported = "";
        foreach (var f in frames.Split(','))
        {
            // The last answer is fed back in, and it decides the unclear cases: DPR gives released
            // after a held frame, but held after a released one. Either way the change is visible
            // for a frame.
            held = ButtonEdges.Held(f[0] == 'D', f[1] == 'P', f[2] == 'R', held);
            reported += held ? '1' : '0';
        }

        Assert.True(expected == reported, $"{name}: {reported}");
    }
}
