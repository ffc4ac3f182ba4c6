using System.Collections.Concurrent;

namespace Varnek.Engine;

public sealed partial class AppServices
{
    // Filled by the opener, possibly from another thread (a browser process that ends with a failure).
    private readonly ConcurrentQueue<string> urlFailures = new();

    /// <summary>The opener reports that an address could not be shown; safe from any thread.</summary>
    public void ReportUrlFailure(string url) => urlFailures.Enqueue(url);

    /// <summary>Takes the oldest address the opener could not show, if any (the game polls this on its own thread).</summary>
    public bool TryTakeUrlFailure(out string url)
    {
        if (urlFailures.TryDequeue(out var u))
        {
            url = u;
            return true;
        }
        url = string.Empty;
        return false;
    }
}
