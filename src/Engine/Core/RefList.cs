namespace Salon.Engine;

/// <summary>
/// List look-ups by identity. The engine's objects overload equality (every destroyed object equals null
/// and so each other), so List.Remove could take out the wrong one, and calls Equals on every item.
/// </summary>
internal static class RefList
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>Removes by identity, searching from the end, where short-lived objects sit.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
