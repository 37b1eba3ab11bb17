using System.Numerics;
using Brimzo.Engine.Input;

namespace Brimzo.Engine.Replay;

/// <summary>
/// The file of a recorded run: the magic "BRZINPUT", a format number, the header as JSON, then the frames
/// compressed. A frame is written as what changed since the frame before it: one byte of flags (and a second
/// when the window's state changed, a checkpoint or the end follows), then only the parts that changed. A frame
/// in which nothing changed is one flag byte, which the compression folds away. The last record is the end mark
/// with the number of frames and a SHA-256 of everything before it, so a cut or damaged file is told apart
/// from a whole one.
/// </summary>
internal static class RecordingFormat
{
    public static readonly byte[] Magic = "BRZINPUT"u8.ToArray();
    public const ushort Version = 1;
    public const int CheckpointInterval = 600;
    public const int DigestLength = 32;

    // First flag byte.
    public const byte DeltaTime = 0x01, Keys = 0x02, Pulses = 0x04, Pad = 0x08, Stick = 0x10, Scroll = 0x20, Pointers = 0x40, More = 0x80;

    // Second flag byte.
    public const byte Focus = 0x01, Pause = 0x02, Checkpoint = 0x04, End = 0x80;

    public static void WriteVarint(Stream s, ulong v)
    {
        while (v >= 0x80)
        {
            s.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        s.WriteByte((byte)v);
    }

    public static void WriteFloat(Stream s, float f)
    {
        Span<byte> b = stackalloc byte[4];
        BitConverter.TryWriteBytes(b, f);
        s.Write(b);
    }

    public static void WriteCodes<T>(Stream s, List<T> codes) where T : struct, Enum
    {
        WriteVarint(s, (ulong)codes.Count);
        foreach (var c in codes)
            WriteVarint(s, Convert.ToUInt64(c, System.Globalization.CultureInfo.InvariantCulture));
    }

    public static bool SameCodes<T>(List<T> a, List<T> b) where T : struct, Enum
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
            if (!EqualityComparer<T>.Default.Equals(a[i], b[i]))
                return false;
        return true;
    }

    public static bool SamePointers(List<PointerSample> a, List<PointerSample> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i])
                return false;
        return true;
    }
}

/// <summary>Reads frames out of the decompressed body of a recording, failing with a clear message on damage.</summary>
internal sealed class FrameDecoder(byte[] body, RecordingHeader header)
{
    private readonly Key[] _keys = header.Keys.Select(n => Enum.TryParse<Key>(n, out var k) ? k : Key.None).ToArray();
    private readonly GamepadButton[] _buttons = header.Buttons.Select(n => Enum.TryParse<GamepadButton>(n, out var b) ? b : GamepadButton.None).ToArray();
    private int _at;

    public int Position => _at;

    private byte Byte()
    {
        if (_at >= body.Length)
            throw new RecordingException("The recording is cut short: it ends inside a frame, before its end mark.");
        return body[_at++];
    }

    public ulong Varint()
    {
        ulong v = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                return v;
        }
        throw new RecordingException("The recording is damaged: a number in it runs on too long.");
    }

    public float Float()
    {
        if (_at + 4 > body.Length)
            throw new RecordingException("The recording is cut short: it ends inside a frame, before its end mark.");
        var f = BitConverter.ToSingle(body, _at);
        _at += 4;
        return f;
    }

    public byte[] Bytes(int n)
    {
        if (_at + n > body.Length)
            throw new RecordingException("The recording is cut short: it ends inside a frame, before its end mark.");
        var b = body.AsSpan(_at, n).ToArray();
        _at += n;
        return b;
    }

    private void Codes<T>(List<T> into, T[] table, string what) where T : struct, Enum
    {
        into.Clear();
        var n = Varint();
        if (n > 64)
            throw new RecordingException($"The recording is damaged: a frame holds {n} {what}.");
        for (var i = 0UL; i < n; i++)
        {
            var code = Varint();
            if (code >= (ulong)table.Length)
                throw new RecordingException($"The recording is damaged: it names {what} number {code}, which its header does not list.");
            into.Add(table[code]);
        }
    }

    /// <summary>Updates <paramref name="frame"/> (the frame before) into the next one; false at the end mark.</summary>
    public bool Next(InputFrame frame, long index)
    {
        var flags = Byte();
        var more = (flags & RecordingFormat.More) != 0 ? Byte() : (byte)0;
        if ((more & RecordingFormat.End) != 0)
            return false;
        if ((flags & RecordingFormat.DeltaTime) != 0)
        {
            frame.DeltaTime = Float();
            if (!(frame.DeltaTime >= 0f && frame.DeltaTime <= 10f))
                throw new RecordingException($"The recording is damaged: frame {index} has a time step of {frame.DeltaTime} s.");
        }
        if ((flags & RecordingFormat.Keys) != 0)
            Codes(frame.Keys, _keys, "keys");
        if ((flags & RecordingFormat.Pulses) != 0)
            Codes(frame.PulseKeys, _keys, "keys");
        else
            frame.PulseKeys.Clear();
        if ((flags & RecordingFormat.Pad) != 0)
            Codes(frame.Pad, _buttons, "buttons");
        if ((flags & RecordingFormat.Stick) != 0)
            frame.Stick = new Vector2(Float(), Float());
        frame.Scroll = (flags & RecordingFormat.Scroll) != 0 ? Float() : 0f;
        if ((flags & RecordingFormat.Pointers) != 0)
        {
            frame.Pointers.Clear();
            var n = Varint();
            if (n > 16)
                throw new RecordingException($"The recording is damaged: frame {index} holds {n} pointers.");
            for (var i = 0UL; i < n; i++)
            {
                var id = (int)Varint();
                var x = Float();
                var y = Float();
                frame.Pointers.Add(new PointerSample(id, new Vector2(x, y), Byte() != 0));
            }
        }
        if ((more & RecordingFormat.Focus) != 0)
            frame.Focused = Byte() != 0;
        if ((more & RecordingFormat.Pause) != 0)
            frame.Paused = Byte() != 0;
        frame.Checkpoint = (more & RecordingFormat.Checkpoint) != 0 ? Bytes(RecordingFormat.DigestLength) : null;
        return true;
    }
}
