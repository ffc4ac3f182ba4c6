using Varnek.Engine;

namespace GameUtils;

/// <summary>The game's toolbox: message line, checkpoint blink, easing, sounds, lookups, files and web requests.</summary>
public static partial class Utils
{
    /// <summary>How long a game text stays before it fades.</summary>
    public const float GAME_TEXT_SECONDS = 5f;

    /// <summary>Length of the game text's fade in and out.</summary>
    public const float GAME_TEXT_FADE = 0.5f;

    /// <summary>Length of the checkpoint icon's blink.</summary>
    public const float CHECKPOINT_BLINK_SECONDS = 1.9f;

    /// <summary>When the current game text was shown; -1 = none shown.</summary>
    public static float gameTextStartTime = -1;

    /// <summary>The message line "Canvas Overlay/Game Text".</summary>
    public static Text? gameText;

    /// <summary>When the checkpoint icon started blinking; -1 = not blinking.</summary>
    public static float checkPointStart = -1;

    /// <summary>The icon "Canvas In Game/CheckPoint Icon".</summary>
    public static GameObject? checkPointIcon;

    /// <summary>Finds the message line and the checkpoint icon and hides the icon.</summary>
    public static void Init()
    {
        ResetTimers();
        gameText = GameObject.Find("Canvas Overlay/Game Text")?.GetComponent<Text>();
        if (gameText == null) Debug.LogError("Utils: no game text at Canvas Overlay/Game Text");
        checkPointIcon = GameObject.Find("Canvas In Game/CheckPoint Icon");
        if (checkPointIcon == null) Debug.LogError("Utils: no checkpoint icon at Canvas In Game/CheckPoint Icon");
        checkPointIcon?.SetActive(false);
    }

    /// <summary>Puts the three timed displays and the music choice back to their start values.</summary>
    /// <remarks>The class is static and outlives a world, so a new world starts from here.</remarks>
    internal static void ResetTimers()
    {
        Captions.Reset();
        gameTextStartTime = -1;
        checkPointStart = -1;
        crossFadeStart = -1;
        crossFadeDuration = 0;
        crossFadeAudioSource1 = null;
        crossFadeAudioSource2 = null;
        currentMusic = null;
    }

    /// <summary>Advances the cross-fade, the game text timeout and the checkpoint blink.</summary>
    public static void Update()
    {
        UpdateCrossFade();
        UpdateGameText();
        UpdateCheckPoint();
        UpdatePages();
    }

    /// <summary>Shows a message on the message line for 5 s; a new message replaces the shown one and restarts the time.</summary>
    public static void GameText(string text)
    {
        if (gameText == null || gameText.GameObject.IsDestroyed)
        {
            Debug.Log("game text (no message line): " + text);
            return;
        }
        gameText.Content = text ?? string.Empty;
        MoveObject.FadeIn(gameText.GameObject, 0, GAME_TEXT_FADE, null);
        gameTextStartTime = Time.Now;
    }

    private static void UpdateGameText()
    {
        if (gameTextStartTime == -1 || Time.Now - gameTextStartTime <= GAME_TEXT_SECONDS) return;
        gameTextStartTime = -1;
        if (gameText != null && !gameText.GameObject.IsDestroyed) MoveObject.FadeOut(gameText.GameObject, 0, GAME_TEXT_FADE, null);
    }

    /// <summary>Starts the 1.9 s blink of the checkpoint icon.</summary>
    public static void ShowCheckPoint() => checkPointStart = Time.Now;

    private static void UpdateCheckPoint()
    {
        if (checkPointStart == -1) return;
        float since = Time.Now - checkPointStart;
        float p = since % 0.5f;
        if (checkPointIcon != null && !checkPointIcon.IsDestroyed) checkPointIcon.SetActive(p <= 0.25f);
        if (since > CHECKPOINT_BLINK_SECONDS) checkPointStart = -1;
    }

    /// <summary>Sets the alpha of an object's canvas renderer.</summary>
    public static void SetAlpha(GameObject gameObject, float alpha)
    {
        var renderer = gameObject.GetComponent<CanvasRenderer>() ?? gameObject.AddComponent<CanvasRenderer>();
        renderer.Alpha = alpha;
    }

    /// <summary>The alpha of an object's canvas renderer (1 when it has none).</summary>
    public static float GetAlpha(GameObject gameObject) => gameObject.GetComponent<CanvasRenderer>()?.Alpha ?? 1f;
}
