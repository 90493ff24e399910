namespace Quorvalle.Lite.Utils;

/// <summary>Whether a change is written to the save file.</summary>
public enum SaveMode
{
    /// <summary>Write unless the save cooldown is running.</summary>
    Normal = 0,
    /// <summary>Write always.</summary>
    Force = 1,
    /// <summary>Never write; change memory only (a later <see cref="ISaveSystem.SaveData"/> writes the batch).</summary>
    Skip = 2,
}
