using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

/// <summary>One sprite-sheet animation of <see cref="MoveTexture"/>.</summary>
public struct MoveTextureState
{
    /// <summary>Object name as passed to the start request.</summary>
    public string? name;
    /// <summary>The animated object; none = slot free.</summary>
    public GameObject? gameObject;
    /// <summary>The material whose texture offset is stepped.</summary>
    public Material? material;
    /// <summary>Frames per row of the sheet.</summary>
    public int gridX;
    /// <summary>Rows of the sheet.</summary>
    public int gridY;
    /// <summary>Frames used.</summary>
    public int allFrames;
    /// <summary>Frames per second.</summary>
    public int fps;
    /// <summary>Wrap around after the last frame.</summary>
    public bool loop;
    /// <summary>Game time of the start request.</summary>
    public float startTime;
    /// <summary>Wait before the animation shows.</summary>
    public float delay;
    /// <summary>Running time after the delay; 0 = forever.</summary>
    public float duration;
    /// <summary>Alpha ramp at the beginning; 0 = none.</summary>
    public float fadeInDuration;
    /// <summary>Alpha ramp at the end; 0 = none.</summary>
    public float fadeOutDuration;
    /// <summary>The material's colour at the start; the fades keep its r, g, b.</summary>
    public Color color;
}

/// <summary>Plays sprite-sheet animations by stepping a material's texture offset, frame 0 in the top-left cell.</summary>
public static class MoveTexture
{
    /// <summary>Number of animation slots.</summary>
    public const int SLOTS = 100;

    /// <summary>The animation slots.</summary>
    public static MoveTextureState[] moveTextures = new MoveTextureState[SLOTS];

    /// <summary>Frees every slot.</summary>
    public static void Init() => moveTextures = new MoveTextureState[SLOTS];

    /// <summary>Starts a sprite-sheet animation on an object found by name (inactive objects too).</summary>
    public static void Start(string name, int gridX, int gridY, int allFrames, int fps, bool loop,
        float duration = 0, float fadeInDuration = 0, float fadeOutDuration = 0, float delay = 0, int materialIndex = 0)
    {
        if (gridX <= 0 || gridY <= 0 || allFrames <= 0 || fps < 0)
        {
            Debug.LogError("MoveTexture: bad sheet for " + name + " (" + gridX + " x " + gridY + ", " + allFrames + " frames, " + fps + " fps)");
            return;
        }
        var go = Utils.FindGo(name);
        var material = go == null ? null : MaterialOf(go, materialIndex);
        if (go == null || material == null) { Debug.LogError("MoveTexture: no object with a material: " + name); return; }
        int slot = Array.FindIndex(moveTextures, s => s.gameObject == null);
        if (slot < 0) { Debug.LogError("MoveTexture: all " + SLOTS + " slots are busy; " + name + " dropped"); return; }
        moveTextures[slot] = new MoveTextureState
        {
            name = name, gameObject = go, material = material, gridX = gridX, gridY = gridY, allFrames = allFrames, fps = fps, loop = loop,
            startTime = Time.Now, duration = duration, fadeInDuration = fadeInDuration, fadeOutDuration = fadeOutDuration, delay = delay,
            color = material.GetColor(Material.COLOR),
        };
        go.SetActive(delay == 0);
        var c = moveTextures[slot].color;
        if (fadeOutDuration > 0) material.SetColor(Material.COLOR, c.WithAlpha(1));
        if (fadeInDuration > 0) material.SetColor(Material.COLOR, c.WithAlpha(0));
    }

    private static Material? MaterialOf(GameObject go, int materialIndex)
    {
        var renderer = go.GetComponent<Renderer>();
        if (renderer == null) return null;
        if (materialIndex == 0) return renderer.Material;
        var materials = renderer.Materials;
        return materialIndex > 0 && materialIndex < materials.Length ? materials[materialIndex] : null;
    }

    /// <summary>The per-frame tick.</summary>
    public static void Update()
    {
        float now = Time.Now;
        for (int i = 0; i < moveTextures.Length; i++)
        {
            ref var s = ref moveTextures[i];
            if (s.gameObject == null) continue;
            // A destroyed object (for example with its level scene) frees the slot.
            if (s.gameObject.IsDestroyed) { s = default; continue; }
            Step(ref s, now - s.startTime);
        }
    }

    private static void Step(ref MoveTextureState s, float g)
    {
        var go = s.gameObject!;
        var material = s.material!;
        if (g > s.delay) go.SetActive(true);
        int frame = Math.Max(0, (int)((g - s.delay) * s.fps));
        frame = s.loop ? frame % s.allFrames : Math.Min(frame, s.allFrames - 1);
        int column = frame % s.gridX, row = frame / s.gridX;
        material.MainTextureOffset = new Vector2((float)column / s.gridX, (float)(s.gridY - 1) / s.gridY - (float)row / s.gridY);
        if (s.fadeInDuration > 0 && g > s.delay)
            material.SetColor(Material.COLOR, s.color.WithAlpha(MathF.Min(1, (g - s.delay) / s.fadeInDuration)));
        float fadeOutStart = s.delay + s.duration - s.fadeOutDuration;
        if (s.fadeOutDuration > 0 && g > fadeOutStart)
            material.SetColor(Material.COLOR, s.color.WithAlpha(MathF.Max(0, 1 - (g - fadeOutStart) / s.fadeOutDuration)));
        if (s.duration != 0 && g > s.delay + s.duration)
        {
            go.SetActive(false);
            s = default;
        }
    }
}
