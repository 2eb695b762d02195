/*
 * Runs preference saving against a real prefs.json in the sandbox's temporary folder. Changes go
 * in through a store, are written by Save, a timer tick or Application.Quit, and are then read
 * back by a new FilePreferenceStore on the same path, so the assertions see the disk and not the
 * first store's memory. The lock test covers which instance owns the data folder, and the last
 * test what a store does once it has been told not to save.
 */
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

/// <summary>The session's preferences reach the disk while playing and on every way out, and only one instance writes them.</summary>
public sealed class SessionSavingTests : ServiceSandbox
{
    /// <summary>
    /// Clock handed to the timer, in seconds. Tests move it by assignment, so no test has to wait.
    /// </summary>
    private double _now;

    private string PrefsPath => Path.Combine(DataDirectory.Create(), "prefs.json");

    [Fact]
    public void The_timer_writes_changes_at_most_once_per_interval_and_only_when_something_changed()
    {
        var store = Preferences.UseFile(PrefsPath);
        // The timer reads _now through the lambda. It is still 0 here, so the first interval ends
        // at exactly 3.0: the tick at 2.9 is refused and the one at 3.0 saves.
        var timer = new PreferenceSaveTimer(3, () => _now);

        store.SetInt("TotalCoins", 100);
        _now = 2.9;
        Assert.False(timer.Tick());
        Assert.False(File.Exists(PrefsPath));

        _now = 3.0;
        Assert.True(timer.Tick());
        Assert.Equal(100, new FilePreferenceStore(PrefsPath).GetInt("TotalCoins"));

        // Nothing changed: nothing written however long it runs.
        var written = File.GetLastWriteTimeUtc(PrefsPath);
        _now = 30;
        Assert.False(timer.Tick());
        Assert.Equal(written, File.GetLastWriteTimeUtc(PrefsPath));

        // A change right after a save waits for the next interval.
        store.SetInt("TotalCoins", 250);
        // The last write was at 3, so 31 is far past the interval and saves at once. The idle tick
        // at 30 must not have restarted the interval, or this one would be refused.
        _now = 31;
        Assert.True(timer.Tick());
        store.SetInt("TotalCoins", 300);
        // Two seconds after the save at 31: the 300 stays in memory while the file still holds
        // 250. At 34 the full three seconds have passed.
        _now = 33;
        Assert.False(timer.Tick());
        Assert.Equal(250, new FilePreferenceStore(PrefsPath).GetInt("TotalCoins"));
        _now = 34;
        Assert.True(timer.Tick());
        Assert.Equal(300, new FilePreferenceStore(PrefsPath).GetInt("TotalCoins"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public async Task A_quit_asked_from_another_thread_only_stops_the_loop_and_the_loop_s_quit_saves()
    {
        var store = Preferences.UseFile(PrefsPath);
        store.SetInt("TotalStarts", 4);
        var heard = 0;
        Application.Quitting += () => heard++;

        // Task.Run calls RequestQuit on a pool thread. It may only raise the flag: no Quitting
        // handler runs and no file appears until the loop itself calls Quit.
        await Task.Run(Application.RequestQuit);

        Assert.True(Application.isQuitting);
        Assert.Equal(0, heard);
        Assert.False(File.Exists(PrefsPath));

        // What the frame loop does when it sees isQuitting.
        Application.Quit();
        // Quit is called twice on purpose: the handler count must stay at 1.
        Application.Quit();

        Assert.Equal(1, heard);
        Assert.Equal(4, new FilePreferenceStore(PrefsPath).GetInt("TotalStarts"));
    }

    [Fact]
    public void When_the_last_save_fails_the_warning_says_the_changes_are_lost_and_where_the_old_ones_are()
    {
        var store = Preferences.UseFile(PrefsPath);
        store.SetInt("TotalCoins", 100);
        // The hook fails the write before the new file takes the old one's place. It stays set for
        // the rest of the test, so the save made by Quit fails too.
        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");

        Assert.False(store.Save());
        Assert.Contains(Warnings, w => w.Contains("saved again next time", StringComparison.Ordinal));
        // Drops the first warning so that Assert.Single below counts only the one from Quit. The
        // wording must differ, because after quitting there is no later save to promise.
        Messages.Clear();

        Application.Quit();

        var warning = Assert.Single(Warnings);
        Assert.Contains($"could not be saved to {PrefsPath}", warning, StringComparison.Ordinal);
        Assert.Contains("changes since the last save are lost", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("next time", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_instance_holds_the_data_folder_and_a_second_one_cannot_take_it()
    {
        var folder = DataDirectory.Create();
        // The lock is held until this block's closing brace, so the second attempt runs while the
        // first is alive.
        using (var first = DataFolderLock.TryAcquire(folder, out var firstInUse, out var none))
        {
            Assert.NotNull(first);
            Assert.False(firstInUse);
            Assert.Null(none);

            var second = DataFolderLock.TryAcquire(folder, out var inUse, out var refusal);

            Assert.Null(second);
            Assert.True(inUse);
            Assert.Contains("in use by another instance", refusal, StringComparison.Ordinal);
            Assert.Contains(folder, refusal, StringComparison.Ordinal);
        }

        // Released when the first one ends.
        using var again = DataFolderLock.TryAcquire(folder, out _, out _);
        Assert.NotNull(again);

        // A folder that cannot be made is not "in use": that instance saves as usual and its saves say what is wrong.
        Assert.Null(DataFolderLock.TryAcquire(UnwritableFolder(), out var blocked, out var why));
        // False here separates a folder that cannot be made from one another instance holds,
        // though both return null.
        Assert.False(blocked);
        Assert.Contains("could not be taken", why, StringComparison.Ordinal);
    }

    [Fact]
    public void An_instance_that_may_not_save_keeps_the_other_s_file_and_says_why_once()
    {
        var first = Preferences.UseFile(PrefsPath);
        first.SetInt("TotalStarts", 20);
        Assert.True(first.Save());

        // A second store on the same path plays the other instance. Its reason is set before any
        // save, so its 5 must never replace the 20 on disk.
        var second = new FilePreferenceStore(PrefsPath) { SavingDisabledReason = "the data folder is in use by another instance of the game" };
        second.SetInt("TotalStarts", 5);

        Assert.False(second.Save());
        // The repeated call is refused as well but must add no second warning.
        Assert.False(second.Save());

        Assert.Equal(20, new FilePreferenceStore(PrefsPath).GetInt("TotalStarts"));
        Assert.Single(Warnings, w => w.Contains("in use by another instance", StringComparison.Ordinal));
    }
}
