using System.Text;

namespace Fernhollow.Engine.Services;

/// <summary>
/// Any text can be a key except one that is not valid Unicode (a lone surrogate): such a key could
/// not be written to the file as itself and would quietly merge with another.
/// </summary>
internal static class PreferenceKey
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try { _ = Strict.GetByteCount(key); }
        catch (EncoderFallbackException) { throw new ArgumentException("a preference key must be valid Unicode text", nameof(key)); }
    }
}
