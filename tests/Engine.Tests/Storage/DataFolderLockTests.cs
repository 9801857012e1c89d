/*
 * Tests the lock that gives a data folder to one running game, and how saving depends on it. The
 * tests take the lock on a temporary path, put something in the way (a second holder, a link, a
 * folder, a file, missing permissions or a vanished folder), and check both the refusal and that
 * foreign files are unharmed. A PreferenceStore joins in through its FolderCheck, which asks the
 * held lock before a save.
 */
namespace Salon.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Only a name, unique to the test; the folder is not created here, so several tests also show
    /// that Take creates it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (!Directory.Exists(_dir)) return;
        // Gives back the write permission that one test removes, without which the files inside
        // could not be deleted.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_one_ends()
    {
        // The block ends the first lock before the second Take below, which would otherwise be
        // refused.
        using (var first = DataFolderLock.Take(_dir))
        {
            var store = new PreferenceStore(_dir);
            store.SetInt("coins", 7);
            Assert.True(store.Save());

            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_dir));
            Assert.Contains("already open", refused.Message);
            Assert.Contains(_dir, refused.Message);
            // The refused attempt must not have cost the first holder its folder.
            Assert.True(store.Save());
        }
        using var second = DataFolderLock.Take(_dir);
        Assert.Equal(7, new PreferenceStore(_dir).GetInt("coins"));
    }

    [Fact]
    public void A_folder_that_takes_no_new_files_is_not_taken()
    {
        if (OperatingSystem.IsWindows()) return;
        // Permissions do not bind root: there the case runs with a plain user's credentials.
        if (PlainUser.IsRoot) PlainUser.Own(_dir);
        void Refused()
        {
            if (OperatingSystem.IsWindows()) return;
            // Taking it once while it is writable shows that the refusal below comes from the
            // missing permission alone.
            DataFolderLock.Take(_dir).Dispose();
            File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            Assert.ThrowsAny<UnauthorizedAccessException>(() => DataFolderLock.Take(_dir));
        }
        // Run passes a failed assertion on from its own thread, so it still fails this test. A
        // root user that IsRoot does not recognise skips the case.
        if (PlainUser.IsRoot) PlainUser.Run(Refused);
        else if (Environment.UserName != "root") Refused();
    }

    [Fact]
    public void A_lock_file_that_is_a_link_is_set_aside_and_its_target_is_never_emptied()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_dir);
        var outside = _dir + "-outside";
        File.WriteAllText(outside, "a file of the player's");
        var lockPath = Path.Combine(_dir, DataFolderLock.FileName);
        File.CreateSymbolicLink(lockPath, outside);
        try
        {
            using (DataFolderLock.Take(_dir)) { }
            Assert.Equal("a file of the player's", File.ReadAllText(outside));
            // No link target means that the link no longer stands in the lock file's place.
            Assert.Null(new FileInfo(lockPath).LinkTarget);
            // Exactly one file was set aside, and it is still the link to the same target.
            Assert.Equal(outside, new FileInfo(Assert.Single(Directory.GetFiles(_dir, DataFolderLock.FileName + ".link-*"))).LinkTarget);
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_says_so()
    {
        // Creates the data folder too, with a folder where the lock file belongs.
        Directory.CreateDirectory(Path.Combine(_dir, DataFolderLock.FileName));
        var refused = Assert.Throws<LockIsAFolderException>(() => DataFolderLock.Take(_dir));
        Assert.Contains("is a folder, not the game's lock file", refused.Message);
        Assert.True(Directory.Exists(Path.Combine(_dir, DataFolderLock.FileName)));
    }

    public enum Gone { Deleted, Moved, ReplacedByAFile }

    [Theory]
    [InlineData(Gone.Deleted, false)]
    [InlineData(Gone.Moved, false)]
    [InlineData(Gone.Deleted, true)]
    [InlineData(Gone.Moved, true)]
    [InlineData(Gone.ReplacedByAFile, false)]
    public void A_folder_that_went_is_taken_again_before_a_save_unless_another_game_holds_it(Gone how, bool anotherGameFirst)
    {
        if (OperatingSystem.IsWindows()) return; // an open file keeps its folder there
        using var held = DataFolderLock.Take(_dir);
        // Keep answers null while the folder is held and otherwise the reason it is not. That
        // answer decides whether Save writes, and asking is also what takes a vanished folder
        // again.
        var store = new PreferenceStore(_dir) { FolderCheck = () => held.Keep(out _) };
        store.SetInt("coins", 7);
        Assert.True(store.Save());
        Assert.Null(held.Keep(out var stayed));
        Assert.False(stayed);

        var moved = _dir + "-moved";
        try
        {
            if (how == Gone.Deleted) Directory.Delete(_dir, recursive: true);
            else Directory.Move(_dir, moved);
            if (how == Gone.ReplacedByAFile) File.WriteAllText(_dir, "a file of the player's");
            // Taken only after the folder went, so the other game gets a new folder at the same
            // path while the first still holds its old lock.
            using var other = anotherGameFirst ? DataFolderLock.Take(_dir) : null;
            store.SetInt("coins", 8);

            if (how == Gone.ReplacedByAFile)
            {
                Assert.Contains($"{_dir} is a file, not a folder; nothing can be saved there", held.Keep(out _));
                Assert.False(store.Save());
                Assert.Equal("a file of the player's", File.ReadAllText(_dir));
                File.Delete(_dir);
                // A folder put back is taken again, and saving works again.
                Assert.True(store.Save());
            }
            else if (anotherGameFirst)
            {
                Assert.False(store.Save());
                Assert.True(held.TakenByAnother);
                Assert.Contains("another copy of the game has taken it since", held.Keep(out _));
                // The refused save must leave nothing in the folder that now belongs to the other
                // game.
                Assert.False(File.Exists(Path.Combine(_dir, PreferenceStore.FileName)));
                // Also once the other game has gone: its save may be there by then.
                other!.Dispose();
                Assert.False(store.Save());
                // The value 8 was never written in this case, so the checks below do not apply.
                return;
            }
            else
            {
                Assert.True(store.Save());
                // The save took the new folder's lock as well, so a further game is refused again.
                Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_dir));
            }
            Assert.Equal(8, new PreferenceStore(_dir).GetInt("coins"));
            Assert.Null(held.Keep(out var again));
            Assert.False(again);
            // The folder that was moved away keeps the earlier 7; the 8 went only to the new
            // folder at the old path.
            if (how == Gone.Moved) Assert.Equal(7, new PreferenceStore(moved).GetInt("coins"));
        }
        finally
        {
            if (Directory.Exists(moved)) Directory.Delete(moved, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_says_so()
    {
        File.WriteAllText(_dir, "a file");
        try
        {
            Assert.Contains($"{_dir} is a file, not a folder", Assert.Throws<DataFolderIsAFileException>(() => DataFolderLock.Take(_dir)).Message);
            var inside = Path.Combine(_dir, "save");
            // For a path below a file, the exception names the file in the way, not the folder
            // asked for.
            Assert.Equal(_dir, Assert.Throws<DataFolderIsAFileException>(() => DataFolderLock.Take(inside)).FilePath);
            Assert.Equal("a file", File.ReadAllText(_dir));
        }
        finally { File.Delete(_dir); }
    }
}
