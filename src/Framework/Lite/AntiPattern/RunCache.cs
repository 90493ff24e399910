namespace Quorvalle.Lite.AntiPattern;

/// <summary>One value cached for the current run (<see cref="GlobalAccess.PerRun{T}"/>): a new game loads it afresh.</summary>
internal sealed class RunCache<T> where T : class
{
    public T? Value;

    /// <summary>The run's value, made by <paramref name="load"/> on first use.</summary>
    public static T Get(Func<T> load)
    {
        var cache = GlobalAccess.PerRun<RunCache<T>>();
        return cache.Value ??= load();
    }
}
