using Varnek.Engine;

namespace Varnek2.Tests.Shell;

/// <summary>A tap handler that asks a question when a tap is released over its collider, as a puzzle handler does.</summary>
internal sealed class TapProbe : Behaviour, ITapHandler
{
    public Func<bool> Question { get; set; } = () => true;

    public List<bool> Answers { get; } = new();

    public void OnPointerReleasedOver() => Answers.Add(Question());
}
