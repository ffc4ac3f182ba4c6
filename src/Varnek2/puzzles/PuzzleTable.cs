using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// One puzzle object of a level: its name in the scene (a " Group", or a part that has a behaviour of its
/// own), the scene method that builds its geometry and returns it (null for a part that another row's
/// geometry builds), and the action that puts its behaviour on it (null for an object that has none).
/// </summary>
internal readonly record struct PuzzleRow(string Name, Func<RoomKit, GameObject>? Build, Action<GameObject>? Attach);

/// <summary>Runs a level's puzzle table while the level is being built.</summary>
internal static class PuzzleTable
{
    /// <summary>
    /// Builds every row's geometry in table order, then attaches the behaviours, so an attach step finds every
    /// object of the level in place. A row whose object is missing or misnamed is logged and left without
    /// a behaviour; the rest of the level is still built.
    /// </summary>
    public static void Build(RoomKit kit, IReadOnlyList<PuzzleRow> rows)
    {
        var built = new GameObject?[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Build == null) continue;
            var go = row.Build(kit);
            if (go.Name != row.Name) Debug.LogError("puzzle table: " + row.Name + " built an object named " + go.Name);
            else built[i] = go;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Attach == null) continue;
            var target = built[i] ?? (row.Build == null ? kit.Find(row.Name) : null);
            if (target == null)
            {
                Debug.LogError("puzzle table: no object " + row.Name + " to attach its behaviour to");
                continue;
            }
            row.Attach(target);
        }
    }
}
