using System.Globalization;
using System.Text;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Storage;

/// <summary>
/// Typed values over the preference store, names and values enciphered with <see cref="Encryptor"/>.
/// Every write asks the store to save; the store joins the saves of one frame.
/// </summary>
public sealed class DataStorage
{
    static DataStorage? instance;

    /// <summary>Wraps a preference store.</summary>
    public DataStorage(IPreferenceStore store) => Store = store;

    /// <summary>The single instance, over the host's preference store (it follows a change of store).</summary>
    public static DataStorage Instance
    {
        get
        {
            var store = Engine.Platform.Preferences;
            if (instance is null || !ReferenceEquals(instance.Store, store)) instance = new DataStorage(store);
            return instance;
        }
    }

    /// <summary>The store underneath.</summary>
    public IPreferenceStore Store { get; }

    // Names are few and asked for at every step; their enciphered form is kept per key.
    readonly Dictionary<string, string> cipheredNames = new(StringComparer.Ordinal);
    string cipheredWith = "";

    string Cipher(string name)
    {
        var key = Encryptor.Key;
        lock (cipheredNames)
        {
            if (!ReferenceEquals(key, cipheredWith))
            {
                cipheredNames.Clear();
                cipheredWith = key;
            }

            if (!cipheredNames.TryGetValue(name, out var ciphered))
            {
                ciphered = Encryptor.Encrypt(name, key);
                if (cipheredNames.Count < 4096) cipheredNames[name] = ciphered;
            }

            return ciphered;
        }
    }

    readonly DecipheredValues values = new();

    // Entries already reported as unreadable, so a value read every frame is logged once.
    readonly HashSet<string> unreadable = new(StringComparer.Ordinal);

    // A stored value that does not decipher (edited by hand, written by other software) is absent.
    string? Read(string name)
    {
        var stored = Store.GetString(Cipher(name));
        if (stored is null) return null;
        var key = Encryptor.Key;
        if (values.TryPlain(name, stored, key, out var known)) return known;
        try
        {
            var plain = Encryptor.Decrypt(stored, key);
            values.Remember(name, key, plain, stored);
            return plain;
        }
        catch (FormatException)
        {
            if (unreadable.Add(name)) Log.Warning($"Stored value unreadable, treated as absent: {name}");
            return null;
        }
    }

    void Write(string name, string text) => Write(name, text.AsSpan(), text);

    /// <summary>Stores <paramref name="text"/>; the string is made only when the text was not stored lately. Returns the text stored.</summary>
    string Write(string name, ReadOnlySpan<char> text, string? asString = null)
    {
        unreadable.Remove(name);
        var key = Encryptor.Key;
        if (values.TryCiphered(name, text, key, out var plain, out var ciphered))
        {
            values.Remember(name, key, plain, ciphered);
        }
        else
        {
            plain = asString ?? new string(text);
            ciphered = Encryptor.Encrypt(plain, key);
            // A lone surrogate does not survive the UTF-8 round trip: such a text is read back deciphered.
            if (!text.ContainsAnyInRange('\uD800', '\uDFFF')) values.RememberWritten(name, key, plain, ciphered);
        }

        Store.SetString(Cipher(name), ciphered);
        Store.Save();
        return plain;
    }

    /// <summary>Stores the text in <paramref name="text"/> (a buffer the caller reuses); returns it as stored.</summary>
    public string SetText(string name, ReadOnlySpan<char> text) => Write(name, text);

    void Delete(string name) => Store.DeleteKey(Cipher(name));

    /// <summary>Removes the entry (without a save).</summary>
    public void Remove(string name)
    {
        unreadable.Remove(name);
        Delete(name);
    }

    /// <summary>Whether the entry is stored and deciphers.</summary>
    public bool ContainsKey(string name) => Store.HasKey(Cipher(name)) && Read(name) is not null;

    /// <summary>The stored text; "" when absent.</summary>
    public string GetString(string name) => Read(name) ?? "";

