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
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return; // permissions do not bind there
        DataFolderLock.Take(_dir).Dispose();
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Assert.ThrowsAny<UnauthorizedAccessException>(() => DataFolderLock.Take(_dir));
    }
}
