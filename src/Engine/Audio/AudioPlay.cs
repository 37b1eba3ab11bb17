namespace Brimzo.Engine.Audio;

/// <summary>One play request as the recording audio keeps it.</summary>
public sealed record AudioPlay(string SoundName, AudioCategory Category, bool Loop, double At);
