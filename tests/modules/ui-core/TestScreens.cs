/*
 * Supplies the screens, templates and journal that the UI tests run against. TestScreenTable maps
 * each listed class to a key and registers a template factory under that key, so the resolver and
 * the asset catalogue meet on the same string. The screens receive the app's one ScreenJournal by
 * injection and write a line from their show, hide and dialog hooks, which lets tests assert how
 * often and in what order the hooks ran.
 */
using System.Numerics;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace Tessary.Tests.Modules.UiCore;

/// <summary>What the test screens went through, in order, as "Class.Hook" lines; one per app.</summary>
internal sealed class ScreenJournal
{
    private readonly HeadlessHost _host;

    public ScreenJournal(HeadlessHost host) => _host = host;

    public List<string> Lines { get; } = [];

    /// <summary>The frame each line was written in.</summary>
    public List<int> Frames { get; } = [];

    /// <summary>
    /// Both lists grow together, so an index in Lines finds its frame in Frames for as long as
    /// neither list is cleared alone.
    /// </summary>
    public void Write(string line)
    {
        Lines.Add(line);
        Frames.Add(_host.World.Time.FrameCount);
    }

    public int Count(string line) => Lines.Count(l => l == line);
}

internal abstract class JournaledScreen : UIScreen
{
    /// <summary>
    /// Null until the container calls Construct, so injection has to come before the first show or
    /// hide.
    /// </summary>
    protected ScreenJournal Journal { get; private set; } = null!;

    [Inject]
    public void Construct(ScreenJournal journal) => Journal = journal;

    /// <summary>The template's fade length.</summary>
    public float FadeSeconds { get => fadeDuration; set => fadeDuration = value; }

    public bool Hiding => IsHiding;

    /// <summary>
    /// GetType gives the runtime class, so a PlainScreen writes "PlainScreen.OnShow" although the
    /// hook lives in this base.
    /// </summary>
    protected override void OnShow() => Journal.Write(GetType().Name + ".OnShow");

    protected override void OnHide() => Journal.Write(GetType().Name + ".OnHide");
}

/// <summary>
/// These classes are empty on purpose: the UI service registers screens by class, so tests need
/// distinct types, not distinct behaviour.
/// </summary>
internal sealed class PlainScreen : JournaledScreen;

internal sealed class OtherScreen : JournaledScreen;

internal sealed class ThirdScreen : JournaledScreen;

/// <summary>A screen class the screen tables do not list.</summary>
internal sealed class UnlistedScreen : JournaledScreen;

internal sealed class TestDialog : UIDialog
{
    private ScreenJournal _journal = null!;

    [Inject]
    public void Construct(ScreenJournal journal) => _journal = journal;

    protected override void OnShow() => _journal.Write("TestDialog.OnShow");

    protected override void OnHide()
    {
        _journal.Write("TestDialog.OnHide");
        // The override adds a journal line and then hands on to the base hook, so the dialog's own
        // hide handling still takes place.
        base.OnHide();
    }

    protected override void OnConfirm() => _journal.Write("TestDialog.OnConfirm");

    protected override void OnCancel() => _journal.Write("TestDialog.OnCancel");
}

internal sealed class NamePopup : UiScreenPayloaded<string>
{
    public string? Payload { get; private set; }

    public override Task ShowAsync(string payload, bool animate = true)
    {
        // Stored before the base show starts, so the payload can already be read while the screen
        // fades in. A show request for a class already on screen does not replace it.
        Payload = payload;
        return base.ShowAsync(animate);
    }
}

[ScreenResources]
internal static class TestScreenTable
{
    public const string PlainKey = "test.plain-screen";
    public const string OtherKey = "test.other-screen";
    public const string ThirdKey = "test.third-screen";
    public const string DialogKey = "test.dialog";
    public const string PopupKey = "test.name-popup";

    /// <summary>
    /// The resolver finds this static dictionary through the attribute on the class. A new test
    /// screen needs a row here and a template under the same key in RegisterTemplates;
    /// UnlistedScreen has neither, to provoke the missing-row error.
    /// </summary>
    private static readonly Dictionary<Type, string> _test_screens = new()
    {
        [typeof(PlainScreen)] = PlainKey,
        [typeof(OtherScreen)] = OtherKey,
        [typeof(ThirdScreen)] = ThirdKey,
        [typeof(TestDialog)] = DialogKey,
        [typeof(NamePopup)] = PopupKey,
    };

    /// <summary>Registers every listed screen's template in the app's catalogue.</summary>
    public static void RegisterTemplates(AssetCatalogue assets)
    {
        assets.RegisterTemplate(PlainKey, () => Screen<PlainScreen>("Plain Screen"));
        assets.RegisterTemplate(OtherKey, () => Screen<OtherScreen>("Other Screen"));
        assets.RegisterTemplate(ThirdKey, () => Screen<ThirdScreen>("Third Screen"));
        assets.RegisterTemplate(PopupKey, () => Screen<NamePopup>("Name Popup"));
        assets.RegisterTemplate(DialogKey, Dialog);
    }

    /// <summary>A full-screen screen with a solid background that catches the pointer.</summary>
    public static GameObject Screen<T>(string name) where T : UIScreen, new()
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>().Color = Color.Gray;
        // The screen component goes on last, so the rect, canvas group and image are already there
        // when it is attached.
        root.AddComponent<T>();
        return root;
    }

    /// <summary>A dialog with an OK button at (100, 100) and a Cancel button at (300, 100), 100 x 100 each (screen units, y down).</summary>
    public static GameObject Dialog()
    {
        var root = Screen<TestDialog>("Test Dialog");
        var dialog = root.GetComponent<TestDialog>()!;
        Button("OK", root, new Vector2(100, 100)).OnClick.AddListener(dialog.Confirm);
        Button("Cancel", root, new Vector2(300, 100)).OnClick.AddListener(dialog.Cancel);
        return root;
    }

    private static Button Button(string name, GameObject parent, Vector2 topLeft)
    {
        var go = new GameObject(name);
        // The anchor is the parent's top left corner, where y grows upwards, so the downward
        // distance is negated: (300, 100) is placed at (300, -100).
        go.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y), new Vector2(100, 100), new Vector2(0, 1));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        go.Transform.SetParent(parent.Transform, false);
        return button;
    }
}
