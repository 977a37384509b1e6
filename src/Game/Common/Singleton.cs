namespace WardrobeTales.Game.Common;

/// <summary>A plain object created on first use and kept for the rest of the run.</summary>
public abstract class Singleton<T> where T : class, new()
{
    protected static T? instance;

    public static T Instance => instance ??= new T();
}
