namespace Wordwright.Engine.Core;

/// <summary>The one lazily created instance of a type, dropped by <see cref="ProcessState.Reset"/>.</summary>
public static class Singleton<T> where T : class, new()
{
    private static T? instance;

    static Singleton() => ProcessState.Register(() => instance = null);

    public static T Instance => instance ??= new T();

    public static bool Exists => instance != null;

    /// <summary>Drops the instance; the next use creates a fresh one.</summary>
    public static void Clear() => instance = null;
}
