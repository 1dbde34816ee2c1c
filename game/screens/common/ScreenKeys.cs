using Tessary.UI;

namespace Tessary.screens;

/// <summary>The catalogue key of a screen class, from the game's screen table.</summary>
public static class ScreenKeys
{
    public static string Of<TScreen>() => Of(typeof(TScreen));

    public static string Of(Type screen)
    {
        foreach (var (screenClass, key) in UIScreens.Rows)
            if (screenClass == screen.FullName) return key;
        throw new InvalidOperationException($"The screen table has no row for {screen.FullName}.");
    }
}
