namespace Quilt.Storage;

/// <summary>
/// The last stored text of each entry, in both forms: the game reads and writes a few entries at
/// every step, and the cipher gives the same answer for the same text and key, so an entry whose
/// stored text is still the one remembered needs no deciphering, and a value written again no
/// enciphering. A stored text changed behind our back simply does not match.
/// </summary>
internal sealed class DecipheredValues
{
    const int MaxEntries = 4096;

    sealed class Entry(string key, string plain, string ciphered)
    {
        public string Key = key, Plain = plain, Ciphered = ciphered;
    }

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    /// <summary>The plain text of <paramref name="stored"/> when it is the one remembered for the entry.</summary>
    public bool TryPlain(string name, string stored, string key, out string plain)
    {
        lock (entries)
        {
            if (entries.TryGetValue(name, out var e) && ReferenceEquals(e.Key, key) && (ReferenceEquals(e.Ciphered, stored) || e.Ciphered == stored))
            {
                plain = e.Plain;
                return true;
            }
        }

        plain = "";
        return false;
    }

    // The texts written last, whatever their entry: the cipher does not depend on the name, and a
    // step stores the state before it (progress, board, piece) as the last step stored it.
    const int RecentWrites = 8;
    readonly Entry?[] recent = new Entry?[RecentWrites];
    int nextRecent;

    /// <summary>
    /// The enciphered form of <paramref name="plain"/> when it was written or read lately, with the
    /// remembered text itself (so a text built in a buffer need not become a string).
    /// </summary>
    public bool TryCiphered(string name, ReadOnlySpan<char> plain, string key, out string known, out string ciphered)
    {
        lock (entries)
        {
            if (entries.TryGetValue(name, out var e) && ReferenceEquals(e.Key, key) && plain.SequenceEqual(e.Plain))
            {
                (known, ciphered) = (e.Plain, e.Ciphered);
                return true;
            }

            foreach (var r in recent)
            {
                if (r is not null && ReferenceEquals(r.Key, key) && plain.SequenceEqual(r.Plain))
                {
                    (known, ciphered) = (r.Plain, r.Ciphered);
                    return true;
                }
            }
        }

        known = ciphered = "";
        return false;
    }

    /// <summary>Remembers a text just enciphered for writing, for this entry and for any other.</summary>
    public void RememberWritten(string name, string key, string plain, string ciphered)
    {
        Remember(name, key, plain, ciphered);
        lock (entries)
        {
            var slot = recent[nextRecent] ??= new Entry(key, plain, ciphered);
            (slot.Key, slot.Plain, slot.Ciphered) = (key, plain, ciphered);
            nextRecent = (nextRecent + 1) % RecentWrites;
        }
    }

    public void Remember(string name, string key, string plain, string ciphered)
    {
        lock (entries)
        {
            if (entries.TryGetValue(name, out var e))
            {
                (e.Key, e.Plain, e.Ciphered) = (key, plain, ciphered);
                return;
            }

            if (entries.Count >= MaxEntries) entries.Clear();
            entries[name] = new Entry(key, plain, ciphered);
        }
    }
}
