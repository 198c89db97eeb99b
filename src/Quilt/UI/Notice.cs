namespace Quilt.UI;

/// <summary>A message for the player about their files: a localized title and the text to show.</summary>
public readonly record struct Notice(string TitleKey, string Text);
