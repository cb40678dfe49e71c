using System.Globalization;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>
/// A trigger gate: each ball that enters makes the gate flash for a moment and counts; a burst of
/// sparkles goes up now and then.
/// </summary>
public sealed class GalleryGate : Component, ITriggerListener
{
    private double _flashUntil;
    private double _nextBurst;
    private int _shown = -1;

    public Highlighter? Highlighter { get; set; }

    public ParticleBurst? Burst { get; set; }

    /// <summary>Shows the number of balls through the gate; {0} is the count.</summary>
    public Text? Counter { get; set; }

    public string CounterFormat { get; set; } = "{0}";

    /// <summary>Only objects with this tag count.</summary>
    public string BallTag { get; set; } = "Ball";

    /// <summary>Seconds the gate flashes after the last ball entered.</summary>
    public float FlashTime { get; set; } = 0.45f;

    /// <summary>Shortest gap between two sparkle bursts, in seconds.</summary>
    public float BurstInterval { get; set; } = 0.3f;

    /// <summary>Balls that entered since the gate was made.</summary>
    public int Entries { get; private set; }

    public void TriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != BallTag)
        {
            return;
        }

        Entries++;
        double now = Time.Elapsed;
        _flashUntil = now + FlashTime;
        Highlighter?.SetFlashing(true);
        if (Burst is not null && now >= _nextBurst)
        {
            _nextBurst = now + BurstInterval;
            Burst.Play();
        }
    }

    protected internal override void Update()
    {
        if (Highlighter is { IsFlashing: true } highlighter && Time.Elapsed >= _flashUntil)
        {
            highlighter.SetFlashing(false);
        }

        if (Counter is not null && Entries != _shown)
        {
            _shown = Entries;
            Counter.Value = string.Format(CultureInfo.InvariantCulture, CounterFormat, Entries);
        }
    }
}
