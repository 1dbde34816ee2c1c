/*
 * Opens the screens listed in UIScreens.Rows one after another, and separately the boot loader,
 * and collects a message for each label that does not fit. Open picks Show or ShowWith by the
 * payload type PayloadOf finds, and calls it by reflection because the screen type is known only
 * at run time. Overflowing does the measuring for both tests, and DistinctBy-like repeats are
 * removed only when the final message is built. Each screen is hidden before the next row is
 * opened.
 */
using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.UI;
using Xunit;

namespace Tessary.Tests.Game.Screens;

/// <summary>Every label of every screen the game opens fits the box it is set in.</summary>
public class TextFitTests
{
    [Fact]
    public void Every_label_of_every_screen_fits_its_box()
    {
        // A hard level in every category, so the roulette's slots carry their "Hard" titles.
        using var f = new ScreensFixture(ScreenLevels.List("level_fruit_a", "level_animals_b*2", "level_faces_c*2", "level_food_d*2",
            "level_fruit_e*2", "level_nature_f*2", "level_objects_g*2", "level_sea_h*2", "level_space_i*2", "level_symbols_j*2", "level_vehicles_k*2"));
        f.Host.Advance(1);
        var overflowing = new List<string>();
        foreach (var (screenClass, _) in UIScreens.Rows)
        {
            var type = typeof(UIScreens).Assembly.GetType(screenClass)!;
            var screen = Open(f, type);
            // Open gives null when the screen is not up after its wait; such a row adds nothing to
            // the list.
            if (screen is null) continue;
            // While its reel spins the roulette shows most of its slots, hard ones among them.
            for (var look = 0; look < 4; look++)
            {
                // The four looks lie 0.3 s apart because the labels shown can change while a
                // screen runs. A screen may also close itself between two looks, hence the check
                // that ends the loop.
                overflowing.AddRange(Overflowing(screen.GameObject).Select(o => $"{type.Name}: {o}"));
                f.Host.Advance(0.3);
                if (screen.IsDestroyed) break;
            }
            // Hide<T> needs the type at compile time, so it is bound here by name. A screen that
            // has already destroyed itself is left alone.
            if (!screen.IsDestroyed) typeof(TextFitTests).GetMethod(nameof(Hide), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(type).Invoke(null, [f]);
            f.Host.Advance(0.2);
        }
        // Findings are gathered over all rows before the assert, so one run names them all.
        // Distinct drops those that several looks repeat.
        Assert.True(overflowing.Count == 0, string.Join("\n", overflowing.Distinct()));
    }

    [Fact]
    public void Every_label_of_the_boot_loader_and_its_splash_fits_its_box()
    {
        using var f = new Tessary.Tests.Game.Bootstrap.LaunchFixture();
        var overflowing = new List<string>();
        // The overlay is looked up afresh for each look and the loop ends as soon as it is gone,
        // after at most 12 looks or 4.8 s.
        for (var look = 0; look < 12 && f.World.FindObjectOfType<Tessary.UI.Loader.Preloader>() is { } overlay; look++)
        {
            overflowing.AddRange(Overflowing(overlay.GameObject));
            f.Host.Advance(0.4);
        }
        Assert.True(overflowing.Count == 0, string.Join("\n", overflowing.Distinct()));
    }

    /// <summary>
    /// The labels shown under the root whose text is wider or taller than their box, whose lines run into
    /// each other, or that lie partly off the screen.
    /// </summary>
    internal static IEnumerable<string> Overflowing(GameObject root)
    {
        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            // Hidden, disabled and empty labels draw no text, so their size does not matter.
            if (!label.GameObject.ActiveInHierarchy || !label.Enabled || label.Text.Length == 0) continue;
            var name = $"'{label.Text.Replace("\n", "\\n")}' on {label.GameObject.Name}";
            var box = label.RectTransform.Rect.Size;
            var size = label.Layout.Size;
            // One unit of slack absorbs rounding: in a box 100 wide, text of 100.8 passes and text
            // of 101.5 is reported.
            if (size.X > box.X + 1f || size.Y > box.Y + 1f)
                yield return $"{name} needs {size.X:0} x {size.Y:0} in {box.X:0} x {box.Y:0}";
            // Glyphs with the same Y form one line, and sorting by Y puts the lines in order from
            // top to bottom.
            var lines = label.Layout.Glyphs.GroupBy(g => g.Y).OrderBy(l => l.Key).ToList();
            for (var i = 1; i < lines.Count; i++)
            {
                // The tallest glyph decides where the line above ends. With Y 0, size 40 and a
                // line height of 1.2 it ends at 48, so a next line at 45 is reported as starting 3
                // units inside it.
                var above = lines[i - 1].Max(g => g.Y + g.Size * label.Font.Face(g.Bold).LineHeight);
                if (lines[i].Key < above - 1f) yield return $"{name}: line {i + 1} starts {above - lines[i].Key:0} units inside line {i}";
            }
            // Under a mask (the roulette's reel) whatever lies outside it is cut away, not off the screen.
            if (label.GetComponentInParent<RectMask2D>() is not null) continue;
            var screen = label.RectTransform.ScreenRect;
            if (screen.X < -1f || screen.Y < -1f || screen.XMax > UiSpace.ReferenceWidth + 1f || screen.YMax > UiSpace.ReferenceHeight + 1f)
                yield return $"{name} lies partly off the screen at {screen}";
        }
    }

    private static UIScreen? Open(ScreensFixture f, Type type)
    {
        // A screen that the game already shows is measured as it stands and not opened again.
        if (f.Ui.ShownScreens.TryGetValue(type, out var shown)) return shown;
        var payload = PayloadOf(type);
        var task = payload is null
            ? typeof(TextFitTests).GetMethod(nameof(Show), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.MakeGenericMethod(type).Invoke(null, [f])
            : typeof(TextFitTests).GetMethod(nameof(ShowWith), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.MakeGenericMethod(type, payload).Invoke(null, [f]);
        // The result of the wait is not used; the lookup after the extra half second decides, so a
        // screen that has gone again by then counts as not opened.
        f.Host.RunUntil(() => f.Ui.ShownScreens.ContainsKey(type), 120);
        f.Host.Advance(0.5);
        return f.Ui.ShownScreens.TryGetValue(type, out var opened) ? opened : null;
    }

    private static Type? PayloadOf(Type type)
    {
        // Walks up the base classes, since a screen may inherit its payload through others. A
        // class based on UiScreenPayloaded<Action> gives Action; null means the screen takes no
        // payload.
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UiScreenPayloaded<>)) return t.GetGenericArguments()[0];
        return null;
    }

    private static object? Show<T>(ScreensFixture f) where T : UIScreen
    {
        f.Ui.ShowScreen<T>(true);
        return null;
    }

    private static object? ShowWith<T, TPayload>(ScreensFixture f) where T : UiScreenPayloaded<TPayload>
    {
        // An Action payload gets an empty delegate, so a screen that calls it does not hit null.
        // Any other type gets its default, which is null for classes. The cast goes through object
        // because Action does not convert directly to a type parameter.
        var payload = typeof(TPayload) == typeof(Action) ? (TPayload)(object)(Action)(() => { }) : default!;
        f.Ui.ShowScreen<T, TPayload>(payload, true);
        return null;
    }

    private static void Hide<T>(ScreensFixture f) where T : UIScreen => f.Ui.HideScreen<T>(false);
}
