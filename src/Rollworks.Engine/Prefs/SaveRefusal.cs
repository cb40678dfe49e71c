namespace Rollworks.Engine.Prefs;

/// <summary>Why a save text was not imported.</summary>
public enum SaveRefusal
{
    None,

    /// <summary>Not a save of this game at all.</summary>
    Foreign,

    /// <summary>Written by a newer version, in a format this one cannot read.</summary>
    Newer,

    /// <summary>Cut short or edited: the checksum or the rows do not fit.</summary>
    Damaged,

    /// <summary>Sound, but the save it would replace could not be backed up first.</summary>
    NoBackup,
}
