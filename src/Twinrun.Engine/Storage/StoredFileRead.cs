namespace Twinrun.Engine.Storage;

/// <summary>How reading a stored file went.</summary>
public enum StoredFileRead
{
    /// <summary>There is no file: the store starts empty, and saving creates it.</summary>
    Missing,

    /// <summary>The file was read whole.</summary>
    Read,

    /// <summary>The file is there but cannot be read (permissions, a link out of its folder, a device error): it must
    /// be left as it is and not be written over, since it may hold data the game cannot see now.</summary>
    Unreadable,

    /// <summary>The file was read but is no stored file of ours (too large, not UTF-8 text): keep it aside before replacing it.</summary>
    Invalid,
}
