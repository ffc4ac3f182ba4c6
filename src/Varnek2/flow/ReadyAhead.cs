using System.Reflection;
using System.Runtime.CompilerServices;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Makes the code a tap reaches ready before the player's first taps, on a worker while the title stands:
/// the first tap on a puzzle otherwise compiles its behaviour, the managers it calls and the engine's
/// physics calls inside one frame (a hundred milliseconds and more on a slow machine), and the first
/// playback of the automata's record compiles the whole record decoder. Only where loads are rehearsed (a
/// window); headless runs compile as they go.
/// </summary>
internal static class ReadyAhead
{
    private static string? outcome;

    /// <summary>What the worker made ready, once it is done; null before.</summary>
    public static string? Outcome => Volatile.Read(ref outcome);

    /// <summary>Starts the worker once <paramref name="after"/> (the level's rehearsal) has ended, so it takes no core from it.</summary>
    public static Task Start(Task? after)
    {
        var first = after ?? Task.CompletedTask;
        return first.ContinueWith(_ => Run(), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
    }

    private static void Run()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        try
        {
            int methods = Prepare(TapTypes());
            bool record = DecodeShippedRecord(keep: true);
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore;
            Volatile.Write(ref outcome, $"the taps' code made ready on a worker ({methods} methods looked at{(record ? ", the record's decoder run once" : "")}; {compiled} compiled) in {watch.Elapsed.TotalMilliseconds:F0} ms");
        }
        catch (Exception e)
        {
            // Only the head start is lost: the code is compiled at its first call as before.
            Volatile.Write(ref outcome, "the taps' code was not made ready ahead (" + e.GetType().Name + ": " + e.Message + ")");
        }
    }

    /// <summary>
    /// The types whose code a tap reaches: the game's behaviours (puzzles, camera and item motion, controllers),
    /// its managers (namespace GameUtils), the engine's components and physics world and the physics engine's world,
    /// bodies and collision, each with its nested types
    /// (closures, routines). Generic types are left out: their code is made per instantiation.
    /// </summary>
    internal static List<Type> TapTypes()
    {
        var found = new List<Type>();
        foreach (var type in typeof(ReadyAhead).Assembly.GetTypes())
            if (type.DeclaringType == null && (typeof(Component).IsAssignableFrom(type) || type.Namespace == "GameUtils")) AddWithNested(type, found);
        foreach (var type in typeof(Component).Assembly.GetTypes())
            if (type.DeclaringType == null && (typeof(Component).IsAssignableFrom(type) || type == typeof(PhysicsWorld))) AddWithNested(type, found);
        // What the physics engine does when a body is removed, made kinematic or put to sleep.
        foreach (var type in typeof(Jitter2.World).Assembly.GetTypes())
            if (type.DeclaringType == null && type.Namespace is "Jitter2" or "Jitter2.Dynamics" or "Jitter2.Collision") AddWithNested(type, found);
        return found;
    }

    private static void AddWithNested(Type type, List<Type> found)
    {
        if (type.ContainsGenericParameters) return;
        found.Add(type);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) AddWithNested(nested, found);
    }

    private const BindingFlags DECLARED = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Compiles every method with a body declared by the types (those compiled already cost nothing); the count compiled or found ready.</summary>
    internal static int Prepare(IEnumerable<Type> types)
    {
        int count = 0;
        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(DECLARED))
                if (Preparable(method)) { RuntimeHelpers.PrepareMethod(method.MethodHandle); count++; }
            foreach (var ctor in type.GetConstructors(DECLARED))
                if (!ctor.IsStatic && Preparable(ctor)) { RuntimeHelpers.PrepareMethod(ctor.MethodHandle); count++; }
        }
        return count;
    }

    private static bool Preparable(MethodBase m) =>
        !m.IsAbstract && !m.ContainsGenericParameters
        && (m.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    // The record's decoder is framework code made for the record's types: running it once over the shipped
    // bytes is the only way to have it ready. Kept, the decoded record spares the playback its decode too
    // (nothing is written here).
    internal static bool DecodeShippedRecord(bool keep = false)
    {
        if (GameResources.Load(RecordObjects.DEFAULT_FILE_NAME) is not { } bytes) return false;
        if (keep) return RecordObjects.DecodeAhead(RecordObjects.DEFAULT_FILE_NAME, bytes, RecordObjects.defaultObjects.Length);
        var record = RecordObjects.ReadRecord(bytes);
        return RecordObjects.Fault(record, RecordObjects.defaultObjects.Length) == null;
    }
}
