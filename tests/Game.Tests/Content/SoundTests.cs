/*
 * Checks the shipped sounds as rendered, and the text formats that music and effects are written
 * in. The first tests take clips and pieces from the shared library and hold them to limits of
 * loudness, length and loop timing. The later ones give short texts straight to SoundTextParser
 * and need no content.
 */
using Brimzo.Game.Content;

namespace Brimzo.Game.Tests.Content;

public class SoundTests
{
    public static IEnumerable<object[]> AllSounds => ContentPaths.Sound.Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_is_audible_bounded_and_of_a_sensible_length(string name)
    {
        var clip = ContentPaths.Sound.GetClip(name)!;
        // LINQ's Max passes over NaN samples, so the peak alone cannot reveal one. The rms catches
        // a clip that has one loud spike but is otherwise almost silent.
        var peak = clip.Samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.02f, $"{name} is nearly silent (rms {rms})");
        Assert.DoesNotContain(clip.Samples, s => float.IsNaN(s) || float.IsInfinity(s));
        Assert.Equal(SynthVoice.SampleRate, clip.SampleRate);
        if (ContentPaths.Sound.IsMusic(name))
            Assert.InRange(clip.Length, 8f, 120f);
        else
            Assert.InRange(clip.Length, 0.02f, 3f);
    }

    [Fact]
    public void Every_track_of_a_piece_lasts_as_long_as_the_piece_so_the_loop_stays_in_step()
    {
        foreach (var name in ContentPaths.Sound.MusicNames)
        {
            var music = ContentPaths.Sound.Music(name)!;
            // Beats are sums of fractional note lengths, so they are compared with a small
            // tolerance. A shorter track would come round early and drift against the others at
            // every loop.
            foreach (var t in music.Tracks)
                Assert.True(Math.Abs(t.Beats - music.Beats) < 1e-3, $"{name}: track {t.Name} has {t.Beats} beats, the piece {music.Beats}");
        }
    }

    /// <summary>
    /// A separately loaded library must give exactly the same samples, with no tolerance, so any
    /// noise in the synthesis has to repeat from run to run.
    /// </summary>
    [Fact]
    public void Rendering_is_repeatable()
    {
        var fresh = SoundLibrary.Load(ContentPaths.Content);
        foreach (var name in new[] { "Effect_Item_Get", "sound_monster_crab", "BGM_Title_Sound" })
            Assert.Equal(ContentPaths.Sound.GetClip(name)!.Samples, fresh.Render(name).Samples);
    }

    /// <summary>
    /// A note without a length takes the one before it: E4 lasts 1, and D4 takes 0.5 from the rest.
    /// The chord puts two events on beat 2. The repeated group starts at beat 4 and lasts 1 beat
    /// each time, so D4 falls on 4.5 and 5.5. Rests and bar lines make no events, which leaves the
    /// drum as event 6, on beat 6, and a total of 7 beats.
    /// </summary>
    [Fact]
    public void Note_text_gives_lengths_chords_repeats_and_drums()
    {
        var m = SoundTextParser.ParseMusic("""
            music T
            tempo 120
            instrument a wave=sine
            track a
              | C4:1 E4 [C4,G4]:2 (r:0.5 D4)x2 k:1 |
            """, "t.txt");
        var e = m.Tracks[0].Events;
        Assert.Equal(7f, m.Beats);
        Assert.Equal(new[] { 0f, 1f, 2f, 2f, 4.5f, 5.5f, 6f }, e.Select(x => x.Beat));
        Assert.Equal(261.63f, e[0].Freq, 0.05f);
        Assert.Equal(329.63f, e[1].Freq, 0.05f);
        Assert.Equal(1f, e[1].Length);
        Assert.Equal(2f, e[2].Length);
        Assert.Equal("kick", e[6].Drum);
    }

    /// <summary>
    /// Sharps, flats and octaves follow equal temperament from A4 = 440, so A5 doubles it. A bare
    /// number is taken as the frequency itself.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Eb3", 155.56f)]
    [InlineData("1000", 1000f)]
    public void Note_names_give_their_frequencies(string note, float hz)
        => Assert.Equal(hz, SoundTextParser.Frequency(note, "t"), 0.05f);

    [Theory]
    [InlineData("effect E\n  note wave=bell\n", "unknown wave")]
    [InlineData("note freq=A4\n", "before any 'effect'")]
    [InlineData("effect E\n  note vol=loud\n", "not a number")]
    [InlineData("effect E\n  note colour=red\n", "unknown instrument field")]
    public void Effect_mistakes_are_reported(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => SoundTextParser.ParseEffects(text, "fx.txt"));
        Assert.Contains(message, e.Message);
    }
}
