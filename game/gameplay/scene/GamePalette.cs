/*
 * Supplies the colours GameScene applies while it builds the camera, tray and mistake tile;
 * CellBase replaces the default cellBaseColor that Board declares.
 */
using Tessary.Platform;

namespace Tessary.gameplay;

/// <summary>The colours of the game scene's furniture.</summary>
internal static class GamePalette
{
    public static readonly Color Background = new(0.16f, 0.18f, 0.24f);
    public static readonly Color CellBase = new(0.86f, 0.87f, 0.9f);
    public static readonly Color Mistake = new(0.93f, 0.16f, 0.2f, 0.85f);
    public static readonly Color TrayFloor = new(0.24f, 0.27f, 0.35f);
    public static readonly Color TrayWall = new(0.34f, 0.38f, 0.48f);
}
