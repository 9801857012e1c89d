using Vantro.Data;

namespace Vantro.Scenes;

/// <summary>
/// The tables parsed on another core while the window opens, so the data service, which reads them on
/// the main thread at start-up, finds them ready; what is still being parsed when it asks it parses itself.
/// </summary>
public static class TablesAhead
{
    /// <summary>Starts the parsing; answers the tables it fills, or null when the host keeps tables across boots already.</summary>
    public static TableMemo? Start()
    {
        if (Utils.Tables is not null) return null;
        var memo = Utils.Tables = new TableMemo();
        Task.Run(() =>
        {
            // Only ahead of time: whatever goes wrong here, the service meets again and reports.
            try { Utils.ReadTablesAhead(typeof(DataManager)); }
            catch (Exception) { }
        });
        return memo;
    }

    /// <summary>The services have read the tables: the parsed copies go.</summary>
    public static void Done(TableMemo? started)
    {
        if (started is not null && ReferenceEquals(Utils.Tables, started)) Utils.Tables = null;
    }
}
