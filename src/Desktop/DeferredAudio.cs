using Brimzo.Engine.Audio;

namespace Brimzo.Desktop;

/// <summary>
/// Forwards to the real audio once the window (and so the resource store) exists. With a model set (a recorded
/// run or a replay) the real audio still plays, but what the game asks (is it playing, how loud) is answered by
/// the model, which runs on the frame clock, so the answers are the same in a window and without one.
/// </summary>
internal sealed class DeferredAudio : IAudioService
{
    /// <summary>
    /// Starts as a recorder so calls work before LoadContent assigns MonoGameAudio; the swap itself
    /// carries no state over.
    /// </summary>
    public IAudioService Inner { get; set; } = new RecordingAudio();

    public RecordingAudio? Model { get; set; }

    public void Play(string soundName, AudioCategory category, bool loop = false)
    {
        Model?.Play(soundName, category, loop);
        Inner.Play(soundName, category, loop);
    }

    public void Stop(string soundName)
    {
        Model?.Stop(soundName);
        Inner.Stop(soundName);
    }

    public void StopAll()
    {
        Model?.StopAll();
        Inner.StopAll();
    }

    public bool IsPlaying(string soundName) => Model?.IsPlaying(soundName) ?? Inner.IsPlaying(soundName);
    public float GetVolume(AudioCategory category) => Model?.GetVolume(category) ?? Inner.GetVolume(category);

    public void SetVolume(AudioCategory category, float volume)
    {
        Model?.SetVolume(category, volume);
        Inner.SetVolume(category, volume);
    }

    public void Tick(float deltaTime)
    {
        Model?.Tick(deltaTime);
        Inner.Tick(deltaTime);
    }
}
