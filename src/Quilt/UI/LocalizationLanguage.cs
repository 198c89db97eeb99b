namespace Quilt.UI;

/// <summary>A language the game has texts for: its code (file name) and its name in itself.</summary>
public sealed record LocalizationLanguage(string Code, string NativeName);
