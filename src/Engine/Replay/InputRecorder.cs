/*
 * Streams input frames as differences from the frame before, behind an uncompressed header and
 * inside a gzip body. BeforeInput fills one reused frame from the runtime, WriteFrame encodes what
 * changed against the previous one, and CopyState then makes it the new baseline. Emit sends the
 * same bytes to the running hash and to the compressor. Finish has to run last, as it alone writes
 * the end mark and closes both streams.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Brimzo.Engine.Replay;

/// <summary>
/// Writes every frame's input, as the runtime is about to read it, into a recording (see
/// <see cref="RecordingFormat"/>). Set as the runtime's <see cref="EngineRuntime.InputTap"/>; every 600 frames it
/// also keeps the store's digest from <c>checkpoint</c>, so a replay that parts from the run can say where.
/// Disposing it writes the end mark.
/// </summary>
public sealed class InputRecorder : IInputTap, IDisposable
{
    private readonly Stream _file;
    private readonly GZipStream _body;
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly MemoryStream _frame = new();
    private readonly Func<byte[]>? _checkpoint;
    /// <summary>
    /// The baseline for the first frame: its NaN time step differs in bits from any ordinary step,
    /// so the first frame carries its own.
    /// </summary>
    private readonly InputFrame _last = new() { DeltaTime = float.NaN };
    private readonly InputFrame _now = new();
    private bool _finished;

    public InputRecorder(Stream output, RecordingHeader header, Func<byte[]>? checkpoint = null)
    {
        _file = output;
        _checkpoint = checkpoint;
        Header = header;
        var json = header.ToJson();
        // Two bytes of version and four of JSON length, so a reader knows where the gzip body
        // starts.
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head, RecordingFormat.Version);
        BinaryPrimitives.WriteInt32LittleEndian(head[2..], json.Length);
        output.Write(RecordingFormat.Magic);
        output.Write(head);
        output.Write(json);
        _body = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true);
    }

    public RecordingHeader Header { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    public static InputRecorder Create(string path, RecordingHeader header, Func<byte[]>? checkpoint = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        // An existing recording at this path is overwritten; others may read the file while it
        // grows.
        return new InputRecorder(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), header, checkpoint);
    }

    public void BeforeInput(EngineRuntime runtime, float deltaTime)
    {
        if (_finished)
            return;
        _now.CopyFrom(runtime, deltaTime);
        // Frames counts those already written, so with an interval of 600 the first digest goes
        // with the 601st frame, taken before that frame's input is read.
        if (Frames > 0 && Frames % RecordingFormat.CheckpointInterval == 0 && _checkpoint != null)
            _now.Checkpoint = _checkpoint();
        WriteFrame(_now, _last);
        CopyState(_now, _last);
        Frames++;
    }

    private void WriteFrame(InputFrame f, InputFrame last)
    {
        var s = _frame;
        // Emptying the stream keeps its buffer for the next frame.
        s.SetLength(0);
        byte flags = 0, more = 0;
        // Compared by bits, as NaN never equals itself and 0 equals -0 by value.
        if (BitConverter.SingleToInt32Bits(f.DeltaTime) != BitConverter.SingleToInt32Bits(last.DeltaTime)) flags |= RecordingFormat.DeltaTime;
        if (!RecordingFormat.SameCodes(f.Keys, last.Keys)) flags |= RecordingFormat.Keys;
        // Pulses and scroll are compared with nothing rather than with the last frame: a missing
        // flag means none, not unchanged.
        if (f.PulseKeys.Count > 0) flags |= RecordingFormat.Pulses;
        if (!RecordingFormat.SameCodes(f.Pad, last.Pad)) flags |= RecordingFormat.Pad;
        if (f.Stick != last.Stick) flags |= RecordingFormat.Stick;
        if (f.Scroll != 0f) flags |= RecordingFormat.Scroll;
        if (!RecordingFormat.SamePointers(f.Pointers, last.Pointers)) flags |= RecordingFormat.Pointers;
        if (f.Focused != last.Focused) more |= RecordingFormat.Focus;
        if (f.Paused != last.Paused) more |= RecordingFormat.Pause;
        if (f.Checkpoint != null) more |= RecordingFormat.Checkpoint;
        if (more != 0) flags |= RecordingFormat.More;
        s.WriteByte(flags);
        if (more != 0) s.WriteByte(more);
        // Fields follow in a fixed order without tags, so a reader must take them in this same
        // sequence.
        if ((flags & RecordingFormat.DeltaTime) != 0) RecordingFormat.WriteFloat(s, f.DeltaTime);
        if ((flags & RecordingFormat.Keys) != 0) RecordingFormat.WriteCodes(s, f.Keys);
        if ((flags & RecordingFormat.Pulses) != 0) RecordingFormat.WriteCodes(s, f.PulseKeys);
        if ((flags & RecordingFormat.Pad) != 0) RecordingFormat.WriteCodes(s, f.Pad);
        if ((flags & RecordingFormat.Stick) != 0)
        {
            RecordingFormat.WriteFloat(s, f.Stick.X);
            RecordingFormat.WriteFloat(s, f.Stick.Y);
        }
        if ((flags & RecordingFormat.Scroll) != 0) RecordingFormat.WriteFloat(s, f.Scroll);
        if ((flags & RecordingFormat.Pointers) != 0)
        {
            RecordingFormat.WriteVarint(s, (ulong)f.Pointers.Count);
            foreach (var p in f.Pointers)
            {
                RecordingFormat.WriteVarint(s, (ulong)p.FingerId);
                RecordingFormat.WriteFloat(s, p.Position.X);
                RecordingFormat.WriteFloat(s, p.Position.Y);
                s.WriteByte(p.Pressed ? (byte)1 : (byte)0);
            }
        }
        if ((more & RecordingFormat.Focus) != 0) s.WriteByte(f.Focused ? (byte)1 : (byte)0);
        if ((more & RecordingFormat.Pause) != 0) s.WriteByte(f.Paused ? (byte)1 : (byte)0);
        // No length is written; the digest must hold at least DigestLength bytes, or this throws.
        if (f.Checkpoint != null) s.Write(f.Checkpoint, 0, RecordingFormat.DigestLength);
        Emit(s.GetBuffer().AsSpan(0, (int)s.Length));
    }

    private void Emit(ReadOnlySpan<byte> bytes)
    {
        _hash.AppendData(bytes);
        _body.Write(bytes);
    }

    /// <summary>
    /// Copies the list items, since the source frame is refilled in place. Pulses, scroll and
    /// checkpoint stay out because WriteFrame never compares them with the last frame.
    /// </summary>
    private static void CopyState(InputFrame from, InputFrame to)
    {
        to.DeltaTime = from.DeltaTime;
        to.Keys.Clear();
        to.Keys.AddRange(from.Keys);
        to.Pad.Clear();
        to.Pad.AddRange(from.Pad);
        to.Stick = from.Stick;
        to.Pointers.Clear();
        to.Pointers.AddRange(from.Pointers);
        to.Focused = from.Focused;
        to.Paused = from.Paused;
    }

    /// <summary>Writes the end mark (the frame count and the digest of the frames) and closes the file.</summary>
    public void Finish()
    {
        if (_finished)
            return;
        // Set before writing, so a second call does nothing and later frames are ignored.
        _finished = true;
        var end = new MemoryStream();
        end.WriteByte(RecordingFormat.More);
        end.WriteByte(RecordingFormat.End);
        RecordingFormat.WriteVarint(end, (ulong)Frames);
        // The end mark goes through the hash too, so the digest covers the frame count; the digest
        // itself is written past the hash.
        Emit(end.ToArray());
        _body.Write(_hash.GetHashAndReset());
        // Disposing the compressor writes its remaining data into the file, so it must come before
        // the file is closed.
        _body.Dispose();
        _file.Dispose();
    }

    public void Dispose() => Finish();
}
