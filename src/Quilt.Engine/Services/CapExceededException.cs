using System.Globalization;

namespace Quilt.Engine.Services;

/// <summary>A file, an answer or an entry that is longer than its cap.</summary>
public sealed class CapExceededException(int maxBytes)
    : IOException($"larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes")
{
    public int MaxBytes { get; } = maxBytes;
}
