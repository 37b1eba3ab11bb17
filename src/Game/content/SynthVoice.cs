/*
 * Mixes one note per call into a caller's float buffer. AddNote walks the note sample by sample:
 * drum waves come ready shaped from Drum, while the others pass through slide, vibrato,
 * Oscillator, Envelope and the optional low-pass. The helpers keep no state of their own; phases,
 * held noise level and filter memory are AddNote locals passed by ref, so each call starts afresh.
 * Samples are added without clamping, so overlapping notes sum and may pass 1.
 */
namespace Brimzo.Game.Content;

/// <summary>
/// Renders single notes of an instrument into a sample buffer: oscillator, envelope, vibrato, slide and
/// filter, or one of the drum sounds. Everything is computed from the arguments, so a note always gives
/// the same samples.
/// </summary>
public static class SynthVoice
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Adds one note to <paramref name="buffer"/> from sample <paramref name="start"/>: frequency
    /// <paramref name="freq"/> sliding to <paramref name="freqTo"/>, held for <paramref name="gate"/> seconds
    /// then released. With <paramref name="wrap"/> the tail that passes the end continues at the start (loops).
    /// </summary>
    public static void AddNote(float[] buffer, int start, float freq, float freqTo, float gate, float velocity, SynthInstrument ins, int seed, bool wrap)
    {
        var rng = new ArtRandom(seed);
        var length = (int)((gate + ins.Release) * SampleRate);
        // Drums have fixed lengths, so gate, release and both frequencies have no effect on them.
        if (ins.Wave is "kick" or "snare" or "hat")
            length = (int)(DrumLength(ins.Wave) * SampleRate);
        var phase = 0.0;
        var phase2 = 0.0;
        var lp = 0f;
        // One-pole smoothing factor, the share of the gap to the input closed per sample: a 1000
        // Hz cutoff gives about 0.25.
        var a = ins.Lowpass > 0 ? 1f - MathF.Exp(-2f * MathF.PI * ins.Lowpass / SampleRate) : 1f;
        var hold = 0f;
        var holdPhase = 0.0;
        var releaseFrom = -1f;
        // 1200 cents make an octave, so 10 cents gives a ratio of about 1.0058.
        var detuneRatio = ins.Detune != 0 ? MathF.Pow(2f, ins.Detune / 1200f) : 1f;
        for (var i = 0; i < length; i++)
        {
            var idx = start + i;
            // The modulo also covers a tail longer than the whole buffer, which goes round more
            // than once.
            if (idx >= buffer.Length)
            {
                if (!wrap)
                    break;
                idx %= buffer.Length;
            }
            var t = i / (float)SampleRate;
            float sample;
            if (ins.Wave is "kick" or "snare" or "hat")
                sample = Drum(ins.Wave, t, ref phase, rng, ref lp);
            else
            {
                // The slide moves by equal ratios: from 400 to 100 Hz it is at 200 halfway through
                // the gate. The cap at 1 keeps the release on the target pitch; a freqTo of 0 or
                // less means no slide.
                var f = freqTo > 0 && gate > 0 ? freq * MathF.Pow(freqTo / freq, Math.Min(1f, t / gate)) : freq;
                // Vibrato waits 0.08 seconds, and its sine starts from zero there, so the pitch
                // doesn't jump.
                if (ins.VibratoRate > 0)
                    f *= 1f + ins.VibratoDepth * MathF.Sin(2f * MathF.PI * ins.VibratoRate * Math.Max(0f, t - 0.08f));
                // Phase is accumulated, not computed from t, so a changing frequency bends the
                // wave without clicks; it is kept in 0 to 1, the range Oscillator expects.
                phase += f / SampleRate;
                phase -= Math.Floor(phase);
                var osc = Oscillator(ins.Wave, phase, ins.Duty, rng, ref hold, ref holdPhase, f);
                if (ins.Detune != 0)
                {
                    phase2 += f * detuneRatio / SampleRate;
                    phase2 -= Math.Floor(phase2);
                    osc = 0.5f * (osc + Oscillator(ins.Wave, phase2, ins.Duty, rng, ref hold, ref holdPhase, f));
                }
                float env;
                if (t < gate)
                    env = Envelope(t, ins);
                else
                {
                    // Taken once, at the first sample past the gate. A note let go during its
                    // attack fades from the level it had reached: gate 0.05 with attack 0.1
                    // releases from 0.5.
                    if (releaseFrom < 0)
                        releaseFrom = Envelope(gate, ins);
                    env = ins.Release <= 0 ? 0f : releaseFrom * (1f - (t - gate) / ins.Release);
                }
                sample = osc * Math.Max(0f, env);
                if (ins.Lowpass > 0)
                {
                    lp += a * (sample - lp);
                    sample = lp;
                }
            }
            buffer[idx] += sample * ins.Volume * velocity;
        }
    }

    private static float Envelope(float t, SynthInstrument ins)
    {
        // A zero attack or decay fails its comparison, so neither division sees a zero.
        if (t < ins.Attack)
            return t / ins.Attack;
        t -= ins.Attack;
        if (t < ins.Decay)
            return 1f - (1f - ins.Sustain) * (t / ins.Decay);
        return ins.Sustain;
    }

    private static float Oscillator(string wave, double phase, float duty, ArtRandom rng, ref float hold, ref double holdPhase, float freq)
    {
        switch (wave)
        {
            case "sine":
                return MathF.Sin((float)(phase * 2.0 * Math.PI));
            case "square":
                return phase < duty ? 0.8f : -0.8f;
            case "triangle":
                return (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase);
            case "saw":
                return (float)(2.0 * phase - 1.0) * 0.8f;
            default:
                // Pitched noise: a new random level every period of the note, so higher notes hiss brighter.
                holdPhase += freq / SampleRate;
                // A hold of 0 means no level drawn yet. At 441 Hz a new level comes every 50
                // samples or so.
                if (holdPhase >= 1.0 || hold == 0f)
                {
                    holdPhase -= Math.Floor(holdPhase);
                    hold = rng.NextSigned();
                    // A drawn zero would read as "not drawn yet" and be replaced on the next
                    // sample.
                    if (hold == 0f)
                        hold = 1e-6f;
                }
                return hold;
        }
    }

    private static float DrumLength(string wave) => wave switch
    {
        "kick" => 0.35f,
        "snare" => 0.25f,
        _ => 0.08f,
    };

    private static float Drum(string wave, float t, ref double phase, ArtRandom rng, ref float lp)
    {
        switch (wave)
        {
            case "kick":
                // Pitch drops from 155 Hz towards 45, passing about 85 after 0.03 seconds.
                var f = 45f + 110f * MathF.Exp(-t / 0.03f);
                phase += f / SampleRate;
                return MathF.Sin((float)(phase * 2.0 * Math.PI)) * MathF.Exp(-t / 0.12f);
            case "snare":
                phase += 190.0 / SampleRate;
                var tone = MathF.Sin((float)(phase * 2.0 * Math.PI)) * MathF.Exp(-t / 0.04f) * 0.5f;
                var noise = rng.NextSigned();
                lp += 0.5f * (noise - lp);
                return tone + lp * MathF.Exp(-t / 0.07f) * 0.8f;
            default:
                var n = rng.NextSigned();
                // Here lp follows the slow part of the noise; subtracting it leaves the bright
                // part.
                lp += 0.6f * (n - lp);
                return (n - lp) * MathF.Exp(-t / 0.02f);
        }
    }
}
