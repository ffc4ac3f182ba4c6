using Varnek.Engine;

namespace Varnek2;

/// <summary>Debug overlay: the frame rate averaged over the last frames, on a text element.</summary>
public sealed class Fps : Behaviour
{
    /// <summary>The text that shows the reading.</summary>
    public Text? FpsText;

    /// <summary>Next slot of <see cref="deltas"/> to write.</summary>
    public int index;

    /// <summary>The last <see cref="smooth"/> frame times in seconds.</summary>
    public float[] deltas = Array.Empty<float>();

    /// <summary>Window length in frames.</summary>
    public int smooth = 20;

    /// <inheritdoc/>
    protected override void Start()
    {
        deltas = new float[Math.Max(1, smooth)];
        index = 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        deltas[index] = Time.DeltaTime;
        float sum = 0;
        foreach (var d in deltas) sum += d;
        // While game time stands still there is nothing to average; show 0 rather than a division by zero.
        int reading = sum > 0 ? (int)(deltas.Length / sum) : 0;
        if (FpsText != null) FpsText.Content = reading + " FPS";
        index = (index + 1) % deltas.Length;
    }
}
