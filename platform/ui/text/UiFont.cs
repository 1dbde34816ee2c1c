namespace Tessary.Platform.UI;

/// <summary>
/// A font of the UI: a regular and a bold face. The metrics come from the font files themselves, so
/// text measures and wraps the same with or without a window; the drawing backend loads the same files.
/// </summary>
public sealed class UiFont
{
    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    private static readonly Lazy<UiFont> DefaultFont = new(LoadDefault);

    public UiFont(string name, FontFace regular, FontFace bold)
    {
        Name = name;
        Regular = regular;
        Bold = bold;
    }

    public string Name { get; }
    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>The game's font, shipped in content/fonts next to the binary.</summary>
    public static UiFont Default => DefaultFont.Value;

    /// <summary>Where the shipped fonts live: content/fonts next to the binary.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static UiFont Load(string name, string regularPath, string boldPath) =>
        new(name, FontFace.Load(regularPath), FontFace.Load(boldPath));

    private static UiFont LoadDefault()
    {
        try
        {
            return Load("DejaVu Sans", Path.Combine(FontFolder, RegularFileName), Path.Combine(FontFolder, BoldFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Error($"UI font could not be read from {FontFolder} ({e.Message}); text uses fixed advances and is not drawn.");
            var fallback = FontFace.Fallback();
            return new UiFont("fallback", fallback, fallback);
        }
    }
}
