namespace GameUtils;

public static partial class LevelSettings
{
    /// <summary>Start of the names of the item close-up viewpoints; the item's name follows.</summary>
    public const string CLOSE_UP_CAMERA = "Camera Inventory ";

    /// <summary>A fresh viewpoint table of level 1 or 2 (empty for another level), without loading the level.</summary>
    public static CameraSettings[] TableOf(int level) => level switch
    {
        1 => BuildLevel1(),
        2 => BuildLevel2(),
        _ => Array.Empty<CameraSettings>(),
    };

    /// <summary>
    /// The items that have a close-up viewpoint in the level's table, in table order, with the orbit distance
    /// of each: the level scene places the close-ups from this, so table and scene cannot drift apart.
    /// </summary>
    public static (string item, float orbitDistance)[] CloseUps(int level) => TableOf(level)
        .Where(r => r.name.StartsWith(CLOSE_UP_CAMERA, StringComparison.Ordinal))
        .Select(r => (r.name[CLOSE_UP_CAMERA.Length..], r.orbitDistance))
        .ToArray();
}
