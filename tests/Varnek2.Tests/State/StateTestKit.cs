#pragma warning disable SYSLIB0011 // the standard writer is the reference for the game's own writer, in tests only
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.State;

/// <summary>The shared harness's bare world with its own data folder, a fresh state in memory and the log collected.</summary>
internal sealed class StateWorld : IDisposable
{
    public StateWorld()
    {
        Game = GameHarness.Bare(1, frameTime: 1f / 60f);
        GameUtils.Hints.Init();
    }

    /// <summary>The shared harness this world runs on.</summary>
    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public List<string> Log => Game.Log;

    public string SavePath => GameState.SavePath;

    public byte[] SaveBytes => File.ReadAllBytes(SavePath);

    /// <summary>Files next to the save file whose names start with "varnek2.save.unreadable-".</summary>
    public string[] KeptAside => Directory.GetFiles(Host.DataPath, "varnek2.save.unreadable-*");

    /// <summary>Everything kept beside the save file: unreadable files moved away and originals of files mended on load.</summary>
    public string[] AllKeptAside => Directory.GetFileSystemEntries(Host.DataPath, "varnek2.save.*-*");

    public void Dispose() => Game.Dispose();
}

/// <summary>The standard writer, with optional stand-in types that it names as the game's own.</summary>
internal static class StandardWriter
{
    public static byte[] Serialize(object value, params (Type StandIn, string GameTypeName)[] standIns)
    {
        var formatter = new BinaryFormatter { Binder = new StandInBinder(standIns) };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, value);
        return stream.ToArray();
    }

    public static T Deserialize<T>(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return (T)new BinaryFormatter().Deserialize(stream);
    }

    private sealed class StandInBinder((Type StandIn, string GameTypeName)[] standIns) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = null;
            typeName = null;
            foreach (var (standIn, gameTypeName) in standIns)
            {
                if (serializedType != standIn) continue;
                assemblyName = typeof(GameState).Assembly.FullName;
                typeName = gameTypeName;
            }
        }

        public override Type? BindToType(string assemblyName, string typeName) => null;
    }
}

/// <summary>Saved states as a player's file holds them.</summary>
internal static class States
{
    public static GameState.SavedState Fresh() => GameState.NewState();

    /// <summary>Both levels played: checkpoints (one a counter), jokers, granted hints, an achievement, switches off.</summary>
    public static GameState.SavedState Played()
    {
        var s = GameState.NewState();
        s.levels[1].state = GameState.UNLOCKED;
        s.levels[2].state = GameState.UNLOCKED;
        s.levels[0].checkList[0] = 1;
        s.levels[0].checkList[4] = 3;
        s.levels[0].checkList[17] = 1;
        s.levels[1].checkList[19] = 1;
        s.levels[0].jokers = 3;
        s.levels[1].jokers = 1;
        s.music = false;
        s.effects = false;
        s.achievements[GameState.ACHIEVEMENT_CHRISTMAS] = true;
        s.hints[0] = 112;
        s.hints[1] = 107;
        s.hints[2] = 231;
        return s;
    }

    public static void AssertEqual(GameState.SavedState expected, GameState.SavedState actual)
    {
        Assert.Equal(expected.levels.Select(l => (l.state, l.jokers)), actual.levels.Select(l => (l.state, l.jokers)));
        for (int i = 0; i < expected.levels.Length; i++) Assert.Equal(expected.levels[i].checkList, actual.levels[i].checkList);
        Assert.Equal(expected.music, actual.music);
        Assert.Equal(expected.effects, actual.effects);
        Assert.Equal(expected.achievements, actual.achievements);
        Assert.Equal(expected.hints, actual.hints);
    }
}
