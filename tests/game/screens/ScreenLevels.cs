using Tessary.SORT_LATER;
using Tessary.Tests.Game.Levels;
using static Tessary.Tests.Game.Gameplay.Play.PlayFixture;

namespace Tessary.Tests.Game.Screens;

/// <summary>One-cell levels named like the shipped ones, so their category is the id's second part.</summary>
internal static class ScreenLevels
{
    public static LevelConfig Level(string id, int sublevels = 1) =>
        MakeLevel(id, Enumerable.Range(0, sublevels)
            .Select(_ => (TestLevels.Picture(1, 1, (_, _) => ((byte)200, (byte)60, (byte)60, (byte)255)), new[] { Cells((0, 0)) }))
            .ToArray());

    /// <summary>Levels from ids; an id ending in "*3" is a hard level of three sublevels.</summary>
    public static LevelConfig[] List(params string[] ids) =>
        ids.Select(id => id.Contains('*') ? Level(id[..id.IndexOf('*')], int.Parse(id[(id.IndexOf('*') + 1)..])) : Level(id)).ToArray();
}
