/*
 * Checks that the mistakes row of the game-over popup fits its icons to the remote mistakes limit
 * and reveals them 0.15 s apart. Row builds three icons by hand, the game scene's container
 * instantiates them with the meter, and the test then runs frames and notes when each icon's
 * animator becomes enabled.
 */
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Gameplay.Play;
using Xunit;

namespace Tessary.Tests.Game.LevelPlay;

public class FailScreenMistakesMeterTests
{
    // A row of three icons, as the game-over popup would carry it.
    private static GameObject Row()
    {
        var root = new GameObject("Game Over Mistakes");
        root.AddComponent<Canvas>();
        var meter = root.AddComponent<FailScreenMistakesMeter>();
        for (var i = 0; i < 3; i++)
        {
            var icon = new GameObject($"Mistake Icon {i}");
            icon.AddComponent<RectTransform>();
            icon.Transform.SetParent(root.Transform, false);
            icon.AddComponent<Image>().Color = Color.Red;
            var animator = icon.AddComponent<UiAnimator>();
            // Starts disabled, because becoming enabled is what the test takes as the icon's
            // appearance.
            animator.Enabled = false;
            meter.mistakePresenters.Add(animator);
        }
        return root;
    }

    [Theory]
    [InlineData(4, new[] { 0.15, 0.30, 0.45, 0.60 })]
    [InlineData(2, new[] { 0.15, 0.30 })]
    [InlineData(0, new double[0])]
    public void Icons_appear_one_after_another_copied_when_the_row_is_short(int limit, double[] appearAt)
    {
        var remote = new RemoteValues();
        remote.mistakesLimit.DefaultValue = limit;
        using var f = new PlayFixture(remote, [], PlayLevels.Basic());
        var container = SceneContext.Of(f.Start.GameScene!)!.Container;
        var meter = container.InstantiateTemplate(Row()).GetComponent<FailScreenMistakesMeter>()!;
        f.Host.RunFrame();

        var views = meter.mistakePresenters;
        // Icons are added but never removed: limit 4 gives four, while limits 2 and 0 keep three
        // and leave one or three inactive.
        Assert.Equal(Math.Max(3, limit), views.Count);
        Assert.Equal(limit, views.Count(v => v.GameObject.ActiveSelf));
        // An icon waiting for its turn is active but fully transparent, although Row made it
        // opaque red.
        Assert.All(views.Where(v => v.GameObject.ActiveSelf), v => Assert.Equal(0f, v.GetComponent<Image>()!.Color.A));

        var started = f.World.Time.Time;
        var appeared = new double[limit];
        while (f.World.Time.Time - started < 1)
        {
            f.Host.RunFrame();
            // Zero means not seen yet, so only the first frame is kept; an icon that never appears
            // stays at 0 and falls outside its range below.
            for (var i = 0; i < limit; i++)
                if (appeared[i] == 0 && views[i].Enabled) appeared[i] = f.World.Time.Time - started;
        }
        for (var i = 0; i < limit; i++) Assert.InRange(appeared[i], appearAt[i] - 0.02, appearAt[i] + 0.04);
    }
}
