/*
 * Forwards each static call to the store of the run that `EngineRun` supplies, holding no state
 * here, so changes reach the disk only through `Flush`.
 */
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Storage;

/// <summary>The current run's preference store, for code that reads and writes settings statically.</summary>
public static class Preferences
{
    /// <summary>
    /// Looked up anew on every access; caching it could leave callers on an earlier run's store.
    /// </summary>
    private static PreferenceStore Store => EngineRun.Require().Preferences;

    /// <summary>
    /// Types are not converted: after `SetFloat("a", 2f)`, `GetInt("a", 5)` returns 5.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>
    /// A read that may write: a stored 12 with range 0 to 10 becomes 10 and awaits a flush, while
    /// `defaultValue` is returned unclamped.
    /// </summary>
    public static int GetIntInRange(string key, int defaultValue, int min, int max) => Store.GetIntInRange(key, defaultValue, min, max);

    public static float GetFloatInRange(string key, float defaultValue, float min, float max) => Store.GetFloatInRange(key, defaultValue, min, max);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static bool Flush() => Store.Flush();
}
