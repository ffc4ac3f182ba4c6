using System.Globalization;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The review tool behind <c>--viewpoints LEVEL DIR</c>: loads a level and writes one picture per viewpoint
/// camera into a folder, named after the viewpoint ("Camera Center.png"), then quits. Item close-ups are
/// shown while their picture is taken. The pictures are written by the window's renderer.
/// </summary>
public sealed class ViewpointTour : Behaviour
{
    private IReadOnlyList<ViewpointPlan> plans = Array.Empty<ViewpointPlan>();
    private string directory = string.Empty;
    private int next;
    private GameObject? shown;
    private int level;
    private int[] checkpoints = Array.Empty<int>();
    private bool continued;

    /// <summary>Pictures asked for so far.</summary>
    public int Requested { get; private set; }

    /// <summary>Starts the tour from the command line's words; false (with a log line) when they are wrong.</summary>
    public static bool Begin(World world, string level, string directory, int[]? checkpoints = null)
    {
        if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || LevelScenes.Viewpoints(number).Count == 0)
        {
            world.App.LogError("--viewpoints needs a level (1 or 2) and a folder, not \"" + level + "\"");
            return false;
        }
        string full;
        try { full = Directory.CreateDirectory(directory).FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.App.LogError("--viewpoints cannot write into " + directory + ": " + e.Message);
            return false;
        }
        if (LevelScenes.LoadStandalone(world, number) == null) return false;
        var tour = new GameObject("Viewpoint Tour").AddComponent<ViewpointTour>();
        tour.plans = LevelScenes.Viewpoints(number);
        tour.directory = full;
        tour.level = number;
        tour.checkpoints = checkpoints ?? Array.Empty<int>();
        world.App.Log($"viewpoint tour of level {number}: {tour.plans.Count} pictures into {full}");
        return true;
    }

    /// <summary>
    /// For measuring: loads the level that has the viewpoint, continues from the checkpoints, and leaves the
    /// main camera standing at the viewpoint while the level runs (no pictures, no quitting). False when no
    /// level has such a viewpoint.
    /// </summary>
    public static bool Stand(World world, string viewpoint, int[] checkpoints)
    {
        int number = LevelScenes.Viewpoints(LevelScenes.LEVEL1).Any(p => p.Name == viewpoint) ? LevelScenes.LEVEL1
            : LevelScenes.Viewpoints(LevelScenes.LEVEL2).Any(p => p.Name == viewpoint) ? LevelScenes.LEVEL2 : 0;
        if (number == 0)
        {
            world.App.LogError("no level has the viewpoint \"" + viewpoint + "\"");
            return false;
        }
        if (LevelScenes.LoadStandalone(world, number) == null) return false;
        var tour = new GameObject("Viewpoint Tour").AddComponent<ViewpointTour>();
        tour.plans = LevelScenes.Viewpoints(number).Where(p => p.Name == viewpoint).ToArray();
        tour.level = number;
        tour.checkpoints = checkpoints;
        tour.standing = true;
        return true;
    }

    private bool standing;

    /// <inheritdoc/>
    protected override void Update()
    {
        shown?.SetActive(false);
        shown = null;
        if (!continued)
        {
            // Continue from the given milestones once every behaviour has started, and let their set-ups apply.
            continued = true;
            if (checkpoints.Length > 0)
            {
                foreach (int entry in checkpoints) GameState.SetCheckList(level - 1, entry, 1, true);
                LevelSettings.RestoreCheckList(level);
                MoveObject.Update();
                return;
            }
        }
        if (standing)
        {
            if (next == 0) StandAt(plans[next++]);
            return;
        }
        if (next >= plans.Count)
        {
            Application.Quit();
            return;
        }
        var plan = plans[next++];
        var main = MoveCamera.FindMainCamera();
        var viewpoint = Utils.FindGo(plan.Name)?.GetComponent<Camera>();
        if (main == null || viewpoint == null)
        {
            Debug.LogError("viewpoint tour: no camera for " + (main == null ? "Main Camera" : plan.Name));
            return;
        }
        OrbitCamera.Disable();
        main.Transform.SetPositionAndRotation(viewpoint.Transform.Position, viewpoint.Transform.Rotation);
        main.FieldOfView = viewpoint.FieldOfView;
        ShowCloseUp(plan.Target);
        Application.CaptureScreenshot(Path.Combine(directory, plan.Name + ".png"));
        Requested++;
    }

    private static void StandAt(ViewpointPlan plan)
    {
        var main = MoveCamera.FindMainCamera();
        var viewpoint = Utils.FindGo(plan.Name)?.GetComponent<Camera>();
        if (main == null || viewpoint == null) return;
        OrbitCamera.Disable();
        MoveCamera.currentCamera = plan.Name;
        main.Transform.SetPositionAndRotation(viewpoint.Transform.Position, viewpoint.Transform.Rotation);
        main.FieldOfView = viewpoint.FieldOfView;
    }

    private void ShowCloseUp(string target)
    {
        var go = Utils.FindGo(target);
        if (go == null || go.ActiveSelf || !target.StartsWith("Inventory ", StringComparison.Ordinal)) return;
        go.SetActive(true);
        shown = go;
    }
}