    /// <summary>0 when absent, empty or not a 32-bit decimal integer.</summary>
    public int GetInt(string name)
    {
        var text = Read(name);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    /// <summary>True exactly when the stored text is "true".</summary>
    public bool GetBool(string name) => Read(name) == "true";

    /// <summary>Null when absent; "" gives an empty array; else the text split at every ",".</summary>
    public string[]? GetStringArray(string name)
    {
        var text = Read(name);
        if (text is null) return null;
        return text.Length == 0 ? [] : text.Split(',');
    }

    /// <summary>Null when absent; "" gives an empty array; an element that is not an integer is a format error.</summary>
    public int[]? GetIntArray(string name)
    {
        var text = Read(name);
        if (text is null) return null;
        if (text.Length == 0) return [];
        var parts = text.Split(',');
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++) values[i] = ParseElement(parts[i]);
        return values;
    }

    /// <summary>
    /// Null when absent; "" gives 0 × 0; rows split at ";", cells at ","; the width is the first
    /// row's; cells beyond it are ignored and a shorter row is a format error.
    /// </summary>
    public int[,]? GetInt2DArray(string name)
    {
        var text = Read(name);
        if (text is null) return null;
        if (text.Length == 0) return new int[0, 0];
        var rows = text.Split(';');
        var width = rows[0].Split(',').Length;
        var values = new int[rows.Length, width];
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(',');
            if (cells.Length < width) throw new FormatException("A row is shorter than the first row.");
            for (var c = 0; c < width; c++) values[r, c] = ParseElement(cells[c]);
        }
        return values;
    }

    public void SetString(string name, string value) => Write(name, value);

    public void SetInt(string name, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        Write(name, digits[..length]);
    }

    public void SetBool(string name, bool value) => Write(name, value ? "true" : "false");

    /// <summary>Null deletes the entry (without a save).</summary>
    public void SetStringArray(string name, string[]? values)
    {
        if (values is null)
        {
            Delete(name);
            return;
        }

        // Joined in a pooled buffer: a board stored again as it was needs no new text.
        var length = Math.Max(0, values.Length - 1);
        foreach (var v in values) length += v?.Length ?? 0;
        var buffer = System.Buffers.ArrayPool<char>.Shared.Rent(Math.Max(length, 1));
        try
        {
            var at = 0;
            for (var i = 0; i < values.Length; i++)
            {
                if (i > 0) buffer[at++] = ',';
                if (values[i] is { } v)
                {
                    v.CopyTo(buffer.AsSpan(at));
                    at += v.Length;
                }
            }

            Write(name, buffer.AsSpan(0, at));
        }
        finally
        {
            System.Buffers.ArrayPool<char>.Shared.Return(buffer);
        }
    }

    /// <summary>Null deletes the entry (without a save).</summary>
    public void SetIntArray(string name, int[]? values)
    {
        if (values is null) Delete(name);
        else Write(name, JoinInts(values));
    }

    /// <summary>Null deletes the entry (without a save); either dimension 0 stores "".</summary>
    public void SetInt2DArray(string name, int[,]? values)
    {
        if (values is null)
        {
            Delete(name);
            return;
        }
        var text = new StringBuilder();
        int rows = values.GetLength(0), columns = values.GetLength(1);
        if (columns > 0)
        {
            for (var r = 0; r < rows; r++)
            {
                if (r > 0) text.Append(';');
                for (var c = 0; c < columns; c++)
                {
                    if (c > 0) text.Append(',');
                    text.Append(values[r, c].ToString(CultureInfo.InvariantCulture));
                }
            }
        }
        Write(name, text.ToString());
    }

    public void AddToIntArray(string name, int value) => Append(name, value.ToString(CultureInfo.InvariantCulture));

    public void AddToStringArray(string name, string value) => Append(name, value);

    void Append(string name, string element)
    {
        var text = Read(name) ?? "";
        Write(name, text.Length == 0 ? element : text + "," + element);
    }

    static string JoinInts(int[] values)
    {
        var parts = new string[values.Length];
        for (var i = 0; i < values.Length; i++) parts[i] = values[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(',', parts);
    }

    static int ParseElement(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("A stored element is not an integer.");
}
