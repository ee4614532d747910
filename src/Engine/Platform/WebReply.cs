using System.Text;

namespace HarrowRidge.Engine.Platform;

/// <summary>
/// Reads a web reply's body with a ceiling. The game's requests (a country lookup, a page holding one link) need a
/// few kilobytes; a server that sends more is broken or hostile, and reading stops at the ceiling, not at the
/// end of memory.
/// </summary>
public static class WebReply
{
    public const int MaxBytes = 64 * 1024;

    public static string TooLarge(long? bytes) => bytes is { } n
        ? $"reply too large ({n} bytes; at most {MaxBytes} are read)"
        : $"reply too large (more than {MaxBytes} bytes)";

    /// <summary>The body as text, or an <see cref="HttpRequestException"/> once it passes <paramref name="maxBytes"/>.</summary>
    public static async Task<string> ReadAsync(Stream body, Encoding encoding, CancellationToken cancel, int maxBytes = MaxBytes)
    {
        var buffer = new byte[maxBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = await body.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (n == 0) return encoding.GetString(buffer, 0, filled);
            filled += n;
        }
        throw new HttpRequestException(TooLarge(null));
    }

    /// <summary>The encoding a reply names for itself; UTF-8 when it names none or one we do not know.</summary>
    public static Encoding EncodingOf(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return Encoding.UTF8;
        try { return Encoding.GetEncoding(charset.Trim('"', ' ')); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}
