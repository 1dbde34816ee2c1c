/*
 * Tests small reusable widgets inside a running app: the press effect, the signal button, the
 * spinner, the level label and the closing and back-key behaviour of dialogs. Most widgets are
 * built as a template by Place, which has the container copy it into the scene, so injection and
 * start-up run as they do in the game. Input then goes through the host as pointer events, taps
 * and back presses. Effects are read after a frame has run, as components may act in their update.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.screens.dialogs;
using Tessary.signals;
using Tessary.UI;
using Xunit;

namespace Tessary.Tests.Game.Screens.Widgets;

public class SmallWidgetsTests
{
    /// <summary>
    /// The type argument alone picks the message; the base class does the listening and firing.
    /// </summary>
    private sealed class DataDeletedButton : SignalButtonBase<AppSignal.UserDataDeleted>;

    /// <summary>A 200 x 100 button in the middle of the screen, copied through the container into the scene.</summary>
    private static GameObject Place(ScreensApp app, Action<GameObject> build)
    {
        // The template is set up completely, including whatever build adds, before the container
        // copies it. Callers must look components up on the returned copy, as changes to the
        // template no longer reach it.
        var template = new GameObject("Widget");
        template.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        // A canvas of its own with a high sorting order puts the widget above the app's screens,
        // so taps at the middle reach it.
        template.AddComponent<Canvas>().SortingOrder = 50;
        template.AddComponent<Image>();
        build(template);
        var copy = app.Container.InstantiateTemplate(template);
        // Gives the copy one frame to start before a test sends it input.
        app.Host.RunFrame();
        return copy;
    }

    [Fact]
    public void The_press_effect_moves_and_tints_the_face_only_while_an_interactable_button_is_held()
    {
        using var app = new ScreensApp();
        var widget = Place(app, go =>
        {
            // A face colour other than white is needed, or the tint to white and the way back
            // could not be seen.
            go.GetComponent<Image>()!.Color = new Color(0.2f, 0.4f, 0.6f);
            go.AddComponent<Button>();
            go.AddComponent<PointerHandler>();
            var effect = go.AddComponent<ButtonShiftEffect>();
            effect.shiftDistance = new Vector2(0, -6);
            effect.changeColor = true;
            effect.pressColor = Color.White;
        });
        var rect = widget.GetComponent<RectTransform>()!;
        var image = widget.GetComponent<Image>()!;

        // This point must lie within the 200 x 100 widget, otherwise nothing is pressed and the
        // face never moves.
        app.Host.PointerDown(270, 480);
        app.Host.RunFrame();
        Assert.Equal(new Vector2(0, -6), rect.AnchoredPosition);
        Assert.Equal(Color.White, image.Color);
        app.Host.PointerUp();
        app.Host.RunFrame();
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.Color);

        // Switched off while held: the release still brings the face back.
        app.Host.PointerDown(270, 480);
        app.Host.RunFrame();
        widget.GetComponent<Button>()!.Interactable = false;
        app.Host.PointerUp();
        app.Host.RunFrame();
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.Color);

        // Input switched off while held (the release is never delivered then): the face comes back too.
        var input = app.Container.Resolve<com.orvane.input_core.IEventSystemHandler>();
        widget.GetComponent<Button>()!.Interactable = true;
        app.Host.PointerDown(270, 480);
        app.Host.RunFrame();
        Assert.Equal(new Vector2(0, -6), rect.AnchoredPosition);
        // The same holder goes to DisableInput and EnableInput, so the block lifted is the one set
        // here.
        var holder = new object();
        input.DisableInput(holder);
        app.Host.PointerUp();
        app.Host.RunFrame();
        input.EnableInput(holder);
        // One more frame after input returns; the face must be back by its end even though the
        // pointer went up unheard.
        app.Host.RunFrame();
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        widget.GetComponent<Button>()!.Interactable = false;

        // Pressed while off and switched on while held: there was no press to undo.
        app.Host.PointerDown(270, 480);
        app.Host.RunFrame();
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        widget.GetComponent<Button>()!.Interactable = true;
        app.Host.PointerUp();
        app.Host.RunFrame();
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void A_signal_button_fires_its_message_on_every_click()
    {
        using var app = new ScreensApp();
        var heard = 0;
        app.Container.Resolve<SignalBus>().Subscribe<AppSignal.UserDataDeleted>(() => heard++);
        Place(app, go =>
        {
            go.AddComponent<Button>();
            go.AddComponent<DataDeletedButton>();
        });
        // Two taps at the same place must count twice, so the button neither stops after its first
        // click nor merges the two.
        app.Host.Tap(270, 480);
        app.Host.Tap(270, 480);
        Assert.Equal(2, heard);
    }

    [Theory]
    [InlineData(30f, -90f)]
    [InlineData(-30f, 90f)]
    [InlineData(0f, 0f)]
    public void A_spinner_turns_a_full_circle_every_360_over_speed_seconds(float speed, float angleAfterThreeSeconds)
    {
        using var app = new ScreensApp();
        var spinner = Place(app, go => go.AddComponent<RotateForever>().speed = speed);
        app.Host.RunFrame();
        // At speed 30, three seconds turn 90 degrees, and the expected -90 shows that positive
        // speeds lower the Z angle. Speed 0 must stay at 0.
        app.Host.Advance(3);
        var z = spinner.Transform.LocalEulerAngles.Z;
        // Wraps the difference into -180 to 180. An angle reported as 270 against the expected -90
        // differs by 360, which becomes 0. The 2 degrees of slack cover the few frames by which
        // the start may be off.
        var turned = MathF.IEEERemainder(z - angleAfterThreeSeconds, 360f);
        Assert.InRange(turned, -2f, 2f);
        // Twelve seconds at 30 degrees a second make exactly 360, so the angle must match the
        // earlier one again.
        app.Host.Advance(12);
        Assert.InRange(MathF.IEEERemainder(spinner.Transform.LocalEulerAngles.Z - angleAfterThreeSeconds, 360f), -2f, 2f);
    }

    [Fact]
    public void The_level_label_shows_the_level_the_player_is_on()
    {
        using var app = new ScreensApp();
        // The index counts from 0 and the label from 1, so index 0 reads "Level 1".
        app.Progress.SetLevelIndex(0);
        var label = Place(app, go =>
        {
            var text = new GameObject("Text");
            text.AddComponent<RectTransform>();
            text.AddComponent<TextLabel>();
            text.AddComponent<LevelNumberWidget>();
            // The text object joins the template before it is copied, so the copy holds its own
            // label. That copy is the one looked up below.
            text.Transform.SetParent(go.Transform, false);
        }).GetComponentInChildren<TextLabel>()!;
        Assert.Equal("Level 1", label.Text);
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_data_deletion_dialog_is_shown()
    {
        using var app = new ScreensApp();
        var presses = 0;
        // This handler stands for whatever lies under the dialogs. Its count stays at 0 while one
        // of them is shown and rises once both are gone.
        app.BackKey.Track(() => presses++);
        app.Ui.ShowScreen<DeleteMyDataDialog>(true);
        app.Settle();
        app.PressBack();
        Assert.Equal(0, presses);

        // The next dialog holds the key too.
        app.TapButton(app.Shown<DeleteMyDataDialog>(), "ConfirmButton");
        app.Settle();
        Assert.True(app.IsShown<DeleteMyDataConfirmationDialog>());
        app.PressBack();
        Assert.Equal(0, presses);

        app.Shown<DeleteMyDataConfirmationDialog>().Cancel();
        app.Settle();
        app.PressBack();
        // Exactly 1 shows that the two earlier presses were dropped and not kept for later.
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_close_button_on_a_dialog_cancels_it()
    {
        using var app = new ScreensApp();
        var question = app.Open<DeleteMyDataDialog>();
        var close = new GameObject("Close");
        close.AddComponent<RectTransform>();
        close.AddComponent<Image>();
        var button = close.AddComponent<Button>();
        // Parented first, so the dialog is already above the object when HideUiScreenButton is
        // added.
        close.Transform.SetParent(question.Transform, false);
        close.AddComponent<HideUiScreenButton>();

        button.OnClick.Invoke();
        app.Settle();

        Assert.False(app.IsShown<DeleteMyDataDialog>());
        // Confirming would have opened this second dialog, so its absence shows that the close
        // button cancelled.
        Assert.False(app.IsShown<DeleteMyDataConfirmationDialog>());
    }
}
