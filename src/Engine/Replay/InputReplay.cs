/*
 * Turns a recorded run into an object that can be replayed any number of times. Open wraps Read
 * with file errors; Read takes the plain prefix field by field, unpacks the rest into memory, and
 * has Check decode it to the end before an instance exists. Play then starts a new decoder at the
 * first byte of that same body, so players advance independently of each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Brimzo.Engine.Replay;

/// <summary>
/// A recording read back: its header and its frames, checked whole when it is opened (a cut or damaged file
/// is a <see cref="RecordingException"/> then, never a fault half way through a replay).
/// </summary>
public sealed class InputReplay
{
    /// <summary>
    /// Decompressed frames, end mark and digest; decoders share this array and only read it.
    /// </summary>
    private readonly byte[] _body;

    private InputReplay(RecordingHeader header, byte[] body, long frames)
    {
        Header = header;
        _body = body;
        Frames = frames;
    }

    public RecordingHeader Header { get; }

    /// <summary>How many frames the recording holds.</summary>
    public long Frames { get; }

    public static InputReplay Open(string path)
    {
        // A missing file or folder and denied access become RecordingException here; other I/O
        // errors from opening the file or reading its header reach the caller unchanged.
        try
        {
            using var f = File.OpenRead(path);
            return Read(f);
        }
        catch (IOException e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RecordingException($"No recording at {path}.", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new RecordingException($"The recording {path} cannot be read: {e.Message}", e);
        }
    }

    public static InputReplay Read(Stream s)
    {
        var magic = new byte[RecordingFormat.Magic.Length];
        if (s.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) != magic.Length || !magic.AsSpan().SequenceEqual(RecordingFormat.Magic))
            throw new RecordingException("This file is not a recording of the game (its first bytes are not the recording mark).");
        // Two bytes of version, then four of header length, both little-endian: 01 00 2C 01 00 00
        // is version 1 and 300 bytes of JSON.
        Span<byte> head = stackalloc byte[6];
        if (s.ReadAtLeast(head, 6, throwOnEndOfStream: false) != 6)
            throw new RecordingException("The recording is cut short inside its header.");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(head);
        if (version != RecordingFormat.Version)
            throw new RecordingException($"The recording is in format {version}; this game reads format {RecordingFormat.Version}.");
        var length = BinaryPrimitives.ReadInt32LittleEndian(head[2..]);
        // Bounds the length before it sizes an array; 1,048,576 is the largest accepted.
        if (length is <= 0 or > 1 << 20)
            throw new RecordingException($"The recording's header is damaged (it claims {length} bytes).");
        var json = new byte[length];
        if (s.ReadAtLeast(json, length, throwOnEndOfStream: false) != length)
            throw new RecordingException("The recording is cut short inside its header.");
        var header = RecordingHeader.FromJson(json);
        byte[] body;
        try
        {
            // Disposing the unzip stream also closes the caller's stream, while a failure before
            // this point leaves it open.
            using var unzip = new GZipStream(s, CompressionMode.Decompress);
            using var all = new MemoryStream();
            unzip.CopyTo(all);
            body = all.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new RecordingException("The recording's frames are damaged: " + e.Message, e);
        }
        return new InputReplay(header, body, Check(header, body));
    }

    /// <summary>Walks every frame to the end mark and checks the count and digest behind it.</summary>
    private static long Check(RecordingHeader header, byte[] body)
    {
        var decoder = new FrameDecoder(body, header);
        var frame = new InputFrame();
        long frames = 0;
        // Frames are stored as changes, so one InputFrame must carry over between calls. At the
        // end mark Next has consumed both flag bytes, leaving the decoder at the count.
        while (decoder.Next(frame, frames))
            frames++;
        var count = decoder.Varint();
        // Taken after the count and before the digest, so the hash covers both. With 3 frames the
        // hashed part ends in 80 80 03, if the first end flag byte is just More.
        var hashed = decoder.Position;
        var digest = decoder.Bytes(RecordingFormat.DigestLength);
        if (count != (ulong)frames)
            throw new RecordingException($"The recording is damaged: its end mark counts {count} frames, it holds {frames}.");
        if (!SHA256.HashData(body.AsSpan(0, hashed)).AsSpan().SequenceEqual(digest))
            throw new RecordingException("The recording is damaged: its frames do not match the digest at its end.");
        if (decoder.Position != body.Length)
            throw new RecordingException("The recording is damaged: there is more after its end mark.");
        return frames;
    }

    /// <summary>A player that steps a runtime through the recorded frames.</summary>
    public ReplayPlayer Play(Func<byte[]>? storeDigest = null) => new(new FrameDecoder(_body, Header), Frames, storeDigest);
}
