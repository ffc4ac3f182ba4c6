namespace GameUtils;

/// <summary>The root record of the save file.</summary>
[Serializable]
public class SavedState
{
    /// <summary>Music switch.</summary>
    public bool music = true;

    /// <summary>Sound-effects switch.</summary>
    public bool effects = true;
}
