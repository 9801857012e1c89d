using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// What a game killed in the middle of an action leaves on disk. While the action runs, every
/// change and game event is answered by a save (as listeners that save at once do); the disk is
/// read after each of those saves and once more when the action is over.
/// </summary>
public sealed class KilledSaves : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "salon-kill-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _disks = new();

    public KilledSaves() => Directory.CreateDirectory(Folder);

    /// <summary>The store to start the game on.</summary>
    public PreferenceStore NewStore() => new(Folder);

    private string File => Path.Combine(Folder, PreferenceStore.FileName);

    /// <summary>Runs the action after a save of what stands before it; answers the disk after every save, first to last.</summary>
    public List<PreferenceStore> During(Action action)
    {
        _disks.Clear();
        Read();
        DataModify modify = (_, _) => Read();
        DataNotify notify = (_, _) => Read();
        GameManager.DataModifyHandle += modify;
        GameManager.NotifyHandle += notify;
        try
        {
            action();
        }
        finally
        {
            GameManager.DataModifyHandle -= modify;
            GameManager.NotifyHandle -= notify;
        }
        Read();
        var restart = Path.Combine(Folder, "restart");
        Directory.CreateDirectory(restart);
        return _disks.Select(text =>
        {
            System.IO.File.WriteAllText(Path.Combine(restart, PreferenceStore.FileName), text);
            return new PreferenceStore(restart);
        }).ToList();
    }

    private void Read()
    {
        PlayerPrefs.Save();
        _disks.Add(System.IO.File.ReadAllText(File));
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
