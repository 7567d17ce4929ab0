namespace Relicora.Engine;

/// <summary>The engine log of the running game.</summary>
public static class Log
{
    public static void Info(string message) => EngineContext.Current.Log.Info(message);
    public static void Warning(string message) => EngineContext.Current.Log.Warning(message);
    public static void WarningOnce(string message) => EngineContext.Current.Log.WarningOnce(message);
    public static void Error(string message) => EngineContext.Current.Log.Error(message);
}

/// <summary>The stored settings of the running game (kept outside the data folder).</summary>
public static class Settings
{
    static StoredSettings S => EngineContext.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void Save() => S.Save();
}

/// <summary>Data assets of the running game.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineContext.Current.Resources.Load<T>(path);
    public static IReadOnlyList<T> LoadAll<T>(string folder) where T : class => EngineContext.Current.Resources.LoadAll<T>(folder);
}

/// <summary>Translated text of the running game.</summary>
public static class Localization
{
    public static string Get(string term) => EngineContext.Current.Translation.Get(term);
    public static System.Globalization.CultureInfo Culture => EngineContext.Current.Translation.Culture;
    public static string CurrentLanguage => EngineContext.Current.Translation.CurrentLanguage;
}

/// <summary>The game's single random source (injectable for tests).</summary>
public static class GameRandom
{
    /// <summary>An integer from min up to, never including, max.</summary>
    public static int Range(int min, int maxExclusive) => EngineContext.Current.Random.Range(min, maxExclusive);

    /// <summary>A real number from min to max, both included.</summary>
    public static float Range(float min, float max) => EngineContext.Current.Random.Range(min, max);

    public static float Value => EngineContext.Current.Random.Value;
}

/// <summary>Scenes of the running game.</summary>
public static class Scenes
{
    static SceneManager S => EngineContext.Current.Scenes;

    public static Scene? ActiveScene => S.ActiveScene;
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(name, mode);
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadSceneAsync(name, mode);
}

/// <summary>Object templates of the running game.</summary>
public static class Templates
{
    static TemplateRegistry S => EngineContext.Current.Templates;

    public static Template? Get(string name) => S.Get(name);
    public static GameObject Instantiate(Template template, Transform? parent = null) => S.Instantiate(template, parent);
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        S.Instantiate(template, position, rotation, parent);
}
