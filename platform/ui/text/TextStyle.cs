namespace Tessary.Platform.UI;

/// <summary>The look of a run of text. A run without its own colour takes the label's colour when drawn.</summary>
public readonly record struct TextStyle(bool Bold, float Size, Color? Color);

/// <summary>A piece of text in one style; a line break is a run of its own with <see cref="IsLineBreak"/>.</summary>
public readonly record struct TextRun(string Text, TextStyle Style, bool IsLineBreak = false);
