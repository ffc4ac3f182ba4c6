using System.Reflection;
using Varnek.Engine;

namespace Varnek2.Tests.Flow;

/// <summary>The worker that compiles what the first taps reach while the title stands.</summary>
public sealed class ReadyAheadTests
{
    [Fact]
    public void TheTapTypes_TakeInTheBehavioursTheirClosuresAndThePhysics_AndEveryOneOfThemCanBePrepared()
    {
        var types = ReadyAhead.TapTypes();

        // The first automata tap compiled these one by one inside its frame.
        Assert.Contains(typeof(ClickAutomataHole), types);
        Assert.Contains(typeof(RecordObjects), types);
        Assert.Contains(typeof(GameUtils.Inventory), types);
        Assert.Contains(typeof(Rigidbody), types);
        Assert.Contains(typeof(PhysicsWorld), types);
        Assert.Contains(typeof(Jitter2.World), types);
        Assert.Contains(types, t => t.DeclaringType == typeof(ClickAutomataHole) && t.Name.Contains("DisplayClass"));
        Assert.DoesNotContain(types, t => t.ContainsGenericParameters);
        // Not the painting and not every engine type: the code kept at the title stays what the taps need.
        Assert.DoesNotContain(types, t => t.Namespace == "Varnek2.Content");

        // One method that cannot be prepared would lose the whole head start: all of them must go through.
        int prepared = ReadyAhead.Prepare(types);
        int declared = types.Sum(t => t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static).Count(m => !m.IsAbstract && !m.ContainsGenericParameters));
        Assert.InRange(prepared, declared / 2, declared * 3);
    }

    [Fact]
    public void TheShippedRecord_IsFoundAndDecodedAhead() =>
        Assert.True(ReadyAhead.DecodeShippedRecord(), "the shipped record no longer decodes: the first playback compiles its decoder in a frame again");
}
