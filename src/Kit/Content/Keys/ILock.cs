namespace Tovik;

/// <summary>Anything a key opens.</summary>
public interface ILock
{
    /// <summary>Opens the lock with <paramref name="key"/> (which may be absent); an open lock ignores the call.</summary>
    void Unlock(Key? key);

    /// <summary>True while still locked.</summary>
    bool Locked();
}
