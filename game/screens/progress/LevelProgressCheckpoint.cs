/*
 * Draws one checkpoint in one of three states, each set by its own method, which colours the
 * background and line and then picks the visible mark through SetMarks. The progress bars clone a
 * template checkpoint and call one of these methods on each copy. Each call sets both colours and
 * switches all four marks, so the states can follow one another in any order.
 */
using System.Globalization;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.UI.levelProgressBar;

/// <summary>One level (or sublevel) on a progress bar: completed, the one to play, or still locked.</summary>
public sealed class LevelProgressCheckpoint : Component
{
    public Image background = null!;
    public Image line = null!;
    public Color completedColor;
    public Color actualColor;
    public Color actualHardColor;
    public Color lockedColor;
    public GameObject completedSprite = null!;
    public GameObject actualSprite = null!;
    public GameObject lockedSprite = null!;
    public TextLabel text = null!;

    public void ToCompleted()
    {
        background.Color = completedColor;
        line.Color = completedColor;
        SetMarks(completed: true, actual: false, locked: false, number: false);
    }

    /// <summary>Locked; a positive value is shown as its number in place of the lock mark.</summary>
    public void ToLocked(int value)
    {
        background.Color = lockedColor;
        line.Color = lockedColor;
        // LevelProgressBar passes 0 and gets the lock mark; HardLevelProgressBar passes i + 1, so
        // its second sublevel (i = 1) shows 2.
        var numbered = value > 0;
        if (numbered) text.Text = value.ToString(CultureInfo.InvariantCulture);
        SetMarks(completed: false, actual: false, locked: !numbered, number: numbered);
    }

    public void ToActual(bool isHard)
    {
        background.Color = isHard ? actualHardColor : actualColor;
        // The line keeps the locked colour here, since only ToCompleted gives it the completed
        // one.
        line.Color = lockedColor;
        SetMarks(completed: false, actual: true, locked: false, number: false);
    }

    private void SetMarks(bool completed, bool actual, bool locked, bool number)
    {
        completedSprite.SetActive(completed);
        actualSprite.SetActive(actual);
        lockedSprite.SetActive(locked);
        text.GameObject.SetActive(number);
    }
}
