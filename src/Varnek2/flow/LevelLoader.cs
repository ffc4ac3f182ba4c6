using System.Collections;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Loads and unloads the level scenes over the permanent menu scene with a loading bar, sets a level
/// up once its scene has arrived (viewpoint table, puzzle words, inventory, cameras, a short visit of
/// every viewpoint), and starts a level where the player left it or from its beginning.
/// </summary>
public sealed partial class LevelLoader : Behaviour
{
    /// <summary>Called once a load (with its set-up and viewpoint visit) or an unload is complete.</summary>
    public delegate void LoadLevelEndedCallback();

    /// <summary>Letters of a full loading bar.</summary>
    public const int BAR_LETTERS = 25;

    /// <summary>Time spent at each viewpoint during the load-time visit.</summary>
    public const float VISIT_SECONDS = 0.05f;

    /// <summary>The loaded and ready level (1 or 2), or -1 while none is.</summary>
    public int loadedLevel = -1;

    /// <summary>The level being loaded or set up, or -1.</summary>
    public int loadingLevel = -1;

    /// <summary>Index into the viewpoint table during the load-time visit.</summary>
    public int currentCamera = -1;

    /// <summary>Runs when the current load is complete.</summary>
    public LoadLevelEndedCallback? loadLevelEndedCallback;

    /// <summary>Runs when the current unload is complete.</summary>
    public LoadLevelEndedCallback? unloadLevelEndedCallback;

    private const string MENU_SCENE = "menu";
    private const string PREVIEW_SCENE = "Preview Scene";

    /// <summary>The loaded level.</summary>
    public int GetLoaded() => loadedLevel;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        SceneManager.Catalog.SceneLoaded += OnSceneLoaded;
        SceneManager.Catalog.SceneUnloaded += OnSceneUnloaded;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        SceneManager.Catalog.SceneLoaded -= OnSceneLoaded;
        SceneManager.Catalog.SceneUnloaded -= OnSceneUnloaded;
    }

    /// <summary>Loads a level scene additively behind the menu; the callback runs once the level is set up.</summary>
    public void Load(int level, LoadLevelEndedCallback? callback)
    {
        loadLevelEndedCallback = callback;
        Debug.Log("LoadLevelAsync " + level);
        StartRoutine(LoadLevelAsync(level));
    }

    /// <summary>Unloads a level scene; the callback runs once it is gone.</summary>
    public void Unload(int level, LoadLevelEndedCallback? callback)
    {
        unloadLevelEndedCallback = callback;
        StartRoutine(UnloadLevelAsync(level));
    }

    /// <summary>Loads a level scene and shows the load's progress on the bar each frame.</summary>
    public IEnumerator LoadLevelAsync(int level)
    {
        loadingLevel = level;
        // The kit is still being painted on worker threads at start: building the level now would stall one
        // frame until it is done, so the frames go on (the bar at its start) until it is.
        while (Content.ContentKit.IsPreloading)
        {
            ShowProgress(0);
            yield return null;
        }
        var operation = SceneManager.Catalog.LoadAsync(level);
        while (!operation.IsDone)
        {
            ShowProgress(operation.Progress);
            yield return null;
        }
        if (operation.Scene == null && loadingLevel == level)
        {
            // NOTE: a level the catalogue cannot build never arrives; without this the bar would stay
            // up and the next load would set up the wrong level.
            Debug.LogError("level scene did not load: " + level);
            loadingLevel = -1;
            ShowProgress(-1);
        }
    }

    /// <summary>Unloads a level scene and shows the unload's progress on the bar each frame.</summary>
    public IEnumerator UnloadLevelAsync(int level)
    {
        loadingLevel = -1;
        var operation = SceneManager.Catalog.UnloadAsync(level);
        while (!operation.IsDone)
        {
            ShowProgress(operation.Progress);
            yield return null;
        }
    }

    /// <summary>Shows a fraction (0..1) as up to 25 letters "I" on the loading bar; a negative fraction clears it.</summary>
    public void ShowProgress(float percent)
    {
        var bar = Globals.progress;
        if (bar == null || bar.GameObject.IsDestroyed) return;
        if (percent < 0)
        {
            bar.Content = string.Empty;
            return;
        }
        int n = Math.Min(BAR_LETTERS, (int)MathF.Ceiling(percent * BAR_LETTERS));
        bar.Content = Letters(n);
    }

    /// <summary>A level scene has arrived: make it active, set the level up, then visit its viewpoints.</summary>
    public void OnSceneLoaded(Scene scene)
    {
        if (IsIgnored(scene)) return;
        Debug.Log("OnSceneLoaded: " + scene.Name);
        SceneManager.Catalog.SetActiveScene(scene);
        ShowProgress(-1);
        LevelSettings.Init(loadingLevel);
        LevelSettings.ResetLevelGlobals(loadingLevel);
        Inventory.InitGameObjects();
        MoveCamera.Init();
        currentCamera = 0;
        MoveCamera.HideBackButton(true);
        VisitCameras();
    }

    /// <summary>A level scene has gone.</summary>
    public void OnSceneUnloaded(Scene scene)
    {
        if (IsIgnored(scene)) return;
        Debug.Log("OnSceneUnloaded: " + scene.Name);
        loadedLevel = -1;
        unloadLevelEndedCallback?.Invoke();
    }

    /// <summary>Flies through the viewpoints one by one, counting down on the loading bar, then ends the load.</summary>
    public void VisitCameras()
    {
        var table = LevelSettings.cameras;
        if (table == null || currentCamera >= table.Length)
        {
            // A level without viewpoints has nothing to visit; its load still has to end.
            Debug.LogError("no viewpoint table for level " + loadingLevel);
            FinishLoad();
            return;
        }
        SetBar(Letters(table.Length - currentCamera));
        MoveCamera.Start(table[currentCamera].name, VISIT_SECONDS, OnViewpointVisited);
    }

    private void OnViewpointVisited()
    {
        currentCamera++;
        var table = LevelSettings.cameras;
        if (table != null && currentCamera < table.Length)
        {
            VisitCameras();
            return;
        }
        FinishLoad();
    }

    private void FinishLoad()
    {
        SetBar(string.Empty);
        loadedLevel = loadingLevel;
        loadingLevel = -1;
        MoveCamera.ResetHistory();
        MoveCamera.HideBackButton(false);
        loadLevelEndedCallback?.Invoke();
    }

    private static bool IsIgnored(Scene scene) => scene.Name == MENU_SCENE || scene.Name == PREVIEW_SCENE;

    private static string Letters(int n) => n > 0 ? new string('I', n) : string.Empty;

    private static void SetBar(string text)
    {
        var bar = Globals.progress;
        if (bar != null && !bar.GameObject.IsDestroyed) bar.Content = text;
    }
}
