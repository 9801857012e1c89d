/*
 * Forwards each preference call to the one store held in a static property, keeping no values of
 * its own, so callers anywhere in the process share what that store holds.
 */
namespace Salon.Engine;

/// <summary>Static access to the current store, named as game code expects.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Read afresh on each call, so assigning another store redirects the next call at once;
    /// nothing here copies values over from the old one.
    /// </summary>
    public static PreferenceStore Store { get; set; } = new();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();

}
