using System.Text;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Reads the text of a saved file: UTF-8, with or without a byte-order mark, where invalid bytes throw
/// <see cref="DecoderFallbackException"/> instead of turning silently into replacement characters.
/// </summary>
public static class StrictUtf8
{
    private static readonly UTF8Encoding s_encoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The bytes without their byte-order mark, checked to be UTF-8 exactly as <see cref="Decode"/> checks them,
    /// for a reader that takes UTF-8 itself (no text is made).
    /// </summary>
    public static ReadOnlySpan<byte> Validated(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
            bytes = bytes[3..];
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            throw new DecoderFallbackException("The bytes are not UTF-8.");
        return bytes;
    }

    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
            bytes = bytes[3..];
        return s_encoding.GetString(bytes);
    }
}
