namespace Brimzo.Engine.Audio;

/// <summary>Sound by name. Sounds are looked up in the resource store ("Sounds/" + name).</summary>
public interface IAudioService
{
    void Play(string soundName, AudioCategory category, bool loop = false);
    void Stop(string soundName);
    void StopAll();
    bool IsPlaying(string soundName);
    float GetVolume(AudioCategory category);
    void SetVolume(AudioCategory category, float volume);

    /// <summary>Called by the runtime's host once per frame with the frame time.</summary>
    void Tick(float deltaTime);
}
