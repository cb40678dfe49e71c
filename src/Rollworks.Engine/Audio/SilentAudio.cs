using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Audio;

/// <summary>Plays nothing, but a clip still lasts its length, so the game behaves as with sound.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    public IVoice Play(AudioClip clip, float volume, bool loop) =>
        new Voice(loop ? double.PositiveInfinity : Time.UnscaledElapsed + clip.Length);

    public void Update()
    {
    }

    public void Close()
    {
    }

    private sealed class Voice(double endsAt) : IVoice
    {
        private bool _stopped;

        public bool IsPlaying => !_stopped && Time.UnscaledElapsed < endsAt;

        public void SetVolume(float volume)
        {
        }

        public void Stop() => _stopped = true;
    }
}
