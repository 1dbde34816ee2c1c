/*
 * Drives the delete-my-data dialog over a data folder in which one record cannot be removed, and
 * checks that the deletion still completes and reports what is left. SetImmutable sets the mark on
 * the record before the confirm button is tapped, and a finally block clears it again. The test
 * needs Linux, root and a working chattr, and skips itself when one of them is missing.
 */
using System.Diagnostics;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.screens.dialogs;
using Tessary.signals;
using Tessary.Tests.Support;
using Xunit;

namespace Tessary.Tests.Game.Screens.DataDeletion;

public class DeletionOnRefusingFolderTests
{
    /// <summary>Answers why the file could not be marked, or null once it is.</summary>
    private static string? SetImmutable(string file, bool on)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", file]) { RedirectStandardError = true })!;
        // Standard error is read to its end before the wait: a child that filled the redirected
        // pipe would block, and WaitForExit would never return.
        var errors = chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
        return chattr.ExitCode == 0 ? null : $"chattr {(on ? "+i" : "-i")} failed here: {errors.Trim()}";
    }

    [SkippableFact]
    public void A_data_file_the_disk_will_not_delete_still_lets_the_deletion_finish_and_the_farewell_and_the_log_name_it()
    {
        // Root may delete anything but a file marked immutable.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess, "needs root to make a file the disk will not delete");
        Skip.IfNot(AppProcess.OnPath("chattr"), "needs chattr to make a file the disk will not delete");
        using var app = DataDeletionTests.AtDialog(confirmation: true);
        var record = app.World.Data.PathOf("user_progress.dat");
        var copy = DataDeletionTests.KeptSettingsCopy(app);
        var refused = SetImmutable(record, true);
        // chattr can be installed and still fail, for instance on a file system without the
        // immutable attribute, so its refusal skips the test with its own message.
        Skip.If(refused is not null, refused);
        try
        {
            var deleted = 0;
            app.Container.Resolve<SignalBus>().Subscribe<AppSignal.UserDataDeleted>(() => deleted++);
            using var log = LogCapture.Start();
            app.TapButton(app.Shown<DeleteMyDataConfirmationDialog>(), "ConfirmButton");
            app.Settle();

            Assert.Equal(1, deleted);
            var farewell = app.Shown<DeleteMyDataFarewellDialog>();
            Assert.Equal("Some data is left", farewell.title!.Text);
            Assert.Contains("These files could not be deleted: user_progress.dat.", farewell.message!.Text);
            Assert.DoesNotContain("gone", farewell.message.Text);
            Assert.Equal(0, app.Progress.LevelIndex);
            // The kept copy and the old key must be gone although the record was refused: one
            // refusal does not stop the rest of the deletion.
            Assert.False(File.Exists(copy));
            Assert.False(app.Settings.HasKey("some_old_key"));
            Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Not all data could be deleted") && m.Contains(record));
        }
        finally
        {
            // The mark stays on the file until it is cleared, so it has to come off even after a
            // failed assertion, or nothing could remove the file afterwards.
            SetImmutable(record, false);
        }
    }
}
