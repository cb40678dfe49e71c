namespace Rollworks.Engine.Audio;

/// <summary>Where sounds go: the sound device, or nowhere on a machine without one.</summary>
internal interface IAudioBackend
{
    IVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Once a frame: keeps streamed music fed.</summary>
    void Update();

    /// <summary>Stops everything and releases the device.</summary>
    void Close();
}

/// <summary>One playing clip.</summary>
internal interface IVoice
{
    bool IsPlaying { get; }

    void SetVolume(float volume);

    void Stop();
}
