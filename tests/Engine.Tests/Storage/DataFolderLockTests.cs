namespace Salon.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (!Directory.Exists(_dir)) return;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_one_ends()
    {
        using (var first = DataFolderLock.Take(_dir))
        {
            var store = new PreferenceStore(_dir);
            store.SetInt("coins", 7);
            Assert.True(store.Save());

            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(_dir));
            Assert.Contains("already open", refused.Message);
            Assert.Contains(_dir, refused.Message);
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
            DataFolderLock.Take(_dir).Dispose();
            File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            Assert.ThrowsAny<UnauthorizedAccessException>(() => DataFolderLock.Take(_dir));
        }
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
            Assert.Null(new FileInfo(lockPath).LinkTarget);
            Assert.Equal(outside, new FileInfo(Assert.Single(Directory.GetFiles(_dir, DataFolderLock.FileName + ".link-*"))).LinkTarget);
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_says_so()
    {
        Directory.CreateDirectory(Path.Combine(_dir, DataFolderLock.FileName));
        var refused = Assert.Throws<LockIsAFolderException>(() => DataFolderLock.Take(_dir));
        Assert.Contains("is a folder, not the game's lock file", refused.Message);
        Assert.True(Directory.Exists(Path.Combine(_dir, DataFolderLock.FileName)));
    }
}
