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
    private const int FOUR_PATTERNS_ENTRY = 4, FOUR_PATTERNS = 4;

    private IReadOnlyList<ViewpointPlan> plans = Array.Empty<ViewpointPlan>();
    private string directory = string.Empty;
    private int next;
    private GameObject? shown;
    private int level;
    private bool solved;
    // Frames waited for the window to finish the scene's merging and light before the next picture.
    private int waited;
    private int framesBefore;

    /// <summary>Frames the tour waits at most for the window's scene work before a picture (about 30 s at 60 frames a second).</summary>
    public const int MAX_WAIT_FRAMES = 1800;

    /// <summary>Pictures asked for so far.</summary>
    public int Requested { get; private set; }

    /// <summary>Starts the tour from the command line's words; false (with a log line) when they are wrong.</summary>
    public static bool Begin(World world, string level, string directory, bool solved = false)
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
        tour.solved = solved;
        world.App.Log($"viewpoint tour of level {number}: {tour.plans.Count} pictures into {full}");
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The puzzles set their poses with tweens (instant ones too), which only the tween tick applies.
        MoveObject.Update();
        if (solved)
        {
            // After every puzzle's start step: each milestone as reached, the keypad's rounds all solved.
            solved = false;
            var list = GameState.GetCheckList(level - 1);
            Array.Fill(list, 1);
            if (level == LevelScenes.LEVEL1) list[FOUR_PATTERNS_ENTRY] = FOUR_PATTERNS;
            LevelSettings.RestoreCheckList(level);
            return;
        }
        shown?.SetActive(false);
        shown = null;
        if (next >= plans.Count)
        {
            Application.Quit();
            return;
        }
        // The pictures show the room as a player sees it: with its baked light, not the stand-in lit while it bakes.
        // The window only begins that work when it first draws the level, so the first picture waits for a drawn frame.
        if ((Application.SceneWorkPending || framesBefore++ < 1) && waited < MAX_WAIT_FRAMES)
        {
            if (++waited == MAX_WAIT_FRAMES) Debug.LogWarning("viewpoint tour: the scene's light is still not ready; pictures taken as it is");
            return;
        }
        if (waited < MAX_WAIT_FRAMES) waited = 0;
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

    private void ShowCloseUp(string target)
    {
        var go = Utils.FindGo(target);
        if (go == null || go.ActiveSelf || !target.StartsWith("Inventory ", StringComparison.Ordinal)) return;
        go.SetActive(true);
        shown = go;
    }
}
