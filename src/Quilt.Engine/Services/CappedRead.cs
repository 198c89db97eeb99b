namespace Quilt.Engine.Services;

/// <summary>Reads a stream to its end but never past a cap: a longer stream is an error before the extra bytes are kept.</summary>
public static class CappedRead
{
    /// <summary>The bytes of <paramref name="stream"/>; past <paramref name="maxBytes"/> a <see cref="CapExceededException"/>.</summary>
    public static byte[] ReadAll(Stream stream, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var body = new MemoryStream();
        var chunk = new byte[Math.Clamp(maxBytes + 1, 1, 81920)];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (body.Length + read > maxBytes) throw new CapExceededException(maxBytes);
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }
}
