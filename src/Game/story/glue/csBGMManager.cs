using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Glue;

/// <summary>
/// The background music of every scene: one piece at a time, kept across scene loads on the object
/// "csBGMManager". A pause silences the music for a while and then plays the remembered piece again; asking for
/// a new piece while silenced only remembers it.
/// </summary>
public sealed class csBGMManager : Component
{
    public string mCurrentPlaySound = "";
    public bool mEnable = true;

    public static csBGMManager GetInstance()
    {
        var services = EngineRuntime.Current.Services;
        if (services.FindAlive<csBGMManager>() is { } instance)
            return instance;
        var go = new GameObject("csBGMManager");
        var made = go.AddComponent<csBGMManager>();
        DontDestroyOnLoad(go);
        services.Set(made);
        return made;
    }

    private IAudioService Audio => Runtime.Platform.Audio;

    public void CustomInit()
    {
    }

    public void PlayBGM(string _itemKey)
    {
        if (_itemKey == mCurrentPlaySound)
            return;
        StopCurrent();
        mCurrentPlaySound = _itemKey;
        if (mEnable && mCurrentPlaySound.Length > 0)
            Audio.Play(mCurrentPlaySound, AudioCategory.BGM, loop: true);
    }

    public void PauseTimer(float _time)
    {
        mEnable = false;
        StopCurrent();
        CancelInvoke(nameof(ResumePlay));
        Invoke(nameof(ResumePlay), _time);
    }

    public void ResumePlay()
    {
        mEnable = true;
        if (mCurrentPlaySound.Length > 0)
            Audio.Play(mCurrentPlaySound, AudioCategory.BGM, loop: true);
    }

    public void CompusionStopBGM()
    {
        StopCurrent();
        mCurrentPlaySound = "";
    }

    public void PlayEffectAudio(string _name) => PlayEffect(_name);

    /// <summary>Plays a one-off sound, independently of the music.</summary>
    public static void PlayEffect(string _name)
    {
        if (!string.IsNullOrEmpty(_name))
            EngineRuntime.Current.Platform.Audio.Play(_name, AudioCategory.Effect);
    }

    private void StopCurrent()
    {
        if (mCurrentPlaySound.Length > 0 && Audio.IsPlaying(mCurrentPlaySound))
            Audio.Stop(mCurrentPlaySound);
    }
}
