namespace Rollworks.Engine.Prefs;

/// <summary>Why changes to the store are not reaching the disk; <see cref="None"/> while they are.</summary>
public enum PrefsProblem
{
    None = 0,

    /// <summary>The save folder cannot be written: the save was read and this run keeps changes in memory.</summary>
    ReadOnlyFolder,

    /// <summary>A folder stands where prefs.db belongs: the newest backup was read instead.</summary>
    SavePathIsFolder,

    /// <summary>Commits fail because the disk is full; they are retried and succeed once there is room.</summary>
    DiskFull,

    /// <summary>Commits fail for another reason (an I/O error, a file that cannot be created); retried.</summary>
    WriteFailed,
}
