/*
 * Produces damaged copies of byte arrays for a fuzz run. Mutate copies its input into a list, and
 * Step then edits that list in place one to four times, drawing a position first and then one of
 * ten operations. One Random drives each choice, so a result depends on the seed, on the earlier
 * calls and on the corpus; replaying a run needs the same calls in the same order. That shared
 * generator also means an instance belongs to one thread at a time.
 */
namespace Brimzo.Fuzz;

/// <summary>
/// Seeded mutations of byte strings, the classic ones of a mutation fuzzer: bit flips, byte changes to
/// interesting values, inserted and removed runs, repeated chunks, splices with another seed, truncation, and
/// tokens of the formats under test (brackets, quotes, entities, escapes, large numbers).
/// </summary>
public sealed class Mutator(int seed)
{
    /// <summary>
    /// The order matters: the default case of Step picks by position, from index 26 ("0") on, so a
    /// token added or moved before that range changes what it draws.
    /// </summary>
    private static readonly byte[][] Tokens =
    [
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), "\""u8.ToArray(), ","u8.ToArray(), ":"u8.ToArray(),
        "<"u8.ToArray(), ">"u8.ToArray(), "</"u8.ToArray(), "/>"u8.ToArray(), "&"u8.ToArray(), "&amp;"u8.ToArray(), "&#x0;"u8.ToArray(),
        "&#xD800;"u8.ToArray(), "<!DOCTYPE a [<!ENTITY e \"x\">]>"u8.ToArray(), "&e;"u8.ToArray(), "<![CDATA["u8.ToArray(), "]]>"u8.ToArray(),
        "\\u0000"u8.ToArray(), "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\\\""u8.ToArray(), "null"u8.ToArray(), "true"u8.ToArray(),
        "-1"u8.ToArray(), "0"u8.ToArray(), "2147483648"u8.ToArray(), "1e309"u8.ToArray(), "99999999999999999999"u8.ToArray(), "1.7e9"u8.ToArray(),
        "\r\n"u8.ToArray(), "\n"u8.ToArray(), "\0"u8.ToArray(), [0xEF, 0xBB, 0xBF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xFF],
        "\"zlib\""u8.ToArray(), "\"gzip\""u8.ToArray(), "eJwDAAAAAAE="u8.ToArray(), "../"u8.ToArray(), "_x0000_"u8.ToArray(),
    ];

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> corpus)
    {
        // The edits happen on a copy, which leaves the caller's array, possibly a corpus entry, as
        // it was.
        var data = new List<byte>(input);
        var steps = 1 + _random.Next(4);
        for (var s = 0; s < steps; s++)
            Step(data, corpus);
        return data.ToArray();
    }

    private void Step(List<byte> data, IReadOnlyList<byte[]> corpus)
    {
        // The position is that of an existing byte, so insertions land before a byte and not after
        // the last one. Empty data gives 0, where only inserting is possible; the guards below
        // send the other operations to the default case.
        var at = data.Count == 0 ? 0 : _random.Next(data.Count);
        switch (_random.Next(10))
        {
            // A mask with one bit set makes this flip change the byte for certain, while case 1
            // may draw the value that is already there.
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = (byte)_random.Next(256);
                break;
            case 2:
            {
                var token = Tokens[_random.Next(Tokens.Length)];
                data.InsertRange(at, token);
                break;
            }
            case 3 when data.Count > 0:
            {
                // The run is cut to what is left: with 10 bytes and a position of 7, at most 3 are
                // removed.
                var length = Math.Min(data.Count - at, 1 + _random.Next(64));
                data.RemoveRange(at, length);
                break;
            }
            case 4 when data.Count > 0:
            {
                // A repeated chunk: nesting, long runs, many entries.
                var length = Math.Min(data.Count - at, 1 + _random.Next(32));
                var chunk = data.GetRange(at, length);
                // One draw in eight allows up to 2000 copies, the others up to 8, so very long
                // inputs turn up without slowing each step.
                var times = 1 + _random.Next(_random.Next(8) == 0 ? 2000 : 8);
                // The size is tested before each insertion, so the data can pass 4 MiB by less
                // than one chunk.
                for (var i = 0; i < times && data.Count < 4 * 1024 * 1024; i++)
                    data.InsertRange(at, chunk);
                break;
            }
            case 5 when corpus.Count > 0:
            {
                var other = corpus[_random.Next(corpus.Count)];
                if (other.Length == 0)
                    break;
                // The empty seed had to be left out above, since a start within it does not exist.
                var from = _random.Next(other.Length);
                var length = Math.Min(other.Length - from, 1 + _random.Next(256));
                data.InsertRange(at, other.AsSpan(from, length).ToArray());
                break;
            }
            case 6 when data.Count > 0:
                data.RemoveRange(at, data.Count - at);
                break;
            // Single bytes change places here. Both positions may be the same, and then nothing
            // changes.
            case 7 when data.Count > 1:
            {
                // Two runs swapped.
                var other = _random.Next(data.Count);
                (data[at], data[other]) = (data[other], data[at]);
                break;
            }
            default:
            {
                // A digit run made longer or a number replaced: sizes, counts and indexes.
                var token = Tokens[26 + _random.Next(6)];
                // A digit under the position takes the token's first byte before the whole token
                // goes in ahead of it: "a5b" at 1 with "1e309" becomes "a1e3091b".
                if (data.Count > 0 && data[at] is >= (byte)'0' and <= (byte)'9')
                    data[at] = token[0];
                data.InsertRange(at, token);
                break;
            }
        }
    }
}
