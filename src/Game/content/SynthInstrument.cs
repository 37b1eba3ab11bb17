using System.Globalization;

namespace Brimzo.Game.Content;

/// <summary>
/// The settings of one synthesised voice, read from key=value fields of the sound sources:
/// wave (sine, square, triangle, saw, noise, kick, snare, hat), duty (square), attack, decay, sustain (level),
/// release (seconds), vol, vibrato=RATE,DEPTH, lowpass (Hz), slide (target frequency of an effect note),
/// echo=DELAY,FEEDBACK, detune (cents of a second, slightly off voice that thickens the tone).
/// </summary>
public sealed class SynthInstrument
{
    public string Wave { get; private set; } = "square";
    public float Duty { get; private set; } = 0.5f;
    public float Attack { get; private set; } = 0.005f;
    public float Decay { get; private set; } = 0.1f;
    public float Sustain { get; private set; } = 0.7f;
    public float Release { get; private set; } = 0.08f;
    public float Volume { get; private set; } = 0.3f;
    public float VibratoRate { get; private set; }
    public float VibratoDepth { get; private set; }
    public float Lowpass { get; private set; }
    public float EchoDelay { get; private set; }
    public float EchoFeedback { get; private set; }
    public float Detune { get; private set; }

    public static readonly string[] Waves = { "sine", "square", "triangle", "saw", "noise", "kick", "snare", "hat" };

    public SynthInstrument Clone() => (SynthInstrument)MemberwiseClone();

    /// <summary>Applies "key=value" fields; unknown keys are an error so that typing mistakes show.</summary>
    public SynthInstrument With(IEnumerable<string> fields, string where)
    {
        var copy = Clone();
        foreach (var field in fields)
        {
            var eq = field.IndexOf('=');
            if (eq < 0)
                throw new FormatException($"{where}: '{field}' should be key=value.");
            var key = field[..eq];
            var value = field[(eq + 1)..];
            switch (key)
            {
                case "wave":
                    if (!Waves.Contains(value))
                        throw new FormatException($"{where}: unknown wave '{value}'.");
                    copy.Wave = value;
                    break;
                case "duty": copy.Duty = Num(value, where); break;
                case "attack": copy.Attack = Num(value, where); break;
                case "decay": copy.Decay = Num(value, where); break;
                case "sustain": copy.Sustain = Num(value, where); break;
                case "release": copy.Release = Num(value, where); break;
                case "vol": copy.Volume = Num(value, where); break;
                case "lowpass": copy.Lowpass = Num(value, where); break;
                case "detune": copy.Detune = Num(value, where); break;
                case "vibrato":
                    var v = value.Split(',');
                    copy.VibratoRate = Num(v[0], where);
                    copy.VibratoDepth = v.Length > 1 ? Num(v[1], where) : 0.005f;
                    break;
                case "echo":
                    var e = value.Split(',');
                    copy.EchoDelay = Num(e[0], where);
                    copy.EchoFeedback = e.Length > 1 ? Num(e[1], where) : 0.3f;
                    break;
                default:
                    throw new FormatException($"{where}: unknown instrument field '{key}'.");
            }
        }
        return copy;
    }

    internal static float Num(string s, string where)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{where}: '{s}' is not a number.");
}
