/*
 * Passes each audio call to whatever Inner holds at that moment. The platform keeps this one
 * object, so BrimzoWindow can replace Inner later without telling anyone.
 */
using Brimzo.Engine.Audio;

namespace Brimzo.Desktop;

/// <summary>Forwards to the real audio once the window (and so the resource store) exists.</summary>
internal sealed class DeferredAudio : IAudioService
{
    /// <summary>
    /// Starts as a recorder so calls work before LoadContent assigns MonoGameAudio; the swap itself
    /// carries no state over.
    /// </summary>
    public IAudioService Inner { get; set; } = new RecordingAudio();

    public void Play(string soundName, AudioCategory category, bool loop = false) => Inner.Play(soundName, category, loop);
    public void Stop(string soundName) => Inner.Stop(soundName);
    public void StopAll() => Inner.StopAll();
    public bool IsPlaying(string soundName) => Inner.IsPlaying(soundName);
    public float GetVolume(AudioCategory category) => Inner.GetVolume(category);
    public void SetVolume(AudioCategory category, float volume) => Inner.SetVolume(category, volume);
    public void Tick(float deltaTime) => Inner.Tick(deltaTime);
}
