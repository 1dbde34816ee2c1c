using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.Tests.Support;

/// <summary>Taps as a finger makes them: in the middle of what it aims at on screen.</summary>
public static class Taps
{
    public static void TapMiddleOf(this HeadlessHost host, Rect rect) =>
        host.Tap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

    public static void TapMiddleOf(this HeadlessHost host, Component element) =>
        host.TapMiddleOf(element.GetComponent<RectTransform>()!.ScreenRect);

    public static void TapMiddleOf(this HeadlessHost host, GameObject element) =>
        host.TapMiddleOf(element.GetComponent<RectTransform>()!.ScreenRect);

    /// <summary>Taps the screen's button of that name.</summary>
    public static void TapButton(this HeadlessHost host, UIScreen screen, string name) =>
        host.TapMiddleOf(screen.GameObject.GetComponentsInChildren<Selectable>().FirstOrDefault(b => b.GameObject.Name == name)
            ?? throw new InvalidOperationException($"{screen.GameObject.Name} has no button {name}."));
}
