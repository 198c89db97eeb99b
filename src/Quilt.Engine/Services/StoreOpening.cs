namespace Quilt.Engine.Services;

/// <summary>What a preference store found when it opened its file.</summary>
public enum StoreOpening
{
    /// <summary>A good file, or none yet.</summary>
    Opened,

    /// <summary>The file was damaged (kept aside); the previous good generation was restored.</summary>
    RestoredFromBackup,

    /// <summary>The file was damaged (kept aside) and no good generation was left: the store starts empty.</summary>
    DamagedStartedEmpty,
}
