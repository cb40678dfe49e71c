/*
 * Checks how clip text in YAML becomes an AnimationClip and what is logged when it cannot. Damage
 * to the clip as a whole gives null, while a bad track is dropped and the clip is kept. Parse is
 * given the text directly; Get looks a clip up by name and remembers a miss, so that test clears
 * the library first.
 */
using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Tests.Animation;

public sealed class AnimationLibraryTests
{
    [Fact]
    public void ReadsAClipWithTracksAndEvents()
    {
        var clip = AnimationLibrary.Parse("machine", """
            length: 2
            events: [{ time: 1.2, name: throw }, { time: 5, name: late }]
            tracks:
              - path: Arm
                property: rotation
                interpolation: smooth
                keys: [[0, 0, 0, 0], [1, 0, 0, 30], [2, 0, 0, 0]]
              - path: ""
                property: value
                name: alpha
                keys: [[0, 1], [2, 0]]
            """)!;

        Assert.Equal(2f, clip.Length);
        // The text does not mention looping, so this pins the default.
        Assert.True(clip.Loop);
        // The event at 5 lies beyond the length of 2 and is moved to the end, not dropped.
        Assert.Equal([new AnimationEvent(1.2f, "throw"), new AnimationEvent(2f, "late")], clip.Events);
        Assert.Equal(Interpolation.Smooth, clip.Tracks[0].Interpolation);
        Assert.Equal(new Vector3(0, 0, 30), clip.Tracks[0].Keys[1].Value);
        Assert.Equal("alpha", clip.Tracks[1].ValueName);
    }

    /// <summary>
    /// Besides a zero length, the cases cover broken YAML, an unknown key, a repeated key and a
    /// time that is not a number.
    /// </summary>
    [Theory]
    [InlineData("length: 0", "needs a length above zero")]
    [InlineData("length: [1", "is damaged")]
    [InlineData("length: 1\nspeed: 3", "is damaged")]
    [InlineData("length: 1\nlength: 2", "is damaged")]
    [InlineData("length: 1\nevents: [{ time: soon }]", "is damaged")]
    public void AnUnreadableClipIsLoggedAndGivesNothing(string yaml, string logged)
    {
        using var log = Log.Capture();

        Assert.Null(AnimationLibrary.Parse("bad", yaml));
        Assert.True(log.Contains(logged));
    }

    /// <summary>
    /// The four spaces after each line break keep "keys" level with "property" once the text is
    /// inserted; other spacing would test broken YAML instead. A position key needs four numbers,
    /// the time and three coordinates, so [0, 1, 1] is one short.
    /// </summary>
    [Theory]
    [InlineData("property: wobble\n    keys: [[0, 1, 1, 1]]", "unknown property")]
    [InlineData("property: position\n    keys: [[0, 1, 1]]", "is not 4 numbers")]
    [InlineData("property: value\n    keys: [[0, 1]]", "needs keys (and a name")]
    public void ADamagedTrackIsLoggedAndLeftOut(string track, string logged)
    {
        using var log = Log.Capture();

        var clip = AnimationLibrary.Parse("c", $"length: 1\ntracks:\n  - path: Arm\n    {track}\n");

        Assert.NotNull(clip);
        Assert.Empty(clip.Tracks);
        Assert.True(log.Contains(logged));
    }

    [Fact]
    public void AMissingClipIsLoggedOnce()
    {
        // A miss remembered from another test would suppress the line expected here.
        AnimationLibrary.Clear();
        using var log = Log.Capture();

        Assert.Null(AnimationLibrary.Get("No such clip"));
        Assert.Null(AnimationLibrary.Get("No such clip"));

        Assert.Single(log.Lines, l => l.Text == "Clip 'No such clip' not found");
    }
}
