namespace Rollworks.TestSupport;

/// <summary>A fault a save-folder test needs from the machine.</summary>
public enum FolderFault
{
    ReadOnlyFolder,
    SmallDisk,
}

/// <summary>A test that needs a real file-system fault: skipped where this machine cannot make it.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FolderFaultFactAttribute : FactAttribute
{
    public FolderFaultFactAttribute(FolderFault fault)
    {
        bool possible = fault == FolderFault.ReadOnlyFolder ? SaveFolderFaults.CanMakeReadOnly : SaveFolderFaults.CanMount;
        if (!possible)
        {
            Skip = fault == FolderFault.ReadOnlyFolder
                ? "A read-only folder needs a read-only bind mount as root, and mounting is not allowed here"
                : "A small full disk needs root and the right to mount a tmpfs";
        }
    }
}
