using Tessary.Platform;

namespace Tessary.gameplay;

/// <summary>The piece the player drags from the tray onto the board.</summary>
public sealed partial class Shape : Component;
