using System.Runtime.CompilerServices;
using Brimzo.Engine.Resources;
using Brimzo.Game.Content;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>A sound clip lets go of its samples once the window's sound object is made, and renders them again if asked.</summary>
public sealed class SoundLetGoTests
{
    // Lets go of the clip's samples and loses them, so that only the clip's source can give them back.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LetGo(SoundClip clip)
    {
        var weak = new WeakReference(clip.Samples);
        Assert.True(clip.LetGoSamples());
        return weak;
    }

    [Theory]
    [InlineData("BGM_Title_Sound")]
    [InlineData("Effect_Item_Get")]
    [InlineData("sound_monster_crab")]
    public void A_clip_that_let_go_of_its_samples_renders_the_same_samples_when_asked_again(string name)
    {
        var clip = SoundLibrary.Load(GameContent.FindContentDirectory()).GetClip(name)!;
        var expected = clip.Samples.ToArray();
        var weak = LetGo(clip);
        for (var i = 0; i < 5 && weak.IsAlive; i++)
            GC.Collect();
        Assert.False(weak.IsAlive, "the let-go samples are still held");
        Assert.False(clip.HoldsSamples);
        Assert.Equal(expected.Length / (float)SynthVoice.SampleRate, clip.Length);
        Assert.Equal(expected, clip.Samples);
        Assert.True(clip.HoldsSamples);
    }

    [Fact]
    public void A_clip_made_of_samples_alone_keeps_them()
    {
        var samples = new[] { 0.5f, -0.25f, 0f };
        var clip = new SoundClip("given", samples, SynthVoice.SampleRate);
        Assert.False(clip.LetGoSamples());
        Assert.Same(samples, clip.Samples);
    }
}
